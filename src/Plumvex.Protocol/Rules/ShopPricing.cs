using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Shops;

namespace Plumvex.Protocol.Rules;

/// <summary>
/// What a shop item costs a player and whether they may buy it. The server charges by these
/// rules and the shops show them, so the two always agree.
/// </summary>
public static class ShopPricing
{
    /// <summary>
    /// The item's own discount first; then, for cash only, the companion's percentage off that
    /// cost. Both steps truncate toward zero; a percentage of 0 or less takes nothing off.
    /// </summary>
    public static int PriceFor(ShopInventoryItem item, int companionDiscountPercent)
    {
        var cost = item.CalculateTotalCost();
        if (item.Currency != StringImmutables.Cash || companionDiscountPercent <= 0)
            return cost;
        return cost - cost * companionDiscountPercent / 100;
    }

    /// <summary>
    /// A discount bonus's fraction as the whole percent a price takes off: the fraction times 100 in
    /// single precision, truncated toward zero (0.15 is 15, 0.075 is 7, 0.29 is 29).
    /// </summary>
    public static int WholePercent(float fraction) => (int)(float)(fraction * 100f);

    /// <summary>
    /// The whole percent off of the companion's first discount bonus at its current level; 0 when
    /// the companion is not owned or its level grants none.
    /// </summary>
    public static int CompanionDiscountPercent(CompanionData? companion, Companion? owned, IReadOnlyList<CompanionBonusData>? bonuses)
    {
        if (companion is null || owned is null || bonuses is null)
            return 0;
        var row = companion.Level(owned.reputation);
        foreach (var bonusId in row?.bonuses ?? [])
            foreach (var bonus in bonuses)
                if (bonus.id == bonusId && bonus.type == CompanionBonusTypes.Discount)
                    return WholePercent(bonus.value);
        return 0;
    }

    /// <summary>Locked while the shop's companion is owned below the item's unlock level; never when it is not owned.</summary>
    public static bool IsLocked(ShopInventoryItem item, Companion? ownedShopCompanion) =>
        ownedShopCompanion is not null && ownedShopCompanion.reputation < item.CompanionLevelToUnlock;
}

/// <summary>
/// A basket's prices: <see cref="Full"/> before the companion's discount and <see cref="Final"/> after
/// it, over both currencies, and what is charged in each currency.
/// </summary>
public readonly record struct BasketTotals(int Full, int Final, int Cash, int Diamonds)
{
    /// <summary>Sums each item's own price through <see cref="ShopPricing.PriceFor"/>; other currencies cost nothing.</summary>
    public static BasketTotals Of(IEnumerable<ShopInventoryItem?> items, int companionDiscountPercent)
    {
        var (full, cash, diamonds) = (0, 0, 0);
        foreach (var item in items)
        {
            if (item is null)
                continue;
            if (item.Currency == StringImmutables.Cash)
            {
                full += item.CalculateTotalCost();
                cash += ShopPricing.PriceFor(item, companionDiscountPercent);
            }
            else if (item.Currency == StringImmutables.Diamonds)
            {
                full += item.CalculateTotalCost();
                diamonds += item.CalculateTotalCost();
            }
        }
        return new BasketTotals(full, cash + diamonds, cash, diamonds);
    }
}
