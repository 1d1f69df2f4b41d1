/*
 * Renders each recipe to a square RGBA tile in parallel, then draws the tiles one after another
 * onto a grid of cards on a single SheetCanvas. Slot i of `sprites` belongs to recipe i, so the
 * sort has to be finished before either loop starts. The canvas is touched only after the parallel
 * loop has returned.
 */
using Plumvex.Art.Garments;
using SkiaSharp;

namespace Plumvex.Art.Sheets;

/// <summary>Every garment's tile picture on soft cards, labelled with its name and sub-type, grouped by sub-type.</summary>
public static class CatalogueSheet
{
    private const int Columns = 16, Tile = 160, CardW = 176, CardH = 212, Top = 120;

    public static void Write(string path, RecipeBook book, IReadOnlyDictionary<string, string> names)
    {
        // IndexOf gives -1 for a sub-type missing from SubTypes, so such recipes come first. The
        // ordinal uid settles ties, which keeps the layout the same from run to run.
        var recipes = book.Recipes.Values
            .OrderBy(r => Array.IndexOf(GarmentCuts.SubTypes, r.SubType)).ThenBy(r => r.Uid, StringComparer.Ordinal).ToArray();
        var sprites = new byte[recipes.Length][];
        // Each pass writes only its own slot, so no lock is needed.
        Parallel.For(0, recipes.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var tex = GarmentSprite.Render(GarmentGenerator.Build(recipes[i]), Tile);
            var bytes = new byte[Tile * Tile * 4];
            for (int p = 0; p < Tile * Tile; p++)
            {
                var c = tex.Pixels[p];
                bytes[p * 4] = c.R; bytes[p * 4 + 1] = c.G; bytes[p * 4 + 2] = c.B; bytes[p * 4 + 3] = c.A;
            }
            sprites[i] = bytes;
        });

        // Rounds up: 33 recipes give (33 + 15) / 16 = 3 rows, and none give 0.
        int rows = (recipes.Length + Columns - 1) / Columns;
        using var sheet = new SheetCanvas(Columns * CardW + 40, Top + rows * CardH + 30);
        sheet.Title("The catalogue", $"{recipes.Length} garments, each generated from its recipe and lit in the studio");
        using var card = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB8), IsAntialias = true };
        for (int i = 0; i < recipes.Length; i++)
        {
            // Integer steps from left to right: i = 17 is column 1, row 1, so x = 196 and y = 332.
            float x = 20 + i % Columns * CardW, y = Top + i / Columns * CardH;
            sheet.Canvas.DrawRoundRect(new SKRoundRect(new SKRect(x + 4, y, x + CardW - 4, y + CardH - 8), 14), card);
            sheet.Panel(sprites[i], Tile, Tile, x + (CardW - Tile) / 2f, y + 4);
            string name = names.TryGetValue(recipes[i].Uid, out var n) ? n : recipes[i].Uid;
            sheet.Label(Fit(name), x + CardW / 2f, y + Tile + 20, 12.5f);
            sheet.Label(recipes[i].SubType.ToUpperInvariant(), x + CardW / 2f, y + Tile + 38, 9.5f, serifFace: false, colour: new SKColor(0x8A, 0x7A, 0x90));
        }
        sheet.Save(path);
    }

    /// <summary>
    /// 26 characters pass unchanged; 27 become 25 plus the ellipsis, again 26.
    /// </summary>
    private static string Fit(string name) => name.Length <= 26 ? name : name[..25] + "…";
}
