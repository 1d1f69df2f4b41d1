using Microsoft.Extensions.Logging;
using Plumvex.Engine;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Scenes.DeveloperTools;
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
    private readonly RunningServer? embedded;
    private readonly ILogger log;
    private bool worldEnded;

    private GameApp(GameOptions options, EngineContext engine, Uri serverUrl, RunningServer? embedded)
    {
        Options = options;
        Engine = engine;
        ServerUrl = serverUrl;
        this.embedded = embedded;
        log = engine.Logs.Tagged("Desktop");
    }

    public GameOptions Options { get; }
    public EngineContext Engine { get; }
    public World World => Engine.World;
    public LogWatch Log => Engine.Watch;

    /// <summary>The root of the game server's routes, ending in "/".</summary>
    public Uri ServerUrl { get; }

    public string FirstScene => Options.Scene ?? GameOptions.FirstScene;

    /// <summary>
    /// Starts the server when needed and builds the world; the first scene is opened by
    /// <see cref="OpenFirstSceneAsync"/>. Call on the main thread.
    /// </summary>
    public static async Task<GameApp> StartAsync(GameOptions options, TimeProvider clock, bool console = true, CancellationToken cancel = default)
    {
        var engine = EngineContext.Create(options.DataDir, clock, console);
        try
        {
            GameRuntime.Attach(engine.World, engine.Assets);
            Plumvex.Art.Places.ArtAssets.Register(engine.Assets, Plumvex.Protocol.Storage.ContentFolder.Default);
            GameScenes.Register(engine.World);
            // Placed straight among the persistent objects: an object instantiated into a scene that
            // claims persistence while waking stays listed in that scene too, and dies with its load.
            engine.World.MarkPersistent(DeveloperOverlay.Build(engine.Settings, engine.Feed));
            if (!engine.World.HasScene(options.Scene ?? GameOptions.FirstScene))
                throw new GameStartException($"There is no scene called \"{options.Scene}\". Scenes: {string.Join(", ", GameScenes.Names)}.");

            RunningServer? embedded = null;
            var serverUrl = options.ServerUrl;
            if (serverUrl == null)
            {
                var server = new ServerOptions { DataDir = engine.Data.Path, Port = 0, Time = clock };
                embedded = await ServerHost.StartAsync(server, engine.Logs, cancel).ConfigureAwait(false);
                serverUrl = embedded.BaseUrl;
            }
            var app = new GameApp(options, engine, serverUrl, embedded);
            StartupScene.Register(engine, serverUrl);
            app.log.LogInformation("Data in {DataDir}; server {Server}{Embedded}", engine.Data.Path, serverUrl, embedded != null ? " (in-process)" : "");
            return app;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    public Task OpenFirstSceneAsync() => World.LoadSceneAsync(FirstScene);

    /// <summary>Tells the world's components the game quits and destroys every object; later calls do nothing.</summary>
    public void EndWorld()
    {
        if (worldEnded) return;
        worldEnded = true;
        World.Shutdown();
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
