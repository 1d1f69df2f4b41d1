/*
 * Connects the game's signal streams to the methods of one AnalyticsEventSender, and does nothing
 * else. Bind walks through the pairs group by group and hands each to the sender's own Bind, so
 * the sender holds the resulting connections and this class keeps no state about them. A signal
 * raised on a stream that isn't paired here reaches no handler through this class.
 */
using Plumvex.Engine.Signals;
using Plumvex.Game;
using Plumvex.Game.Telemetry;

namespace Plumvex.Scenes.Telemetry;

/// <summary>Which stream calls which handler of the event sender.</summary>
public static class AnalyticsWiring
{
    /// <summary>The player-data signals that report the player's level, wallet and session.</summary>
    public static readonly StreamId[] PlayerDataStreams =
    [
        Streams.DataUpdates.OnCashUpdate,
        Streams.DataUpdates.OnXpUpdate,
        Streams.DataUpdates.OnLevelupUpdate,
        Streams.AnalyticsPlayerData.PlayerLevelUp,
    ];

    /// <summary>
    /// Keeps no record of earlier calls: a second call with the same sender passes each pair to its
    /// Bind again. When adding an event, pair its stream here as well as writing the handler.
    /// </summary>
    public static void Bind(AnalyticsEventSender sender)
    {
        // Session and player.
        sender.Bind(Streams.AnalyticsPlayerData.PlayerSignin, sender.OnPlayerSignInSignalReceived);
        // All four streams share one handler, so a change in cash, experience or level leads to
        // the same report. A stream added to the array is bound here without further change.
        foreach (var stream in PlayerDataStreams) sender.Bind(stream, sender.SendAnalyticsForUserData);
        sender.Bind(Streams.AnalyticsPlayerData.PlayerClothingInventory, sender.OnClothingInventorySignalReceived);

        // Loading.
        sender.Bind(Streams.AnalyticsAssetDownload.DownloadPermissionsPopupShown, sender.OnAssetDownloadPermissionsPopupShown);
        sender.Bind(Streams.AnalyticsAssetDownload.DownloadPermissionsAllowed, sender.OnAssetDownloadPermissionsAllowed);
        sender.Bind(Streams.AnalyticsAssetDownload.DownloadStarted, sender.OnAssetDownloadStarted);
        sender.Bind(Streams.AnalyticsAssetDownload.DownloadCompleted, sender.OnAssetDownloadCompleted);
        // This stream belongs to the loading screen and not to the asset download group above it,
        // so it is bound separately from the download's start and completion.
        sender.Bind(Streams.LoadingScreen.LoadingScreenDuration, sender.LoadingScreenDuration);

        // Error reports.
        sender.Bind(Streams.AnalyticsErrors.GameLoadingIssue, sender.OnGameLoadingIssue);
        sender.Bind(Streams.AnalyticsErrors.GarmentIssues, sender.OnGarmentLoadingIssue);
        sender.Bind(Streams.AnalyticsErrors.InvalidGarment, sender.OnInvalidGarmentProcessedSignal);
        sender.Bind(Streams.AnalyticsErrors.MatchIssues, sender.OnMatchIssue);
        sender.Bind(Streams.AnalyticsErrors.AssetLoadIssue, sender.OnAssetLoadIssue);

        // Match reports.
        sender.Bind(Streams.AnalyticsPlayerChallenges.ZEDIZAStart, sender.OnZedizaStartSignal);
        sender.Bind(Streams.AnalyticsPlayerChallenges.ZEDIZAEnd, sender.OnZedizaEndSignal);
        sender.Bind(Streams.AnalyticsPlayerChallenges.ShoppingSpreeStart, sender.OnShoppingSpreeStartSignal);
        sender.Bind(Streams.AnalyticsPlayerChallenges.ShoppingSpreeEnd, sender.OnShoppingSpreeEndSignal);

        // Tutorials.
        sender.Bind(Streams.FTUE.TutorialStarted, sender.FTUE_TutorialStarted);
        sender.Bind(Streams.FTUE.TutorialUpdated, sender.FTUE_TutorialUpdated);
        sender.Bind(Streams.FTUE.TutorialCompleted, sender.FTUE_TutorialCompleted);
        // Tutorial steps come from the player-data group, while the other tutorial signals come
        // from FTUE; both routes have to stay bound for the full set of reports.
        sender.Bind(Streams.AnalyticsPlayerData.TutorialStep, sender.OnTutorialStepSignalReceived);
        sender.Bind(Streams.FTUE.ObjectiveCompleted, sender.OnObjectiveCompleted);

        // Character creation, layering, the Atelier and its wardrobe.
        sender.Bind(Streams.CharacterCustomization.OnComplete, sender.CharacterCustomizationOnCompleteAtelier);
        sender.Bind(Streams.CharacterCustomization.ItemSelected, sender.CharacterCustomizationItemSelected);
        sender.Bind(Streams.CharacterCustomization.GenderValueChanged, sender.CharacterCustomizationGenderValueChanged);
        sender.Bind(Streams.CharacterCustomization.WeightValueChanged, sender.CharacterCustomizationWeightValueChanged);
        sender.Bind(Streams.CharacterCustomization.Enter, sender.CharacterCustomizationEnter);
        sender.Bind(Streams.CharacterCustomization.Exit, sender.CharacterCustomizationExit);
        sender.Bind(Streams.CharacterCustomization.TimeSpent, sender.CharacterCustomizationTimeSpent);
        sender.Bind(Streams.LayeringSystem.AutoModeOff, sender.LayeringSystemAutoModeOff);
        sender.Bind(Streams.LayeringSystem.AutoModeOn, sender.LayeringSystemAutoModeOn);
        sender.Bind(Streams.Atelier.TimeSpent, sender.AtelierTimeSpent);
        sender.Bind(Streams.AtelierWardrobe.ItemSelected, sender.AtelierWardrobeItemSelected);
        sender.Bind(Streams.AtelierWardrobe.TimeSpent, sender.AtelierWardrobeTimeSpent);
        sender.Bind(Streams.AtelierWardrobe.OutfitParameters, sender.AtelierWardrobeOutfitParameters);

        // Buttons and scenes.
        sender.Bind(Streams.UI.ButtonClick, sender.ButtonClick);
        sender.Bind(Streams.MainNavigation.OnLoadScene, sender.MainNavigationOnLoadScene);
        sender.Bind(Streams.SceneLoad.LoadTime, sender.SceneLoadLoadTime);
        sender.Bind(Streams.SceneLoad.TimeOnScreen, sender.SceneLoadTimeOnScene);
    }
}
