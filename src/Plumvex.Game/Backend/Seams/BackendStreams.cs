using Plumvex.Engine.Signals;

namespace Plumvex.Game.Backend.Seams;

/// <summary>
/// The streams the start-up sends and hears. They carry the same (category, name) as the game's
/// declared streams, so senders and listeners on either meet.
/// </summary>
public static class BackendStreams
{
    public static readonly StreamId OnConnectionLost = new("BackendConnection", "OnConnectionLost");
    public static readonly StreamId GameLoadingIssue = new("AnalyticsErrors", "GameLoadingIssue");
    public static readonly StreamId OnLoadingBarPercentageUpdated = new("LoadingScreen", "OnLoadingBarPercentageUpdated");
    public static readonly StreamId OnConnectionToBackendCompleted = new("LoadingScreen", "OnConnectionToBackendCompleted");
    public static readonly StreamId OnLoadStartingScene = new("LoadingScreen", "OnLoadStartingScene");
    public static readonly StreamId ConnectingToBackend = new("LoadingScreen", "ConnectingToBackend");
    public static readonly StreamId PlayerSignin = new("AnalyticsPlayerData", "PlayerSignin");
    public static readonly StreamId FeatureFlagState = new("FeatureFlags", "FeatureFlagState");
    public static readonly StreamId ProfilePictureFacebook = new("Social", "ProfilePictureFacebook");
    public static readonly StreamId HideFooterPanel = new("UI", "HideFooterPanel");
    public static readonly StreamId FooterSelectAtelier = new("UI", "FooterSelectAtelier");
    public static readonly StreamId OnStorageReloaded = new("Multiplayer", "OnStorageReloaded");
    public static readonly StreamId DownloadPermissionsPopupShown = new("AnalyticsAssetDownload", "DownloadPermissionsPopupShown");
    public static readonly StreamId DownloadPermissionsAllowed = new("AnalyticsAssetDownload", "DownloadPermissionsAllowed");
}
