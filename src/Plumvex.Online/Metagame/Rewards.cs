using Newtonsoft.Json.Linq;

namespace Plumvex.Online.Metagame;

/// <summary>An amount drawn uniformly from [Min, Max].</summary>
public readonly record struct AmountRange(long Min, long Max);

/// <summary>
/// What one reward may hold: currencies, energies and items, each an amount range, and for a box the
/// item sets it draws garments from (each set a list of names, such as a rarity).
/// </summary>
public sealed record RewardContents(
    IReadOnlyDictionary<string, AmountRange> Currencies,
    IReadOnlyDictionary<string, AmountRange> Energies,
    IReadOnlyDictionary<string, AmountRange> Items,
    int Weight,
    IReadOnlyList<IReadOnlyList<string>>? ItemSets = null)
{
    public IReadOnlyList<IReadOnlyList<string>> Sets => ItemSets ?? [];
}

/// <summary>A reward definition: every guaranteed entry, then <see cref="MaxRolls"/> weighted draws.</summary>
public sealed record AvailableRewards(RewardContents? Guaranteed, IReadOnlyList<RewardContents> Weighted, int MaxRolls);

/// <summary>What the server actually granted.</summary>
public sealed record GrantedReward(
    IReadOnlyDictionary<string, long> Currencies,
    IReadOnlyDictionary<string, long> Energies,
    IReadOnlyDictionary<string, long> Items);

internal static class RewardReader
{
    public static AvailableRewards ReadAvailable(JToken? token)
    {
        if (token is not JObject o) return new AvailableRewards(null, [], 0);
        var weighted = new List<RewardContents>();
        if (o["weighted"] is JArray list)
            foreach (var w in list.OfType<JObject>()) weighted.Add(ReadContents(w));
        return new AvailableRewards(o["guaranteed"] is JObject g ? ReadContents(g) : null, weighted, (int?)o["maxRolls"] ?? 0);
    }

    public static GrantedReward ReadGranted(JToken? token)
    {
        var o = token as JObject;
        return new GrantedReward(Amounts(o?["currencies"]), Amounts(o?["energies"]), Amounts(o?["items"]));
    }

    private static RewardContents ReadContents(JObject o) =>
        new(Ranges(o["currencies"]), Ranges(o["energies"]), Ranges(o["items"]), (int?)o["weight"] ?? 0, Sets(o["itemSets"]));

    private static List<IReadOnlyList<string>> Sets(JToken? token)
    {
        var sets = new List<IReadOnlyList<string>>();
        if (token is JArray list)
            foreach (var entry in list.OfType<JObject>())
                sets.Add(entry["set"] is JArray names ? names.Select(n => n.Type == JTokenType.String ? (string)n! : n.ToString()).ToList() : []);
        return sets;
    }

    private static Dictionary<string, AmountRange> Ranges(JToken? token)
    {
        var map = new Dictionary<string, AmountRange>(StringComparer.Ordinal);
        if (token is JObject o)
            foreach (var (k, v) in o)
                if (v is JObject r) map[k] = new AmountRange(ToLong(r["min"]), ToLong(r["max"]));
        return map;
    }

    // Amounts come as numbers or as decimal texts ({"Cash":"150"}).
    private static Dictionary<string, long> Amounts(JToken? token)
    {
        var map = new Dictionary<string, long>(StringComparer.Ordinal);
        if (token is JObject o)
            foreach (var (k, v) in o) map[k] = ToLong(v);
        return map;
    }

    internal static long ToLong(JToken? v) => v?.Type switch
    {
        JTokenType.Integer => (long)v,
        JTokenType.Float => (long)(double)v,
        JTokenType.String when long.TryParse((string?)v, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var n) => n,
        _ => 0,
    };
}
