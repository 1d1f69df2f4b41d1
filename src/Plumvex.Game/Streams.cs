/*
 * Gives each signal stream declared here one fixed identity, a (category, name) pair of texts
 * built with nameof, so that sender and hearer meet on a shared field instead of repeating
 * strings. A nested static class groups the streams of a category and lends it its own name,
 * except CharacterCustomizationRequests, which files its stream under CharacterCustomization.
 * There is no behaviour and no changing state: code hands a field to World.Signals.Send, or a
 * component such as a map pin or the train keeps one in a StreamId field and sends on that.
 * MapStreams adds further streams to the WorldMap category.
 */
using Plumvex.Engine.Signals;

namespace Plumvex.Game;

/// <summary>
/// Every signal stream the game sends or hears, declared once. A stream is (category, name); a
/// misspelt one does not compile, and "find references" lists everyone who sends or hears it.
/// </summary>
public static class Streams
{
    /// <summary>Wallet amounts changed; cash and XP carry "PreviousCashAmount:N" / "PreviousXpAmount:N".</summary>
    public static class DataUpdates
    {
        /// <summary>
        /// Both arguments are compile-time texts, so the pair is ("DataUpdates", "OnCashUpdate")
        /// and follows the identifiers: renaming the field or the class renames the stream. Code
        /// that uses the field keeps working after a rename, while a copy of the name held as plain
        /// text elsewhere would no longer match.
        /// </summary>
        public static readonly StreamId OnCashUpdate = new(nameof(DataUpdates), nameof(OnCashUpdate));
        /// <summary>
        /// The summary promises a previous amount for cash and XP only, so a hearer of this stream,
        /// or of the tickets and energy ones, can't count on getting the old amount with the
        /// signal.
        /// </summary>
        public static readonly StreamId OnDiamondsUpdate = new(nameof(DataUpdates), nameof(OnDiamondsUpdate));
        public static readonly StreamId OnTicketsUpdate = new(nameof(DataUpdates), nameof(OnTicketsUpdate));
        public static readonly StreamId OnEnergyUpdate = new(nameof(DataUpdates), nameof(OnEnergyUpdate));
        /// <summary>
        /// By the format in the summary the text holds the amount before the change, not the new
        /// one or the gain: a rise from 120 to 150 gives "PreviousXpAmount:120", and the hearer
        /// needs the present amount as well to arrive at 30.
        /// </summary>
        public static readonly StreamId OnXpUpdate = new(nameof(DataUpdates), nameof(OnXpUpdate));
        /// <summary>
        /// A send here raises this pair alone. PlayerLevelUp under AnalyticsPlayerData, LevelUp
        /// under Companion and OpelLevelUpScreen under UI are streams of their own and have to be
        /// sent in their own right.
        /// </summary>
        public static readonly StreamId OnLevelupUpdate = new(nameof(DataUpdates), nameof(OnLevelupUpdate));
    }

    /// <summary>
    /// Progress of the connection is not in this category: ConnectingToBackend and
    /// OnConnectionToBackendCompleted belong to LoadingScreen, so code that follows both the making
    /// and the loss of a connection needs streams from two classes.
    /// </summary>
    public static class BackendConnection
    {
        /// <summary>Opens the one-button "Connection Lost" popup; its Retry restarts the loading scene.</summary>
        public static readonly StreamId OnConnectionLost = new(nameof(BackendConnection), nameof(OnConnectionLost));
    }

    /// <summary>Failure reports for analytics; each carries a text.</summary>
    public static class AnalyticsErrors
    {
        /// <summary>
        /// A StreamId without a type argument declares no value type, so the compiler can't check
        /// what a sender passes; the sender and the hearer must agree on the wording of the report
        /// between themselves.
        /// </summary>
        public static readonly StreamId GameLoadingIssue = new(nameof(AnalyticsErrors), nameof(GameLoadingIssue));
        public static readonly StreamId MatchIssues = new(nameof(AnalyticsErrors), nameof(MatchIssues));
        public static readonly StreamId GarmentIssues = new(nameof(AnalyticsErrors), nameof(GarmentIssues));
        /// <summary>
        /// Stands beside GarmentIssues and is not a case of it: a hearer of one is not told of the
        /// other, and a report meant for both has to be sent on both.
        /// </summary>
        public static readonly StreamId InvalidGarment = new(nameof(AnalyticsErrors), nameof(InvalidGarment));
        public static readonly StreamId ShopIssues = new(nameof(AnalyticsErrors), nameof(ShopIssues));
        public static readonly StreamId AssetLoadIssue = new(nameof(AnalyticsErrors), nameof(AssetLoadIssue));
    }

