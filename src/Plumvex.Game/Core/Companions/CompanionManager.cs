/*
 * Joins data by companion id: the catalogue and equipped record kept here, and the owned
 * companions and bonus records read from DataHolder at each call. The two Refresh methods replace
 * the kept data, which is empty until they run. Equip and unequip go through
 * ModifyEquippedCompanionAsync, which edits the list and then awaits CommitEquippedCompanionsAsync
 * to send it. Bonus lookups go from the owned companion's level to its catalogue level row, then
 * to the bonus records.
 */
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Core.Companions;

/// <summary>
/// Made at every account load; registers itself in the hub. The storage parse fills the catalogue
/// and the equipped record; equip and unequip change the list in place and save it whole.
/// </summary>
public sealed class CompanionManager : ICompanionManager
{
    public const string TAG = "[Companion]";

    private List<CompanionData> _companionsCatalog = [];
    private EquippedCompanions _equipped = NewEquipped();

    public CompanionManager() => DataHolder.CompanionManager = this;

    public EquippedCompanions GetEquipped => _equipped;
    public List<CompanionData> GetCompanionsCatalog => _companionsCatalog;

    public void EquipCompanion(string companionId) =>
        ModifyEquippedCompanionAsync(companionId, equip: true).Forget(GameRuntime.Log("Companion"), "Equipping " + companionId);

    public void UnEquipCompanion(string companionId) =>
        ModifyEquippedCompanionAsync(companionId, equip: false).Forget(GameRuntime.Log("Companion"), "Unequipping " + companionId);

    public async Task ModifyEquippedCompanionAsync(string companionId, bool equip)
    {
        var list = _equipped.equippedCompanions ??= [];
        // Equal values mean the wanted state already holds: equipping a listed id (true == true)
        // or unequipping an absent one (false == false) returns without a save, which also keeps
        // this method from adding duplicates.
        if (equip == list.Contains(companionId)) return;
        if (equip) list.Add(companionId);
        else list.Remove(companionId);
        await CommitEquippedCompanionsAsync();
    }

    public async Task CommitEquippedCompanionsAsync()
    {
        try
        {
            // A copy, so the saved list is the state at the moment of this save.
            var payload = new SaveEquippedCompanion.Payload { EquippedCompanions = [.. _equipped.equippedCompanions ?? []] };
            await new SaveEquippedCompanion().ExecuteAsync(payload);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"{TAG} Failed to commit equipped companions {e.Message}", e);
        }
    }

    public void RefreshEquippedCompanions(EquippedCompanions? equippedCompanions)
    {
        _equipped = equippedCompanions ?? NewEquipped();
        // A record can arrive with null lists; they are filled in on the caller's own object,
        // which is kept, not copied.
        _equipped.equippedCompanions ??= [];
        _equipped.busyCompanions ??= [];
    }

    public void RefreshCompanionsCatalog(List<CompanionData>? companions) => _companionsCatalog = companions ?? [];

    public CompanionData? GetCompanionData(string companionId) => _companionsCatalog.Find(c => c.id == companionId);

    public List<CompanionData> GetPlayersCompanionInventory()
    {
        var owned = new List<CompanionData>();
        var inventory = DataHolder.CompanionInventory?.companions;
        if (inventory == null) return owned;
        // Null entries and ids missing from the catalogue are skipped, so the result can be
        // shorter than the inventory.
        foreach (var companion in inventory)
            if (companion != null && GetCompanionData(companion.id ?? "") is { } entry) owned.Add(entry);
        return owned;
    }

    public List<CompanionBonusData?>? GetCompanionBonuses(string companionId) => GetCompanionBonusesForCurrentLevel(companionId);

    public List<CompanionBonusData?>? GetCompanionBonusesForCurrentLevel(string companionId)
    {
        var entry = GetCompanionData(companionId);
        var owned = DataHolder.CompanionInventory?.companions?.Find(c => c?.id == companionId);
        if (entry == null || owned == null) return null;
        // The owned record's reputation serves as the level: reputation 3 picks the row whose
        // level is 3, and 0 or less gives null.
        return GetCompanionBonusesForLevel(companionId, owned.reputation);
    }

    public List<CompanionBonusData?>? GetCompanionBonusesForLevel(string companionId, int level)
    {
        if (level <= 0) return null;
        var row = GetCompanionData(companionId)?.levels?.Find(l => l?.level == level);
        if (row == null) return null;
        var bonuses = new List<CompanionBonusData?>();
        // A row with a null bonus list gives an empty result, while a missing row gives null.
        foreach (var bonusId in row.bonuses ?? [])
            bonuses.Add(DataHolder.CompanionBonuses?.Find(b => b?.id == bonusId));
        return bonuses;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers as text, so the int check sends a text such as "1" to
    /// Invalid even when a member has that value.
    /// </summary>
    public CompanionBonusTypes GetCompanionBonusType(string bonusTypeName) =>
        Enum.TryParse<CompanionBonusTypes>(bonusTypeName, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(bonusTypeName, out _)
            ? type
            : CompanionBonusTypes.Invalid;

    private static EquippedCompanions NewEquipped() => new() { equippedCompanions = [], busyCompanions = [] };
}
