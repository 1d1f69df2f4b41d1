namespace Plumvex.Game.Telemetry.Ads;

/// <summary>
/// The ad network the mediation provider drives: starting, loading and showing by placement, and the
/// rewarded ad's three outcomes. Outcomes may be raised on any thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="initialized"/> runs once it is up, whatever its state.</summary>
    void Init(string appKey, bool testMode, Action initialized);

    void LoadRewarded(string placementId);
    bool IsRewardedReady { get; }
    void ShowRewarded(string placementId);

    void LoadInterstitial(string placementId);
    bool IsInterstitialReady { get; }
    void ShowInterstitial(string placementId);

    void CreateBanner(string placementId, BannerSize size, BannerPosition position);
    void ShowBanner(string placementId);
    void HideBanner(string placementId);

    event Action<string>? RewardEarned;
    event Action<string>? RewardedDismissed;
    event Action<string, string>? RewardedFailedToShow;
}

/// <summary>An ad as the ad screen shows it.</summary>
public enum AdFormat
{
    /// <summary>Earned when the countdown ends; closing earlier dismisses it.</summary>
    Rewarded,

    /// <summary>No reward; closable once its countdown ends.</summary>
    Interstitial,
}

/// <summary>
/// The full-screen ad view. <see cref="Show"/> puts one ad up; the view calls
/// <paramref name="earned"/> when a rewarded countdown ends and <paramref name="closed"/> when the
/// player closes it.
/// </summary>
public interface IAdScreen
{
    bool IsShowing { get; }

    /// <summary>Gets the next ad of <paramref name="format"/> ready while the network loads it.</summary>
    void Prepare(AdFormat format);

    void Show(AdFormat format, bool testMode, Action earned, Action closed);

    /// <summary>A short message over the game, for an ad that could not give what it promised.</summary>
    void Notify(string text);
}
