/*
 * Walks every shop and its stock and records a fault for each broken reference or out-of-range
 * value. The tests on an item are independent, so one item can yield up to four faults, all
 * sharing the same StockItems path prefix.
 */
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>Shops belong to companions and sell catalogue garments at a price in cash or diamonds.</summary>
public sealed class CheckShops : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.ShopsData;
        foreach (var shop in lint.Content.Shops.GetAllShops())
        {
            if (!lint.IsCompanion(shop.CompanionName))
                lint.Fault(doc, shop.ShopName, "CompanionName", $"no companion \"{shop.CompanionName}\"");
            lint.AssetKey(doc, shop.ShopName, "BackgroundKey", shop.BackgroundKey);
            var i = 0;
            foreach (var item in shop.GetAllItems())
            {
                // The index advances here, once per item, so the checks below can reuse the path
                // without shifting it.
                var path = $"StockItems[{i++}]";
                if (!lint.IsGarment(item.Uid))
                    lint.Fault(doc, shop.ShopName, path + ".Uid", $"no garment \"{item.Uid}\"");
                if (item.Currency is not (StringImmutables.Cash or StringImmutables.Diamonds))
                    lint.Fault(doc, shop.ShopName, path + ".Currency", $"currency {item.Currency}");
                // The price must be above zero and the discount from 0 up to, but not including,
                // 100: 50 at 99 % passes, 50 at 100 % is a fault.
                if (item.Price <= 0 || item.Discount is < 0 or >= 100)
                    lint.Fault(doc, shop.ShopName, path + ".Price", $"price {item.Price} at {item.Discount} %");
                // Both ends are allowed: level 1 and CompanionMaxLevel itself pass.
                if (item.CompanionLevelToUnlock is < 1 or > StringImmutables.CompanionMaxLevel)
                    lint.Fault(doc, shop.ShopName, path + ".CompanionLevelToUnlock", $"unlock level {item.CompanionLevelToUnlock}");
            }
        }
    }
}
