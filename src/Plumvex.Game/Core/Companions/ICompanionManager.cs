namespace Plumvex.Game.Core.Companions;

/// <summary>The companion catalogue, the equipped companions and their bonuses; reached through <c>DataHolder.CompanionManager</c>.</summary>
public interface ICompanionManager
{
    /// <summary>Appends the id to the equipped list at once and saves; does nothing when it is already there.</summary>
    void EquipCompanion(string companionId);

    void UnEquipCompanion(string companionId);

    void RefreshEquippedCompanions(EquippedCompanions? equippedCompanions);

    void RefreshCompanionsCatalog(List<CompanionData>? companions);

    CompanionData? GetCompanionData(string companionId);

    /// <summary>The equipped record itself: callers see later equips at once.</summary>
    EquippedCompanions GetEquipped { get; }

    List<CompanionData> GetCompanionsCatalog { get; }

    /// <summary>A new list of the owned companions' catalogue entries, in inventory order.</summary>
    List<CompanionData> GetPlayersCompanionInventory();

    List<CompanionBonusData?>? GetCompanionBonuses(string companionId);

    List<CompanionBonusData?>? GetCompanionBonusesForCurrentLevel(string companionId);

    /// <summary>The bonuses of that level row, one entry per bonus id (null where no bonus record exists); null for no row.</summary>
    List<CompanionBonusData?>? GetCompanionBonusesForLevel(string companionId, int level);

    CompanionBonusTypes GetCompanionBonusType(string bonusTypeName);
}
