/*
 * Sells shop garments and companion levels against the player's wallet. Both methods look up the
 * catalogue entry, open a grant, compare the balance with the price, and only then change the
 * grant and save it. The wallet and the roster are reached through that one grant, so payment and
 * goods belong to the same save. A failed check throws before the grant is changed.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Rules;
using Plumvex.Server.Hosting;
using Plumvex.Server.Players;

namespace Plumvex.Server.Calls;

/// <summary>Buying on the world map and levelling companions: the price is always the server's.</summary>
internal static class ShopCalls
{
    /// <summary>"PGFS": buys one stock item of a shop at the catalogue's price after its deal and the companion discount.</summary>
    public static JObject PurchaseGarment(Call call)
    {
        var shopName = call.Payload.Text("shop");
        var uid = call.Payload.Text("garment");
        var content = call.Catalog.Records;
        var shop = content.Shops.GetShopByName(shopName) ?? throw ApiError.UnknownId($"no shop \"{shopName}\"");
        // The garment must be in this shop's stock, which supplies its price, currency, xp and
        // unlock level, and also in the garment repository.
        var stock = shop.GetShopInventoryItemByUid(uid) ?? throw ApiError.UnknownId($"\"{uid}\" is not sold in \"{shopName}\"");
        if (!content.Garments.IsUIdPresentInRepo(uid))
            throw ApiError.UnknownId($"no garment \"{uid}\"");
        if (InventoryStore.Owns(call.Tx, call.UserId, uid))
            throw ApiError.Conflict("already_owned", $"\"{uid}\" is already owned");

        var grant = call.Grant();
        var companionId = shop.CompanionName ?? "";
        // The player's record of the shop's companion serves twice: it decides whether the item is
        // unlocked, and it feeds the discount.
        var owned = grant.Roster.OwnedRecord(companionId);
        if (ShopPricing.IsLocked(stock, owned))
            throw ApiError.Conflict("locked", $"\"{uid}\" unlocks at {companionId} level {stock.CompanionLevelToUnlock}");

        var currency = stock.Currency;
        // With other currencies refused here, the balance lookup below can treat anything that is
        // not cash as diamonds.
        if (currency is not (StringImmutables.Cash or StringImmutables.Diamonds))
            throw ApiError.BadPayload($"\"{uid}\" has no price in cash or diamonds");
        var companion = content.Companions.FirstOrDefault(c => c.id == companionId);
        var price = ShopPricing.PriceFor(stock, ShopPricing.CompanionDiscountPercent(companion, owned, content.Bonuses));
        var balance = currency == StringImmutables.Cash ? grant.Wallet.Cash : grant.Wallet.Diamonds;
        // A balance equal to the price is enough: 100 buys an item at 100, and 99 does not.
        if (balance < price)
            throw ApiError.Conflict("insufficient_funds", $"{currency.ToLowerInvariant()} {balance} < price {price}");

        grant.Pay(currency, price);
        grant.Item(uid);
        grant.Xp(stock.XpReward);
        grant.Note("shop", shopName);
        grant.Save();
        // The balances are read from the grant's wallet after the payment, so the client gets
        // totals and not differences.
        return new JObject { ["Cash"] = grant.Wallet.Cash, ["Diamonds"] = grant.Wallet.Diamonds, ["TotalXp"] = grant.Wallet.TotalXp };
    }

    /// <summary>"LUC": raises an owned companion one level, paid in cash at the next level's price.</summary>
    public static JObject LevelUpCompanion(Call call)
    {
        var id = call.Payload.Text("companionId");
        var companion = call.Catalog.Companions.GetValueOrDefault(id) ?? throw ApiError.UnknownId($"no companion \"{id}\"");
        var grant = call.Grant();
        var owned = grant.Roster.Find(id) ?? throw ApiError.Conflict("not_owned", $"\"{id}\" is not owned");
        // An owned companion without a stored "reputation" counts as level 1.
        var reputation = (int?)owned["reputation"] ?? 1;
        var next = companion.Level(reputation + 1);
        // Two limits apply: the catalogue's highest level, and the companion having an entry for
        // the next level, without which there is no price.
        if (reputation >= call.Catalog.CompanionMaxLevel || next is null)
            throw ApiError.Conflict("max_level", $"\"{id}\" is at its highest level");
        var price = next.price;
        if (grant.Wallet.Cash < price)
            throw ApiError.Conflict("insufficient_funds", $"cash {grant.Wallet.Cash} < price {price}");

        // The price belongs to the level being reached: a companion at 3 pays the price of level 4
        // and is stored as 4.
        grant.Cash(-price);
        // "owned" is the record inside grant.Roster, so the new level is set on it before the
        // grant is saved.
        owned["reputation"] = reputation + 1;
        grant.Note("companion", new JObject { ["id"] = id, ["reputation"] = reputation + 1 });
        grant.Save();
        return new JObject { ["companionId"] = id, ["reputation"] = reputation + 1 };
    }
}
