using Microsoft.Extensions.Logging;
using Plumvex.Desktop.Platform;
using Plumvex.Engine;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Shell.DeveloperTools;
using Plumvex.Protocol.Storage;
using Plumvex.Scenes.Loading.Startup;
using Plumvex.Server;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// One running game without its window: the engine's services for the profile, the server it talks
/// to (started in-process unless the command line names one), and the world with every scene
/// registered. The desktop host draws it; journeys and tools step it headless.
/// </summary>
public sealed class GameApp : IAsyncDisposable
{
    private RunningServer? embedded;
    private readonly ILogger log;
    private bool worldEnded;

    private GameApp(GameOptions options, EngineContext engine, Uri serverUrl, RunningServer? embedded)
    {
        Options = options;
        Engine = engine;
        ServerUrl = serverUrl;
        this.embedded = embedded;
        log = engine.Logs.Tagged("Desktop");
        Services = new SystemServices(log);
    }

    public GameOptions Options { get; }
    public EngineContext Engine { get; }
    public World World => Engine.World;

    /// <summary>The desktop's clipboard and link opening, for the window and for the game's own links.</summary>
    public SystemServices Services { get; }
    public LogWatch Log => Engine.Watch;

    /// <summary>The root of the game server's routes, ending in "/".</summary>
    public Uri ServerUrl { get; }

    public string FirstScene => Options.Scene ?? GameOptions.FirstScene;

    /// <summary>
    /// Starts the server when needed and builds the world; the first scene is opened by
    /// <see cref="OpenFirstSceneAsync"/>. Call on the main thread: the world is made and built on it,
    /// so the wait for the server's port is a blocking one. <paramref name="whileServerStarts"/> runs
    /// on the main thread while the embedded server starts (the window opens then).
    /// </summary>
    public static Task<GameApp> StartAsync(GameOptions options, TimeProvider clock, bool console = true, CancellationToken cancel = default,
        Action? whileServerStarts = null)
    {
        try
        {
            return Task.FromResult(Start(options, clock, console, cancel, whileServerStarts));
        }
        catch (Exception e)
        {
            return Task.FromException<GameApp>(e);
        }
    }

    private static GameApp Start(GameOptions options, TimeProvider clock, bool console, CancellationToken cancel, Action? whileServerStarts)
    {
        var engine = EngineContext.Create(options.DataDir, clock, console);
        // The embedded server starts on the thread pool while the world is built here.
        var starting = options.ServerUrl == null
            ? Task.Run(async () =>
            {
                var server = await ServerHost.StartAsync(
                    new ServerOptions { DataDir = engine.Data.Path, Port = options.Port, ContentDir = options.ContentDir, Time = clock, TestHooks = options.TestHooks }, engine.Logs, cancel);
                // A server's first request pays for its routes and connection handling; one asked now, while
                // the window opens, spares the start-up's first call. Test servers plan their faults per
                // request, so they are left alone.
                if (!options.TestHooks) _ = AskFirstAsync(server.BaseUrl);
                return server;
            })
            : null;
        _ = Task.Run(() => WarmUp(engine));
        try
        {
            whileServerStarts?.Invoke();
            GameRuntime.Attach(engine.World, engine.Assets);
            GameRuntime.Settings = engine.Settings.AsKeyValueStore();
            GameAssets.Register(engine.Assets);
            SnapShotUtility.PersistentDataPath = engine.Data.Path;
            SnapShotUtility.TemporaryCachePath = Path.Combine(engine.Data.Path, "cache");
            GameScenes.Register(engine.World);
            // The overlay outlives every scene from the start.
            engine.World.MarkPersistent(DeveloperOverlay.Build(engine.Settings, engine.Feed));
            if (!engine.World.HasScene(options.Scene ?? GameOptions.FirstScene))
                throw new GameStartException($"There is no scene called \"{options.Scene}\". Scenes: {string.Join(", ", GameScenes.Names)}.");

            var embedded = starting?.GetAwaiter().GetResult();
            var serverUrl = embedded?.BaseUrl ?? options.ServerUrl!;
            var app = new GameApp(options, engine, serverUrl, embedded);
            StartupScene.Register(engine, serverUrl, url => app.Services.OpenUrl(url), embedded == null ? null : app.RestartServerIfStoppedAsync);
            app.log.LogInformation("Data in {DataDir}; server {Server}{Embedded}", engine.Data.Path, serverUrl, embedded != null ? " (in-process)" : "");
            return app;
        }
        catch
        {
            if (starting != null) _ = StopAsync(starting);
            engine.Dispose();
            throw;
        }
    }

