using System.Diagnostics;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Hair;

namespace Plumvex.Art.Measure;

/// <summary>Triangle counts and build times of the dressed figure.</summary>
public static class FigureBudget
{
    /// <summary>The default avatar's full outfit: underwear, socks, tee, jeans, blazer, boots, glasses, earrings and the default hair.</summary>
    public static readonly string[] FullOutfit =
        ["Bralette_002_Basic_002", "Briefs_002_Basic_002", "Hosiery_Socks_001_Cream", "Top_Tee_001_White", "Bottom_Jeans_001_Indigo",
         "Top_Blazer_001_Plum", "Shoes_Boots_001_Chocolate", "Acc_Glasses_001_Tortoise", "Acc_Earrings_001_Gold"];

    /// <summary>Milliseconds to build the figure from nothing and dress it in <see cref="FullOutfit"/>, every garment with its fabric.</summary>
    public static double BuildMilliseconds(RecipeBook book)
    {
        var clock = Stopwatch.StartNew();
        var model = FigureGenerator.Build();
        var scan = new BodyScan(model);
        var garments = new GarmentModel[FullOutfit.Length];
        Parallel.For(0, FullOutfit.Length, i => garments[i] = GarmentGenerator.Build(book.Recipes[FullOutfit[i]], scan));
        HairGenerator.Build(HairStyles.TiedBackLongStraight);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The triangles of the heaviest outfit the catalogue allows: the body and its eyes, the heaviest
    /// hair, both underwear pieces, the heaviest garment of every slot of the torso, legs and feet (or
    /// a dress or bodice in place of a mid and trousers, whichever weighs more), glasses and earrings.
    /// </summary>
    public static int HeaviestOutfitTriangles(RecipeBook book)
    {
        var recipes = book.Recipes.Values.Where(r => r.SubType != "Hair").ToArray();
        var counts = new int[recipes.Length];
        Parallel.For(0, recipes.Length, i => counts[i] = GarmentGenerator.BuildMesh(recipes[i], BodyScan.Shared).TriangleCount);
        var max = new Dictionary<string, int>(StringComparer.Ordinal);
        var bralette = 0;
        var briefs = 0;
        for (int i = 0; i < recipes.Length; i++)
        {
            var r = recipes[i];
            if (r.SubType == "Underwear")
            {
                if (r.Cut == "Bralette") bralette = Math.Max(bralette, counts[i]);
                else briefs = Math.Max(briefs, counts[i]);
            }
            max[r.SubType] = Math.Max(max.GetValueOrDefault(r.SubType), counts[i]);
        }
        int M(string s) => max.GetValueOrDefault(s);
        int hair = HairStyles.All.Max(s => HairGenerator.Build(s).Mesh.TriangleCount);
        int separates = M("Lower") + Math.Max(M("Mid"), M("Top")) + M("Outer") + M("Shorts") + M("Pants") + M("Skirt");
        int onePiece = M("Lower") + Math.Max(M("Dresses"), M("Bodice")) + M("Outer") + M("Shorts") + M("Skirt");
        int feet = M("Socks") + M("Boots") + Math.Max(M("Trainers"), M("Heels"));
        return BodyScan.Shared.Model.TriangleCount + hair + bralette + briefs + Math.Max(separates, onePiece) + feet + M("Glasses") + M("Earrings");
    }

    /// <summary>Milliseconds to render one garment's tile picture from its built model (the median of five).</summary>
    public static double SpriteMilliseconds(RecipeBook book, string uid = "Top_Blazer_001_Plum")
    {
        var model = GarmentGenerator.Build(book.Recipes[uid]);
        GarmentSprite.Render(model);
        var times = new double[5];
        for (int i = 0; i < times.Length; i++)
        {
            var clock = Stopwatch.StartNew();
            GarmentSprite.Render(model);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[2];
    }
}
