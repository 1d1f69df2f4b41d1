/*
 * Tests shop data from JSON to price: parsing and writing the catalogue, sorting stock into deals
 * and normal items, enabled flags, and what a player pays. The parser tests share one JSON text,
 * run it through ParseFromJson and query the repository that comes back, while the others build
 * their items and companions by hand. Pricing is checked first for single items, then for the
 * companion's percentage and level lock, and last summed over a basket. No test changes shared
 * state, so they can run in any order.
 */
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Rules;
using Plumvex.Protocol.Shops;

namespace Plumvex.Protocol.Tests.Shops;

public sealed class ShopCatalogueTests
{
    /// <summary>
    /// The entries differ by case: blouse has a positive discount, skirt gives its price as a
    /// string, one entry is null, and odd has a negative discount. The last shop repeats the first
    /// one's name but has no StockItems, so parsing the text unchanged leaves MaisonLilas empty.
    /// </summary>
    private const string Document = """
        {"ShopsData":[
          {"ShopName":"MaisonLilas","ShopDisplayName":"Maison Lilas","CompanionName":"lilou","BackgroundKey":"Shops/MaisonLilas/Interior",
           "StockItems":[
             {"Uid":"blouse","Currency":"Cash","Price":999,"Discount":15,"XpReward":40,"CompanionLevelToUnlock":1},
             {"Uid":"skirt","Currency":"Diamonds","Price":"25","Discount":0,"XpReward":100,"CompanionLevelToUnlock":2},
             null,
             {"Uid":"odd","Currency":"Cash","Price":999,"Discount":-10}]},
          {"ShopName":"DenimRow","CompanionName":"jax","StockItems":[]},
          {"ShopName":"MaisonLilas","ShopDisplayName":"Maison Lilas again","CompanionName":"lilou"}
        ]}
        """;

    [Fact]
    public void Reads_shops_with_their_stock_split_into_normal_items_and_deals()
    {
        // Cuts out the repeated shop so that the first MaisonLilas keeps its stock. The match is
        // exact, including the line feed and the two-space indent left once the raw string drops
        // its margin. If only one of the two texts is edited, nothing is removed and the later,
        // empty shop wins.
        var shops = JsonShopRepositoryParser.ParseFromJson(Document.Replace(",\n  {\"ShopName\":\"MaisonLilas\",\"ShopDisplayName\":\"Maison Lilas again\",\"CompanionName\":\"lilou\"}", ""));
        var shop = shops.GetShopByName("MaisonLilas")!;

        Assert.Equal(("Maison Lilas", "lilou", "Shops/MaisonLilas/Interior"), (shop.ShopDisplayName, shop.CompanionName, shop.BackgroundKey));
        // The null entry is dropped and the others keep their document order.
        Assert.Equal(["blouse", "skirt", "odd"], shop.GetAllItems().Select(i => i.Uid));
        Assert.Equal(["blouse"], shop.GetDiscountedItems().Select(i => i.Uid));
        Assert.Equal(["skirt"], shop.GetNormalItems().Select(i => i.Uid));
        Assert.True(shop.IsUIdInDeals("blouse") && shop.IsUIdInStock("skirt"));
        // A discount of -10 puts odd in neither list, although GetAllItems still returns it.
        Assert.False(shop.IsUIdInStock("odd") || shop.IsUIdInDeals("odd"));

        var skirt = shop.GetShopInventoryItemByUid("skirt")!;
        // The price was the JSON string "25" and has to arrive as the number 25.
        Assert.Equal(("Diamonds", 25, 100, 2), (skirt.Currency, skirt.Price, skirt.XpReward, skirt.CompanionLevelToUnlock));
        Assert.Same(shop, shops.GetShopByCompanion("lilou"));
        Assert.Null(shops.GetShopByCompanion("nobody"));
        Assert.Null(shops.GetShopByName(null));
    }

