using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop;
using Plumvex.Desktop.Hosting;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Logging;

namespace Plumvex.Tools.Session;

/// <summary>
/// The real game in its window, stepped by the tools one frame at a time on a clock that advances
/// exactly one frame's time per frame, so game time is the same on every run whatever the machine.
/// </summary>
public sealed class GameSession : IAsyncDisposable
{
    public static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly string? ownedDataDir;
    private readonly bool followWallClock;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private TimeSpan gameElapsed;

    private GameSession(GameApp app, DesktopHost host, FakeTimeProvider clock, string? ownedDataDir, bool followWallClock)
    {
        this.followWallClock = followWallClock;
        App = app;
        Host = host;
        Clock = clock;
        this.ownedDataDir = ownedDataDir;
    }

    public GameApp App { get; }
    public DesktopHost Host { get; }
    public FakeTimeProvider Clock { get; }
    /// <summary>Errors logged so far, in order.</summary>
    public IReadOnlyList<LogEntry> Errors => App.Log.ErrorEntries;

    /// <summary>
    /// Starts the game: with <paramref name="dataDir"/> null, in a fresh data folder that is deleted
    /// afterwards (a first launch). <paramref name="quiet"/> keeps information lines off the console.
    /// </summary>
    /// <param name="testHooks">Opens the embedded server's loopback-only admin routes (player fixtures).</param>
    /// <param name="beforeFirstScene">Runs once the server is up and before the first scene opens (sets the server's state up through its hooks).</param>
    /// <param name="serverUrl">Plays against this server instead of starting one in-process; game time then follows the wall clock, as the server's does.</param>
    public static async Task<GameSession> StartAsync(string? dataDir = null, string? scene = null, bool visible = true, bool quiet = true, bool testHooks = false,
        Action<GameApp>? beforeFirstScene = null, Uri? serverUrl = null)
    {
        string? owned = null;
        if (dataDir == null) dataDir = owned = Directory.CreateTempSubdirectory("plumvex-run-").FullName;
        var clock = new FakeTimeProvider(serverUrl is null ? new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero) : TimeProvider.System.GetUtcNow());
        // The hub is static and the tools run one game after another in one process: a player with no
        // saved body or outfit must not start with the ones the last game's screens changed.
        Plumvex.Game.Core.DataHolder.Body = null!;
        Plumvex.Game.Core.DataHolder.CharacterOutfit = null!;
        var options = new GameOptions { DataDir = dataDir, Scene = scene, TestHooks = testHooks, ServerUrl = serverUrl };
        var app = await GameApp.StartAsync(options, clock, console: !quiet);
        var host = new DesktopHost(app, visible);
        var session = new GameSession(app, host, clock, owned, followWallClock: serverUrl is not null);
        // No tool meets an interstitial by chance; a script that wants one asks for it.
        app.Engine.Settings.SetString(Plumvex.Game.Telemetry.Ads.AdManager.InterstitialProbabilitySetting, "0");
        try
        {
            beforeFirstScene?.Invoke(app);
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
        var load = app.OpenFirstSceneAsync();
        session.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30));
        await load;
        return session;
    }

    public string ActiveScene => App.World.ActiveScene.Name;

    /// <summary>One frame: window events, one step of game time, drawing and presenting.</summary>
    public void Frame() => Frame(Step);

    /// <summary>One frame of <paramref name="step"/> game time, for a picture caught between two whole frames.</summary>
    public void Frame(TimeSpan step)
    {
        if (followWallClock)
        {
            // A frame that took longer than its step lets game time catch up (a tenth of a second at most
            // a frame); one that was quicker waits, so game time and the server's agree.
            var behind = wall.Elapsed - gameElapsed;
            if (behind < step)
                Thread.Sleep(step - behind);
            else
                step = behind < TimeSpan.FromMilliseconds(100) ? behind : TimeSpan.FromMilliseconds(100);
            gameElapsed += step;
        }
        Clock.Advance(step);
        Host.PumpEvents();
        Host.Frame(step);
    }

    public void RunFor(double gameSeconds)
    {
        int frames = (int)Math.Ceiling(gameSeconds / Step.TotalSeconds);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it still does not after <paramref name="realTimeout"/>.</summary>
    public bool RunUntil(Func<bool> done, TimeSpan realTimeout)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > realTimeout) return false;
            Frame();
        }
        return true;
    }

    /// <summary>The window's picture of the current state, drawn afresh.</summary>
    public Texture2D Screenshot()
    {
        Host.Draw();
        var (w, h) = Host.Window.PixelSize;
        var picture = Host.Frames.ReadScreen(w, h);
        Host.Window.Swap();
        return picture;
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await App.DisposeAsync();
        SdlRuntime.Quit();
        if (ownedDataDir != null)
        {
            try { Directory.Delete(ownedDataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