    /// <summary>
    /// The four streams are independent, and nothing here ties a start to its completion or a popup
    /// to its answer. A hearer that times a download or matches the popup with the outcome must
    /// keep that state itself.
    /// </summary>
    public static class AnalyticsAssetDownload
    {
        public static readonly StreamId DownloadStarted = new(nameof(AnalyticsAssetDownload), nameof(DownloadStarted));
        public static readonly StreamId DownloadCompleted = new(nameof(AnalyticsAssetDownload), nameof(DownloadCompleted));
        public static readonly StreamId DownloadPermissionsPopupShown = new(nameof(AnalyticsAssetDownload), nameof(DownloadPermissionsPopupShown));
        public static readonly StreamId DownloadPermissionsAllowed = new(nameof(AnalyticsAssetDownload), nameof(DownloadPermissionsAllowed));
    }

    public static class AnalyticsPlayerData
    {
        public static readonly StreamId PlayerSignin = new(nameof(AnalyticsPlayerData), nameof(PlayerSignin));
        public static readonly StreamId PlayerLevelUp = new(nameof(AnalyticsPlayerData), nameof(PlayerLevelUp));
        public static readonly StreamId PlayerClothingInventory = new(nameof(AnalyticsPlayerData), nameof(PlayerClothingInventory));
        /// <summary>
        /// Distinct from ItemPurchase, which exists once under ShoppingSpree and once under
        /// WorldMap; a purchase that should count here as well needs its own send on this stream.
        /// </summary>
        public static readonly StreamId ShopPurchase = new(nameof(AnalyticsPlayerData), nameof(ShopPurchase));
        /// <summary>
        /// Not raised by the FTUE streams: TutorialUpdated and ObjectiveCompleted have another
        /// category, so a step reaches this stream only when something sends it here.
        /// </summary>
        public static readonly StreamId TutorialStep = new(nameof(AnalyticsPlayerData), nameof(TutorialStep));
    }

    /// <summary>
    /// The challenge and its start or end are both part of the stream's name, so another challenge
    /// needs two more fields. ("AnalyticsPlayerChallenges", "ShoppingSpreeEnd") is also a different
    /// stream from ("ShoppingSpree", "End"), and sending one leaves the other silent.
    /// </summary>
    public static class AnalyticsPlayerChallenges
    {
        public static readonly StreamId ShoppingSpreeStart = new(nameof(AnalyticsPlayerChallenges), nameof(ShoppingSpreeStart));
        public static readonly StreamId ShoppingSpreeEnd = new(nameof(AnalyticsPlayerChallenges), nameof(ShoppingSpreeEnd));
        public static readonly StreamId ZEDIZAStart = new(nameof(AnalyticsPlayerChallenges), nameof(ZEDIZAStart));
        public static readonly StreamId ZEDIZAEnd = new(nameof(AnalyticsPlayerChallenges), nameof(ZEDIZAEnd));
    }

    public static class FeatureFlags
    {
        /// <summary>
        /// The pair names no flag, so a hearer can tell one flag from another only by what is sent
        /// along with the signal.
        /// </summary>
        public static readonly StreamId FeatureFlagState = new(nameof(FeatureFlags), nameof(FeatureFlagState));
    }

    public static class MainNavigation
    {
        public static readonly StreamId LoadShoppingSpree = new(nameof(MainNavigation), nameof(LoadShoppingSpree));
        /// <summary>
        /// Texts keep the case of the identifier: "LoadZediza" here, "ZEDIZA" as the category
        /// further down. A text search has to ignore case to find both.
        /// </summary>
        public static readonly StreamId LoadZediza = new(nameof(MainNavigation), nameof(LoadZediza));
        /// <summary>
        /// SceneLoad has a field of the same name, and the category alone keeps the two apart:
        /// ("MainNavigation", "OnLoadScene") against ("SceneLoad", "OnLoadScene"). Write the class
        /// name at each use, since importing both classes with "using static" would make the bare
        /// name ambiguous.
        /// </summary>
        public static readonly StreamId OnLoadScene = new(nameof(MainNavigation), nameof(OnLoadScene));
        public static readonly StreamId OnLoadStore = new(nameof(MainNavigation), nameof(OnLoadStore));
        public static readonly StreamId OnAtelierLoaded = new(nameof(MainNavigation), nameof(OnAtelierLoaded));
        public static readonly StreamId GoToShop = new(nameof(MainNavigation), nameof(GoToShop));
        /// <summary>
        /// A separate stream and not GoToShop with an option, so code that must notice each trip to
        /// a shop has to hear both.
        /// </summary>
        public static readonly StreamId GoToShopOpenCompanionPanel = new(nameof(MainNavigation), nameof(GoToShopOpenCompanionPanel));
        public static readonly StreamId GoToItem = new(nameof(MainNavigation), nameof(GoToItem));
        public static readonly StreamId OpenCompanionMissions = new(nameof(MainNavigation), nameof(OpenCompanionMissions));
        public static readonly StreamId CloseCompanionMissions = new(nameof(MainNavigation), nameof(CloseCompanionMissions));
        public static readonly StreamId OpenPlayerProfile = new(nameof(MainNavigation), nameof(OpenPlayerProfile));
    }

