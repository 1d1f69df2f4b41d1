using Plumvex.Online.GameServer;

namespace Plumvex.Game.Backend.Management;

/// <summary>The 28 documents of the start-up's storage read, in request order; owned ones take the player's id.</summary>
public static class StorageReadList
{
    public const string LiveOps = "LiveOps";
    public const string PlayerKey = "Player";
    public const string PlayerStats = "PlayerStats";
    public const string InventoryKey = "PlayerInventory";
    public const string OutfitKey = "CurrentOutfit";
    public const string AtelierKey = "PlayerAtelierData";
    public const string AppearanceCollection = "AppearanceData";
    public const string AppearanceKey = "CurrentAppearance";
    public const string CompanionInventoryKey = "CompanionInventory";
    public const string CompanionsKey = "Companions";
    public const string EquippedCompanionsKey = "EquippedCompanions";
    public const string StyleTags = "StyleTags";
    public const string CompanionBonuses = "CompanionBonuses";
    public const string TutorialStepsKey = "TutorialSteps";
    public const string TutorialTooltipsKey = "TutorialTooltips";
    public const string AchievementsCollection = "progression";
    public const string AchievementsKey = "achievements";
    public const string FTUEConfigKey = "FTUEConfig";
    public const string DailyLoginKey = "DailyLogin";

    private static readonly (string Collection, string Key, bool Owned)[] Documents =
    [
        ("Outfits", OutfitKey, true),
        (AppearanceCollection, AppearanceKey, true),
        ("Building", AtelierKey, true),
        (LiveOps, "GarmentData", false),
        (LiveOps, "ShopsData", false),
        (PlayerKey, PlayerStats, true),
        (InventoryKey, CompanionInventoryKey, true),
        (PlayerKey, DailyLoginKey, true),
        (LiveOps, "AvatarCustomizationData", false),
        (LiveOps, "PlayerLevelsData", false),
        (LiveOps, "ChallengeRewards_ZEDIZA", false),
        (LiveOps, "ChallengeRewards_ShoppingSpree", false),
        (LiveOps, "ShoppingSpreeChallenges", false),
        (LiveOps, "ZedizaChallenges", false),
        (LiveOps, "ZedizaPlaylists", false),
        (LiveOps, "FTUEDialogueContent", false),
        (LiveOps, "FTUEChallenges", false),
        (LiveOps, CompanionsKey, false),
        (InventoryKey, EquippedCompanionsKey, true),
        (LiveOps, "CampaignMissions", false),
        (LiveOps, StyleTags, false),
        (LiveOps, "CutsceneConfig", false),
        (LiveOps, CompanionBonuses, false),
        (LiveOps, "MapsData", false),
        (LiveOps, TutorialStepsKey, false),
        (LiveOps, TutorialTooltipsKey, false),
        (AchievementsCollection, AchievementsKey, true),
        (LiveOps, FTUEConfigKey, false),
    ];

    public static IReadOnlyList<StorageObjectId> For(string userId)
    {
        var ids = new List<StorageObjectId>(Documents.Length);
        foreach (var (collection, key, owned) in Documents)
            ids.Add(new StorageObjectId(collection, key, owned ? userId : null));
        return ids;
    }
}