    [Fact]
    public void A_later_shop_of_the_same_name_replaces_the_earlier_and_both_envelopes_read_alike()
    {
        var fromShops = JsonShopRepositoryParser.ParseFromJson(Document);
        var fromValues = JsonShopRepositoryParser.ParseFromJson(Document.Replace("\"ShopsData\"", "\"Values\""));

        foreach (var shops in new[] { fromShops, fromValues })
        {
            // The replacement keeps the earlier shop's place: MaisonLilas is listed once, still
            // ahead of DenimRow.
            Assert.Equal(["MaisonLilas", "DenimRow"], shops.GetAllShops().Select(s => s.ShopName));
            Assert.Equal("Maison Lilas again", shops.GetShopByName("MaisonLilas")!.ShopDisplayName);
            // Shops are replaced whole, not merged: the later entry lists no stock, so the earlier
            // blouse and skirt are gone.
            Assert.Empty(shops.GetShopByName("MaisonLilas")!.GetAllItems());
        }
        // An object with neither envelope key gives an empty repository rather than null or an
        // exception.
        Assert.Empty(JsonShopRepositoryParser.ParseFromJson("{}").GetAllShops());
    }

    [Fact]
    public void Re_adding_an_item_moves_it_between_deals_and_normal_stock()
    {
        var shop = new ShopDataRepository { ShopName = "s" };
        shop.AddOrUpdateListItemsToFullCatalogue([new ShopInventoryItem { Uid = "a", Discount = 20 }]);
        Assert.Equal((1, 0), (shop.GetDiscountedItemCount(), shop.GetNormalItemCount()));

        // The same Uid with a discount of 0 must leave the deals as it enters normal stock;
        // counted in both, it would give (1, 1).
        shop.AddOrUpdateListItemsToFullCatalogue([new ShopInventoryItem { Uid = "a", Discount = 0 }]);
        Assert.Equal((0, 1), (shop.GetDiscountedItemCount(), shop.GetNormalItemCount()));

        shop.RemoveItem("a");
        // Removing an unknown Uid must do nothing, not throw.
        shop.RemoveItem("never there");
        Assert.Empty(shop.GetAllItems());
        Assert.Equal((0, 0), (shop.GetDiscountedItemCount(), shop.GetNormalItemCount()));
    }

    [Fact]
    public void Enabled_flags_default_to_off()
    {
        var shops = new ShopsRepository();
        // A shop name that was never registered reads as disabled.
        Assert.False(shops.IsShopEnabled("MaisonLilas"));
        shops.UpdateShopState("MaisonLilas", true);
        Assert.True(shops.IsShopEnabled("MaisonLilas"));
        shops.UpdateShopState("MaisonLilas", false);
        Assert.False(shops.IsShopEnabled("MaisonLilas"));
    }

    /// <summary>
    /// The amount taken off is truncated towards zero, not the price: 15 % of 999 is 149.85, so 149
    /// comes off and 850 remains. With -10 the amount is -99.9, cut to -99, which raises the price
    /// to 1098. The companion's percentage then applies to that already reduced price.
    /// </summary>
    [Theory]
    [InlineData(999, 15, "Cash", 0, 850)]
    [InlineData(10, 33, "Cash", 0, 7)]
    [InlineData(500, 0, "Cash", 0, 500)]
    [InlineData(999, -10, "Cash", 0, 1098)]
    [InlineData(999, 15, "Cash", 15, 723)] // 850 less 15 % (127.5 truncated)
    [InlineData(40, 25, "Diamonds", 15, 30)] // diamonds take no companion discount
    public void The_price_is_the_items_discount_then_the_companions_for_cash(int price, int discount, string currency, int companionPercent, int expected)
    {
        var item = new ShopInventoryItem { Uid = "x", Price = price, Discount = discount, Currency = currency };
        Assert.Equal(expected, ShopPricing.PriceFor(item, companionPercent));
        // CalculateTotalCost takes no companion percentage, so the two results are comparable only
        // when that is 0.
        if (companionPercent == 0)
            Assert.Equal(expected, item.CalculateTotalCost());
    }

