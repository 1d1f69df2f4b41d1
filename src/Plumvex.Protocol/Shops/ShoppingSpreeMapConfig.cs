using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Shops;

/// <summary>The shops of one Doverido Videz district map.</summary>
public sealed class ShoppingSpreeMapConfig
{
    public string? MapId { get; set; }
    public List<ShopMapConfig>? ShopNames { get; set; }
}

public sealed class ShopMapConfig
{
    public string? ShopName { get; set; }
}

public static class JsonToShoppingSpreeShops
{
    /// <summary>The maps of a {"Values":[...]} document, or nothing when the document is JSON null.</summary>
    public static List<ShoppingSpreeMapConfig>? ParseFromJson(string? json) =>
        CollectionWrapper<ShoppingSpreeMapConfig>.ReadValuesOrNothing(json);

    public static string ConvertToJson(List<ShoppingSpreeMapConfig> maps) => CollectionWrapper<ShoppingSpreeMapConfig>.Write(maps);
}