    /// <summary>
    /// Missions are spread over three categories: the start is here, the reward under Mission, and
    /// the companions' missions under CompanionMission. Hearing one category gives no news of the
    /// others.
    /// </summary>
    public static class Campaign
    {
        public static readonly StreamId MissionStart = new(nameof(Campaign), nameof(MissionStart));
    }

    public static class Multiplayer
    {
        public static readonly StreamId CreateMatch = new(nameof(Multiplayer), nameof(CreateMatch));
        public static readonly StreamId OnJoinMatchmaking = new(nameof(Multiplayer), nameof(OnJoinMatchmaking));
        public static readonly StreamId OnCancelMatchmaking = new(nameof(Multiplayer), nameof(OnCancelMatchmaking));
        public static readonly StreamId OnMatchmakingMatched = new(nameof(Multiplayer), nameof(OnMatchmakingMatched));
        /// <summary>
        /// The order of the fields puts no order on the signals. A hearer of OnMatchStart that
        /// needs the configuration must check that it has arrived and not infer it from this list.
        /// </summary>
        public static readonly StreamId OnMatchConfigReceived = new(nameof(Multiplayer), nameof(OnMatchConfigReceived));
        public static readonly StreamId OnMatchStart = new(nameof(Multiplayer), nameof(OnMatchStart));
        public static readonly StreamId OnMatchEndDataReceived = new(nameof(Multiplayer), nameof(OnMatchEndDataReceived));
        public static readonly StreamId OnShowScoreboard = new(nameof(Multiplayer), nameof(OnShowScoreboard));
        public static readonly StreamId OnPhaseTimeRunningOut = new(nameof(Multiplayer), nameof(OnPhaseTimeRunningOut));
        public static readonly StreamId OnPlayerInsufficientFunds = new(nameof(Multiplayer), nameof(OnPlayerInsufficientFunds));
        public static readonly StreamId OnBasketFull = new(nameof(Multiplayer), nameof(OnBasketFull));
        public static readonly StreamId OnStorageReloaded = new(nameof(Multiplayer), nameof(OnStorageReloaded));
        /// <summary>
        /// Its category is "Multiplayer" because of the class it stands in. Moving the field to
        /// another class and changing the first nameof to suit would give it a new identity.
        /// </summary>
        public static readonly StreamId DailyLoginClaim = new(nameof(Multiplayer), nameof(DailyLoginClaim));
    }

    public static class ShoppingSpree
    {
        public static readonly StreamId EnterShop = new(nameof(ShoppingSpree), nameof(EnterShop));
        /// <summary>
        /// WorldMap declares ItemPreview and ItemPurchase too. The category tells the hearer which
        /// of the two places a preview or purchase belongs to, so picking the field from the wrong
        /// class compiles and reaches other hearers.
        /// </summary>
        public static readonly StreamId ItemPreview = new(nameof(ShoppingSpree), nameof(ItemPreview));
        public static readonly StreamId ItemPurchase = new(nameof(ShoppingSpree), nameof(ItemPurchase));
        public static readonly StreamId RunwayStage = new(nameof(ShoppingSpree), nameof(RunwayStage));
        public static readonly StreamId UsersAmount = new(nameof(ShoppingSpree), nameof(UsersAmount));
        /// <summary>
        /// Done and End are two streams, and code that reacts to one gets no notice from the other.
        /// Both names are bare, so they make sense only when written with the class in front.
        /// </summary>
        public static readonly StreamId Done = new(nameof(ShoppingSpree), nameof(Done));
        public static readonly StreamId End = new(nameof(ShoppingSpree), nameof(End));
    }

    public static class ZEDIZA
    {
        public static readonly StreamId BossEncounter = new(nameof(ZEDIZA), nameof(BossEncounter));
        public static readonly StreamId BossDefeated = new(nameof(ZEDIZA), nameof(BossDefeated));
    }

    public static class Mission
    {
        public static readonly StreamId Reward = new(nameof(Mission), nameof(Reward));
    }

    public static class Companion
    {
        public static readonly StreamId LevelUp = new(nameof(Companion), nameof(LevelUp));
        public static readonly StreamId LevelUpShopItemUnlock = new(nameof(Companion), nameof(LevelUpShopItemUnlock));
        public static readonly StreamId OnCompanionBoosterSelected = new(nameof(Companion), nameof(OnCompanionBoosterSelected));
    }

