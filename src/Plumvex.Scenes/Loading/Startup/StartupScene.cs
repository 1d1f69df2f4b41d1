using Microsoft.Extensions.Logging;
using Plumvex.Engine;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Storage;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Shell.Settings;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Online.Social;
using Plumvex.Protocol.Constants;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// The loading scene with its start-up: the backdrop, the progress on it, the one-button popup and
/// the start-up objects, against the server at <c>serverUrl</c>.
/// </summary>
public static class StartupScene
{
    public const string DeviceIdFile = "device-id";

    /// <summary>The saved setting naming the page the forced-update popup's button opens.</summary>
    public const string StorePageSetting = "StorePageUrl";

    public const string DefaultStorePage = "https://plumvex.invalid/store";

    /// <summary>Registers "LoadingScene" (replacing a bare one) and makes the popup layer for the run.</summary>
    /// <param name="openUrl">Opens a web link with the platform (the forced-update popup's store page).</param>
    /// <param name="beforeRetry">Runs before a Retry reloads the scene: the host restarts a stopped embedded server.</param>
    public static StartupHost Register(EngineContext engine, Uri serverUrl, Action<string> openUrl, Func<Task>? beforeRetry = null)
    {
        var world = engine.World;
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var popupObject = new SceneObject("OneButtonPopup");
        var popupCanvas = popupObject.Add(new UiCanvas(sortOrder: 900));
        var popup = popupObject.Add(new OneButtonPopupView(popupCanvas));
        world.MarkPersistent(popupObject);
        Popups.Register("OneButtonPopup", popup);
        var twoButtons = popupObject.Add(new Shell.Dialogs.TwoButtonsPopupView(popupCanvas) { firstEnabled = AdsReady });
        Popups.Register(Shell.Dialogs.TwoButtonsPopupView.Name, twoButtons);
        ShellPlatform.OpenUrl = openUrl;
        var alerts = Shell.Alerts.GameAlertsView.Build();
        world.Instantiate(alerts);
        var audio = new SceneObject("Audio Manager");
        audio.Add(new AudioManager());
        world.Instantiate(audio);
        var cover = CloudCoverOverlay.Create(world);
        // The social flag is sent once while connecting; the login buttons of later screens take its last value.
        FacebookButtonConditionalState.Record(world.Signals);
        var loadLog = engine.Logs.CreateLogger("Startup");

        var host = new StartupHost
        {
            Signals = world.Signals,
            Clock = world.Clock,
            Logs = engine.Logs,
            Http = http,
            CdnUrl = new Uri(serverUrl, "content/").ToString(),
            Version = BuildNumberInfo.Instance.Version,
            Build = BuildNumberInfo.Instance.Build,
            Settings = engine.Settings.AsKeyValueStore(),
            Credentials = engine.Protected.AsKeyValueStore(),
            FindOneButtonPopup = () => Popups.Get<IOneButtonPopup>("OneButtonPopup"),
            ActiveSceneName = () => world.ActiveScene.Name,
            LoadScene = name => LoadNow(world, name, () => LoadAsync(world, name, beforeRetry, loadLog)),
            OpenUrl = openUrl,
            StorePageUrl = engine.Settings.GetString(StorePageSetting, DefaultStorePage)!,
            DeviceUniqueIdentifier = () => InstallationId(engine),
        };
        var social = new LocalSocialNetwork(() => serverUrl, () => Environment.UserName, new SocialToken(engine), http, world.Clock);

        // Until the Atelier is built, the start-up lands in a bare room of that name.
        if (!world.HasScene(StartingScene.Atelier))
            world.RegisterScene(StartingScene.Atelier, (_, w) => w.Instantiate(AtelierPlaceholder.Build()));

        world.RegisterScene(LoadingScene.Name, (_, w) =>
        {
            var root = LoadingScene.Build(AppVersion.Label, out var backdrop);
            AddBootBar(root, backdrop);
            w.Instantiate(root);
            w.Instantiate(LoadingAvatar.Build(backdrop));
            StartupObjects.AddTo(w, host, social, engine.Data.Path, cover, name => LoadAsync(w, name, beforeRetry, loadLog));
        });
        return host;
    }

    /// <summary>
    /// The boot bar's animator with its two targets, the striped fill and the percentage beside it, and
    /// the handler that plays it to the start-up's progress.
    /// </summary>
    private static void AddBootBar(SceneObject root, LoadingBackdrop backdrop)
    {
        var animator = root.Add(new ProgressAnimator { duration = Motions.Progress });
        var bar = root.Add(new AnimatedLoadingBarHandler(backdrop.Bar.Stripes) { targetWidth = backdrop.Bar.Width });
        animator.progressTargets.Add(bar);
        animator.progressTargets.Add(root.Add(new LoadingStatusView { backdrop = backdrop }));
        root.Add(new LoadingHandler { barProgressor = animator });
    }

    /// <summary>
    /// The no-energy popup's "Watch an Ad" is on once the ad manager has its provider (an ad still
    /// loading says so when tapped).
    /// </summary>
    private static bool AdsReady(string firstButton) =>
        firstButton != "Watch an Ad" || Game.Telemetry.Ads.AdManager.Instance?.Provider != null;

    /// <summary>Loads a scene at once, from the main thread.</summary>
    private static void LoadNow(World world, string name, Func<Task> load)
    {
        if (world.IsMainThread) _ = load();
        else world.MainThread.Post(() => _ = load());
    }

    private static async Task LoadAsync(World world, string name, Func<Task>? beforeRetry, ILogger log)
    {
        if (name == LoadingScene.Name && beforeRetry != null)
        {
            try
            {
                await beforeRetry();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The start-up that follows finds no server and says so with "Connection Lost".
                log.LogError("[Startup] The server could not be started again: {Message}", e.Message);
            }
        }
        await world.LoadSceneAsync(name);
    }

    /// <summary>This installation's id: made once, kept in the data folder, so two data folders are two players.</summary>
    private static string InstallationId(EngineContext engine)
    {
        var path = engine.Data.File(DeviceIdFile);
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: >= 10 } saved)
        {
            OwnerOnly.RestrictFile(path);
            return saved;
        }
        var id = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, id, ownerOnly: true);
        return id;
    }

    /// <summary>The social network's token, kept in protected storage like the game's own.</summary>
    private sealed class SocialToken(EngineContext engine) : ISocialTokenStore
    {
        private const string Key = "social.AccessToken";

        public string? Load() => engine.Protected.Get(Key);

        public void Save(string? token)
        {
            if (string.IsNullOrEmpty(token)) engine.Protected.Delete(Key);
            else engine.Protected.Set(Key, token);
        }
    }
}
