/*
 * Draws a flag by choosing a drawing routine from the language code, then running it inside a
 * rounded clip with a faint sheen on top. Flag settles the routine first, so an unknown code
 * returns null before anything is painted. The stripe and cross routines fill the plain rectangle
 * and leave the corners to the clip that Flag has set.
 */
using Plumvex.Art.Places;
using SkiaSharp;

namespace Plumvex.Art.Pictures;

/// <summary>
/// The language flags, drawn as rounded 3:2 cards ("Flags/EN", "Flags/FR", "Flags/IT", "Flags/DE",
/// "Flags/ES"): stripes for the four tricolours, a blue field with a red cross edged in white for English.
/// </summary>
public static class FlagPictures
{
    public const string Prefix = "Flags/";
    public const int Width = 96, Height = 64;

    public static IEnumerable<string> Keys => ["EN", "FR", "IT", "DE", "ES"];

    /// <summary>The flag of "Flags/CODE"; null for an unknown code.</summary>
    public static SKImage? Flag(string key)
    {
        // Both "Flags/FR" and a bare "FR" are accepted, and the image is named with the prefix
        // either way. Case matters: "fr" matches no flag.
        string code = key.StartsWith(Prefix, StringComparison.Ordinal) ? key[Prefix.Length..] : key;
        Action<SKCanvas>? draw = code switch
        {
            "FR" => c => Vertical(c, 0x2B4C9B, 0xFFFFFF, 0xE0414B),
            "IT" => c => Vertical(c, 0x2E9B5A, 0xFFFFFF, 0xD8434B),
            "DE" => c => Horizontal(c, [0x232023, 0xD43A3A, 0xF2C443], [1, 1, 1]),
            "ES" => c => Horizontal(c, [0xC8323A, 0xF6C945, 0xC8323A], [1, 2, 1]),
            "EN" => Cross,
            _ => null,
        };
        if (draw == null) return null;
        return Painter.PaintImage(Prefix + code, Width, Height, 1, c =>
        {
            using var clip = new SKRoundRect(new SKRect(0, 0, Width, Height), 10);
            // The clip must be set before the drawing, since it only limits what is drawn after
            // it.
            c.ClipRoundRect(clip, antialias: true);
            draw(c);
            using var sheen = new SKPaint { IsAntialias = true, Shader = Painter.Vertical(0, Height, 0xFFFFFF, 0x000000) };
            // With a shader set, only the paint's alpha counts, so the white-to-black gradient is
            // laid on at 28/255, about 11 %.
            sheen.Color = sheen.Color.WithAlpha(28);
            c.DrawRect(0, 0, Width, Height, sheen);
        });
    }

    private static void Vertical(SKCanvas c, uint a, uint b, uint d)
    {
        using var paint = new SKPaint { IsAntialias = true };
        uint[] colours = [a, b, d];
        for (int i = 0; i < 3; i++)
        {
            paint.Color = Painter.Hex(colours[i]);
            // Each stripe is 32 wide plus 1 of overlap, which the next stripe paints over, so no
            // antialiased seam shows between them.
            c.DrawRect(i * Width / 3f, 0, Width / 3f + 1, Height, paint);
        }
    }

    private static void Horizontal(SKCanvas c, uint[] colours, int[] shares)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The total is a float so that the division below keeps fractions. Shares 1, 2, 1 give
        // heights 16, 32 and 16; three equal shares give 21.33 each. There must be a share for
        // each colour.
        float total = shares.Sum(), y = 0;
        for (int i = 0; i < colours.Length; i++)
        {
            float h = Height * shares[i] / total;
            paint.Color = Painter.Hex(colours[i]);
            c.DrawRect(0, y, Width, h + 1, paint);
            y += h;
        }
    }

    private static void Cross(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Painter.Hex(0x27386E) };
        c.DrawRect(0, 0, Width, Height, paint);
        paint.Color = Painter.Hex(0xFFFFFF);
        // White goes down wider than the red drawn over it later: 14 against 5 on the diagonals
        // and 24 against 14 on the upright cross, which leaves the white edging.
        paint.StrokeWidth = 14;
        c.DrawLine(0, 0, Width, Height, paint);
        c.DrawLine(Width, 0, 0, Height, paint);
        c.DrawRect(Width / 2f - 12, 0, 24, Height, paint);
        c.DrawRect(0, Height / 2f - 12, Width, 24, paint);
        paint.Color = Painter.Hex(0xD23A46);
        paint.StrokeWidth = 5;
        c.DrawLine(0, 0, Width, Height, paint);
        c.DrawLine(Width, 0, 0, Height, paint);
        c.DrawRect(Width / 2f - 7, 0, 14, Height, paint);
        c.DrawRect(0, Height / 2f - 7, Width, 14, paint);
    }
}
