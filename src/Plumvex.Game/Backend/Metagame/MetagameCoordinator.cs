using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Metagame;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Game.Backend.Discovery;
using Plumvex.Game.Backend.Login;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Backend.Social;
using Plumvex.Online.GameServer;
using Plumvex.Online.LiveOps;
using Plumvex.Online.Metagame;
using Plumvex.Online.Network;

namespace Plumvex.Game.Backend.Metagame;

/// <summary>
/// Builds the metagame client's systems once discovery has found the servers, and logs in: the
/// restored tokens first, then the social network, then the device. Every load of the loading scene
/// makes one; the first stays for the run and serves the systems, a later one is removed at the end
/// of its first frame but still logs in and hands its tutorial and energy systems to the hub.
/// </summary>
public sealed class MetagameCoordinator : Component
{
    public const string Tag = "[CindralCoordinator]";
    public static readonly TimeSpan DiscoveryWait = TimeSpan.FromSeconds(30);

    /// <summary>The game-server probe: four more tries before the server counts as offline, then a minute before it is asked again.</summary>
    public static readonly TimeSpan ProbeOfflinePeriod = TimeSpan.FromSeconds(60);
    public const int ProbeRetries = 4;

    private static MetagameCoordinator? singleton;
    private static MetagameCoordinator? latestReady;

    public required StartupHost host;

    /// <summary>The social-network manager the social strategy asks; by default the hub's.</summary>
    public Func<ISocialLoginManager?> socialManager = () => DataHolder.FacebookManager as ISocialLoginManager;

    /// <summary>Hands the ready systems on; by default a new tutorial manager and the energy manager's link.</summary>
    public Action<TutorialsSystem, EnergiesSystem> onSystemsReady = HandToHub;

    /// <summary>Receives the economy system as soon as it is built (the ad manager).</summary>
    public Action<EconomySystem>? onEconomySystemBuilt;

    private readonly CancellationTokenSource _cts = new();
    private List<IAuthStrategy> _authStrategies = [];
    private LoginTokens tokens = null!;
    private ILogger log = null!;
    private bool failed;

    public SystemsContainer? Systems { get; private set; }


