using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Online.Social;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Loading.Startup;
using Plumvex.Server;
using Plumvex.Testing;

namespace Plumvex.Journeys.Startup;

/// <summary>
/// The game's start-up on a headless world against a real server on a free loopback port; both
/// follow one fake clock. Everything the start-up shows or sends is recorded. The world belongs to the
/// thread that made it, so the rig's own calls block rather than await: a journey never hops threads.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public static readonly StreamId[] Watched =
    [
        Streams.LoadingScreen.ConnectingToBackend,
        Streams.LoadingScreen.OnLoadingBarPercentageUpdated,
        Streams.LoadingScreen.OnConnectionToBackendCompleted,
        Streams.LoadingScreen.OnLoadStartingScene,
        Streams.AnalyticsPlayerData.PlayerSignin,
        Streams.BackendConnection.OnConnectionLost,
        Streams.AnalyticsErrors.GameLoadingIssue,
        Streams.FeatureFlags.FeatureFlagState,
    ];

    private readonly string clientFolder;
    private int port;

    private StartupRig(string serverFolder, string clientFolder)
    {
        ServerFolder = serverFolder;
        this.clientFolder = clientFolder;
        var errors = new LogWatch();
        var logs = LoggerFactory.Create(_ => { });
        logs.AddProvider(errors);
        Clock = new ParkedClock(new DateTimeOffset(2026, 3, 14, 10, 0, 0, TimeSpan.Zero));
        Driver = new HeadlessDriver(new World(Clock, logs), errors);
        Http = new HttpClient(requests);
        foreach (var stream in Watched)
            World.Signals.Listen(stream, (Signal s) => Heard.Add((stream, s.Message)));
        World.Logs.AddProvider(Lines);
    }

    /// <summary>Every line the game logged, at every level.</summary>
    public LogLines Lines { get; } = new();

    public HeadlessDriver Driver { get; }
    public World World => Driver.World;
    public RunningServer? Server { get; private set; }
    public string ServerFolder { get; }
    public StartupHost Host { get; private set; } = null!;
    public JourneyPopup Popup { get; } = new();
    public MemoryStore Settings { get; } = new();
    public MemoryStore Credentials { get; } = new();
    public List<(StreamId Stream, string Text)> Heard { get; } = [];
    public List<string> OpenedUrls { get; } = [];
    public HttpClient Http { get; }
    public ParkedClock Clock { get; }

    /// <summary>The game's requests to the server, counted while they are on their way.</summary>
    private readonly InFlight requests = new();

    /// <summary>The most real time one run of frames may take: only a failing journey gets near it.</summary>
    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(90);

    public IEnumerable<string> Texts(StreamId stream) => Heard.Where(h => h.Stream == stream).Select(h => h.Text);

    public static StartupRig Start(string? serverFolder = null)
    {
        var rig = new StartupRig(serverFolder ?? Directory.CreateTempSubdirectory("plumvex-journey-server-").FullName,
            Directory.CreateTempSubdirectory("plumvex-journey-client-").FullName);
        rig.StartServer();
        rig.Wire();
        return rig;
    }

    /// <summary>Starts the server, on the port it had before when it ran already.</summary>
    public void StartServer()
    {
        Server = ServerHost.StartAsync(new ServerOptions
        {
            DataDir = ServerFolder,
            Port = port,
            Time = Driver.Clock,
            TestHooks = true,
        }, World.Logs).GetAwaiter().GetResult();
        port = Server.BaseUrl.Port;
    }

    public void StopServer()
    {
        Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server = null;
    }

    /// <summary>Runs frames until the task ends, and answers it.</summary>
    public T Await<T>(Task<T> task)
    {
        Assert.True(Run(() => task.IsCompleted), Story);
        return task.GetAwaiter().GetResult();
    }

    private void Wire()
    {
        MetagameCoordinator.ResetForNewRun();
        DataHolder.ClearServiceReferences();
        DataHolder.FacebookManager = null;
        DataHolder.Initialised = false;
        // One disk-cached asset under the bulk label, so the content download has something to fetch.
        var assets = new AssetSystem(World, Path.Combine(clientFolder, "cache"));
        assets.Register("Journey/Swatch", new CachedGenerator(1, (_, _) => Task.FromResult<object?>(new byte[] { 1, 2, 3 }),
            asset => (byte[])asset, bytes => bytes, _ => 3));
        assets.Label("default", "Journey/Swatch");
        GameRuntime.Attach(World, assets);
        Popups.Register("OneButtonPopup", Popup);

        var baseUrl = Server!.BaseUrl;
        Host = new StartupHost
        {
            Signals = World.Signals,
            Clock = Driver.Clock,
            Logs = World.Logs,
            Http = Http,
            CdnUrl = new Uri(baseUrl, "content/").ToString(),
            Version = BuildNumberInfo.Instance.Version,
            Build = BuildNumberInfo.Instance.Build,
            Settings = Settings,
            Credentials = Credentials,
            FindOneButtonPopup = () => Popups.Get<IOneButtonPopup>("OneButtonPopup"),
            ActiveSceneName = () => World.ActiveScene.Name,
            LoadScene = name => _ = World.LoadSceneAsync(name),
            OpenUrl = OpenedUrls.Add,
            StorePageUrl = "https://store.invalid/plumvex",
            DeviceUniqueIdentifier = () => "journey-device-0001",
        };
        var social = new LocalSocialNetwork(() => baseUrl, () => "Journey Player", new NoSocialToken(), Http, Driver.Clock);
        World.RegisterScene(StartupHost.LoadingScene, (_, world) => StartupObjects.AddTo(world, Host, social, clientFolder));
        World.RegisterScene("Atelier", (_, _) => { });
    }

    public BackendManagement? Backend => DataHolder.BackendManager as BackendManagement;

    /// <summary>Loads the loading scene and runs frames until <paramref name="done"/> holds.</summary>
    public bool Launch(Func<bool> done, int maxFrames = 3000, bool fastForward = false)
    {
        _ = World.LoadSceneAsync(StartupHost.LoadingScene);
        return Run(done, maxFrames, fastForward);
    }

    /// <summary>
    /// Frames until <paramref name="done"/>. Game time moves only by frames, and a frame runs only once
    /// the start-up is parked: work is posted for the main thread, or no request is on its way, nothing
    /// waits in the thread pool's queue and some flow waits on the clock. So the fake clock never runs
    /// past an answer that is coming, however loaded the machine, and nothing waits a fixed time.
    /// </summary>
    /// <remarks>With <paramref name="fastForward"/>, a parked frame with no work posted moves the clock on
    /// by a second more, so the start-up's long limits (30 s) pass in a few hundred frames.</remarks>
    public bool Run(Func<bool> done, int maxFrames = 3000, bool fastForward = false)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            bool posted;
            while (!(posted = World.WaitForPostedWork(TimeSpan.FromMilliseconds(1))) && !Waiting)
                if (real.Elapsed > RealLimit) return done();
            if (!posted && fastForward) Driver.Clock.Advance(TimeSpan.FromSeconds(1));
            Driver.Frames();
        }
        return done();
    }

    private bool Waiting => requests.Count == 0 && ThreadPool.PendingWorkItemCount == 0 && Clock.Armed > 0;

    private sealed class InFlight() : DelegatingHandler(new SocketsHttpHandler())
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Interlocked.Increment(ref count);
            try
            {
                var response = await base.SendAsync(request, cancel).ConfigureAwait(false);
                // The caller reads the body next; buffering it here keeps the read inside the count.
                await response.Content.LoadIntoBufferAsync(cancel).ConfigureAwait(false);
                return response;
            }
            finally
            {
                Interlocked.Decrement(ref count);
            }
        }
    }

    /// <summary>Runs a number of frames whatever happens.</summary>
    public void RunFrames(int frames) => Run(() => false, frames);

    public bool InAtelier => World.ActiveScene.Name == "Atelier" && World.ActiveScene.IsLoaded;

    public void Admin(HttpMethod method, string path, string body = "{}")
    {
        var token = File.ReadAllText(Path.Combine(ServerFolder, "admin-token"));
        using var request = new HttpRequestMessage(method, new Uri(Server!.BaseUrl, path))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Admin-Token", token);
        using var response = Http.Send(request);
        response.EnsureSuccessStatusCode();
    }

    /// <summary>What went wrong, for a failed journey's message: the error log and every report heard.</summary>
    public string Story => string.Join("\n", ErrorLog.Concat(Heard
        .Where(h => h.Stream != Streams.LoadingScreen.OnLoadingBarPercentageUpdated)
        .Select(h => $"{h.Stream}: {h.Text}").Distinct()))
        + $"\nbar {Texts(Streams.LoadingScreen.OnLoadingBarPercentageUpdated).LastOrDefault()}, scene {World.ActiveScene.Name}"
        + string.Concat(World.FindAll<BackendManagement>().Select(b => $"\nbackend {b.Startup.Status} {b.Startup.Exception?.InnerException}"));

    public IEnumerable<string> ErrorLog => Driver.Errors.ErrorEntries.Select(e => e.ToString());

    /// <summary>Leaves the server's folder on disk when the rig ends, for a second rig to start on it.</summary>
    public bool KeepServerFolder { get; set; }

    /// <summary>Ends the game and the server and deletes the rig's folders (the server's unless kept).</summary>
    public void Dispose()
    {
        Popups.Unregister("OneButtonPopup", Popup);
        World.Shutdown();
        StopServer();
        MetagameCoordinator.ResetForNewRun();
        DeleteFolder(clientFolder);
        if (!KeepServerFolder) DeleteFolder(ServerFolder);
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the temporary folder's own clean-up.
        }
    }

    private sealed class NoSocialToken : ISocialTokenStore
    {
        private string? token;
        public string? Load() => token;
        public void Save(string? value) => token = value;
    }
}