    /// <summary>
    /// None of the three names a mission, so which mission was started, claimed or canceled has to
    /// travel with the signal.
    /// </summary>
    public static class CompanionMission
    {
        public static readonly StreamId Started = new(nameof(CompanionMission), nameof(Started));
        public static readonly StreamId Claimed = new(nameof(CompanionMission), nameof(Claimed));
        public static readonly StreamId Canceled = new(nameof(CompanionMission), nameof(Canceled));
    }

    /// <summary>The guided tutorial: its state changes and the presenter's cues.</summary>
    public static class FTUE
    {
        public static readonly StreamId TutorialInitialized = new(nameof(FTUE), nameof(TutorialInitialized));
        /// <summary>
        /// WorldMapFTUEHandler doesn't send this itself when it begins the end-of-part tutorial: it
        /// calls StartTutorial on the tutorial manager, and its own signals are
        /// OnShowFTUEFinishedPopup and EnableCameraControls.
        /// </summary>
        public static readonly StreamId TutorialStarted = new(nameof(FTUE), nameof(TutorialStarted));
        public static readonly StreamId TutorialUpdated = new(nameof(FTUE), nameof(TutorialUpdated));
        public static readonly StreamId TutorialCompleted = new(nameof(FTUE), nameof(TutorialCompleted));
        public static readonly StreamId ObjectiveCompleted = new(nameof(FTUE), nameof(ObjectiveCompleted));
        public static readonly StreamId OnStopPulseHighlighter = new(nameof(FTUE), nameof(OnStopPulseHighlighter));
        /// <summary>
        /// WorldMapFTUEHandler sends it without a value, after asking for the tutorial
        /// "FTUE_Part1_Complete" and before EnableCameraControls. The signal doesn't depend on that
        /// start: when DataHolder.FTUEManager is null, the ?. skips the start alone and the popup
        /// is still asked for.
        /// </summary>
        public static readonly StreamId OnShowFTUEFinishedPopup = new(nameof(FTUE), nameof(OnShowFTUEFinishedPopup));
        /// <summary>
        /// NavigationHelperPin reports an arrival once, with the target's label as text, on
        /// whatever stream its reachedSignalSender holds. Its arrow is heard here only if this
        /// stream was put in that field; with the field null the arrow marks the target as reached
        /// and sends nothing.
        /// </summary>
        public static readonly StreamId OnMapNavigationPinTargetReached = new(nameof(FTUE), nameof(OnMapNavigationPinTargetReached));
        public static readonly StreamId OnUnlockedTooltip = new(nameof(FTUE), nameof(OnUnlockedTooltip));
        public static readonly StreamId OnSeenNewTooltip = new(nameof(FTUE), nameof(OnSeenNewTooltip));
        public static readonly StreamId OnOpenTutorialTooltipsMenu = new(nameof(FTUE), nameof(OnOpenTutorialTooltipsMenu));
        public static readonly StreamId OnCloseTutorialTooltipsMenu = new(nameof(FTUE), nameof(OnCloseTutorialTooltipsMenu));
        public static readonly StreamId ShowTooltipPopupForCategory = new(nameof(FTUE), nameof(ShowTooltipPopupForCategory));
        /// <summary>
        /// Asks by id where ShowTooltipPopupForCategory asks by category. Neither stream is typed,
        /// so a key of the wrong kind compiles and the mistake shows only at the hearer.
        /// </summary>
        public static readonly StreamId ShowTooltipPopupFromId = new(nameof(FTUE), nameof(ShowTooltipPopupFromId));
        /// <summary>
        /// The prefix is part of the name, not a category: this is ("FTUE",
        /// "CharacterCustomizationOnComplete"), while the stream of the class
        /// CharacterCustomization is ("CharacterCustomization", "OnComplete"). Sending one doesn't
        /// send the other.
        /// </summary>
        public static readonly StreamId CharacterCustomizationOnComplete = new(nameof(FTUE), nameof(CharacterCustomizationOnComplete));
        public static readonly StreamId CharacterCustomizationTimeSpent = new(nameof(FTUE), nameof(CharacterCustomizationTimeSpent));
        /// <summary>
        /// Declared under CharacterCustomization as well, as is WeightValueChanged. A hearer that
        /// should follow the value both inside and outside the tutorial needs the stream from each
        /// class.
        /// </summary>
        public static readonly StreamId GenderValueChanged = new(nameof(FTUE), nameof(GenderValueChanged));
        public static readonly StreamId WeightValueChanged = new(nameof(FTUE), nameof(WeightValueChanged));
        /// <summary>
        /// The names from here on that begin with ShoppingSpree are in the FTUE category. ("FTUE",
        /// "ShoppingSpreeOpenedShop") and ("ShoppingSpree", "EnterShop") are unrelated pairs, so a
        /// tutorial cue has to be sent beside the spree's own signal.
        /// </summary>
        public static readonly StreamId ShoppingSpreeOpenGameBrief = new(nameof(FTUE), nameof(ShoppingSpreeOpenGameBrief));
        public static readonly StreamId ShoppingSpreeOpenedShop = new(nameof(FTUE), nameof(ShoppingSpreeOpenedShop));
        public static readonly StreamId ShoppingSpreeInShopBtnClicked = new(nameof(FTUE), nameof(ShoppingSpreeInShopBtnClicked));
        public static readonly StreamId ShoppingSpreeClickGarment = new(nameof(FTUE), nameof(ShoppingSpreeClickGarment));
        public static readonly StreamId ShoppingSpreeViewGarmentDetails = new(nameof(FTUE), nameof(ShoppingSpreeViewGarmentDetails));
        public static readonly StreamId ShoppingSpreeBuyButtonClicked = new(nameof(FTUE), nameof(ShoppingSpreeBuyButtonClicked));
        public static readonly StreamId ShoppingSpreeClickConfirmButton = new(nameof(FTUE), nameof(ShoppingSpreeClickConfirmButton));
        public static readonly StreamId ShoppingSpreeLeftShop = new(nameof(FTUE), nameof(ShoppingSpreeLeftShop));
        public static readonly StreamId ShoppingSpreeWearGarment = new(nameof(FTUE), nameof(ShoppingSpreeWearGarment));
        public static readonly StreamId ShoppingSpreeImDoneButtonClicked = new(nameof(FTUE), nameof(ShoppingSpreeImDoneButtonClicked));
    }

