/*
 * Measures how much inner garments, or the bare figure, poke through outer ones and prints the
 * result as text. Build declares the options and the action that runs on invocation. With
 * --explain the action hands one case to PokeExplain and stops there; otherwise it turns the
 * --pair texts into filters through Parse, has PokeThrough measure with them, and passes the
 * report to Print. Print ranks the cases and sums up their points through Where. The action's
 * return value is the exit code: 0 after a report, 2 for a malformed pair.
 */
using System.CommandLine;
using System.Numerics;
using Plumvex.Art.Measure;
using Plumvex.Art.Sheets;

namespace Plumvex.Tools.Poke;

/// <summary>
/// <c>poke</c>: the bench's poke-through measure over chosen strata, with every stratum's figure and
/// the worst cases, each with where its poking points lie, so a fit can be mended where it fails.
/// </summary>
public static class PokeCommand
{
    public static Command Build()
    {
        var pairs = new Option<string[]>("--pair")
        {
            Description = "Strata to measure as INNER<OUTER sub-types (\"*\" for any, \"Body\" for the bare figure), e.g. Outer<Dresses or Socks<*",
            AllowMultipleArgumentsPerToken = true,
        };
        var top = new Option<int>("--top") { Description = "Worst cases to describe", DefaultValueFactory = _ => 15 };
        var samples = new Option<int>("--samples") { Description = "Points per case (the bench uses 2500; --explain samples eight times as many)", DefaultValueFactory = _ => 2500 };
        var seed = new Option<int>("--seed") { Description = "Seed of the garment draw (the bench uses 17); another seed measures other garments of each stratum", DefaultValueFactory = _ => 17 };
        var draws = new Option<int>("--draws") { Description = "Garment pairs drawn per stratum (the bench draws 1)", DefaultValueFactory = _ => 1 };
        var explain = new Option<string?>("--explain")
        {
            Description = "One case, written INNER:SLOT<OUTER:SLOT@GENDER,WEIGHT[,turn] (INNER may be Body), e.g. Top_Shirt_001_Cobalt:2<Top_Camisole_001_Lilac:3@0,1: "
                + "lists every poking point with the regions and bones of the nearest inner and outer vertices",
        };
        var command = new Command("poke", "Measures poke-through and hidden-region holes over chosen garment pairs and describes the worst cases") { pairs, top, samples, seed, draws, explain };
        command.SetAction(parse =>
        {
            // One case is sampled eight times as densely as the bench does, so it shows what any draw of points finds.
            if (parse.GetValue(explain) is { } one) return PokeExplain.Run(one, parse.GetValue(samples) * 8);
            // Without --pair this array is empty, which below means no filter at all. A malformed
            // text becomes a null entry, and a single one rejects the whole command before
            // anything is measured.
            var filters = (parse.GetValue(pairs) ?? []).Select(Parse).ToArray();
            if (filters.Any(f => f is null))
            {
                Console.Error.WriteLine("poke: a pair is written INNER<OUTER, e.g. Skirt<Dresses");
                return 2;
            }
            // One matching filter is enough, so several --pair values widen the choice rather than
            // narrow it. The check above has ruled out null entries, which is what lets f!.Value
            // be read here.
            Func<WornPair, bool>? only = filters.Length == 0 ? null : p => filters.Any(f => f!.Value.Matches(p));
            // A --draws of zero or less counts as 1.
            var report = PokeThrough.Measure(GarmentSheets.Recipes(), parse.GetValue(seed), Math.Max(1, parse.GetValue(draws)), parse.GetValue(samples), only);
            Print(report, parse.GetValue(top));
            return 0;
        });
        return command;
    }

    private readonly record struct Filter(string Inner, string Outer)
    {
        /// <summary>
        /// Both sides must match, ignoring case: Socks&lt;* takes socks under any outer sub-type.
        /// </summary>
        public bool Matches(WornPair p) => (Inner == "*" || Inner.Equals(p.Inner, StringComparison.OrdinalIgnoreCase)) && (Outer == "*" || Outer.Equals(p.Outer, StringComparison.OrdinalIgnoreCase));
    }

    private static Filter? Parse(string text)
    {
        var parts = text.Split('<', StringSplitOptions.TrimEntries);
        // Only two non-empty halves are accepted: "Skirt < Dresses" is trimmed to Skirt and
        // Dresses, while "Skirt", "<Dresses" and "A<B<C" give null.
        return parts.Length == 2 && parts[0].Length > 0 && parts[1].Length > 0 ? new Filter(parts[0], parts[1]) : null;
    }

    private static void Print(PokeReport report, int top)
    {
        Console.WriteLine($"poke_through_percent: {report.Percent:0.###}");
        Console.WriteLine($"poke_worst_pair_percent: {report.WorstPairPercent:0.###}");
        Console.WriteLine($"poke_max_patch_mm2: {report.MaxPatchMm2:0.#}");
        Console.WriteLine($"hidden_region_holes: {report.HiddenRegionHoles}");
        Console.WriteLine($"{report.Evaluations} cases, {report.Samples} points");
        Console.WriteLine();
        Console.WriteLine("strata:");
        foreach (var (pair, percent) in report.PercentBySubTypes.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {pair,-22} {percent,8:0.###} %");
        foreach (var (garment, holes) in report.HolesBySubType.OrderByDescending(p => p.Value))
            Console.WriteLine($"  holes under {garment}: {holes}");
        Console.WriteLine();
        Console.WriteLine("worst cases (heights in metres from the floor, bearings in degrees: 0 front, 90 the figure's left, ±180 back):");
        // Cases with nothing to show are dropped first. The rank is the larger of the percentage
        // and half the patch area, plus one per hole point: 3 %, an 8 mm² patch and 2 hole points
        // give max(3, 4) + 2 = 6.
        var worst = report.Cases.Where(c => c.Percent > 0 || c.MaxPatchMm2 > 0 || c.HolePoints.Length > 0)
            .OrderByDescending(c => Math.Max(c.Percent, c.MaxPatchMm2 / 4 * 2) + c.HolePoints.Length).Take(top);
        foreach (var c in worst)
        {
            Console.WriteLine($"  {c.Percent,7:0.##} %  patch {c.MaxPatchMm2,9:0.#} mm²  {c.Description}");
            if (c.PokePoints.Length > 0) Console.WriteLine($"           pokes: {Where(c.PokePoints)}");
            if (c.HolePoints.Length > 0) Console.WriteLine($"           holes: {Where(c.HolePoints)}");
        }
    }

    /// <summary>The points grouped by height band (5 cm) with their count and the bearings they span.</summary>
    private static string Where(Vector3[] points) => string.Join("; ", points
        .GroupBy(p => MathF.Floor(p.Y / 0.05f))
        .OrderByDescending(g => g.Count()).Take(4)
        .Select(g =>
        {
            // Taking X before Z puts 0 degrees along +Z and 90 along +X, as the printed heading
            // explains.
            var bearings = g.Select(p => MathF.Atan2(p.X, p.Z) * 180 / MathF.PI).ToArray();
            // The key is the band's index, so a point at 1.23 m falls in band 24 and prints as
            // 1.20–1.25 m.
            return $"{g.Count()} at {g.Key * 0.05f:0.00}–{(g.Key + 1) * 0.05f:0.00} m, bearing {bearings.Min():0}…{bearings.Max():0}";
        }));
}
