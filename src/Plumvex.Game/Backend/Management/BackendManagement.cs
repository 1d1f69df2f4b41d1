using Microsoft.Extensions.Logging;
using Plumvex.Game.Core.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Online.GameServer;
using Plumvex.Game.Matches;
using Plumvex.Game.Telemetry;

namespace Plumvex.Game.Backend.Management;

/// <summary>
/// The spine of the start-up and, afterwards, the game's only gateway to the server. It lives on an
/// object of "LoadingScene" that survives scene loads; its first frame runs the start-up sequence,
/// whose last step stores it as the hub's <c>BackendManager</c>.
/// </summary>
public sealed partial class BackendManagement : Component, IBackendManager, IMatchBackend
{
    public const string SessionTokenKey = "qvsession";
    public const string DownloadWarning = "DownloadWarning";

    public required StartupHost host;

    /// <summary>Carries the progress line the player reads under the bar.</summary>
    public StreamId logSignal = Streams.LoadingScreen.ConnectingToBackend;

    /// <summary>Carries the sign-in record once logged in.</summary>
    public StreamId loggedinSignalSender = Streams.AnalyticsPlayerData.PlayerSignin;

    private Account? _account;
    private MatchManager _match = null!;
    private float _discoverServerPercentComplete;
    private float _connectToServerPercentComplete;
    private float _loadAccountPercentComplete;
    private float _overallPercentComplete;
    private bool _waitingOnUserAssetDownloadApproval;
    private bool _nothingToDownload;
    private bool _isFirstRun = true;
    private List<IAnalyticsEventSender> _analyticsEventSenders = [];
    private ILogger? logger;

    private ILogger log => logger ??= host.Logs.CreateLogger("Backend");

    public GameServerClient? Client { get; private set; }
    public Session? Session { get; private set; }

    /// <summary>The start-up sequence of this component; completed before the first frame.</summary>
    public Task Startup { get; private set; } = Task.CompletedTask;

    public float OverallPercentComplete => _overallPercentComplete;

    public string DiscoveryConnectionStringPrefix => host.CdnUrl + "ds/";

    /// <summary>The logged-in user's id, or the empty text before there is a session.</summary>
    public string SelfId => Session?.UserId ?? "";

    protected override void Awake()
    {
        RetireEarlierBackends();
        _analyticsEventSenders = World.FindAll<IAnalyticsEventSender>();

        var dispatcherObject = new SceneObject("MainThreadDispatcher");
        var dispatcher = dispatcherObject.Add(new MainThreadDispatcher());
        Object.AddChild(dispatcherObject);
        _match = new MatchManager(this, dispatcher);

        World.MarkPersistent(Object);
        _ = CheckDownloadSizeAsync();
    }

    protected override void Start()
    {
        log.LogInformation("Current Version: {Version}", host.AppVersion);
        StartRoutine(_AsyncFrameRoutineWrapper());
    }

    /// <summary>Launches the start-up again; only while none is running (a scene control).</summary>
    public void DiscoverAndConnectToServer() => StartRoutine(_AsyncFrameRoutineWrapper());

    private System.Collections.IEnumerator _AsyncFrameRoutineWrapper()
    {
        Startup = DiscoverAndConnectToServerAsync();
        return Startup.AsFrameRoutine(e =>
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, $"Failed connect to account: {e.Message}"));
    }

    // A Retry reloads the loading scene while an earlier backend may still be in the world. One that
    // never finished loading only stands in the new one's way (its loading bar would keep publishing
    // its own figure), so it goes now; the serving one goes once the new one serves.
    private void RetireEarlierBackends()
    {
        foreach (var other in World.FindAll<BackendManagement>())
            if (other != this && !ReferenceEquals(DataHolder.BackendManager, other))
                other.Object.Destroy();
    }

    private void RetireServingBackend()
    {
        foreach (var other in World.FindAll<BackendManagement>())
            if (other != this) other.Object.Destroy();
    }

    private async Task CheckDownloadSizeAsync()
    {
        try
        {
            await AssetLoader.CheckDownloadSizeForAllAssetsAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("[Backend] The download size could not be checked: {Message}", e.Message);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            log.LogInformation("[Backend] App is being paused (going to background).");
            return;
        }
        if (_isFirstRun)
        {
            log.LogInformation("[Backend] App resumed before the start-up began; skipping the resume actions (first run).");
            return;
        }
        HandleRefreshEnergyData();
        HandleSceneReloading();
    }

    public void HandleRefreshEnergyData()
    {
        if (DataHolder.EnergyManager is not { } energy) return;
        log.LogInformation("[Backend] Refreshing CindralEnergyData using EnergyManager.");
        try
        {
            _ = ObserveAsync(energy.RefreshMetagameEnergyData(), "[Backend] Failed to refresh CindralEnergyData: ");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("[Backend] Failed to refresh CindralEnergyData: {Message}", e.Message);
        }
    }

    public void HandleSceneReloading()
    {
        var scene = host.ActiveSceneName();
        if (scene != StartupHost.LoadingScene)
        {
            log.LogInformation("[Backend] No need to reload scene. Current scene: {Scene}", scene);
            return;
        }
        try
        {
            log.LogInformation("[Backend] App resumed in the LoadingScene. Preparing to reload the scene.");
            if (host.OneButtonPopup is { } popup) popup.HideImmediately();
            else log.LogWarning("OneButtonPopup is null. No popup to hide.");

            if (DataHolder.BackendManager is { } backend)
            {
                log.LogInformation("[Backend] Invalidating backend login and restarting session.");
                backend.InvalidateLoginAndRestart();
            }
            else
            {
                log.LogWarning("[Backend] BackendManager is null. Unable to invalidate login.");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("[Backend] Error during scene reload or backend restart: {Message}", e.Message);
        }
    }

    public void InvalidateLoginAndRestart()
    {
        host.Settings.Set(SessionTokenKey, "");
        Object.Destroy();
        DataHolder.ClearServiceReferences();
        host.Signals.SendText(Streams.UI.HideFooterPanel, "");
        host.Signals.SendText(Streams.UI.FooterSelectAtelier, "");
        host.LoadScene(StartupHost.LoadingScene);
    }

    /// <summary>Logs the failure of work that nobody awaits, instead of losing it.</summary>
    private async Task ObserveAsync(Task work, string failureText)
    {
        try
        {
            await work;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("{Text}{Message}", failureText, e.Message);
        }
    }

    private void Progress(string line) => host.Signals.SendText(logSignal, line);

    private static Social.ISocialLoginManager? SocialManager => DataHolder.FacebookManager as Social.ISocialLoginManager;
}