    public static class CutScenes
    {
        public static readonly StreamId OnShowCharacterIntro = new(nameof(CutScenes), nameof(OnShowCharacterIntro));
        public static readonly StreamId OnEndCharacterIntro = new(nameof(CutScenes), nameof(OnEndCharacterIntro));
        public static readonly StreamId OnShowBackground = new(nameof(CutScenes), nameof(OnShowBackground));
        public static readonly StreamId OnHideBackground = new(nameof(CutScenes), nameof(OnHideBackground));
        public static readonly StreamId OnDialogueChoiceSelected = new(nameof(CutScenes), nameof(OnDialogueChoiceSelected));
        public static readonly StreamId OnAnimationFinished = new(nameof(CutScenes), nameof(OnAnimationFinished));
        /// <summary>
        /// A skip has its own stream. Code that waits for OnAnimationFinished must not take it for
        /// granted that a skip raises that one too.
        /// </summary>
        public static readonly StreamId OnSkipCutscene = new(nameof(CutScenes), nameof(OnSkipCutscene));
    }

    public static class UI
    {
        public static readonly StreamId ButtonClick = new(nameof(UI), nameof(ButtonClick));
        public static readonly StreamId FooterSelectPlay = new(nameof(UI), nameof(FooterSelectPlay));
        public static readonly StreamId FooterSelectAtelier = new(nameof(UI), nameof(FooterSelectAtelier));
        public static readonly StreamId ShowFooterPanel = new(nameof(UI), nameof(ShowFooterPanel));
        public static readonly StreamId HideFooterPanel = new(nameof(UI), nameof(HideFooterPanel));
        public static readonly StreamId ShowBackButton = new(nameof(UI), nameof(ShowBackButton));
        public static readonly StreamId HideBackButton = new(nameof(UI), nameof(HideBackButton));
        /// <summary>
        /// Separate from ShowBackButton: showing the button and changing its action are two sends,
        /// and nothing in these declarations fixes which comes first.
        /// </summary>
        public static readonly StreamId UpdateBackButtonAction = new(nameof(UI), nameof(UpdateBackButtonAction));
        /// <summary>
        /// The stream's name text is the identifier exactly as spelt, so anything that matches it
        /// by text must use "OpelLevelUpScreen".
        /// </summary>
        public static readonly StreamId OpelLevelUpScreen = new(nameof(UI), nameof(OpelLevelUpScreen));
        public static readonly StreamId OnZoomCharacterCameraIn = new(nameof(UI), nameof(OnZoomCharacterCameraIn));
        public static readonly StreamId OnZoomCharacterCameraOut = new(nameof(UI), nameof(OnZoomCharacterCameraOut));
        /// <summary>
        /// Position and type of a currency come as two signals. A hearer that needs both must hold
        /// the first until the second arrives.
        /// </summary>
        public static readonly StreamId UICurrencySourcePosition = new(nameof(UI), nameof(UICurrencySourcePosition));
        public static readonly StreamId UICurrencyType = new(nameof(UI), nameof(UICurrencyType));
    }

