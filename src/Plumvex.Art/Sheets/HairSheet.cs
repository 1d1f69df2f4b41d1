/*
 * Collects large tiles (each style from the front and from behind) and small ones (each style in
 * each colour) into one job list, renders them in parallel and draws them in order. Both kinds
 * share the same loops, and a width below 100 marks a small tile wherever size, framing or
 * lettering differs.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>Every hair style, front and three-quarter back, and each style in every hair colour.</summary>
public static class HairSheet
{
    public static void Write(string path)
    {
        const int tileW = 220, tileH = 260, gap = 14, left = 40;
        var colours = FigureColours.HairColours;
        int width = left + 8 * (tileW / 2 + gap) + 40;
        // Takes the widest of the layouts: 1072, 1912 for four pairs of large tiles, and 2050 for
        // eight colour strips, so the strips decide.
        width = Math.Max(Math.Max(width, left + 4 * (tileW + gap) * 2), left + 8 * (5 * 44 + 30) + 10);
        var jobs = new List<(FigureLook Look, float Yaw, float X, float Y, int W, int H, string Label)>();
        // Skins and tints are read by style index, so both lists need an entry for each style in
        // HairStyles.All.
        string[] skins = ["Skin_03", "Skin_02", "Skin_05", "Skin_01", "Skin_04", "Skin_07", "Skin_02", "Skin_06"];
        string[] tints = ["Brown", "Blonde", "Black", "Ginger", "Red", "Black", "Ginger", "Brown"];
        for (int i = 0; i < HairStyles.All.Length; i++)
        {
            var style = HairStyles.All[i];
            bool male = style is HairStyles.TexturedQuiff;
            var look = new FigureLook { HairStyle = style, HairColour = tints[i], BrowColour = tints[i], SkinTone = skins[i], Gender = male ? 1 : 0, Underwear = false };
            int col = i % 4, row = i / 4;
            // A style takes two tile widths, four styles to a row: index 5 is column 1, row 1, at
            // x = 508 and y = 440.
            float x = left + col * 2 * (tileW + gap), y = 120 + row * (tileH + 60);
            jobs.Add((look, 0, x, y, tileW, tileH, HairStyles.Titles[i]));
            jobs.Add((look, 145, x + tileW + gap / 2f, y, tileW, tileH, HairStyles.GarmentId(style, tints[i])));
        }
        // Leaves room for exactly two rows of large tiles, which gives 780; a ninth style would
        // start a third row that runs into the strips.
        float y0 = 120 + 2 * (tileH + 60) + 20;
        for (int s = 0; s < HairStyles.All.Length; s++)
        {
            for (int c = 0; c < colours.Length; c++)
            {
                var look = new FigureLook { HairStyle = HairStyles.All[s], HairColour = colours[c].Name, BrowColour = colours[c].Name, SkinTone = "Skin_03", Underwear = false };
                // A strip is five colours at 44 apart plus a gap of 30, so strips start 250 apart.
                // A sixth colour would use up the gap.
                float x = left + s * (5 * 44 + 30) + c * 44;
                // Colour names appear under the first strip only; the empty label of the others is
                // skipped when drawing.
                jobs.Add((look, 25, x, y0 + 30, 42, 56, s == 0 ? colours[c].Name : ""));
            }
        }
        int height = (int)y0 + 150;
        using var sheet = new SheetCanvas(width, height);
        sheet.Title("Plumvex · hair", "eight styles · cap shells, lock ribbons and primitives · every style in every hair colour");
        var panels = new byte[jobs.Count][];
        var sizes = new (int W, int H)[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var job = jobs[i];
            var raster = new SoftRaster(job.W, job.H, job.W < 100 ? 4 : 2);
            raster.Background((x, y) => SheetCanvas.Backdrop(x, y * 0.4f));
            var head = FigureRenderer.HeadCentre(job.Look);
            float half = job.W < 100 ? 0.16f : 0.24f;
            // Aims below the head centre by 0.45 of the half-height, 0.108 for a large tile, so
            // that long hair stays in view.
            raster.LookAt(head - new Vector3(0, half * 0.45f, 0), job.Yaw, half);
            FigureRenderer.Draw(raster, job.Look, Vector3.Zero, job.Yaw);
            raster.Outline(0.01f, 0.45f);
            panels[i] = raster.Resolve(out int w, out int h);
            sizes[i] = (w, h);
        });
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            sheet.Panel(panels[i], sizes[i].W, sizes[i].H, job.X, job.Y, job.W < 100 ? 6 : 12);
            // Yaw 0 marks the front view, which gets the large serif title; the back view gets its
            // garment id in small sans.
            if (job.Label.Length > 0)
                sheet.Label(job.Label, job.X + sizes[i].W / 2f, job.Y + sizes[i].H + (job.W < 100 ? 16 : 22), job.W < 100 ? 10 : (job.Yaw == 0 ? 17 : 11), serifFace: job.Yaw == 0 && job.W >= 100);
        }
        for (int s = 0; s < HairStyles.All.Length; s++)
            sheet.Label(HairStyles.Titles[s], left + s * (5 * 44 + 30) + 110, y0 + 18, 12, serifFace: false);
        sheet.Save(path);
    }
}
