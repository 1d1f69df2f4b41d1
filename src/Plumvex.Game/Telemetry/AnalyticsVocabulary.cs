/*
 * Fixed strings for analytics, in two static classes: the first holds event names, the second
 * metadata keys mixed with further event names, where the suffix EventName usually marks which is
 * which. An event name fits the first argument of AnalyticsEventSender.Dispatch, a key fits the
 * metadata dictionary passed beside it. Nesting only sorts the strings for the reader: the group
 * is not added to the text, so equal literals from two groups are one and the same key. There is
 * no state and no order of calls, and nothing here checks that a key belongs to the event it is
 * sent with.
 */
namespace Plumvex.Game.Telemetry;

/// <summary>The analytics event names; they reach every back-end unchanged.</summary>
public static class AnalyticsEvents
{
    // The attribution tables are keyed by these three.
    public static readonly string TutorialStarted = "TutorialStarted";
    public static readonly string TutorialUpdated = "TutorialUpdated";
    public static readonly string TutorialCompleted = "TutorialCompleted";

    /// <summary>
    /// From here on the names are getters, not constants, so they cannot serve as case labels,
    /// attribute arguments or default parameter values. The text is what gets sent, and it can
    /// differ from the member's name, as it does here.
    /// </summary>
    public static string Player => "PlayerDataChange";
    public static string PlayerClothingInventory => "PlayerClothingInventory";
    public static string PlayerSignIn => "PlayerSignIn";
    public static string ZEDIZAStart => "ZEDIZAStart";
    public static string ZEDIZAEnd => "ZEDIZAEnd";
    public static string ShoppingSpreeStart => "ShoppingSpreeStart";
    public static string ShoppingSpreeEnd => "ShoppingSpreeEnd";
    public static string ShopPurchase => "ShopPurchase";
    public static string InvalidGarment => "InvalidGarment";
    public static string AssetLoadIssue => "AssetLoadIssue";
    public static string GameLoadingIssue => "GameLoadingIssue";
    public static string GarmentLoadingIssue => "GarmentLoadingIssue";
    public static string MatchIssue => "MatchIssue";
    public static string LoadingScreenDuration => "LoadingScreenDuration";
    /// <summary>
    /// The underscore in the member names of this group is missing from the text:
    /// FtueSS_ClickGarment yields "FtueSSClickGarment". Building the name with nameof would
    /// therefore send a different event.
    /// </summary>
    public static string FtueSS_ClickGarment => "FtueSSClickGarment";
    public static string FtueSS_ViewGarmentDetails => "FtueSSViewGarmentDetails";
    public static string FtueSS_WearGarment => "FtueSSWearGarment";
    public static string FtueSS_ClickedConfirmButton => "FtueSSClickedConfirmButton";
    public static string FtueSS_OpenGameBrief => "FtueSSOpenGameBrief";
    public static string FtueSS_OpenedShop => "FtueSSOpenedShop";
    public static string FtueSS_LeftShop => "FtueSSLeftShop";
    public static string FtueSS_InShopBtnClicked => "FtueSSInShopBtnClicked";
    public static string FtueSS_BuyBtnClicked => "FtueSSBuyBtnClicked";
    public static string FtueSS_ImDoneBtnClicked => "FtueSSImDoneBtnClicked";
    /// <summary>
    /// Unlike the FtueSS group above, this text keeps its underscore, so no single rule turns
    /// member names into event names.
    /// </summary>
    public static string Ftue_ObjectiveCompleted => "Ftue_ObjectiveCompleted";
    public static string AssetDownloadPermissionsPopupShown => "AssetDownloadPermissionsPopupShown";
    public static string AssetDownloadPermissionsAllowed => "AssetDownloadPermissionsAllowed";
    public static string AssetDownloadStarted => "AssetDownloadStarted";
    public static string AssetDownloadCompleted => "AssetDownloadCompleted";
}