    /// <summary>
    /// MapStreams takes nameof(Streams.WorldMap) as its category, so its streams share "WorldMap"
    /// with these and a rename of this class changes both. The compiler refuses a repeated name
    /// within one class but not across the two, where it would form the same pair twice; look in
    /// MapStreams before adding a name.
    /// </summary>
    public static class WorldMap
    {
        public static readonly StreamId OnMapActive = new(nameof(WorldMap), nameof(OnMapActive));
        public static readonly StreamId OnMapInactive = new(nameof(WorldMap), nameof(OnMapInactive));
        /// <summary>
        /// A hearer with a MapShopPin at hand can ask IsMapPinUnlocked again after the signal: the
        /// pin reads the shops repository on each call and keeps no copy of the state.
        /// </summary>
        public static readonly StreamId OnPinShopStateChanged = new(nameof(WorldMap), nameof(OnPinShopStateChanged));
        public static readonly StreamId OnSetCameraDestination = new(nameof(WorldMap), nameof(OnSetCameraDestination));
        /// <summary>
        /// The instant variant is a stream and not a flag on OnSetCameraDestination, so code that
        /// must know of each new destination listens to both.
        /// </summary>
        public static readonly StreamId OnSetCameraDestinationInstant = new(nameof(WorldMap), nameof(OnSetCameraDestinationInstant));
        public static readonly StreamId OnCameraStartMoving = new(nameof(WorldMap), nameof(OnCameraStartMoving));
        public static readonly StreamId OnCameraStopMoving = new(nameof(WorldMap), nameof(OnCameraStopMoving));
        /// <summary>
        /// Sent without a value by WorldMapFTUEHandler as the last step of
        /// OnActivatePart1CompleteTutorial. In WorldMapCameraMovementHandler touches count only
        /// while both cameraInputEnabled and mapIsActive are true, and EnableCameraInput sets just
        /// the first, so on an inactive map enabling the input is not enough for dragging to work.
        /// </summary>
        public static readonly StreamId EnableCameraControls = new(nameof(WorldMap), nameof(EnableCameraControls));
        public static readonly StreamId DisableCameraControls = new(nameof(WorldMap), nameof(DisableCameraControls));
        /// <summary>
        /// TrainAnimationHandler has a method of this name that sets its clock to 0 even in
        /// mid-run. IsOffScreen flips only on arrival, so a second start during a run replays the
        /// same direction from its beginning. The train's position and arrival have their streams
        /// in MapStreams.
        /// </summary>
        public static readonly StreamId OnStartTrainAnimation = new(nameof(WorldMap), nameof(OnStartTrainAnimation));
        public static readonly StreamId ItemPreview = new(nameof(WorldMap), nameof(ItemPreview));
        public static readonly StreamId ItemPurchase = new(nameof(WorldMap), nameof(ItemPurchase));
    }

    public static class LoadingScreen
    {
        public static readonly StreamId ShowSplash = new(nameof(LoadingScreen), nameof(ShowSplash));
        public static readonly StreamId HideSplash = new(nameof(LoadingScreen), nameof(HideSplash));
        public static readonly StreamId ConnectingToBackend = new(nameof(LoadingScreen), nameof(ConnectingToBackend));
        public static readonly StreamId OnDiscoveryServiceCompleted = new(nameof(LoadingScreen), nameof(OnDiscoveryServiceCompleted));
        public static readonly StreamId OnConnectionToBackendCompleted = new(nameof(LoadingScreen), nameof(OnConnectionToBackendCompleted));
        /// <summary>
        /// The pair doesn't say whether the value runs from 0 to 1 or from 0 to 100, and the stream
        /// has no type to tell; check the sender before using the number.
        /// </summary>
        public static readonly StreamId OnLoadingBarPercentageUpdated = new(nameof(LoadingScreen), nameof(OnLoadingBarPercentageUpdated));
        public static readonly StreamId OnLoadStartingScene = new(nameof(LoadingScreen), nameof(OnLoadStartingScene));
        public static readonly StreamId OnShownClouds = new(nameof(LoadingScreen), nameof(OnShownClouds));
        public static readonly StreamId LoadingScreenDuration = new(nameof(LoadingScreen), nameof(LoadingScreenDuration));
    }

    public static class SceneLoad
    {
        public static readonly StreamId OnLoadScene = new(nameof(SceneLoad), nameof(OnLoadScene));
        public static readonly StreamId OnSceneLoaded = new(nameof(SceneLoad), nameof(OnSceneLoaded));
        public static readonly StreamId LoadTime = new(nameof(SceneLoad), nameof(LoadTime));
        public static readonly StreamId TimeOnScreen = new(nameof(SceneLoad), nameof(TimeOnScreen));
    }

    public static class Atelier
    {
        /// <summary>
        /// AtelierWardrobe and CharacterCustomization each have a TimeSpent too, so a total over
        /// these screens means hearing three streams.
        /// </summary>
        public static readonly StreamId TimeSpent = new(nameof(Atelier), nameof(TimeSpent));
    }

