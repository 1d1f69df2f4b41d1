/*
 * Converts between the shops JSON and ShopsRepository. Reading goes through ShopsDocument and
 * ShopEntry, fills one ShopDataRepository per entry and stores it under its name; writing walks
 * the repository and builds the same document shape back. Items without a uid and shops without a
 * name are dropped on reading, so they do not reappear when the result is written.
 */
using Newtonsoft.Json;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Shops;

/// <summary>Reads the "ShopsData" document into a new <see cref="ShopsRepository"/>.</summary>
public static class JsonShopRepositoryParser
{
    /// <exception cref="DocumentReadException">The document cannot be read.</exception>
    public static ShopsRepository ParseFromJson(string? json)
    {
        var document = DocumentJson.ReadRequired<ShopsDocument>(json);
        var repository = new ShopsRepository();
        foreach (var entry in document.ShopsData ?? [])
        {
            // A JSON null inside the array arrives as a null entry.
            if (entry is null)
                continue;
            var shop = new ShopDataRepository
            {
                ShopName = entry.ShopName,
                ShopDisplayName = entry.ShopDisplayName,
                CompanionName = entry.CompanionName,
                BackgroundKey = entry.BackgroundKey,
            };
            // Each item is sorted into deals or normal stock by its discount; a missing StockItems
            // list leaves the shop empty.
            shop.AddOrUpdateListItemsToFullCatalogue(entry.StockItems);
            // A repeated shop name replaces the whole earlier shop, without merging stock, but
            // keeps its place in the order.
            repository.AddOrUpdateListItemsToFullCatalogue([shop]);
        }
        return repository;
    }

    public static string ConvertToJson(ShopsRepository repository)
    {
        var document = new ShopsDocument { ShopsData = [] };
        foreach (var shop in repository.GetAllShops())
            document.ShopsData.Add(new ShopEntry
            {
                ShopName = shop.ShopName,
                ShopDisplayName = shop.ShopDisplayName,
                CompanionName = shop.CompanionName,
                BackgroundKey = shop.BackgroundKey,
                StockItems = [.. shop.GetAllItems()],
            });
        return DocumentJson.Write(document, indented: true);
    }

    /// <summary>The document as it is written: {"ShopsData":[...]}, with {"Values":[...]} read the same way.</summary>
    public sealed class ShopsDocument
    {
        public List<ShopEntry?>? ShopsData { get; set; }

        /// <summary>
        /// Having no getter, this name is accepted on reading but never written; the attribute lets
        /// the serializer reach the private setter.
        /// </summary>
        [JsonProperty("Values")]
        private List<ShopEntry?>? Values { set => ShopsData = value; }
    }

    public sealed class ShopEntry
    {
        public string? ShopName { get; set; }
        public string? ShopDisplayName { get; set; }
        public string? CompanionName { get; set; }
        public string? BackgroundKey { get; set; }
        public List<ShopInventoryItem?>? StockItems { get; set; }
    }
}
