/*
 * Renders two panels for each body corner in parallel, then places them in one row with labels
 * below. Panel i belongs to corner i / 2, with the front at even and the side at odd indices;
 * rendering and labelling both rely on this pairing.
 */
using System.Numerics;
using Plumvex.Art.Figure;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>The four body corners in underwear, front and side, with head-unit guides.</summary>
public static class LineupSheet
{
    private static readonly (string Label, float G, float W, string Skin, string Hair)[] Corners =
    [
        ("Female · Neutral", 0, 0, "Skin_02", "Brown"),
        ("Female · Oversize", 0, 1, "Skin_04", "Ginger"),
        ("Male · Neutral", 1, 0, "Skin_03", "Black"),
        ("Male · Oversize", 1, 1, "Skin_07", "Black"),
    ];

    public static void Write(string path)
    {
        const int panelW = 300, panelH = 720;
        // The width follows the number of corners: 40 + 8 × 310 + 30 = 2550.
        using var sheet = new SheetCanvas(40 + Corners.Length * 2 * (panelW + 10) + 30, panelH + 190);
        sheet.Title("Plumvex · figure lineup", "the four body corners · front and side · default underwear · 1 HU = 0.215 m");
        var panels = new (byte[] Rgba, int W, int H)[Corners.Length * 2];
        Parallel.For(0, panels.Length, i =>
        {
            var corner = Corners[i / 2];
            var look = new FigureLook { Gender = corner.G, Weight = corner.W, SkinTone = corner.Skin, HairColour = corner.Hair, BrowColour = corner.Hair };
            var raster = new SoftRaster(panelW, panelH);
            raster.Background(SheetCanvas.Backdrop);
            // Panel 5 is corner 2 seen from the side, at yaw 90.
            float yaw = i % 2 == 0 ? 0 : 90;
            // Centred at 0.93 with a half-height of 0.96, the view runs from -0.03 to 1.89, the
            // same for all corners, so heights can be compared across panels.
            raster.LookAt(new Vector3(0, 0.93f, 0), yaw, 0.96f);
            FigureRenderer.Draw(raster, look, Vector3.Zero, yaw);
            raster.Outline();
            var rgba = raster.Resolve(out int w, out int h);
            panels[i] = (rgba, w, h);
        });
        for (int i = 0; i < panels.Length; i++)
        {
            float x = 40 + i * (panelW + 10);
            sheet.Panel(panels[i].Rgba, panels[i].W, panels[i].H, x, 110, 14);
            // Drawn once per pair, centred on the gap between its two panels.
            if (i % 2 == 0) sheet.Label(Corners[i / 2].Label, x + panelW + 5, 110 + panelH + 36, 22);
            sheet.Label(i % 2 == 0 ? "front" : "side", x + panelW / 2f, 110 + panelH + 60, 13, serifFace: false);
        }
        sheet.Save(path);
    }
}
