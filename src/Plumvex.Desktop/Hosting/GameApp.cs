using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Server;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// One running game without its window: the data folder, the server it talks to (started in-process
/// unless the command line names one), and the world with every scene registered. The desktop host
/// draws it; journeys and tools step it headless.
/// </summary>
public sealed class GameApp : IAsyncDisposable
{
    private readonly RunningServer? embedded;
    private readonly ILogger log;

    private GameApp(GameOptions options, string dataDir, Uri serverUrl, RunningServer? embedded, World world)
    {
        Options = options;
        DataDir = dataDir;
        ServerUrl = serverUrl;
        this.embedded = embedded;
        World = world;
        log = world.Logs.CreateLogger("Plumvex.Desktop");
    }

    public GameOptions Options { get; }
    public string DataDir { get; }

    /// <summary>The root of the game server's routes, ending in "/".</summary>
    public Uri ServerUrl { get; }

    public World World { get; }

    public string FirstScene => Options.Scene ?? GameOptions.FirstScene;

    /// <summary>Starts the server when needed and builds the world; the first scene is opened by <see cref="OpenFirstSceneAsync"/>.</summary>
    public static async Task<GameApp> StartAsync(GameOptions options, TimeProvider clock, ILoggerFactory logs, CancellationToken cancel = default)
    {
        var dataDir = GameDataFolder.Resolve(options.DataDir);
        RunningServer? embedded = null;
        var serverUrl = options.ServerUrl;
        if (serverUrl == null)
        {
            embedded = await ServerHost.StartAsync(new ServerOptions { DataDir = dataDir, Port = 0, Time = clock }, logs, cancel);
            serverUrl = embedded.BaseUrl;
        }
        var world = new World(clock, logs);
        GameScenes.Register(world);
        if (!world.HasScene(options.Scene ?? GameOptions.FirstScene))
        {
            if (embedded != null) await embedded.DisposeAsync();
            throw new GameStartException($"There is no scene called \"{options.Scene}\".");
        }
        var app = new GameApp(options, dataDir, serverUrl, embedded, world);
        app.log.LogInformation("[Desktop] Data in {DataDir}; server {Server}{Embedded}", dataDir, serverUrl, embedded != null ? " (in-process)" : "");
        return app;
    }

    public Task OpenFirstSceneAsync() => World.LoadSceneAsync(FirstScene);

    public async ValueTask DisposeAsync()
    {
        if (embedded != null) await embedded.DisposeAsync();
    }
}

/// <summary>The game could not start for a reason the player can act on; the message says which.</summary>
public sealed class GameStartException(string message) : Exception(message);