    /// <summary>
    /// What the start-up does on the main thread pays for its first use: the credentials' key ring and
    /// the readers of the storage documents. Done once on a worker while the window opens, it spares
    /// the loading scene's frames.
    /// </summary>
    private static void WarmUp(EngineContext engine)
    {
        try
        {
            engine.Protected.WarmUp();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The login reports a key ring it cannot use.
        }
        foreach (var document in StorageDocuments.SharedDocuments)
        {
            try
            {
                document.Parse(ContentFolder.ReadShared(document));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The start-up reads the server's copy and reports what it cannot read.
            }
        }
    }

    private static async Task AskFirstAsync(Uri server)
    {
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var _ = await http.GetAsync(new Uri(server, "health"));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Only a warm-up: the start-up's own calls report a server that does not answer.
        }
    }

    /// <summary>A start that failed after the server began to start stops it once it is up.</summary>
    private static async Task StopAsync(Task<RunningServer> starting)
    {
        try
        {
            await (await starting).DisposeAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The server never came up; there is nothing to stop.
        }
    }

    /// <summary>Opens the first scene; a developer's scene other than the loading one gets the shipped catalogues it shows.</summary>
    public Task OpenFirstSceneAsync()
    {
        if (FirstScene != GameOptions.FirstScene) Game.Shell.DeveloperTools.OfflineContent.FillMissing();
        return World.LoadSceneAsync(FirstScene);
    }

    /// <summary>
    /// Makes the figure every avatar is made from, the body scan its garments are fitted to and the
    /// template's pictures on a worker. They depend on nothing of the run and take a while: started once
    /// the first frame is up (so they do not hold it back), they are ready when the account is read and
    /// the loading scene's avatar steps in, instead of being made on the main thread then.
    /// </summary>
    public void PrepareAvatarsAhead() => _ = Task.Run(AvatarAssets.Prepare);

    /// <summary>Before a Retry reloads the loading scene: an embedded server that stopped starts again on its port.</summary>
    private async Task RestartServerIfStoppedAsync()
    {
        if (embedded is not { } previous || await AnswersAsync()) return;
        log.LogWarning("The embedded server does not answer; starting it again on port {Port}.", ServerUrl.Port);
        try
        {
            await previous.DisposeAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("The stopped server could not be closed cleanly: {Message}", e.Message);
        }
        embedded = await ServerHost.StartAsync(
            new ServerOptions { DataDir = Engine.Data.Path, Port = ServerUrl.Port, ContentDir = Options.ContentDir, Time = World.Clock }, Engine.Logs);
    }

    private async Task<bool> AnswersAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        try
        {
            using var response = await http.GetAsync(new Uri(ServerUrl, "health"));
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>Tells the world's components the game quits and destroys every object; later calls do nothing.</summary>
    public void EndWorld()
    {
        if (worldEnded) return;
        worldEnded = true;
        World.Shutdown();
        GameRuntime.Detach(World);
    }

    public async ValueTask DisposeAsync()
    {
        EndWorld();
        if (embedded != null) await embedded.DisposeAsync();
        Engine.Dispose();
    }
}

/// <summary>The game could not start for a reason the player can act on; the message says which.</summary>
public sealed class GameStartException(string message) : Exception(message);