    /// <summary>
    /// Categories are flat texts: "AtelierWardrobe" is not a part of "Atelier", and a hearer of the
    /// one category's streams gets nothing from the other's.
    /// </summary>
    public static class AtelierWardrobe
    {
        public static readonly StreamId ItemSelected = new(nameof(AtelierWardrobe), nameof(ItemSelected));
        public static readonly StreamId OutfitParameters = new(nameof(AtelierWardrobe), nameof(OutfitParameters));
        public static readonly StreamId TimeSpent = new(nameof(AtelierWardrobe), nameof(TimeSpent));
    }

    public static class CharacterCustomization
    {
        public static readonly StreamId Enter = new(nameof(CharacterCustomization), nameof(Enter));
        public static readonly StreamId Exit = new(nameof(CharacterCustomization), nameof(Exit));
        public static readonly StreamId ItemSelected = new(nameof(CharacterCustomization), nameof(ItemSelected));
        public static readonly StreamId GenderValueChanged = new(nameof(CharacterCustomization), nameof(GenderValueChanged));
        public static readonly StreamId WeightValueChanged = new(nameof(CharacterCustomization), nameof(WeightValueChanged));
        public static readonly StreamId OnComplete = new(nameof(CharacterCustomization), nameof(OnComplete));
        public static readonly StreamId TimeSpent = new(nameof(CharacterCustomization), nameof(TimeSpent));
    }

    /// <summary>
    /// On and off are two streams, so the mode is told by which of them is sent. A hearer that
    /// mirrors the mode has to follow both, or it would miss one direction of the change.
    /// </summary>
    public static class LayeringSystem
    {
        public static readonly StreamId AutoModeOn = new(nameof(LayeringSystem), nameof(AutoModeOn));
        public static readonly StreamId AutoModeOff = new(nameof(LayeringSystem), nameof(AutoModeOff));
    }

    public static class Social
    {
        public static readonly StreamId ProfilePictureFacebook = new(nameof(Social), nameof(ProfilePictureFacebook));
    }

    public static class Store
    {
        public static readonly StreamId OnStoreKey = new(nameof(Store), nameof(OnStoreKey));
    }
    /// <summary>The avatars' requests and announcements.</summary>
    public static class SuperCharacters
    {
        public static readonly StreamId OnBuildRequest = new(nameof(SuperCharacters), nameof(OnBuildRequest));
        public static readonly StreamId OnCharacterSpawn = new(nameof(SuperCharacters), nameof(OnCharacterSpawn));
        /// <summary>
        /// Differs from OnCharacterSpawn by one letter and is a different pair. Look closely at the
        /// name when picking one from a completion list, since either compiles.
        /// </summary>
        public static readonly StreamId OnCharaterSpawn = new(nameof(SuperCharacters), nameof(OnCharaterSpawn));
        public static readonly StreamId OnCharacterLoaded = new(nameof(SuperCharacters), nameof(OnCharacterLoaded));
        public static readonly StreamId OnWearRequest = new(nameof(SuperCharacters), nameof(OnWearRequest));
        public static readonly StreamId OnRemoveRequest = new(nameof(SuperCharacters), nameof(OnRemoveRequest));
        public static readonly StreamId OnStripToUnderwear = new(nameof(SuperCharacters), nameof(OnStripToUnderwear));
        public static readonly StreamId OnCustomizationRequest = new(nameof(SuperCharacters), nameof(OnCustomizationRequest));
        public static readonly StreamId OnGenderSlider = new(nameof(SuperCharacters), nameof(OnGenderSlider));
        public static readonly StreamId OnWeightSlider = new(nameof(SuperCharacters), nameof(OnWeightSlider));
        public static readonly StreamId OnSaveOutfit = new(nameof(SuperCharacters), nameof(OnSaveOutfit));
        public static readonly StreamId OnOutfitSubmissionRequest = new(nameof(SuperCharacters), nameof(OnOutfitSubmissionRequest));
        public static readonly StreamId OnOutfitTelegraph = new(nameof(SuperCharacters), nameof(OnOutfitTelegraph));
        public static readonly StreamId OnResetRotation = new(nameof(SuperCharacters), nameof(OnResetRotation));
        public static readonly StreamId OnAnimationTrigger = new(nameof(SuperCharacters), nameof(OnAnimationTrigger));
        public static readonly StreamId OnCharacterTransform = new(nameof(SuperCharacters), nameof(OnCharacterTransform));
        public static readonly StreamId OnCharacterTransformRequest = new(nameof(SuperCharacters), nameof(OnCharacterTransformRequest));
        public static readonly StreamId OnLightingSwitch = new(nameof(SuperCharacters), nameof(OnLightingSwitch));
        public static readonly StreamId OnRotate = new(nameof(SuperCharacters), nameof(OnRotate));
        public static readonly StreamId OnTeleport = new(nameof(SuperCharacters), nameof(OnTeleport));

