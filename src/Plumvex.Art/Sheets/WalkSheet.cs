/*
 * Renders two outfits over three animation clips into one sheet, a row per clip with six frames
 * across. Write builds the garments first, renders the panels in parallel into an array, and only
 * then places them on the canvas in sequence, so drawing on the sheet stays on one thread.
 */
using Plumvex.Art.Garments;
using Plumvex.Art.Motion;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>A dressed figure through the runway walk, the turn and the idle, a row of frames each, so cloth can be checked in motion.</summary>
public static class WalkSheet
{
    private static readonly (string Uid, int Slot)[] Outfit =
        [("Bralette_002_Basic_002", 0), ("Briefs_002_Basic_002", 0), ("Dress_Gown_002_Plum", 2), ("Shoes_Heels_002_Blush", 2), ("Acc_Earrings_002_Pearl", 1)];

    private static readonly (string Uid, int Slot)[] SecondOutfit =
        [("Bralette_002_Basic_002", 0), ("Briefs_002_Basic_002", 0), ("Top_Knit_001_Sage", 2), ("Bottom_Jeans_001_Indigo", 2), ("Top_Coat_001_Camel", 3), ("Shoes_Boots_002_Black", 2)];

    private const int Frames = 6, PanelW = 220, PanelH = 440;

    public static void Write(string path, RecipeBook book)
    {
        var clips = FigureRenderer.Model.Animations.Clips;
        var rows = new (string Title, FigureLook Look, (string, int)[] Outfit, string Clip, float Yaw)[]
        {
            ("Runway walk", new FigureLook { Underwear = false, HairStyle = "LooseLongWaves" }, Outfit, FigureClips.RunwayWalk, 25),
            ("Runway turn", new FigureLook { Underwear = false, HairStyle = "LooseLongWaves" }, Outfit, FigureClips.RunwayTurn, 0),
            ("Idle", new FigureLook { Gender = 0.8f, Weight = 0.6f, Underwear = false, HairStyle = "TexturedQuiff", SkinTone = "Skin_05" }, SecondOutfit, FigureClips.Idle, 20),
        };
        // Rows share garments, so Distinct builds each one once and keeps ToDictionary from
        // throwing on a repeated key.
        var models = rows.SelectMany(r => r.Outfit).Select(o => o.Item1).Distinct()
            .ToDictionary(uid => uid, uid => GarmentGenerator.Build(book.Recipes[uid]));
        var panels = new byte[rows.Length * Frames][];
        Parallel.For(0, panels.Length, i =>
        {
            var row = rows[i / Frames];
            // A clip missing from the model counts as length 1.
            float length = clips.TryGetValue(row.Clip, out var clip) ? clip.Length : 1;
            // Dividing by the frame count leaves out the clip's end: a clip of length 3 is sampled
            // at 0, 0.5 and so on up to 2.5, so a looping clip does not show its first pose twice.
            var look = row.Look with { Clip = row.Clip, Time = length * (i % Frames) / Frames };
            panels[i] = LayersSheet.Dressed(look, row.Outfit.Select(o => (models[o.Item1], o.Item2)).ToList(), row.Yaw, PanelW, PanelH);
        });
        // The 10 between columns and 44 between rows must match the steps in the placement loop
        // below; three rows of six give 1430 by 1582.
        using var sheet = new SheetCanvas(Frames * (PanelW + 10) + 50, 130 + rows.Length * (PanelH + 44));
        sheet.Title("On the runway", "dressed frames of the walk, the turn and the idle");
        for (int i = 0; i < panels.Length; i++)
        {
            int r = i / Frames, f = i % Frames;
            float x = 25 + f * (PanelW + 10), y = 115 + r * (PanelH + 44);
            sheet.Panel(panels[i], PanelW, PanelH, x, y, 14);
            if (f == 0) sheet.Label(rows[r].Title, x + 8, y + PanelH + 24, 15, centred: false);
        }
        sheet.Save(path);
    }
}