/// <summary>The analytics metadata keys and further event names, grouped by feature.</summary>
public static class AnalyticsParameters
{
    /// <summary>
    /// Same text as a key that AnalyticsEventSender.GetBaseMetadata writes as its own literal, and
    /// so are SessionId and TimeStamp. Changing one side leaves the other as it was. On a
    /// dictionary from that method, Add with any of these three keys throws because the key exists,
    /// while the indexer replaces the base value.
    /// </summary>
    public static string UserId => "user_id";
    public static string SessionId => "session_id";
    public static string SessionLength => "session_length";
    public static string TimeStamp => "time_stamp";
    public static string UserLevel => "user_level";
    public static string SoftCurrencyBalance => "soft_currency_balance";
    public static string ExpBalance => "exp_balance";
    public static string ClothingInInventoryList => "clothing_in_inventory_list";
    public static string ZedizaId => "zediza_id";
    public static string ZedizaChallengeIndex => "zediza_challenge_index";
    /// <summary>
    /// The capital R is part of the key. A dictionary with the default comparer matches exact case,
    /// so "zediza_isreplaying" would become a second entry and not overwrite this one.
    /// </summary>
    public static string ZedizaIsReplaying => "zediza_isReplaying";
    public static string ZedizaSuccessfulStart => "zediza_successful_start";
    public static string ZedizaMatchmakingDuration => "zediza_matchmaking_duration";
    public static string UserPlayingClothes => "user_playing_clothes";
    public static string UserWinSpot => "user_win_spot";
    public static string ZedizaPlayerCount => "zediza_player_count";
    public static string ZedizaBotCount => "zediza_bot_count";
    public static string ZedizaReward => "zediza_reward";
    public static string SpId => "sp_id";
    /// <summary>
    /// Success and failure to start have a key each in the sp_ group, whereas the zediza_ group has
    /// only a key for success.
    /// </summary>
    public static string SpSuccessfulStart => "sp_successful_start";
    public static string SpUnsuccessfulStart => "sp_unsuccessful_start";
    public static string SpMatchmakingDuration => "sp_matchmaking_duration";
    public static string UserSpItemPurchaseCount => "user_sp_item_purchase_count";
    public static string SpWinRules => "sp_win_rules";
    public static string SpPlayerCount => "sp_player_count";
    public static string SpBotCount => "sp_bot_count";
    public static string SpBudget => "sp_budget";
    public static string SpBudgetUsed => "sp_budget_used";
    public static string SpReward => "sp_reward";
    /// <summary>
    /// The same "shop_id" is returned by CityMap, MapShops, ItemPurchase and
    /// ShoppingSpreeEnterShop. The five are interchangeable at run time, so changing the text in
    /// one place splits the key for whoever reads the events.
    /// </summary>
    public static string ShopId => "shop_id";
    /// <summary>
    /// "shop_item_id" is a different key from the "item_id" of MapShops, ItemPurchase and Wardrobe;
    /// price and type differ in the same way.
    /// </summary>
    public static string ShopItemId => "shop_item_id";
    public static string ShopItemPrice => "shop_item_price";
    public static string ShopItemType => "shop_item_type";
    /// <summary>
    /// General name without a feature prefix. MapShops, Wardrobe and ShoppingSpree each have an
    /// ItemWearEventName with a text of its own, so the qualifier in front of the member decides
    /// which event is sent.
    /// </summary>
    public static string ItemWearEventName => "ItemWear";
    public static string OutfitParametersEventName => "OutfitParameters";

    public static class CharacterCustomization
    {
        public static string CharacterParametersEventName => "CharacterParameters";
        /// <summary>
        /// The FTUE names cannot be derived by putting "FTUE" in front: that works for
        /// "CharacterParameters", but the counterpart of "CharacterCustomizationTimeSpent" is
        /// "FTUETimeSpent". Entering and exiting have no FTUE name in this group.
        /// </summary>
        public static string FTUECharacterParametersEventName => "FTUECharacterParameters";
        public static string EyeColour => "eye_colour";
        public static string HairStyle => "hair_style";
        public static string SkinTone => "skin_tone";
        public static string GenderValue => "gender_value";
        public static string WeightValue => "weight_value";
        public static string ItemSelectedEventName => "CharacterCustomizationItemSelected";
        public static string FTUEItemSelectedEventName => "FTUEItemSelected";
        public static string CharacterID => "character_id";
        public static string Customization => "customization";
        public static string EnterEventName => "CharacterCustomizationEnter";
        public static string ExitEventName => "CharacterCustomizationExit";
        public static string TimeSpentEventName => "CharacterCustomizationTimeSpent";
        public static string FTUETimeSpentEventName => "FTUETimeSpent";
        /// <summary>
        /// The key's text does not follow the member's name, and it differs from Atelier.TimeSpent,
        /// which is "time_spent". Swapping the two compiles but files the duration under another
        /// key.
        /// </summary>
        public static string TimeSpent => "time_of_character_creation";
    }

    public static class LayeringSystem
    {
        public static string AutoModeOffEventName => "LayeringSystemAutoModeOff";
        public static string AutoModeOnEventName => "LayeringSystemAutoModeOn";
        /// <summary>
        /// Off and on have separate duration keys as well as separate event names, so the key has
        /// to be picked to match the event.
        /// </summary>
        public static string AutoModeOffTime => "time_using_auto_layering_system_turned_off";
        public static string AutoModeOnTime => "time_using_auto_layering_system_turned_on";
    }

    public static class CityMap
    {
        public static string ShopVisitedEventName => "ShopVisited";
        public static string ShopId => "shop_id";
    }