        /// <summary>The worn garment ids and the layer map the player's avatar announces, and the layer-map request.</summary>
        public static readonly StreamId OnGarmentsWorn = new(nameof(SuperCharacters), nameof(OnGarmentsWorn));
        public static readonly StreamId OnLayerDictionary = new(nameof(SuperCharacters), nameof(OnLayerDictionary));
        /// <summary>
        /// The answer comes as a signal on OnLayerDictionary and not as a result of the send. Start
        /// hearing that stream before sending the request, or an answer given during the send would
        /// be missed.
        /// </summary>
        public static readonly StreamId OnLayerDictionaryRequest = new(nameof(SuperCharacters), nameof(OnLayerDictionaryRequest));
        public static readonly StreamId OnSwapLayersRequest = new(nameof(SuperCharacters), nameof(OnSwapLayersRequest));
        /// <summary>
        /// Not the same as OnSaveOutfit above: each has its own pair, so hearing one of them
        /// doesn't cover the other.
        /// </summary>
        public static readonly StreamId OnSaveAnnounced = new(nameof(SuperCharacters), nameof(OnSaveAnnounced));
        public static readonly StreamId OnSnapshotRequest = new(nameof(SuperCharacters), nameof(OnSnapshotRequest));
    }

    public static class CharacterCustomizationRequests
    {
        /// <summary>
        /// The category is the sibling class's name, which makes the pair
        /// ("CharacterCustomization", "OnWearClothes"). A field OnWearClothes added to
        /// CharacterCustomization in the usual form would therefore have the same identity as this
        /// one, and the compiler would not object.
        /// </summary>
        public static readonly StreamId OnWearClothes = new(nameof(CharacterCustomization), nameof(OnWearClothes));
    }
    /// <summary>The avatar's still pictures: requests and the pictures taken.</summary>
    public static class SnapShotCamera
    {
        public static readonly StreamId OnFirstSnap = new(nameof(SnapShotCamera), nameof(OnFirstSnap));
        public static readonly StreamId OnCharacterSnap = new(nameof(SnapShotCamera), nameof(OnCharacterSnap));
        public static readonly StreamId OnCameraSnap = new(nameof(SnapShotCamera), nameof(OnCameraSnap));
        public static readonly StreamId SnapRenderTexture = new(nameof(SnapShotCamera), nameof(SnapRenderTexture));
        public static readonly StreamId OnSwitchCamera = new(nameof(SnapShotCamera), nameof(OnSwitchCamera));
        public static readonly StreamId OnCameraTexture = new(nameof(SnapShotCamera), nameof(OnCameraTexture));
        public static readonly StreamId OnRtTexture = new(nameof(SnapShotCamera), nameof(OnRtTexture));
        /// <summary>
        /// Body and portrait each have a Snap and a Texture stream, four pairs in all. Take care to
        /// hear the one that matches both the picture and the kind of signal wanted.
        /// </summary>
        public static readonly StreamId OnBodyTexture = new(nameof(SnapShotCamera), nameof(OnBodyTexture));
        public static readonly StreamId OnPortraitTexture = new(nameof(SnapShotCamera), nameof(OnPortraitTexture));
        public static readonly StreamId OnBodySnap = new(nameof(SnapShotCamera), nameof(OnBodySnap));
        public static readonly StreamId OnPortraitSnap = new(nameof(SnapShotCamera), nameof(OnPortraitSnap));
    }

    /// <summary>Close-up requests of the camera rig (text names such as "Shoes").</summary>
    public static class CameraRig
    {
        public static readonly StreamId OnAnimate = new(nameof(CameraRig), nameof(OnAnimate));
        public static readonly StreamId OnCharacter = new(nameof(CameraRig), nameof(OnCharacter));
        public static readonly StreamId OnDontUseRobot = new(nameof(CameraRig), nameof(OnDontUseRobot));
        public static readonly StreamId OnFace = new(nameof(CameraRig), nameof(OnFace));
        public static readonly StreamId OnGarmentGaze = new(nameof(CameraRig), nameof(OnGarmentGaze));
        public static readonly StreamId OnHandLeft = new(nameof(CameraRig), nameof(OnHandLeft));
        public static readonly StreamId OnHandRight = new(nameof(CameraRig), nameof(OnHandRight));
        public static readonly StreamId OnHips = new(nameof(CameraRig), nameof(OnHips));
        /// <summary>
        /// The stream's name is "OnShoes" while the text name in the summary is "Shoes", so the two
        /// can't be compared as they are.
        /// </summary>
        public static readonly StreamId OnShoes = new(nameof(CameraRig), nameof(OnShoes));
    }
}
