/*
 * Turns the ad network's events into an awaitable result for rewarded ads and passes interstitial
 * and banner calls through with its placement ids. Initialize starts the network, whose callback
 * registers the outcome handlers and then loads the first rewarded ad. ShowRewardedAd stores a
 * completion source, asks for the show and awaits; the handlers complete that source. Until
 * Initialize's callback has run, no handler is there to end such a wait.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Protocol.Constants;

namespace Plumvex.Game.Telemetry.Ads;

/// <summary>
/// The ad provider over the ad network: one rewarded ad loaded ahead, an interstitial loaded after
/// each one shown, banners never loaded. A rewarded show waits for the network's outcome; while one
/// waits, a second show answers false at once instead of orphaning the first.
/// </summary>
public sealed class MediationAdProvider(string appIdKey, string bannerPlacementId, string interstitialPlacementId,
    string rewardedPlacementId, IAdNetwork network, ILogger log) : IAdProvider
{
    public const string TAG = "[AdProvider - Mediation]";

    private readonly string _appIdKey = appIdKey;
    private readonly string _bannerPlacementId = bannerPlacementId;
    private readonly string _interstitialPlacementId = interstitialPlacementId;
    private readonly string _rewardedPlacementId = rewardedPlacementId;
    // Nothing registers for a banner's load, so no banner is ever shown.
    private readonly bool _bannerAdLoaded = false;
    private BannerPosition _bannerPosition = BannerPosition.Bottom;
    private readonly BannerSize _bannerSize = BannerSize.Phone;
    /// <summary>
    /// Belongs to the rewarded show started last. It stays set after completion, so whether a show
    /// is pending is judged by its task, not by null.
    /// </summary>
    private TaskCompletionSource<bool>? _rewardCompletionSource;
    private bool handlersRegistered;

    public BannerPosition BannerPosition => _bannerPosition;

    public void Initialize()
    {
        log.LogInformation(TAG + " Initializing SDK...");
        bool testMode = BuildNumberInfo.Instance.IsDevelopmentBuild;
        network.Init(_appIdKey, testMode, () =>
        {
            log.LogInformation(TAG + " Initialization complete!");
            // Handlers come before the first load, so they are in place by the time an ad can be
            // shown.
            RegisterRewardedHandlers();
            LoadRewardedAd();
        });
    }

    private void RegisterRewardedHandlers()
    {
        // Initialize may run its callback again; without this guard each outcome would then be
        // logged and handled twice.
        if (handlersRegistered) return;
        handlersRegistered = true;
        network.RewardEarned += id =>
        {
            log.LogInformation(TAG + " Reward earned for placement: {Id}", id);
            // The Try form lets the first outcome win, so a later one for the same show is ignored
            // instead of throwing. The null check covers an event raised before any show.
            _rewardCompletionSource?.TrySetResult(true);
        };
        network.RewardedDismissed += id =>
        {
            log.LogInformation(TAG + " Rewarded ad dismissed for placement: {Id}", id);
            _rewardCompletionSource?.TrySetResult(false);
        };
        network.RewardedFailedToShow += (id, error) =>
        {
            log.LogWarning(TAG + " Rewarded ad failed to show for placement: {Id}, error: {Error}", id, error);
            // The await in ShowRewardedAd rethrows this, so its caller gets an
            // InvalidOperationException for a failed show, not false.
            _rewardCompletionSource?.TrySetException(new InvalidOperationException($"{TAG} Failed to show rewarded ad: {error}"));
        };
    }

    public void LoadRewardedAd()
    {
        log.LogInformation(TAG + " Loading Rewarded Ad.");
        network.LoadRewarded(_rewardedPlacementId);
    }

    public bool IsRewardedAdReady() => network.IsRewardedReady;

    /// <summary>True when also the rewarded ad shown last has its outcome.</summary>
    public bool IsShowingRewarded => _rewardCompletionSource is { Task.IsCompleted: false };

    public async Task<bool> ShowRewardedAd()
    {
        if (IsShowingRewarded)
        {
            log.LogWarning(TAG + " A rewarded ad is already showing.");
            return false;
        }
        if (!IsRewardedAdReady())
        {
            log.LogWarning(TAG + " Rewarded Ad is not ready.");
            return false;
        }
        var outcome = new TaskCompletionSource<bool>();
        // Must be stored before the show call, because the network can report a failure from
        // inside ShowRewarded; set later, that outcome would miss this source and the await would
        // not end.
        _rewardCompletionSource = outcome;
        network.ShowRewarded(_rewardedPlacementId);
        bool earned = await outcome.Task;
        // Runs once the outcome is in. A reward arrives when the countdown ends, so the next ad
        // may start loading while this one is still on screen.
        LoadRewardedAd();
        return earned;
    }

    public bool IsInterstitialAdReady() => network.IsInterstitialReady;

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialAdReady())
        {
            log.LogWarning(TAG + " Interstitial Ad is not ready.");
            return;
        }
        log.LogInformation(TAG + " Showing Interstitial ad.");
        network.ShowInterstitial(_interstitialPlacementId);
        // Asked for straight after the show, without waiting for the ad to close. If the local
        // network refused the show, its ad is still ready and this load does nothing.
        LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        log.LogInformation(TAG + " Loading Interstitial Ad.");
        network.LoadInterstitial(_interstitialPlacementId);
    }

    public bool IsBannerAdReady() => _bannerAdLoaded;

    public void ShowBannerAd(string position)
    {
        // Kept even when no banner is shown, since LoadBannerAd passes the stored position to
        // CreateBanner.
        _bannerPosition = ConvertPosition(position);
        if (!_bannerAdLoaded)
        {
            log.LogWarning(TAG + " Banner Ad is not ready.");
            return;
        }
        log.LogInformation(TAG + " Showing Banner Ad at position: {Position}", position);
        network.ShowBanner(_bannerPlacementId);
    }

    public void HideBannerAd()
    {
        log.LogInformation(TAG + " Hiding Banner Ad.");
        network.HideBanner(_bannerPlacementId);
    }

    public void LoadBannerAd()
    {
        log.LogInformation(TAG + " Loading Banner Ad.");
        network.CreateBanner(_bannerPlacementId, _bannerSize, _bannerPosition);
    }

    /// <summary>
    /// Case does not matter: "TOP" gives Top, while "left" goes through Unknown, which logs a
    /// warning and gives Bottom.
    /// </summary>
    public BannerPosition ConvertPosition(string position) => position.ToLowerInvariant() switch
    {
        "top" => BannerPosition.Top,
        "bottom" => BannerPosition.Bottom,
        _ => Unknown(position),
    };

    private BannerPosition Unknown(string position)
    {
        log.LogWarning(TAG + " Unknown banner position: {Position}. Defaulting to Bottom.", position);
        return BannerPosition.Bottom;
    }
}
