/*
 * Checks how CompanionManager joins its catalogue with the bonuses and inventory in DataHolder,
 * and how equip changes reach the backend. The constructor loads a small set with deliberate gaps,
 * and the tests use those gaps to tell a null, a skipped entry and an empty list apart. Equip
 * tests compare the manager's local list with the text of each recorded save.
 */
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Companions;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class CompanionManagerTests : HubTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the manager exists before HubTest's
    /// constructor runs. Set-up that depends on that work belongs in the constructor body.
    /// </summary>
    private readonly CompanionManager manager = new();

    public CompanionManagerTests()
    {
        // Here lia has rows for levels 0 and 3 but none between, odo is in the catalogue but not
        // owned, and unknown is owned but not in the catalogue. Of the bonus ids, just discount_10
        // is defined below.
        manager.RefreshCompanionsCatalog(
        [
            new CompanionData
            {
                id = "lia",
                levels =
                [
                    new CompanionLevel { level = 0, bonuses = ["score_5"] },
                    new CompanionLevel { level = 3, bonuses = ["discount_10", "ghost"] },
                ],
            },
            new CompanionData { id = "odo" },
        ]);
        DataHolder.CompanionBonuses = [new CompanionBonusData { id = "discount_10", type = CompanionBonusTypes.Discount }];
        DataHolder.CompanionInventory = new CompanionInventory { companions = [new Companion { id = "lia", reputation = 3 }, new Companion { id = "unknown" }] };
    }

    /// <summary>
    /// Each argument is JSON text, so it preserves the list as it stood at that save.
    /// </summary>
    private IEnumerable<string> SavedLists => Backend.Calls.Select(c => (string)c.Argument!);

    [Fact]
    public void The_manager_registers_itself_in_the_hub() => Assert.Same(manager, DataHolder.CompanionManager);

    [Fact]
    public async Task Each_change_saves_the_list_as_it_stood_and_no_change_saves_nothing()
    {
        // Equipping lia twice saves once, odo adds a second save, and removing lia twice adds a
        // third, so five calls give three saves.
        await manager.ModifyEquippedCompanionAsync("lia", equip: true);
        await manager.ModifyEquippedCompanionAsync("lia", equip: true);
        await manager.ModifyEquippedCompanionAsync("odo", equip: true);
        await manager.ModifyEquippedCompanionAsync("lia", equip: false);
        await manager.ModifyEquippedCompanionAsync("lia", equip: false);

        Assert.Equal(["""{"EquippedCompanions":["lia"]}""", """{"EquippedCompanions":["lia","odo"]}""", """{"EquippedCompanions":["odo"]}"""], SavedLists);
        Assert.Equal(["odo"], manager.GetEquipped.equippedCompanions);
    }

    [Fact]
    public async Task A_failed_save_keeps_the_local_change_and_says_why()
    {
        Backend.Failing = nameof(IBackendManager.SaveEquippedCompanion);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => manager.ModifyEquippedCompanionAsync("lia", equip: true));
        Assert.Equal("[Companion] Failed to commit equipped companions offline", error.Message);
        // The backend error is rethrown as InvalidOperationException, but the equipped list is not
        // rolled back.
        Assert.Equal(["lia"], manager.GetEquipped.equippedCompanions);
    }

    [Fact]
    public void Bonuses_come_from_the_owned_level_row_in_order_with_gaps_for_unknown_ids()
    {
        // A reputation of 3 selects the level 3 row. The undefined ghost bonus stays as null at
        // index 1, so positions match the row.
        var bonuses = manager.GetCompanionBonusesForCurrentLevel("lia")!;
        Assert.Equal(2, bonuses.Count);
        Assert.Equal("discount_10", bonuses[0]!.id);
        Assert.Null(bonuses[1]);

        Assert.Null(manager.GetCompanionBonusesForLevel("lia", 0));
        // Levels match exactly: 2 has no row and does not fall back to a lower one.
        Assert.Null(manager.GetCompanionBonusesForLevel("lia", 2));
        Assert.Null(manager.GetCompanionBonusesForCurrentLevel("odo"));
    }

    [Fact]
    public void The_owned_companions_are_catalogue_entries_in_inventory_order()
    {
        // The unknown companion is dropped because the catalogue has no entry for it.
        Assert.Equal(["lia"], manager.GetPlayersCompanionInventory().Select(c => c.id));
        DataHolder.CompanionInventory = null;
        Assert.Empty(manager.GetPlayersCompanionInventory());
    }

    [Fact]
    public void A_refreshed_record_always_has_both_lists()
    {
        manager.RefreshEquippedCompanions(new EquippedCompanions { equippedCompanions = ["lia"], busyCompanions = null });
        Assert.NotNull(manager.GetEquipped.busyCompanions);
        // A null record is replaced by an empty one, so callers can read the list straight away.
        manager.RefreshEquippedCompanions(null);
        Assert.Empty(manager.GetEquipped.equippedCompanions!);
    }

    /// <summary>
    /// Matching is case-sensitive, and numeric text such as 4 is rejected, although Enum.TryParse
    /// on its own would accept a number.
    /// </summary>
    [Theory]
    [InlineData("Discount", CompanionBonusTypes.Discount)]
    [InlineData("discount", CompanionBonusTypes.Invalid)]
    [InlineData("", CompanionBonusTypes.Invalid)]
    [InlineData("4", CompanionBonusTypes.Invalid)]
    public void Bonus_types_are_read_by_exact_member_name(string name, CompanionBonusTypes type) =>
        Assert.Equal(type, manager.GetCompanionBonusType(name));
}
