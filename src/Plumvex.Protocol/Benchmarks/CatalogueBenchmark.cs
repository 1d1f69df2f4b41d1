/*
 * Times the garment catalogue on a generated JSON document, so no shipped data is needed. Run
 * builds the text, parses it repeatedly, checks that the result is complete, then hands the last
 * parsed repository to the lookup measurement. The generator and the lookups share Uid and Types,
 * and Keys repeats values that the generator writes, so a change to one side must be matched on
 * the other. The document depends only on the count, which keeps its content equal between runs.
 */
using System.Diagnostics;
using System.Text;
using Plumvex.Protocol.Garments;

namespace Plumvex.Protocol.Benchmarks;

/// <summary>
/// Measures reading a large catalogue and looking garments up, for the developer tools' bench.
/// Figures: <c>catalogue_2000_parse_ms</c> (parse plus index build, best of several runs) and
/// <c>catalogue_lookup_ns</c> (mean time of one lookup, by uid and by every index in turn).
/// </summary>
public static class CatalogueBenchmark
{
    /// <summary>
    /// The figure's name in Run spells out 2000 as text, so it must change together with this
    /// number.
    /// </summary>
    public const int GarmentCount = 2000;

    /// <summary>
    /// Both arguments must be at least 1: without a parse run there is no repository to check, and
    /// without a lookup round nothing is found and the measurement throws.
    /// </summary>
    public static IReadOnlyDictionary<string, double> Run(int parseRuns = 7, int lookupRounds = 200)
    {
        var json = GenerateDocument(GarmentCount);
        JsonGarmentRepositoryParser.ParseFromJson(json); // warm the serializer's contracts

        // Starts at the largest double so that the first run replaces it. The minimum is kept
        // because interruptions and collections only lengthen a run.
        var best = double.MaxValue;
        GarmentRepository repo = null!;
        for (var i = 0; i < parseRuns; i++)
        {
            var watch = Stopwatch.StartNew();
            repo = JsonGarmentRepositoryParser.ParseFromJson(json);
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        // A parse that dropped entries would look faster than it is, so an incomplete result gives
        // no figures.
        if (repo.GetGarmentCount() != GarmentCount)
            throw new InvalidOperationException("The generated catalogue did not read whole.");

        return new Dictionary<string, double>
        {
            ["catalogue_2000_parse_ms"] = Math.Round(best, 2),
            ["catalogue_lookup_ns"] = Math.Round(MeanLookupNanoseconds(repo, lookupRounds), 1),
        };
    }

    private static double MeanLookupNanoseconds(GarmentRepository repo, int rounds)
    {
        // The ids are built before the watch starts, so formatting them is not counted as lookup
        // time.
        var uids = new string[GarmentCount];
        for (var i = 0; i < uids.Length; i++)
            uids[i] = Uid(i);
        // Summing the hits uses each result and lets the check after the loop reject a run in
        // which every lookup missed.
        var found = 0L;
        var lookups = 0L;
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var uid in uids)
                if (repo.GetGarmentById(uid) is not null)
                    found++;
            lookups += uids.Length;
            // A round makes 2000 uid lookups and 10 × 11 index lookups, 2110 in all, so the mean
            // is mostly the cost of a lookup by uid.
            for (var k = 0; k < Keys.Length; k++)
            {
                // Each key is tried on the text indexes whether it belongs there or not: "Wool" is
                // a material but no brand. A miss must therefore answer an empty collection, since
                // Count is read straight away.
                found += repo.GetGarmentsByType(Types[k % Types.Length]).Count
                    + repo.GetGarmentsByBrand(Keys[k]).Count + repo.GetGarmentsByMaterial(Keys[k]).Count
                    + repo.GetGarmentsBySeason(Keys[k]).Count + repo.GetGarmentsByPattern(Keys[k]).Count
                    + repo.GetGarmentsByPrimaryColour(Keys[k]).Count + repo.GetGarmentsByPrimaryTags(Keys[k]).Count
                    + repo.GetGarmentsByExtraTags(Keys[k]).Count + repo.GetGarmentsByCollection(Keys[k]).Count
                    + repo.GetGarmentByName(Keys[k]).Count + repo.GetGarmentsByLayer(k % 3 + 1).Count;
                // Equals the number of index calls in the sum above; adding or removing a call
                // there means changing it, or the mean is wrong.
                lookups += 11;
            }
        }
        var elapsed = watch.Elapsed;
        if (found == 0)
            throw new InvalidOperationException("The lookups found nothing.");
        return elapsed.TotalNanoseconds / lookups;
    }

    private static readonly string[] Types = ["Top", "Bottom", "Dresses", "Shoes", "Accessories", "Hosiery"];
    private static readonly string[] Keys = ["Brand3", "Wool", "Winter", "Floral", "Plum", "Glam", "Evening", "Velvet Week", "Garment 17", "Cotton"];

    /// <summary>
    /// Pads to four digits, so 17 gives Bench_0017.
    /// </summary>
    private static string Uid(int i) => "Bench_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A "GarmentData" document of <paramref name="count"/> garments shaped like the shipped ones.</summary>
    public static string GenerateDocument(int count)
    {
        string[] materials = ["Wool", "Cotton", "Silk", "Denim", "Leather"];
        string[] seasons = ["Winter", "Summer", "Spring", "Autumn"];
        string[] patterns = ["Floral", "Plain", "Checks", "Dots"];
        string[] colours = ["Plum", "Blush", "Cream", "Navy", "Black", "Sage"];
        string[] tags = ["Glam", "Chic", "Romantic", "Edgy"];
        var text = new StringBuilder("{\"GarmentData\":[");
        for (var i = 0; i < count; i++)
        {
            // The remainders make the values repeat in cycles. Garment 17 becomes type Hosiery (17
            // % 6 = 5), rarity 3, Brand5, Silk, Summer, Plain, layer 3 and Sage, with style tags
            // Chic 2 and Romantic 1.
            var uid = Uid(i);
            if (i > 0)
                text.Append(',');
            // Values are appended without JSON escaping, so the word lists must not contain quotes
            // or backslashes. The second style tag is the next one in the list, so the two keys in
            // that object always differ.
            text.Append("{\"uid\":\"").Append(uid).Append("\",\"Name\":\"Garment ").Append(i)
                .Append("\",\"LocalizationID\":\"garment.").Append(uid)
                .Append("\",\"MalePrefabPath\":\"Garments/Models/").Append(uid)
                .Append("\",\"FemalePrefabPath\":\"Garments/Models/").Append(uid)
                .Append("\",\"SpritePath\":\"Garments/Icons/").Append(uid)
                .Append("\",\"Type\":\"").Append(Types[i % Types.Length]).Append("\",\"SubType\":\"Mid\",\"SubSubType\":\"Tee\",\"Rarity\":").Append(i % 5 + 1)
                .Append(",\"Brand\":[\"Brand").Append(i % 12).Append("\"],\"Material\":[\"").Append(materials[i % materials.Length])
                .Append("\"],\"Season\":[\"").Append(seasons[i % seasons.Length]).Append("\",\"All Year\"],\"Pattern\":[\"").Append(patterns[i % patterns.Length])
                .Append("\"],\"ClothingLayer\":").Append(i % 3 + 1).Append(",\"PrimaryColour\":\"").Append(colours[i % colours.Length])
                .Append("\",\"StyleTags\":{\"").Append(tags[i % tags.Length]).Append("\":").Append(i % 4 + 1).Append(",\"").Append(tags[(i + 1) % tags.Length])
                .Append("\":1},\"ExtraTags\":[\"Evening\"],\"Collection\":[\"Velvet Week\"]}");
        }
        return text.Append("]}").ToString();
    }
}
