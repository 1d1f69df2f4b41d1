/*
 * Prints the build, triangle, poke-through and picture figures for the garment recipes. Run loads
 * the recipe book once and passes it to each measurement, so they all describe the same garments.
 * The figures go through the print callback, while Explain writes the details behind the
 * poke-through results to standard error.
 */
using Plumvex.Art.Measure;
using Plumvex.Art.Sheets;

namespace Plumvex.Tools.Bench;

/// <summary>The dressed figure's figures: build time, triangle budget, poke-through and the tile picture's cost.</summary>
public static class GarmentBench
{
    public const string Help = """
          figure_build_ms         build the figure and dress it in a full outfit, from nothing
          figure_triangles        the heaviest outfit the catalogue allows
          poke_through_percent    inner points showing through the garment over them, all pairs
          poke_worst_pair_percent the worst pair, body and pose
          poke_max_patch_mm2      the largest connected patch that shows through
          hidden_region_holes     points of hidden body regions that nothing covers
          garment_sprite_ms       one garment's tile picture
        """;

    public static void Run(Action<string, double> print)
    {
        var book = GarmentSheets.Recipes();
        print("figure_build_ms", FigureBudget.BuildMilliseconds(book));
        print("figure_triangles", FigureBudget.HeaviestOutfitTriangles(book));
        // Measured once: the four figures below and the explanation all read this one report, so
        // they agree with each other.
        var poke = PokeThrough.Measure(book);
        print("poke_through_percent", poke.Percent);
        print("poke_worst_pair_percent", poke.WorstPairPercent);
        print("poke_max_patch_mm2", poke.MaxPatchMm2);
        print("hidden_region_holes", poke.HiddenRegionHoles);
        Explain(poke);
        print("garment_sprite_ms", FigureBudget.SpriteMilliseconds(book));
    }

    /// <summary>Where the poke figures come from, on standard error so the figures stay one per line.</summary>
    private static void Explain(PokeReport poke)
    {
        Console.Error.WriteLine($"  worst pair: {poke.WorstPair}");
        Console.Error.WriteLine($"  largest patch: {poke.WorstPatch}");
        Console.Error.WriteLine($"  {poke.Evaluations} pairs, bodies and poses measured, {poke.Samples} points");
        // Lists only the 12 pairs with the highest percentages, to keep the output short.
        foreach (var (pair, percent) in poke.PercentBySubTypes.OrderByDescending(p => p.Value).Take(12))
            Console.Error.WriteLine($"  {pair}: {percent:0.###} %");
        // Unlike the pairs above, this list is not cut off: each entry is written, the most holes
        // first.
        foreach (var (garment, holes) in poke.HolesBySubType.OrderByDescending(p => p.Value))
            Console.Error.WriteLine($"  holes under {garment}: {holes}");
    }
}
