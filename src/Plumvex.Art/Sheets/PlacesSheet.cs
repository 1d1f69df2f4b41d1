/*
 * Renders one dressed figure with a transparent ground and reuses it in three scene panels, then
 * adds a strip of icons below. Each scene panel is a clipped and shifted layer of the canvas:
 * `Layer` opens it, pictures are drawn from back to front in local coordinates, and the caller's
 * Restore closes it. A missing Restore would shift and clip all that follows.
 */
using System.Numerics;
using Plumvex.Art.Garments;
using Plumvex.Art.Pictures;
using Plumvex.Art.Places;
using Plumvex.Engine.Graphics;
using SkiaSharp;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>The places of the first road with a dressed figure in them, the cloud cover half closed, and the icons.</summary>
public static class PlacesSheet
{
    /// <summary>
    /// Dressed paints in list order, so inner garments stand before outer ones.
    /// </summary>
    private static readonly (string Uid, int Slot)[] Outfit =
        [("Bralette_002_Basic_002", 0), ("Briefs_002_Basic_002", 0), ("Top_Tee_001_White", 1), ("Bottom_Trousers_001_Navy", 2),
         ("Top_Blazer_001_Plum", 3), ("Shoes_Heels_001_Black", 2), ("Acc_Earrings_001_Gold", 1)];

    public static void Write(string path, RecipeBook book)
    {
        var worn = Outfit.Select(o => (GarmentGenerator.Build(book.Recipes[o.Uid]), o.Slot)).ToArray();
        var figure = Figure(worn);
        var atelier = AtelierSet.Backdrop(1);
        var loading = LoadingSet.Backdrop(1);
        var left = CloudCover.Bank(true);
        var right = CloudCover.Bank(false);

        using var sheet = new SheetCanvas(3 * 560 + 40, 1130 + 180);
        sheet.Title("Places of the first road", "the Atelier, the loading cover, the cloud cover between scenes, and the icons");
        var c = sheet.Canvas;
        Layer(c, 20);
        Draw(c, atelier, 0, 0);
        // The box has the 233 × 640 shape of the rendered figure, so the figure is not stretched.
        DrawFigure(c, figure, new SKRect(154, 124, 154 + 233, 124 + 640));
        c.Restore();
        Layer(c, 580);
        Draw(c, loading, 0, 0);
        DrawFigure(c, figure, new SKRect(150, 128, 390, 788));
        c.Restore();
        Layer(c, 1140);
        Draw(c, atelier, 0, 0);
        DrawFigure(c, figure, new SKRect(154, 124, 154 + 233, 124 + 640));
        // Drawn after the figure so that the clouds cover it. Each bank is moved 120 outwards from
        // its place at offset 0, and the layer's clip cuts off what passes the panel edge.
        Draw(c, left, -120, 0);
        Draw(c, right, 120, 0);
        c.Restore();
        sheet.Label("Atelier", 20 + 270, 1100, 16);
        sheet.Label("Loading", 580 + 270, 1100, 16);
        sheet.Label("Clouds, closing", 1140 + 270, 1100, 16);

        string[] icons = ["StyleTags/Heart", "StyleTags/StarFourPoints", "StyleTags/Creation", "StyleTags/Fire", "Currency/Cash", "Currency/Diamonds", "Currency/Energy"];
        // Only the first four tints are used, for the style tags; the zeros keep the list in step
        // with `icons`.
        uint[] tints = [0xD6336C, 0x1C8FCC, 0x7B3FA0, 0xE0662A, 0, 0, 0];
        for (int i = 0; i < icons.Length; i++)
        {
            var t = i < 4 ? IconPictures.StyleTag(icons[i], tints[i]) : IconPictures.Currency(icons[i]);
            // Positions come from i, so a skipped icon leaves a gap and the others stay in place.
            if (t is null) continue;
            sheet.Panel(Rgba(t), t.Width, t.Height, 40 + i * 130, 1160);
            sheet.Label(icons[i], 40 + i * 130 + 48, 1280, 11, serifFace: false);
        }
        sheet.Save(path);
    }

    private static (byte[] Rgba, int W, int H) Figure((GarmentModel, int)[] worn)
    {
        // Twice the size of the Atelier box, so the figure is scaled down rather than up when
        // drawn.
        const int w = 233 * 2, h = 640 * 2;
        // Dressed sets Heels again from the outfit, so the value here does not decide it.
        var look = new FigureLook { Underwear = false, Heels = true, HairStyle = "TiedBackLongStraight" };
        // The figure fills its box from the crown to the soles.
        var px = LayersSheet.Dressed(look, worn.Select(x => (x.Item1, x.Item2)).ToList(), 0, w, h, transparent: true, halfHeight: 0.9f, centreY: 0.9f);
        return (px, w, h);
    }

    /// <summary>Starts a 540 × 960 panel at x; the caller restores the canvas.</summary>
    private static void Layer(SKCanvas c, float x)
    {
        // Save must come before the shift and the clip, so that Restore undoes both. The clip is
        // given in panel coordinates because the shift is already in force.
        c.Save();
        c.Translate(x, 120);
        c.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, 540, 960), 22), antialias: true);
    }

    private static void Draw(SKCanvas c, Texture2D t, float x, float y)
    {
        // The pixels carry straight alpha; declaring them premultiplied would make soft edges too
        // bright.
        using var image = SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), Rgba(t));
        // Stretches the picture to 540 × 960 whatever its own size, so a backdrop of another shape
        // would be distorted.
        c.DrawImage(image, new SKRect(x, y, x + 540, y + 960), new SKSamplingOptions(SKFilterMode.Linear));
    }

    private static void DrawFigure(SKCanvas c, (byte[] Rgba, int W, int H) f, SKRect box)
    {
        using var image = SKImage.FromPixelCopy(new SKImageInfo(f.W, f.H, SKColorType.Rgba8888, SKAlphaType.Unpremul), f.Rgba);
        // Asks for mipmaps as well, since the figure shrinks to about half and plain linear
        // sampling would skip pixels.
        c.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>
    /// Packs pixel i into bytes 4i to 4i + 3 in the order R, G, B, A, which the Rgba8888 images and
    /// Panel expect.
    /// </summary>
    private static byte[] Rgba(Texture2D t)
    {
        var bytes = new byte[t.Pixels.Length * 4];
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            var p = t.Pixels[i];
            bytes[i * 4] = p.R; bytes[i * 4 + 1] = p.G; bytes[i * 4 + 2] = p.B; bytes[i * 4 + 3] = p.A;
        }
        return bytes;
    }
}
