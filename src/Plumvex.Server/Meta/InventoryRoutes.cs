/*
 * Serves the energy, the inventory and the item catalogue, and opens boxes for rewards. The
 * handlers run inside the one transaction that MetaRoute opens, the GET ones included. Opening a
 * box goes in a fixed order: check the body, check the catalogue and the owned count, take the
 * boxes, roll the rewards into one Grant, then save it. A refusal is thrown as an ApiError, and
 * because the transaction commits only when the handler returns, a throw at any step leaves the
 * inventory as it was.
 */
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Hosting;
using Plumvex.Server.Players;

namespace Plumvex.Server.Meta;

/// <summary>The inventory, the item catalogue (garments and boxes), box opening and the energy.</summary>
internal static class InventoryRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/meta/energies", MetaRoute.Read((tx, catalog, session, _) => new JObject
        {
            ["energies"] = new JObject { [EnergyStore.Id] = EnergyStore.Read(tx, catalog, session.UserId).ToJson(tx.NowSeconds) },
        }));

        app.MapGet("/meta/inventory", MetaRoute.Read((tx, _, session, _) => new JObject
        {
            ["items"] = new JArray(InventoryStore.All(tx, session.UserId).Select(i => new JObject { ["id"] = i.Id, ["category"] = i.Category, ["count"] = i.Count })),
        }));

        app.MapGet("/meta/items", MetaRoute.Read((_, catalog, _, context) =>
        {
            // A missing query value reads as an empty string, which selects both lists below; a
            // category that is neither of the two gives an empty array, not an error.
            var category = context.Request.Query["category"].ToString();
            var items = new JArray();
            if (category is "" or InventoryStore.Garment)
                foreach (var garment in catalog.Garments.Values)
                    items.Add(new JObject { ["id"] = garment.uid, ["name"] = garment.Name ?? "", ["category"] = InventoryStore.Garment, ["consumeRewards"] = null });
            if (category is "" or InventoryStore.Box)
                foreach (var box in catalog.Items.Values)
                    items.Add(new JObject { ["id"] = box["id"], ["name"] = box["name"] ?? "", ["category"] = InventoryStore.Box, ["consumeRewards"] = box["consumeRewards"]?.DeepClone() });
            return new JObject { ["items"] = items };
        }));

        app.MapPost("/meta/inventory/consume", MetaRoute.Write((tx, catalog, session, context, body) =>
        {
            var items = body.Object("items").Body;
            // The count is tested first, so First() never runs on an empty object. Only a JSON
            // integer passes: 2 is accepted, while 2.0 and "2" are refused.
            if (items.Count != 1 || items.Properties().First() is not { Value.Type: JTokenType.Integer } entry)
                throw ApiError.BadPayload("consume exactly one item id with a count");
            var count = Payload.WholeNumber(entry.Value, "items")!.Value;
            if (count is < 1 or > 10)
                throw ApiError.BadPayload("the count must be 1..10");
            // An empty instances object and a false overconsume pass, so a client may send both
            // fields with their neutral values.
            if (body.OptionalObject("instances") is { Body.Count: > 0 } || body.Bool("overconsume"))
                throw ApiError.BadPayload("instances and overconsume are not supported");
            var id = Payload.CleanText("items", entry.Name, Payload.IdLimit);
            if (catalog.Garments.ContainsKey(id))
                throw ApiError.BadPayload("garments cannot be consumed");
            var box = catalog.Items.GetValueOrDefault(id) ?? throw ApiError.UnknownId($"no item \"{id}\"");
            // Writes are serialised, so the count read here still holds when Take runs in the same
            // transaction.
            if (InventoryStore.Count(tx, session.UserId, id) < count)
                throw ApiError.Conflict("not_owned", $"fewer than {count} of \"{id}\" owned");

            InventoryStore.Take(tx, session.UserId, id, count);
            var grant = new Grant(tx, catalog, session.UserId, "consume:" + id);
            // One set serves the whole loop. Roll adds what it gives, so a second box already
            // prefers garments the first one did not give.
            var owned = InventoryStore.OwnedGarments(tx, session.UserId);
            var draws = context.Get<Draws>();
            // Read once, before this grant is saved. With 7 earlier grants, two boxes draw from
            // keys ending in :7:0 and :7:1, so each box of a request has its own key.
            var serial = tx.Scalar<long>("SELECT COUNT(*) FROM grants WHERE user_id = $u", ("$u", session.UserId));
            var rewards = new JArray();
            for (var i = 0; i < count; i++)
                rewards.Add(Rewards.Roll(grant, catalog, box["consumeRewards"] as JObject, draws.For(session.UserId, $"BOX:{id}:{serial}:{i}"), owned));
            grant.Note("consumed", new JObject { [id] = count });
            grant.Note("rewards", rewards);
            grant.Save();
            return new JObject { ["rewards"] = new JObject { [id] = rewards } };
        }));
    }
}