    public static class MapShops
    {
        /// <summary>
        /// "ItemPurchased" and the "MapShopItemPurchase" of ItemPurchaseEventName below are two
        /// distinct events, and only the latter carries the group's prefix.
        /// </summary>
        public static string ItemPurchasedEventName => "ItemPurchased";
        public static string ItemSelectedEventName => "MapShopItemSelected";
        public static string ItemWearEventName => "MapShopItemWear";
        public static string ItemPurchaseEventName => "MapShopItemPurchase";
        public static string ItemPreviewEventName => "MapShopItemPreview";
        public static string ItemId => "item_id";
        public static string ShopId => "shop_id";
        public static string NewPlayerCash => "new_player_cash";
        public static string NewQuantity => "new_quantity";
        public static string IsSuccessful => "successful";
        public static string ItemPrice => "item_price";
        public static string ItemType => "item_type";
    }

    public static class ButtonClick
    {
        /// <summary>
        /// The group's name is repeated because C# does not let a member have the same name as the
        /// type that encloses it.
        /// </summary>
        public static string ButtonClickEventName => "ButtonClick";
        public static string ButtonId => "button_id";
        public static string SceneName => "scene_name";
    }

    public static class Atelier
    {
        public static string PanScreenEventName => "AtelierPanScreen";
        public static string TimeSpentEventName => "AtelierTimeSpent";
        public static string PanFrom => "pan_from";
        public static string PanTo => "pan_to";
        public static string TimeSpent => "time_spent";

        public static class Wardrobe
        {
            /// <summary>
            /// Distinct from the outer Atelier.TimeSpentEventName, which it hides inside this
            /// class. Wardrobe declares no duration key; "time_spent" is in Atelier.
            /// </summary>
            public static string TimeSpentEventName => "AtelierWardrobeTimeSpent";
            /// <summary>
            /// The text is shaped like the event names around it, not like the snake_case keys,
            /// although the member lacks the EventName suffix.
            /// </summary>
            public static string OutfitParameters => "AtelierWardrobeOutfitParameters";
            public static string ItemSelectedEventName => "AtelierWardrobeItemSelected";
            public static string ItemWearEventName => "AtelierWardrobeItemWear";
            /// <summary>
            /// Given as the base key to AnalyticsEventSender.AddOutfitPieces, this yields numbered
            /// keys from zero: two pieces become "outfit_piece_0" and "outfit_piece_1".
            /// </summary>
            public static string OutfitPiece => "outfit_piece";
            public static string ItemId => "item_id";
            public static string CharacterId => "character_id";
            public static string Layer => "layer";
            public static string WearJustThis => "wear_just_this";
        }
    }

    public static class ScreenLoad
    {
        public static string LoadSceneEventName => "LoadScene";
        public static string CurrentSceneName => "current_scene_name";
        public static string NextSceneName => "next_scene_name";
        public static string SceneLoadTimeEventName => "SceneLoadTime";
        public static string LoadTime => "load_time";
        /// <summary>
        /// The suffix alone separates the event "TimeOnScene" from the key "time_on_scene" below.
        /// Both are strings, so the compiler does not notice if they are swapped.
        /// </summary>
        public static string TimeOnSceneEventName => "TimeOnScene";
        public static string TimeOnScene => "time_on_scene";
    }

    public static class Campaign
    {
        public static string MissionStartEventName => "CampaignMissionStart";
        public static string MissionRewardEventName => "CampaignMissionReward";
        public static string MissionCanceledEventName => "CampaignMissionCanceled";
        public static string MissionReplayedEventName => "CampaignMissionReplayed";
        public static string MissionCompleteEventName => "CampaignMissionComplete";
        public static string MissionFailedEventName => "CampaignMissionFailed";
        /// <summary>
        /// One fixed name whatever the chapter, unlike the name GetCampaignChapterCompleteEventName
        /// builds, which differs for each chapter id.
        /// </summary>
        public static string ChapterCompleteEventName => "CampaignChapterComplete";
        /// <summary>
        /// Joined straight to the id with no separator; the only underscore comes from the suffix.
        /// An empty id therefore gives "chapter_complete".
        /// </summary>
        public static string ChapterCompleteEventNamePrefix => "chapter";
        public static string ChapterCompleteEventNameSuffix => "_complete";
        public static string ChapterStartEventName => "CampaignChapterStart";
        public static string ChapterId => "chapter_id";
        public static string Rewards => "rewards";
        public static string StarsEarned => "stars_earned";
        public static string ReplayCount => "replay_count";

        /// <summary>"chapter", the chapter id and "_complete": chapter3_complete for the id 3.</summary>
        public static string GetCampaignChapterCompleteEventName(string chapterId) => ChapterCompleteEventNamePrefix + chapterId + ChapterCompleteEventNameSuffix;
    }