    [Fact]
    public void The_companion_discount_is_the_first_discount_bonus_of_its_current_level()
    {
        var lilou = new CompanionData
        {
            id = "lilou",
            levels = [new() { level = 1, bonuses = ["score_1"] }, new() { level = 3, bonuses = ["score_3", "discount_3", "discount_x"] }],
        };
        List<CompanionBonusData> bonuses =
        [
            new() { id = "score_1", type = CompanionBonusTypes.Score, value = 0.1f },
            new() { id = "score_3", type = CompanionBonusTypes.Score, value = 0.2f },
            new() { id = "discount_3", type = CompanionBonusTypes.Discount, value = 0.15f },
            new() { id = "discount_x", type = CompanionBonusTypes.Discount, value = 0.5f },
        ];

        // Reputation 3 selects the level 3 entry. Its score bonus is passed over, and discount_3
        // comes before discount_x, so 0.15 becomes 15 and the 0.5 is ignored.
        Assert.Equal(15, ShopPricing.CompanionDiscountPercent(lilou, new Companion { id = "lilou", reputation = 3 }, bonuses));
        // Level 1 lists only a score bonus, so there is no discount.
        Assert.Equal(0, ShopPricing.CompanionDiscountPercent(lilou, new Companion { id = "lilou", reputation = 1 }, bonuses));
        Assert.Equal(0, ShopPricing.CompanionDiscountPercent(lilou, null, bonuses));

        var item = new ShopInventoryItem { CompanionLevelToUnlock = 3 };
        // The required level itself is enough: 2 is below 3 and locks, 3 does not. Without a
        // companion nothing is locked.
        Assert.True(ShopPricing.IsLocked(item, new Companion { reputation = 2 }));
        Assert.False(ShopPricing.IsLocked(item, new Companion { reputation = 3 }));
        Assert.False(ShopPricing.IsLocked(item, null));
    }

    [Fact]
    public void A_basket_discounts_each_cash_item_on_its_own_and_never_diamonds()
    {
        ShopInventoryItem?[] basket =
        [
            new() { Uid = "coat", Currency = "Cash", Price = 900 },
            new() { Uid = "tee", Currency = "Cash", Price = 100 },
            new() { Uid = "gown", Currency = "Diamonds", Price = 40, Discount = 25 },
            new() { Uid = "odd", Currency = "Tickets", Price = 5 },
            null,
        ];

        // With 15 %, coat falls from 900 to 765 and tee from 100 to 85, which makes 850 cash. Gown
        // costs 30 after its own 25 %, and that reduced price already counts in Full: 900 + 100 +
        // 30. The Tickets item and the null entry add nothing.
        Assert.Equal(new BasketTotals(Full: 1030, Final: 880, Cash: 850, Diamonds: 30), BasketTotals.Of(basket, 15));
        Assert.Equal(new BasketTotals(1030, 1030, 1000, 30), BasketTotals.Of(basket, 0));
        Assert.Equal(default, BasketTotals.Of([], 15));
    }

    [Fact]
    public void Writing_lists_every_shop_with_its_whole_stock()
    {
        // Line endings are normalised because the literals below expect a bare line feed on every
        // platform.
        var json = JsonShopRepositoryParser.ConvertToJson(JsonShopRepositoryParser.ParseFromJson(Document)).ReplaceLineEndings("\n");

        Assert.StartsWith("{\n  \"ShopsData\": [\n    {\n      \"ShopName\": \"MaisonLilas\",\n      \"ShopDisplayName\"", json);
        // DenimRow has no background in the source, and the writer keeps the key with null instead
        // of leaving it out.
        Assert.Contains("\"CompanionName\": \"jax\",\n      \"BackgroundKey\": null,\n      \"StockItems\": []", json);
        Assert.Equal(
            JsonShopRepositoryParser.ParseFromJson(Document).GetAllShops().Select(s => s.ShopName),
            JsonShopRepositoryParser.ParseFromJson(json).GetAllShops().Select(s => s.ShopName));
    }
}
