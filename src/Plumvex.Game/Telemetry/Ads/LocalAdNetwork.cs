/*
 * Simulates an ad network with two load timers, one for rewarded ads and one for interstitials,
 * and shows the ads through the assigned screen. A load call arms a timer, Update counts it down
 * and turns it into a ready flag, and a show call spends that flag. Rewarded outcomes come back
 * from the view's callbacks and leave as events. Init stores its callback without running it; the
 * next Update does that.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Telemetry.Ads;

/// <summary>
/// The game's own ad network: ads of the game itself on its own ad screen. An ad takes
/// <see cref="LoadSeconds"/> of game time to load, so readiness is real, and one ad is shown at a
/// time: a show while another ad is up fails. Banners are never delivered.
/// </summary>
public sealed class LocalAdNetwork : Component, IAdNetwork
{
    public const float LoadSeconds = 1;

    /// <summary>The view ads are shown on; without one every show fails.</summary>
    public IAdScreen? screen;

    /// <summary>
    /// Seconds left to load; a negative value means no load is running.
    /// </summary>
    private float rewardedLoadLeft = -1, interstitialLoadLeft = -1;
    private bool rewardedReady, interstitialReady, testMode;
    private Action? onInitialized;
    private ILogger log = null!;

    public event Action<string>? RewardEarned;
    public event Action<string>? RewardedDismissed;
    public event Action<string, string>? RewardedFailedToShow;

    public bool IsRewardedReady => rewardedReady;
    public bool IsInterstitialReady => interstitialReady;

    protected override void Awake() => log = World.Logs.CreateLogger("Ads");

    public void Init(string appKey, bool testMode, Action initialized)
    {
        this.testMode = testMode;
        onInitialized = initialized;
    }

    protected override void Update()
    {
        if (onInitialized is { } ready)
        {
            // Cleared before the call, so the callback runs once and may itself call Init without
            // its new callback being lost.
            onInitialized = null;
            ready();
        }
        // Runs after the callback, so a load started there already counts down in this same
        // update.
        Tick(ref rewardedLoadLeft, ref rewardedReady);
        Tick(ref interstitialLoadLeft, ref interstitialReady);
    }

    private void Tick(ref float left, ref bool ready)
    {
        if (left < 0) return;
        // With steps of 0.4 s a load goes 1, 0.6, 0.2, -0.2 and is ready on the third update.
        left -= DeltaTime;
        if (left > 0) return;
        left = -1;
        ready = true;
    }

    public void LoadRewarded(string placementId)
    {
        if (rewardedReady || rewardedLoadLeft >= 0) return;
        rewardedLoadLeft = LoadSeconds;
        screen?.Prepare(AdFormat.Rewarded);
    }

    public void LoadInterstitial(string placementId)
    {
        if (interstitialReady || interstitialLoadLeft >= 0) return;
        interstitialLoadLeft = LoadSeconds;
        screen?.Prepare(AdFormat.Interstitial);
    }

    public void ShowRewarded(string placementId)
    {
        // The pattern also fails on a null screen. A refused show keeps the ready flag, so the
        // loaded ad can be shown later.
        if (!rewardedReady || screen is not { IsShowing: false } view)
        {
            RewardedFailedToShow?.Invoke(placementId, rewardedReady ? "another ad is on screen" : "no ad is loaded");
            return;
        }
        // Spent before the view opens, so a load requested from a callback is not turned away as
        // already ready.
        rewardedReady = false;
        // Shared by both callbacks of this show: closing after the reward was earned raises no
        // dismissal.
        bool earned = false;
        view.Show(AdFormat.Rewarded, testMode,
            earned: () =>
            {
                earned = true;
                RewardEarned?.Invoke(placementId);
            },
            closed: () =>
            {
                if (!earned) RewardedDismissed?.Invoke(placementId);
            });
    }

    public void ShowInterstitial(string placementId)
    {
        if (!interstitialReady || screen is not { IsShowing: false } view)
        {
            log.LogInformation("[Ads] The interstitial {Placement} was not shown: {Reason}", placementId,
                interstitialReady ? "another ad is on screen" : "no ad is loaded");
            return;
        }
        interstitialReady = false;
        view.Show(AdFormat.Interstitial, testMode, earned: () => { }, closed: () => { });
    }

    public void CreateBanner(string placementId, BannerSize size, BannerPosition position) { }

    public void ShowBanner(string placementId) { }

    public void HideBanner(string placementId) { }
}
