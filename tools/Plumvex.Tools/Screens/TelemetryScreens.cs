using Plumvex.Game.Shell.DeveloperTools;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Scenes.Telemetry;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The game's own ads and the developer overlay's events page.</summary>
internal static class TelemetryScreens
{
    /// <summary>The no-energy ad two seconds into its countdown.</summary>
    public static void Rewarded(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var ads = Ads(s);
        WaitFor(s, () => ads.Provider?.IsRewardedAdReady() == true, "no rewarded ad loaded");
        ads.GrantEnergyWithPlacementId(TelemetryObjects.EnergyPlacement);
        WaitFor(s, () => Screen(s).IsShowing, "the rewarded ad did not show");
        s.RunFor(2.2);
    }

    /// <summary>An interstitial one second in, so its close is a second away.</summary>
    public static void Interstitial(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var ads = Ads(s);
        ads.Provider?.LoadInterstitialAd();
        WaitFor(s, () => ads.Provider?.IsInterstitialAdReady() == true, "no interstitial loaded");
        ads.ShowInterstitialWithProbability(1);
        WaitFor(s, () => Screen(s).IsShowing, "the interstitial did not show");
        s.RunFor(1.2);
    }

    /// <summary>The overlay's events page after the start-up and a visit to the world map and back.</summary>
    public static void Events(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var debug = s.App.World.Find<DebugUI>() ?? throw new InvalidOperationException("The game has no developer overlay.");
        debug.TogglePanel();
        var page = s.App.World.Find<EventsPage>() ?? throw new InvalidOperationException("The overlay has no events page.");
        page.Toggle();
        s.RunFor(1.0);
    }

    private static AdManager Ads(GameSession s) => AdManager.Instance ?? throw new InvalidOperationException("The game has no ad manager.");

    private static AdScreen Screen(GameSession s) => s.App.World.Find<AdScreen>() ?? throw new InvalidOperationException("The game has no ad screen.");

    private static void WaitFor(GameSession s, Func<bool> done, string failure)
    {
        if (!s.RunUntil(done, TimeSpan.FromSeconds(30))) throw new InvalidOperationException(failure);
    }
}