    /// <summary>The task of this coordinator's whole sequence (for those who must wait on it).</summary>
    public Task Initialisation { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// A system of the serving container: the first coordinator's, unless its sequence failed, in
    /// which case the latest one that succeeded serves, so a Retry after a failed login can go on.
    /// </summary>
    public static T? GetSystem<T>() where T : class, IMetagameSystem => Serving?.Systems?.TryGet<T>();

    private static MetagameCoordinator? Serving =>
        singleton is { failed: false, Systems: not null } ? singleton : latestReady ?? singleton;

    /// <summary>Forgets the coordinators of an earlier run (a test's, or a world that ended).</summary>
    public static void ResetForNewRun()
    {
        singleton = null;
        latestReady = null;
        SuperDiscoveryService.DiscoveredConnection = TargetConnection.None;
    }

    protected override void Awake()
    {
        log = host.Logs.CreateLogger("MetagameCoordinator");
        tokens = new LoginTokens(host.Credentials, host.Settings, log);
        _authStrategies =
        [
            new FacebookAuthStrategy(socialManager, log),
            new DeviceAuthStrategy(host.Settings, host.DeviceUniqueIdentifier, host.Clock, log),
        ];

        if (singleton == null || singleton.IsDestroyed)
        {
            // The first coordinator of a run (a world): endpoints found by an earlier run are not ours.
            ResetForNewRun();
            singleton = this;
            if (Object.Parent == null) World.MarkPersistent(Object);
        }
        else
        {
            Object.Destroy();
        }
        Initialisation = RunAsync();
    }

    // A later coordinator is removed after its first frame yet must finish its login, so only the
    // serving one cancels its wait when it goes (the run is ending).
    protected override void OnDestroy()
    {
        if (singleton == this) _cts.Cancel();
    }

    private async Task RunAsync()
    {
        SystemsContainer container;
        try
        {
            var built = await Task.Run(() => CreateSystemsAsync(_cts.Token));
            if (built == null) return;
            container = built;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = true;
            HandleError("Error waiting for DiscoveredConnection", e);
            return;
        }

        Systems = container;
        // One watch a run: the serving coordinator's, which ends when it is destroyed.
        if (singleton == this) container.Monitor?.Start(_cts.Token);
        try
        {
            await container.InitializeAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = true;
            SystemsInitializeFailed(e.InnerException ?? e);
            return;
        }
        SystemsInitializeCompleted(container);
    }

    /// <summary>Waits for discovery, then builds the container; null when the wait was cancelled.</summary>
    private async Task<SystemsContainer?> CreateSystemsAsync(CancellationToken cancel)
    {
        if (!await WaitForDiscoveredConnectionAsync((int)DiscoveryWait.TotalMilliseconds, cancel)) return null;
        var target = SuperDiscoveryService.DiscoveredConnection;

        var client = new GameServerClient(target.GameServerUri, target.ApiKey, host.Http, host.Clock,
            host.Logs.CreateLogger("GameServer"));
        var probe = new GameServerProbe(client, host.Clock, ProbeOfflinePeriod, ProbeRetries);
        var gameServer = new GameServerSystem(client, GameServerAuthorizer);
        var monitor = new NetworkMonitor([new InternetReachabilityProbe(), probe], host.Clock);
        monitor.ConnectivityChanged += online => log.LogInformation("Network is online: {Online}", online);
        client.SessionUpdated += tokens.Save;
        var liveOps = new LiveOpsSystem(new LiveOpsClient(target.LiveOpsUri, target.LiveOpsApiKey, host.Http, host.Clock),
            LiveOpsAuthorizer(gameServer));
        var economy = new EconomySystem(gameServer);
        onEconomySystemBuilt?.Invoke(economy);
        _tutorialsSystem = new TutorialsSystem(gameServer);
        _energiesSystem = new EnergiesSystem(gameServer);

        return new SystemsContainer("Cindral", monitor)
            .Add(gameServer)
            .Add(liveOps)
            .Add(economy)
            .Add(_tutorialsSystem)
            .Add(_energiesSystem)
            .Add(new AchievementsSystem(gameServer))
            .Add(new InventorySystem(gameServer));
    }

    private TutorialsSystem? _tutorialsSystem;
    private EnergiesSystem? _energiesSystem;

    /// <summary>True once discovery has the endpoints; false when cancelled; throws after the time limit.</summary>
    public async Task<bool> WaitForDiscoveredConnectionAsync(int timeoutMs, CancellationToken cancel)
    {
        var started = host.Clock.GetTimestamp();
        while (true)
        {
            if (SuperDiscoveryService.DiscoveredConnection.TargetConnectionAcquiredSuccessfully) return true;
            if (host.Clock.GetElapsedTime(started).TotalMilliseconds > timeoutMs)
                throw new TimeoutException("[CindralCoordinator] Timed out waiting for DiscoveredConnection.");
            if (cancel.IsCancellationRequested)
            {
                log.LogWarning("[CindralCoordinator] WaitForDiscoveredConnectionAsync was canceled.");
                return false;
            }
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), host.Clock, cancel);
            }
            catch (OperationCanceledException)
            {
                // Checked at the top of the loop, after one more look at the endpoints.
            }
        }
    }

    /// <summary>The login: restored tokens, then each strategy in turn; the winner's tokens are saved.</summary>
    public async Task<Session?> GameServerAuthorizer(GameServerClient client)
    {
        var restored = tokens.Restore();
        foreach (var strategy in _authStrategies)
        {
            if (await strategy.Authenticate(client, restored) is not { } session) continue;
            tokens.Save(session);
            tokens.SaveDeviceId(host.Settings.Get(DeviceAuthStrategy.SavedDeviceIdKey) is { Length: > 0 } saved
                ? saved : host.DeviceUniqueIdentifier());
            return session;
        }
        host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "All authentication strategies failed.");
        HandleError("All authentication strategies failed", null);
        return null;
    }

    private Func<LiveOpsClient, Task<LiveOpsAuth?>> LiveOpsAuthorizer(GameServerSystem gameServer) => async liveOps =>
    {
        var defaults = new Dictionary<string, string>
        {
            ["platform"] = host.Device.Platform,
            ["language"] = host.Device.Language,
        };
        var userId = gameServer.UserId;
        log.LogInformation("[CindralCoordinator] Quorvane userID: {UserId}", userId);
        try
        {
            var session = gameServer.Session ?? throw new ArgumentException("No game-server session to sign in with.");
            return await liveOps.SignInAsync(session, userId, defaults, new Dictionary<string, string>(), CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            log.LogWarning("[CindralCoordinator] Authentication was canceled due to cancellation token.");
        }
        catch (ArgumentException e)
        {
            log.LogError("[CindralCoordinator] Argument exception during initialization: {Message}", e.Message);
        }
        catch (HttpRequestException e)
        {
            log.LogError("[CindralCoordinator] HTTP request exception during initialization: {Message}", e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("[CindralCoordinator] General exception during initialization: {Message}", e.Message);
        }
        return null;
    };

    private void SystemsInitializeCompleted(SystemsContainer container)
    {
        log.LogInformation("[CindralCoordinator] All Systems initialized successfully.");
        latestReady = this;
        onSystemsReady(_tutorialsSystem!, _energiesSystem!);
    }

    public static void HandToHub(TutorialsSystem tutorials, EnergiesSystem energies)
    {
        DataHolder.FTUEManager = new FTUEManager(tutorials.AsTutorials());
        if (DataHolder.EnergyManager is { } energy) energy.MetagameEnergiesSystem = energies.AsEnergies();
    }

    private void SystemsInitializeFailed(Exception e) => HandleError("Failed to initialize systems", e);

    public void HandleError(string text, Exception? error)
    {
        // A removed coordinator stays quiet while the first one serves; when the first one failed,
        // this one's failure is the player's only news that the login is not coming.
        if ((IsDestroyed || Object is not { ActiveInHierarchy: true }) && singleton is { failed: false })
        {
            log.LogWarning("[CindralCoordinator] Coordinator is destroyed; cannot handle the error: {Text}", text);
            return;
        }
        log.LogError("[CindralCoordinator] {Text}: {Message}", text, error?.Message ?? "");
        host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
    }
}
