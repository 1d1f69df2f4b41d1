/*
 * Cross-checks server-side records against the garments, boxes, companions and shops that the rest
 * of the content defines. Check walks the new player's start, then the shopping maps, then hands
 * each box and achievement to Contents, which looks at the items their rewards name. Nothing stops
 * at the first problem: each miss becomes a fault on the shared LintContext and the walk goes on.
 */
using Plumvex.Protocol.Constants;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// The server-only content names what exists: a new player's garments (the default pieces among
/// them) and companions, the shops of every Doverido Videz map a challenge plays on, and what boxes
/// and achievements give.
/// </summary>
public sealed class CheckServerContent : ContentLintPass
{
    /// <summary>
    /// Spelled the same way as the document name in ServerContent.Read, so read faults and lint
    /// faults on one file carry one name.
    /// </summary>
    private const string NewPlayer = "server/" + ServerContent.NewPlayerFile + ".json";
    private const string SpreeMaps = "server/" + ServerContent.SpreeMapsFile + ".json";

    public override void Check(LintContext lint)
    {
        var c = lint.Content;
        if (c.Server.NewPlayer is { } start)
        {
            // A missing list counts as empty, so the loop is quiet but all three default garments
            // below are then faulted.
            var garments = start.garments ?? [];
            for (var i = 0; i < garments.Count; i++)
                if (!lint.IsGarment(garments[i]))
                    lint.Fault(NewPlayer, null, $"garments[{i}]", $"no garment \"{garments[i]}\"");
            foreach (var uid in new[] { StringImmutables.UnderwearBottoms, StringImmutables.UnderwearTop, StringImmutables.DefaultHair })
                if (!garments.Contains(uid))
                    lint.Fault(NewPlayer, null, "garments", $"the default garment \"{uid}\" is not granted");
            var companions = start.companions ?? [];
            for (var i = 0; i < companions.Count; i++)
                if (!lint.IsCompanion(companions[i].id))
                    lint.Fault(NewPlayer, null, $"companions[{i}].id", $"no companion \"{companions[i].id}\"");
        }

        // Map ids must be distinct, as ToDictionary throws on a repeated key; a null id is keyed
        // as the empty string, matching the challenge side below.
        var maps = c.Server.SpreeMaps.ToDictionary(m => m.MapId ?? "", m => m);
        var spreeMaps = c.SpreeChallenges.Select(x => x.mapId ?? "").Distinct();
        foreach (var mapId in spreeMaps)
        {
            if (!maps.TryGetValue(mapId, out var map))
            {
                lint.Fault(SpreeMaps, mapId, "", $"no Doverido Videz map \"{mapId}\" for its challenges");
                continue;
            }
            // Counts all shops, sound or not, so the faulted path gives the entry's true position
            // in ShopNames.
            var i = 0;
            foreach (var shop in map.ShopNames ?? [])
            {
                if (c.Shops.GetShopByName(shop.ShopName) is null)
                    lint.Fault(SpreeMaps, mapId, $"ShopNames[{i}].ShopName", $"no shop \"{shop.ShopName}\"");
                i++;
            }
        }

        foreach (var box in c.Server.Boxes)
            Contents(lint, "server/" + ServerContent.ItemsFile + ".json", box.id, "consumeRewards", box.consumeRewards);
        foreach (var achievement in c.Server.Achievements)
            Contents(lint, "server/" + ServerContent.AchievementsFile + ".json", achievement.id, "availableRewards", achievement.availableRewards);
    }

    private static void Contents(LintContext lint, string document, string? id, string path, RewardContents? contents)
    {
        // Null contents, rolls without items and empty rolls pass. The path leaves out which roll
        // was at fault, so an unknown item in two rolls gives two identical faults.
        foreach (var roll in contents?.Rolls ?? [])
            foreach (var item in (roll.items ?? []).Keys)
                if (!lint.IsGarment(item) && !lint.IsBox(item))
                    lint.Fault(document, id, path + ".items." + item, $"no garment or box \"{item}\"");
    }
}
