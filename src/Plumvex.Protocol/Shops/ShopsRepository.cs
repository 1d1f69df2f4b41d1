namespace Plumvex.Protocol.Shops;

/// <summary>Every shop by name, and the world map's enabled flag per shop.</summary>
public sealed class ShopsRepository
{
    private readonly OrderedDictionary<string, ShopDataRepository> shops = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> enabled = new(StringComparer.Ordinal);

    /// <summary>Stores each shop under its name, replacing a shop of the same name.</summary>
    public void AddOrUpdateListItemsToFullCatalogue(IEnumerable<ShopDataRepository?>? list)
    {
        if (list is null)
            return;
        foreach (var shop in list)
            if (shop?.ShopName is { } name)
                shops[name] = shop;
    }

    public void UpdateShopState(string shopName, bool isEnabled) => enabled[shopName] = isEnabled;

    public bool IsShopEnabled(string? shopName) =>
        shopName is not null && enabled.TryGetValue(shopName, out var on) && on;

    public ShopDataRepository? GetShopByName(string? shopName) =>
        shopName is not null && shops.TryGetValue(shopName, out var shop) ? shop : null;

    /// <summary>The first shop, in catalogue order, that belongs to the companion.</summary>
    public ShopDataRepository? GetShopByCompanion(string? companionId)
    {
        if (companionId is null)
            return null;
        foreach (var shop in shops.Values)
            if (shop.CompanionName == companionId)
                return shop;
        return null;
    }

    public IReadOnlyCollection<ShopDataRepository> GetAllShops() => shops.Values;
}
