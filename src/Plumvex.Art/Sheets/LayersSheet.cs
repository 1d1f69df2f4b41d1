/*
 * Draws a grid with one row per body corner and one column per dressing step, each panel wearing
 * the garments of its step and of all steps before it. Garment models are built once, then shared
 * by the parallel renders. `Dressed` does the rendering and also serves other sheets: it draws the
 * body, solves a matching pose, then fits and paints the garments in the order given.
 */
using System.Numerics;
using Plumvex.Art.Garments;
using Plumvex.Art.Motion;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>One figure dressed step by step, inner to outer, in two body corners.</summary>
public static class LayersSheet
{
    /// <summary>Each step adds garments (uid, slot) to the ones before it.</summary>
    private static readonly (string Title, (string Uid, int Slot)[] Adds)[] Steps =
    [
        ("Underwear", [("Bralette_002_Basic_002", 0), ("Briefs_002_Basic_002", 0)]),
        ("Socks", [("Hosiery_Socks_001_Cream", 1)]),
        ("Tee", [("Top_Tee_001_White", 1)]),
        ("Jeans", [("Bottom_Jeans_001_Indigo", 2)]),
        ("Boots", [("Shoes_Boots_001_Chocolate", 2)]),
        ("Blazer", [("Top_Blazer_001_Plum", 3)]),
        ("Glasses, earrings", [("Acc_Glasses_001_Tortoise", 1), ("Acc_Earrings_001_Gold", 1)]),
    ];

    private const int PanelW = 300, PanelH = 600;

    public static void Write(string path, RecipeBook book)
    {
        var corners = new[] { (Title: "Female · Neutral", Look: new FigureLook { Gender = 0, Weight = 0, Underwear = false }),
                              (Title: "Male · Oversize", Look: new FigureLook { Gender = 1, Weight = 1, Underwear = false, HairStyle = "TexturedQuiff", SkinTone = "Skin_06", HairColour = "Black" }) };
        // Built before the parallel loop, so that the workers only look models up and no garment
        // is built twice.
        var models = Steps.SelectMany(s => s.Adds).Select(a => a.Uid).Distinct()
            .ToDictionary(uid => uid, uid => GarmentGenerator.Build(book.Recipes[uid]));
        var panels = new byte[corners.Length * Steps.Length][];
        Parallel.For(0, panels.Length, i =>
        {
            // Panels run row by row: with seven steps, panel 9 is corner 1, step 2.
            var (_, look) = corners[i / Steps.Length];
            // Step 2 takes the first three entries, so the panel holds underwear, socks and tee.
            var worn = Steps.Take(i % Steps.Length + 1).SelectMany(s => s.Adds).ToArray();
            panels[i] = Dressed(look, worn.Select(w => (models[w.Uid], w.Slot)).ToArray(), yaw: 0);
        });
        using var sheet = new SheetCanvas(Steps.Length * PanelW + 60, 140 + corners.Length * (PanelH + 50));
        sheet.Title("Dressing, layer by layer", "each garment over the ones before it, on two body corners");
        for (int i = 0; i < panels.Length; i++)
        {
            int row = i / Steps.Length, col = i % Steps.Length;
            float x = 30 + col * PanelW, y = 120 + row * (PanelH + 50);
            sheet.Panel(panels[i], PanelW, PanelH, x, y, 18);
            sheet.Label((col == 0 ? corners[row].Title + " — " : "+ ") + Steps[col].Title, x + PanelW / 2f, y + PanelH + 26, 15);
        }
        sheet.Save(path);
    }

    /// <summary>
    /// A figure wearing garments at their slots, lit in the studio, as RGBA rows. A garment with another of its
    /// body part over it is drawn crushed, as the avatar shows it.
    /// </summary>
    public static byte[] Dressed(FigureLook look, IReadOnlyList<(GarmentModel Model, int Slot)> worn, float yaw, int width = PanelW, int height = PanelH,
        bool transparent = false, float halfHeight = 1.0f, float centreY = 0.9f)
    {
        var raster = new SoftRaster(width, height);
        // Without a backdrop, the alpha written at the end decides what shows through.
        if (!transparent) raster.Background(SheetCanvas.Backdrop);
        bool heels = worn.Any(w => w.Model.Recipe.SubType == "Heels");
        // Heels follow from the garments worn and override what the caller set, so that body and
        // shoes agree. The copy leaves the caller's look as it was.
        look = look with { Heels = heels };
        var place = Vector3.Zero;
        raster.LookAt(new Vector3(0, centreY, 0), yaw, halfHeight);
        FigureRenderer.Draw(raster, look, place, yaw);
        var poser = new Poser(FigureRenderer.Model);
        // Solved with the same gender, weight, heels, clip and time as the body just drawn; other
        // values would pull the garments away from it. Deform reads this pose, so it must come
        // first.
        poser.Solve(look.Gender, look.Weight, look.Heels, look.Clip, look.Time);
        var light = new StudioLight(yaw);
        // Gives each garment its own id, two apart: 20, 22, 24.
        int id = 20;
        foreach (var (model, slot) in worn)
        {
            var weights = GarmentShapes.Weights(model.Recipe, look.Gender, look.Weight, slot);
            // The crushed mesh is used only if the model has one and a garment in a strictly
            // higher slot shares a body part: a "Mid" at slot 1 under an "Outer" at slot 3 is
            // crushed, while two at the same slot are not. Deform and Draw must both get the mesh
            // chosen here, as the positions and normals belong to it.
            var mesh = model.Crushed is { } crushed && worn.Any(w => w.Slot > slot && SharePart(w.Model.Recipe.SubType, model.Recipe.SubType)) ? crushed : model.Mesh;
            var (p, n) = FigureRenderer.Deform(mesh, weights, poser, place);
            GarmentPainter.Draw(raster, model, p, n, light, id, mesh);
            id += 2;
        }
        // Comes after the last garment, so that clothes are outlined along with the body.
        raster.Outline();
        var rgba = raster.Resolve(out _, out _);
        if (transparent)
        {
            var coverage = raster.Coverage();
            // Replaces the alpha byte of each pixel with its coverage: 0 becomes 0, 0.5 becomes
            // 128 and 1 becomes 255. Colour bytes stay as they are, so the result has straight
            // alpha.
            for (int i = 0; i < coverage.Length; i++) rgba[i * 4 + 3] = (byte)MathF.Round(coverage[i] * 255);
        }
        return rgba;
    }

    /// <summary>
    /// "Dresses" and "Bodice" stand in both lists, so they pair with tops and with trousers or
    /// skirts, while "Top" and "Pants" share nothing.
    /// </summary>
    private static readonly string[] Torso = ["Top", "Mid", "Lower", "Outer", "Dresses", "Bodice"];
    private static readonly string[] Legs = ["Pants", "Shorts", "Skirt", "Dresses", "Bodice"];

    /// <summary>Whether two layered sub-types share the torso or the legs, where the avatar shows the inner one crushed.</summary>
    private static bool SharePart(string a, string b) => Torso.Contains(a) && Torso.Contains(b) || Legs.Contains(a) && Legs.Contains(b);
}
