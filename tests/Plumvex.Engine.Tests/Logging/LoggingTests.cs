/*
 * Checks logging from the tagged logger down to the file on disk, with real temporary folders and
 * a fake clock. Loggers made by EngineLogging write to a file under "logs", while a LogWatch
 * collects errors for code that wants to react to them. The last test goes through a whole
 * EngineContext driven by a HeadlessDriver, where the log feed, the watch and the file must agree.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Tests.Storage;

namespace Plumvex.Engine.Tests.Logging;

public class LoggingTests
{
    [Fact]
    public void Tagged_lines_reach_the_log_file_and_the_watch_sees_every_error()
    {
        using var temp = new TempFolder();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var watch = new LogWatch();
        var seen = new List<LogEntry>();
        watch.Logged += seen.Add;
        // The factory is disposed before the file is read, so the lines have been written out by
        // then.
        using (var logs = EngineLogging.Create(temp.Path, clock, watch, console: false))
        {
            var backend = logs.Tagged("Backend");
            backend.LogInformation("Connected to {Host}", "127.0.0.1");
            backend.LogError("[Backend] Call failed");
            logs.CreateLogger("Microsoft.Chatty").LogInformation("noise");
        }

        var lines = File.ReadAllLines(Path.Combine(temp.Path, "logs", EngineLogging.FileName));
        // The fake clock stands still, so both stamps are equal. The error's own "[Backend]"
        // prefix is not doubled in the file, and the information line from the Microsoft category
        // is left out.
        Assert.Equal(["2026-05-06 07:08:09.000 info [Backend] Connected to 127.0.0.1", "2026-05-06 07:08:09.000 fail [Backend] Call failed"], lines);
        // The watch passes on the error with its text as written, prefix included, and not the
        // information lines.
        Assert.Equal("[Backend] Call failed", Assert.Single(seen).Message);
        Assert.True(watch.HasErrors);
    }

    [Fact]
    public void A_new_run_keeps_the_previous_log_beside_the_new_one()
    {
        using var temp = new TempFolder();
        var clock = new FakeTimeProvider();
        using (var logs = EngineLogging.Create(temp.Path, clock, console: false)) logs.Tagged("Run").LogInformation("first");
        // Creating the second log moves the first aside, so the first must be disposed before this
        // line.
        using (var logs = EngineLogging.Create(temp.Path, clock, console: false)) logs.Tagged("Run").LogInformation("second");
        var folder = Path.Combine(temp.Path, "logs");
        Assert.EndsWith("[Run] first", File.ReadAllText(Path.Combine(folder, "plumvex.previous.log")).Trim());
        Assert.EndsWith("[Run] second", File.ReadAllText(Path.Combine(folder, EngineLogging.FileName)).Trim());
    }

    [Fact]
    public void An_engine_context_in_a_fresh_folder_runs_headless_and_its_watch_sees_errors()
    {
        using var temp = new TempFolder();
        using var engine = EngineContext.Create(Path.Combine(temp.Path, "profile"), new FakeTimeProvider(), console: false);
        // The driver shares the engine's world and watch, so errors logged by the engine show up
        // in driver.Errors.
        var driver = new Plumvex.Engine.Frames.HeadlessDriver(engine.World, engine.Watch);
        var fed = new List<string>();
        engine.Feed.Logged += e => fed.Add(e.Message);
        engine.Settings.SetBool("MusicEnabled", true);
        engine.Protected.Set("quorvane.AuthToken", "token");
        // A missing key yields null and a logged error, not an exception.
        Assert.Null(driver.Run(engine.Assets.LoadAsync<string>("no/such/key")));

        Assert.True(driver.Errors.HasErrors);
        Assert.Contains("[Assets] No asset is known by the key no/such/key", fed);
        // The engine is still open here, so the settings and the log must reach disk without
        // waiting for Dispose.
        Assert.True(File.Exists(Path.Combine(engine.Data.Path, "settings.json")));
        Assert.Contains("[Assets] No asset is known by the key no/such/key", File.ReadAllText(Path.Combine(engine.Data.Path, "logs", EngineLogging.FileName)));
    }
}
