using Microsoft.Extensions.Logging;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Telemetry;
using Plumvex.Game.Tests.Backend;

namespace Plumvex.Game.Tests.Telemetry;

public sealed class CrashReportingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-crashes-").FullName;
    private readonly HeadlessDriver driver = new(TelemetryWorld.Start);
    private readonly MemoryStore settings = new();

    public void Dispose()
    {
        driver.World.Shutdown();
        Directory.Delete(folder, recursive: true);
    }

    private CrashReportingManager Manager()
    {
        var obj = new SceneObject("CrashReportingManager");
        var manager = obj.Add(new CrashReportingManager { crashFolder = folder, version = "0.1.0.7", settings = settings });
        driver.World.MarkPersistent(obj);
        Assert.True(driver.Settle(() => manager.IsCrashReportingReady, TimeSpan.FromSeconds(5)));
        return manager;
    }

    [Fact]
    public void What_escapes_the_main_loop_writes_one_report_without_tokens_and_the_next_start_names_it()
    {
        var manager = Manager();
        const string token = "eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiJ1LTEifQ.c2lnbmF0dXJl";
        var log = driver.World.Logs.CreateLogger("Backend");
        log.LogInformation("Session restored with {Token}", token);
        log.LogInformation("Reply {Body}", "{\"token\":\"secret-live-ops\",\"expiresAt\":0}");

        var thrown = Assert.Throws<InvalidOperationException>(() => CrashReportingManager.Guard(() =>
            throw new InvalidOperationException("The frame broke", new FormatException("bad number"))));

        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "crash-*.txt")));
        Assert.Equal("The frame broke", thrown.Message);
        Assert.Contains("version: 0.1.0.7", report);
        Assert.Contains("kind: escaped the main loop (fatal)", report);
        Assert.Contains("System.FormatException: bad number", report);
        Assert.Contains("Session restored with [token]", report);
        Assert.DoesNotContain(token, report);
        Assert.DoesNotContain("secret-live-ops", report);
        Assert.Equal(1, manager.ReportsWritten);

        // The next run's manager tells of the report once.
        manager.Object.Destroy();
        driver.Frames();
        var next = Manager();
        Assert.True(driver.Settle(() => settings.Get(CrashReportingManager.LastReportKey) != null, TimeSpan.FromSeconds(5)));
        Assert.Contains(driver.Errors.Entries, e => e.Message.StartsWith("The last run ended in a crash; its report is " + folder, StringComparison.Ordinal));
        Assert.NotNull(next);
    }

    [Fact]
    public void One_manager_a_run()
    {
        var first = Manager();
        var second = new SceneObject("Another");
        second.Add(new CrashReportingManager { crashFolder = folder });
        driver.World.MarkPersistent(second);
        driver.Frames();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, CrashReportingManager.Instance);
    }
}
