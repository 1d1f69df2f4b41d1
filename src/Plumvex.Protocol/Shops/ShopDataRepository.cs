namespace Plumvex.Protocol.Shops;

/// <summary>
/// One shop and its stock. Every item is in all stock; an item with a positive discount is also a
/// deal, one without a discount is also normal stock. Each map keeps the order uids first entered it.
/// </summary>
public sealed class ShopDataRepository
{
    private OrderedDictionary<string, ShopInventoryItem>? allStock;
    private OrderedDictionary<string, ShopInventoryItem> normalStock = new(StringComparer.Ordinal);
    private OrderedDictionary<string, ShopInventoryItem> deals = new(StringComparer.Ordinal);

    public string? ShopName { get; set; }
    public string? ShopDisplayName { get; set; }

    /// <summary>Id of the companion the shop belongs to.</summary>
    public string? CompanionName { get; set; }

    public string? BackgroundKey { get; set; }

    public void AddOrUpdateListItemsToFullCatalogue(IEnumerable<ShopInventoryItem?>? items)
    {
        if (allStock is null)
        {
            allStock = new OrderedDictionary<string, ShopInventoryItem>(StringComparer.Ordinal);
            normalStock = new OrderedDictionary<string, ShopInventoryItem>(StringComparer.Ordinal);
            deals = new OrderedDictionary<string, ShopInventoryItem>(StringComparer.Ordinal);
        }
        if (items is null)
            return;

        foreach (var item in items)
        {
            // A stock entry without a uid cannot be sold or looked up, so it has no place in the shop.
            if (item?.Uid is not { } uid)
                continue;
            allStock[uid] = item;
            if (item.Discount > 0)
            {
                deals.TryAdd(uid, item);
                normalStock.Remove(uid);
            }
            else if (item.Discount == 0)
            {
                deals.Remove(uid);
                normalStock.TryAdd(uid, item);
            }
        }
    }

    public ShopInventoryItem? GetShopInventoryItemByUid(string? uid) =>
        uid is not null && allStock is not null && allStock.TryGetValue(uid, out var item) ? item : null;

    public IReadOnlyCollection<ShopInventoryItem> GetAllItems() => allStock is null ? [] : allStock.Values;

    public IReadOnlyCollection<ShopInventoryItem> GetDiscountedItems() => deals.Values;

    public int GetDiscountedItemCount() => deals.Count;

    public IReadOnlyCollection<ShopInventoryItem> GetNormalItems() => normalStock.Values;

    public int GetNormalItemCount() => normalStock.Count;

    public void RemoveItem(string? uid)
    {
        if (uid is null)
            return;
        allStock?.Remove(uid);
        normalStock.Remove(uid);
        deals.Remove(uid);
    }

    public bool IsUIdInStock(string? uid) => uid is not null && normalStock.ContainsKey(uid);

    public bool IsUIdInDeals(string? uid) => uid is not null && deals.ContainsKey(uid);
}