internal sealed class LogLines : ILoggerProvider
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> All
    {
        get { lock (lines) return [.. lines]; }
    }

    public ILogger CreateLogger(string categoryName) => new Writer(this);

    public void Dispose() { }

    private sealed class Writer(LogLines owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner.lines) owner.lines.Add(formatter(state, exception));
        }
    }
}

internal sealed class MemoryStore : IKeyValueStore
{
    public Dictionary<string, string> Values { get; } = [];
    public string? Get(string key) => Values.GetValueOrDefault(key);
    public void Set(string key, string value) => Values[key] = value;
    public void Delete(string key) => Values.Remove(key);
}

/// <summary>The one-button popup as the player would see it: its texts, whether it shows, its button.</summary>
internal sealed class JourneyPopup : IOneButtonPopup
{
    public bool BlockBackButton { get; set; }
    public bool HideOnBackButton { get; set; } = true;
    public bool HideOnAnyButton { get; set; } = true;
    public bool HideOnContainerClick { get; set; } = true;
    public bool HideOnOverlayClick { get; set; } = true;
    public (string Title, string Message, string Button) Texts { get; private set; }
    public bool IsShowing { get; private set; }
    private Action? action;

    public void SetAction(Action onRelease) => action = onRelease;
    public void SetTexts(string title, string message, string buttonLabel) => Texts = (title, message, buttonLabel);
    public void Show() => IsShowing = true;
    public void HideImmediately() => IsShowing = false;

    public void Press() => action!();
}

[CollectionDefinition(nameof(OneGameAtATime), DisableParallelization = true)]
public sealed class OneGameAtATime;
