namespace Plumvex.Game.Telemetry.Ads;

/// <summary>An ad source the ad manager asks for interstitials, rewarded ads and banners.</summary>
public interface IAdProvider
{
    void Initialize();
    void LoadInterstitialAd();
    void ShowInterstitialAd();
    bool IsInterstitialAdReady();
    void LoadRewardedAd();

    /// <summary>Shows a rewarded ad; true when the player earned the reward.</summary>
    Task<bool> ShowRewardedAd();

    bool IsRewardedAdReady();
    void LoadBannerAd();
    void ShowBannerAd(string position);
    void HideBannerAd();
    bool IsBannerAdReady();
}

/// <summary>Which provider the configurator makes.</summary>
public enum AdProviderType
{
    None = 0,
    MediationAdProvider = 1,
}

/// <summary>Where a banner stands.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>A banner's size.</summary>
public enum BannerSize
{
    Phone,
    Tablet,
}
