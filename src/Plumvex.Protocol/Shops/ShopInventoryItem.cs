namespace Plumvex.Protocol.Shops;

/// <summary>One garment a shop sells, with its price in one currency.</summary>
public sealed class ShopInventoryItem
{
    /// <summary>The garment's uid; also the item's key within its shop.</summary>
    public string? Uid { get; set; }

    /// <summary>"Cash" or "Diamonds".</summary>
    public string? Currency { get; set; }

    public int Price { get; set; }

    /// <summary>Percent off the price; 0 means none.</summary>
    public int Discount { get; set; }

    public int XpReward { get; set; }

    /// <summary>The shop companion's level from which the item may be bought.</summary>
    public int CompanionLevelToUnlock { get; set; }
}

public static class ShopInventoryItemExtensions
{
    /// <summary>The price after the item's own discount, truncated toward zero in 32-bit arithmetic.</summary>
    public static int CalculateTotalCost(this ShopInventoryItem item) =>
        unchecked(item.Price - item.Price * item.Discount / 100);
}