    public static class CompanionMission
    {
        public static string MissionId => "mission_id";
        public static string MissionProgress => "mission_progress";
        public static string SelectedCompanionIds => "selected_companion_ids";
        public static string TimeWhenStarted => "time_when_started";
        public static string TimeWhenReadyToClaim => "time_when_ready_to_claim";
        public static string Duration => "duration";
        public static string RequiredCompanions => "required_companions";
        /// <summary>
        /// "mission_rewards" here, but plain "rewards" in Campaign, Mission and BossDefeated, so
        /// the keys of these groups cannot be exchanged.
        /// </summary>
        public static string MissionRewards => "mission_rewards";
    }

    public static class Mission
    {
        public static string CanceledEventName => "MissionCanceled";
        public static string RewardEventName => "MissionReward";
        public static string EndEventName => "MissionEnd";
        public static string Id => "mission_id";
        public static string Rewards => "rewards";
        public static string PlayTime => "mission_play_time";
        public static string Xp => "xp";
        public static string Score => "score";
        public static string Cash => "cash";
    }

    public static class ShoppingSpree
    {
        public static string ItemPurchaseEventName => "ShoppingSpreeItemPurchase";
        public static string ItemWearEventName => "ShoppingSpreeItemWear";
        public static string OutfitParametersEventName => "ShoppingSpreeOutfitParameters";
        public static string ItemPreviewEventName => "ShoppingSpreeItemPreview";
        /// <summary>
        /// The word order is reversed against the other names in this group, so a filter on the
        /// prefix "ShoppingSpree" misses this event.
        /// </summary>
        public static string DoneEventName => "DoneShoppingSpree";
        public static string PlayerId => "player_id";
        public static string TimeRemaining => "time_remaining";
    }

    public static class ItemPurchase
    {
        public static string ShopId => "shop_id";
        public static string ItemId => "item_id";
        public static string ItemName => "item_name";
        public static string ItemPrice => "item_price";
        public static string ItemType => "item_type";
        public static string ItemRarity => "item_rarity";
        public static string ItemQuantity => "item_quantity";
        public static string ItemInfiniteStock => "item_infinite_stock";
        public static string ItemStyleTags => "item_style_tags";
    }

    public static class ShoppingSpreeEnterShop
    {
        public static string ShopId => "shop_id";
        public static string ChallengeId => "challenge_id";
        public static string ChapterId => "chapter_id";
        public static string ChallengeTitle => "challenge_title";
        public static string ChallengeMapId => "challenge_map_id";
    }

    public static class ShoppingSpreeUsersAmount
    {
        public static string MatchId => "match_id";
        public static string PlayerUserAmount => "player_user_amount";
        public static string BotUserAmount => "bot_user_amount";
    }

    public static class ClothingStage
    {
        public static string ItemOwned => "clothing_item_owned";
        public static string ItemEquipped => "clothing_item_equipped";
    }

    public static class RunwayStage
    {
        public static string Score => "score";
        /// <summary>
        /// Differs from the key above by one letter, and one event can hold both. "score" is also
        /// the text of Mission.Score.
        /// </summary>
        public static string Scores => "scores";
    }

    public static class BossEncounter
    {
        public static string BossId => "boss_id";
        public static string MissionId => "mission_id";
    }

    public static class BossDefeated
    {
        /// <summary>
        /// Boss and mission keys equal those of BossEncounter, so events of both kinds can be
        /// matched on them.
        /// </summary>
        public static string BossId => "boss_id";
        public static string MissionId => "mission_id";
        public static string Rewards => "rewards";
    }

    public static class CompanionUpgraded
    {
        public static string CompanionId => "companion_id";
        public static string NewLevel => "new_level";
    }

    public static class CompanionUpgradeShopItemUnlock
    {
        public static string CompanionId => "companion_id";
        public static string Shopitems => "shop_items";
    }

    public static class TutorialStarted
    {
        /// <summary>
        /// AnalyticsEvents.TutorialStarted is the event's name, while this class of the same name
        /// only holds its key. The id key is the same text in all three tutorial groups; the step
        /// key exists only for updates.
        /// </summary>
        public static string TutorialId => "tutorial_id";
    }

    public static class TutorialUpdated
    {
        public static string TutorialId => "tutorial_id";
        public static string TutorialStep => "tutorial_step";
    }

    public static class TutorialCompleted
    {
        public static string TutorialId => "tutorial_id";
    }

    public static class DailyLoginClaim
    {
        public static string AchievementId => "achievement_id";
        public static string StreakDays => "streak_days";
        /// <summary>
        /// Singular, and so a different key from the "rewards" used by the mission and boss groups.
        /// </summary>
        public static string Reward => "reward";
    }
}
