/*
 * Turns a reward definition from the catalogue into entries on a Grant and a matching JSON
 * summary. Roll applies the guaranteed contents once and then one weighted entry per roll, each
 * through Apply, which adds to the same summary so that repeated rewards are summed. The caller
 * owns the Grant and must save it. The caller's owned set is changed as items are given, which
 * steers later picks towards new garments. Results depend on the order of the random draws, so
 * reordering the steps changes what a given seed yields.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Players;

namespace Plumvex.Server.Meta;

/// <summary>
/// Rolls a reward definition ("guaranteed" entries at a uniform amount in [min, max], then
/// "maxRolls" weighted draws) and grants it, answering what was granted in the client's shape:
/// <c>{"currencies":{"Cash":"150"},"energies":{"Energy":2},"items":{uid:1}}</c>.
/// </summary>
internal static class Rewards
{
    public static JObject Roll(Grant grant, Catalog catalog, JObject? definition, Random random, HashSet<string> owned)
    {
        var granted = new JObject { ["currencies"] = new JObject(), ["energies"] = new JObject(), ["items"] = new JObject() };
        if (definition is null)
            return granted;
        if (definition["guaranteed"] is JObject guaranteed)
            Apply(grant, catalog, guaranteed, random, owned, granted);
        var weighted = definition["weighted"]?.OfType<JObject>().ToList() ?? [];
        // Missing and negative weights count as 0. If nothing has weight, the total is 0 and the
        // loop is skipped.
        var total = weighted.Sum(w => Math.Max(0, (long?)w["weight"] ?? 0));
        for (var roll = 0; roll < ((int?)definition["maxRolls"] ?? 0) && total > 0; roll++)
        {
            // Weights 5, 0 and 3 give a pick from 0 to 7: 4 falls below zero at the first entry, 5
            // only at the third, and the second can never win. The subtraction must clamp weights
            // just as the total does, or some picks would match no entry. Entries are not removed,
            // so one can win several rolls.
            var pick = random.NextInt64(total);
            foreach (var contents in weighted)
            {
                pick -= Math.Max(0, (long?)contents["weight"] ?? 0);
                if (pick < 0)
                {
                    Apply(grant, catalog, contents, random, owned, granted);
                    break;
                }
            }
        }
        return granted;
    }

    private static void Apply(Grant grant, Catalog catalog, JObject contents, Random random, HashSet<string> owned, JObject granted)
    {
        foreach (var (currency, range) in contents["currencies"] as JObject ?? [])
        {
            var amount = Amount(range, random);
            switch (currency)
            {
                case "Cash": grant.Cash(amount); break;
                case "Diamonds": grant.Diamonds(amount); break;
                case "Xp": grant.Xp(amount); break;
                // Skips the rest of this currency, so an unknown name is neither granted nor
                // reported, though its amount has already been drawn.
                default: continue;
            }
            var currencies = (JObject)granted["currencies"]!;
            // Sums are kept as strings in the answer, so the earlier one is parsed back first:
            // "100" and another 50 become "150".
            var before = long.TryParse((string?)currencies[currency], out var sum) ? sum : 0;
            currencies[currency] = (before + amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var (energy, range) in contents["energies"] as JObject ?? [])
        {
            var amount = Amount(range, random);
            grant.Energy(amount);
            granted["energies"]![energy] = ((long?)granted["energies"]![energy] ?? 0) + amount;
        }
        // Ids in neither catalogue are passed over before an amount is drawn.
        foreach (var (item, range) in contents["items"] as JObject ?? [])
            if (catalog.Garments.ContainsKey(item) || catalog.Items.ContainsKey(item))
                GiveItem(grant, item, Amount(range, random), owned, granted);
        foreach (var set in contents["itemSets"]?.OfType<JObject>() ?? [])
            if (PickFromSet(catalog, set, random, owned) is { } garment)
                GiveItem(grant, garment, 1, owned, granted);
    }

    private static void GiveItem(Grant grant, string item, long count, HashSet<string> owned, JObject granted)
    {
        // A zero or negative amount must not mark the item as owned, or PickFromSet would avoid a
        // garment the player never received.
        if (count <= 0)
            return;
        grant.Item(item, count);
        owned.Add(item);
        granted["items"]![item] = ((long?)granted["items"]![item] ?? 0) + count;
    }

    /// <summary>One garment of a rarity named by the set (<c>{"set":["3"]}</c>), preferring garments not yet owned.</summary>
    private static string? PickFromSet(Catalog catalog, JObject set, Random random, HashSet<string> owned)
    {
        var rarities = set["set"]?.Values<string>().Select(r => int.TryParse(r, out var value) ? value : -1).ToHashSet() ?? [];
        // The ordinal sort gives the pool a fixed order, so the same random value picks the same
        // garment whatever order the catalogue lists them in.
        var candidates = catalog.Garments.Values.Where(g => rarities.Contains(g.Rarity)).Select(g => g.uid!).Order(StringComparer.Ordinal).ToList();
        var fresh = candidates.Where(c => !owned.Contains(c)).ToList();
        // Once every candidate is owned the full list is used, so the player gets a duplicate;
        // null comes back only when no garment has the rarity.
        var pool = fresh.Count > 0 ? fresh : candidates;
        return pool.Count == 0 ? null : pool[random.Next(pool.Count)];
    }

    private static long Amount(JToken? range, Random random)
    {
        if (range is JValue plain)
            return (long?)plain ?? 0;
        // A missing max equals min, so a lone min of 5 gives 5. NextInt64 excludes its upper
        // bound, hence the + 1: min 10 and max 20 can give 20. A max below min gives min.
        long min = (long?)range?["min"] ?? 0, max = (long?)range?["max"] ?? min;
        return max <= min ? min : random.NextInt64(min, max + 1);
    }
}
