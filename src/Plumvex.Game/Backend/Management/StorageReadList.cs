using Plumvex.Online.GameServer;
using Plumvex.Protocol.Storage;

namespace Plumvex.Game.Backend.Management;

/// <summary>
/// The start-up's storage read: the 28 documents of <see cref="StorageDocuments"/> in request order;
/// owned ones take the player's id. The backend's names for the keys are read from the same table.
/// </summary>
public static class StorageReadList
{
    public const string LiveOps = StorageDocuments.LiveOps;
    public static readonly string PlayerKey = StorageDocuments.PlayerStats.Collection;
    public static readonly string PlayerStats = StorageDocuments.PlayerStats.Key;
    public static readonly string InventoryKey = StorageDocuments.CompanionInventory.Collection;
    public static readonly string OutfitKey = StorageDocuments.CurrentOutfit.Key;
    public static readonly string AtelierKey = StorageDocuments.PlayerAtelierData.Key;
    public static readonly string AppearanceCollection = StorageDocuments.CurrentAppearance.Collection;
    public static readonly string AppearanceKey = StorageDocuments.CurrentAppearance.Key;
    public static readonly string CompanionInventoryKey = StorageDocuments.CompanionInventory.Key;
    public static readonly string CompanionsKey = StorageDocuments.Companions.Key;
    public static readonly string EquippedCompanionsKey = StorageDocuments.EquippedCompanions.Key;
    public static readonly string StyleTags = StorageDocuments.StyleTags.Key;
    public static readonly string CompanionBonuses = StorageDocuments.CompanionBonuses.Key;
    public static readonly string TutorialStepsKey = StorageDocuments.TutorialSteps.Key;
    public static readonly string TutorialTooltipsKey = StorageDocuments.TutorialTooltips.Key;
    public static readonly string AchievementsCollection = StorageDocuments.Achievements.Collection;
    public static readonly string AchievementsKey = StorageDocuments.Achievements.Key;
    public static readonly string FTUEConfigKey = StorageDocuments.FTUEConfig.Key;
    public static readonly string DailyLoginKey = StorageDocuments.DailyLogin.Key;

    public static IReadOnlyList<StorageObjectId> For(string userId) =>
        StorageDocuments.InReadOrder.Select(d => Id(d, userId)).ToList();

    /// <summary>The id of one document; an owned one is the given player's.</summary>
    public static StorageObjectId Id(StorageDocument document, string userId) =>
        new(document.Collection, document.Key, document.IsShared ? null : userId);
}
