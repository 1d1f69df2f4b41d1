namespace Plumvex.Protocol.Analytics;

// Plain value records carried as signal payloads to the analytics senders, which write them as
// JSON objects under their field names.

public record struct Reward
{
    public List<string>? itemIds;
    public long xp;
    public long score;
    public long cash;
    public long diamond;
    public long energy;
}

public record struct DailyLoginClaim
{
    public string? achievementId;
    public int streakDays;
    public Reward reward;
}

public record struct Item
{
    public string? shopId;
    public string? itemId;
    public string? itemName;
    public int itemPrice;
    public string? itemType;
    public int itemRarity;
    public int itemQuantity;
    public int itemInfiniteStock;
    public Dictionary<string, int>? itemStyleTags;
}

public record struct ItemPreview
{
    public Item item;
}

public record struct ItemPurchase
{
    public Item item;
}
