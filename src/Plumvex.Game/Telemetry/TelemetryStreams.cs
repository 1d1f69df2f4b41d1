/*
 * Gives analytics events and ad requests fixed stream ids that the rest of the game can share.
 * Each id is built from two strings, the name of its nested class and the name of its own field,
 * so its place in the code is also its identity. Both strings come from nameof, so renaming a
 * class or field changes the id's text as well. The fields are static and readonly: an id is built
 * once, when its class is first used, and the same one is handed out from then on.
 */
using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>The analytics streams: error reports, downloads, player data and challenge events.</summary>
public static partial class Streams
{
    /// <summary>Failure reports for analytics; each carries a text.</summary>
    public static class AnalyticsErrors
    {
        /// <summary>
        /// Carries the pair ("AnalyticsErrors", "GameLoadingIssue"). A new id must name its own
        /// class and field, because a copied line left unchanged would still compile and repeat
        /// another id's pair.
        /// </summary>
        public static readonly StreamId GameLoadingIssue = new(nameof(AnalyticsErrors), nameof(GameLoadingIssue));
        public static readonly StreamId MatchIssues = new(nameof(AnalyticsErrors), nameof(MatchIssues));
        public static readonly StreamId GarmentIssues = new(nameof(AnalyticsErrors), nameof(GarmentIssues));
        public static readonly StreamId InvalidGarment = new(nameof(AnalyticsErrors), nameof(InvalidGarment));
        public static readonly StreamId ShopIssues = new(nameof(AnalyticsErrors), nameof(ShopIssues));
        public static readonly StreamId AssetLoadIssue = new(nameof(AnalyticsErrors), nameof(AssetLoadIssue));
    }

    public static class AnalyticsAssetDownload
    {
        public static readonly StreamId DownloadStarted = new(nameof(AnalyticsAssetDownload), nameof(DownloadStarted));
        public static readonly StreamId DownloadCompleted = new(nameof(AnalyticsAssetDownload), nameof(DownloadCompleted));
        public static readonly StreamId DownloadPermissionsPopupShown = new(nameof(AnalyticsAssetDownload), nameof(DownloadPermissionsPopupShown));
        public static readonly StreamId DownloadPermissionsAllowed = new(nameof(AnalyticsAssetDownload), nameof(DownloadPermissionsAllowed));
    }

    /// <summary>
    /// ShopPurchase sits here and ShopIssues under AnalyticsErrors; the class name in the pair
    /// keeps the two groups apart even if field names ever coincide.
    /// </summary>
    public static class AnalyticsPlayerData
    {
        public static readonly StreamId PlayerSignin = new(nameof(AnalyticsPlayerData), nameof(PlayerSignin));
        public static readonly StreamId PlayerLevelUp = new(nameof(AnalyticsPlayerData), nameof(PlayerLevelUp));
        public static readonly StreamId PlayerClothingInventory = new(nameof(AnalyticsPlayerData), nameof(PlayerClothingInventory));
        public static readonly StreamId ShopPurchase = new(nameof(AnalyticsPlayerData), nameof(ShopPurchase));
        public static readonly StreamId TutorialStep = new(nameof(AnalyticsPlayerData), nameof(TutorialStep));
    }

    public static class AnalyticsPlayerChallenges
    {
        /// <summary>
        /// A challenge has separate start and end ids, so a listener tells the two moments apart by
        /// the id alone.
        /// </summary>
        public static readonly StreamId ShoppingSpreeStart = new(nameof(AnalyticsPlayerChallenges), nameof(ShoppingSpreeStart));
        public static readonly StreamId ShoppingSpreeEnd = new(nameof(AnalyticsPlayerChallenges), nameof(ShoppingSpreeEnd));
        public static readonly StreamId ZEDIZAStart = new(nameof(AnalyticsPlayerChallenges), nameof(ZEDIZAStart));
        public static readonly StreamId ZEDIZAEnd = new(nameof(AnalyticsPlayerChallenges), nameof(ZEDIZAEnd));
    }
}

public static partial class Streams
{
    /// <summary>Requests of the ad layer.</summary>
    public static class Ads
    {
        /// <summary>The no-energy popup's "Watch an Ad".</summary>
        public static readonly StreamId RewardPlacementOutOfEnergy = new(nameof(Ads), nameof(RewardPlacementOutOfEnergy));
    }
}
