using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Backend;
using Plumvex.Game.Telemetry;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Game.Telemetry.Sinks;
using Plumvex.Protocol.Constants;

namespace Plumvex.Scenes.Telemetry;

/// <summary>
/// The run's telemetry and ads, made once in the loading scene: the event sender over a group of the
/// live-operations, app-analytics and attribution sinks, the crash reporter, and the ad manager with
/// its provider, the game's own ad network and the ad screen.
/// </summary>
public static class TelemetryObjects
{
    /// <summary>The server's placement the no-energy popup's ad pays into.</summary>
    public const string EnergyPlacement = "ad_energy";

    /// <summary>Adds what is missing; a restart's loading scene finds them all and adds nothing.</summary>
    public static void AddTo(World world, StartupHost host, string dataFolder)
    {
        var logs = Path.Combine(dataFolder, "logs");
        if (world.Find<AnalyticsEventSender>() == null)
        {
            var analytics = new SceneObject("Analytics");
            var liveOps = analytics.Add(new LiveOpsAnalytics { settings = host.Settings, device = host.Device, version = host.AppVersion });
            var appEvents = analytics.Add(new AppEventsAnalytics { logsFolder = logs });
            var attribution = analytics.Add(new AttributionAnalytics
            {
                logsFolder = logs,
                environment = BuildNumberInfo.Instance.IsDevelopmentBuild ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production,
            });
            var group = analytics.Add(new AnalyticsGroup { allAnalytics = [liveOps, appEvents, attribution], feed = new AnalyticsFeed() });
            analytics.Add(new AnalyticsEventSender { _analytics = group, wiring = AnalyticsWiring.Bind });
            world.MarkPersistent(analytics);
        }

        if (CrashReportingManager.Instance == null)
        {
            var crashes = new SceneObject("CrashReportingManager");
            crashes.Add(new CrashReportingManager { crashFolder = Path.Combine(dataFolder, "crashes"), version = host.AppVersion, settings = host.Settings });
            world.MarkPersistent(crashes);
        }

        // The ad manager exists before the coordinator builds its systems, which hands it the economy.
        if (AdManager.Instance == null)
        {
            var ads = new SceneObject("AdManager");
            var screen = AdScreen.Create(world);
            var manager = ads.Add(new AdManager { notify = screen.Notify, interstitialProbability = AdManager.ReadInterstitialProbability(host.Settings) });
            var network = ads.Add(new LocalAdNetwork { screen = screen });
            ads.Add(new AdProviderConfigurator
            {
                adProviderType = AdProviderType.MediationAdProvider,
                appIdKey = "plumvex-local",
                bannerPlacementId = "banner_main",
                interstitialPlacementId = "interstitial_between",
                rewardedPlacementId = "rewarded_main",
                network = network,
            });
            SignalBinding.Add(ads, Streams.Ads.RewardPlacementOutOfEnergy, () => manager.GrantEnergyWithPlacementId(EnergyPlacement));
            world.MarkPersistent(ads);
        }
    }

    /// <summary>An interstitial at once for the gallery: shown when one is loaded, else loaded for the next tap.</summary>
    public static void ShowInterstitialNow(World world)
    {
        if (AdManager.Instance is not { Provider: { } provider } ads) return;
        if (provider.IsInterstitialAdReady()) ads.ShowInterstitialWithProbability(1);
        else
        {
            provider.LoadInterstitialAd();
            world.Find<AdScreen>()?.Notify("An interstitial is loading: tap again in a moment");
        }
    }
}
