/*
 * Paints a 192 × 208 portrait whose colours and hairstyle all come from a hash of the key, with
 * nothing stored between calls. Paint picks three palette entries and a style number from the hash
 * and passes them to Draw through Painter's callback. Draw layers its shapes from back to front,
 * so the order of its steps decides what hides what.
 */
using Plumvex.Art.Places;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Pictures;

/// <summary>
/// The client of a styling challenge, painted as a head-and-shoulders portrait for the challenge's
/// card: skin, hair and dress follow from the challenge's key, so each client keeps her look.
/// </summary>
public static class ChallengePortraits
{
    public const string Prefix = "Challenges/";
    public const int Width = 192, Height = 208;

    /// <summary>
    /// Entries are picked by the seed modulo the palette's length, so adding, removing or moving
    /// one can change the look of existing keys.
    /// </summary>
    private static readonly uint[] Skins = [0xF6D2B8, 0xE8B48F, 0xC98E66, 0x9A6444, 0x6E4530];
    private static readonly uint[] Hairs = [0x3B2A22, 0x6B4430, 0xB07A45, 0x1F1A1C, 0xD9B27C, 0x7A3B2E];
    private static readonly uint[] Dresses = [0xE0528A, 0x5FB89A, 0xF1A93A, 0x8A5CC8, 0x3F8FD8, 0x2E2A3A];

    public static Texture2D Paint(string key)
    {
        uint seed = Hash(key);
        // The divisions by 7, 49 and 343 let the picks vary apart from one another. Seed 1000
        // gives skin 0, hair 142 % 6 = 4, dress 20 % 6 = 2 and style 2, the bob.
        var skin = Painter.Hex(Skins[seed % (uint)Skins.Length]);
        var hair = Painter.Hex(Hairs[(seed / 7) % (uint)Hairs.Length]);
        var dress = Painter.Hex(Dresses[(seed / 49) % (uint)Dresses.Length]);
        int style = (int)((seed / 343) % 3);
        return Painter.Paint(key, Width, Height, 1, c => Draw(c, skin, hair, dress, style));
    }

    private static void Draw(SKCanvas c, SKColor skin, SKColor hair, SKColor dress, int style)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var shade = Darker(skin, 0.86f);
        float cx = Width / 2f;

        // Long hair falls behind the shoulders.
        if (style == 1)
        {
            paint.Color = hair;
            c.DrawRoundRect(cx - 46, 52, 92, 112, 40, 40, paint);
        }
        // Shoulders and the dress's neckline.
        paint.Color = skin;
        c.DrawRoundRect(cx - 62, 150, 124, 90, 44, 44, paint);
        paint.Color = shade;
        // This darker neck is one unit wider on each side than the skin-coloured one drawn over
        // it, which leaves a thin shadow line.
        c.DrawRect(cx - 11, 118, 22, 40, paint);
        paint.Color = skin;
        c.DrawRect(cx - 10, 116, 20, 40, paint);
        using (var body = new SKPath())
        {
            body.MoveTo(cx - 66, Height);
            body.LineTo(cx - 60, 176);
            body.QuadTo(cx - 58, 160, cx - 40, 166);
            body.LineTo(cx - 30, 170);
            body.QuadTo(cx, 196, cx + 30, 170);
            body.LineTo(cx + 40, 166);
            body.QuadTo(cx + 58, 160, cx + 60, 176);
            body.LineTo(cx + 66, Height);
            body.Close();
            paint.Color = dress;
            c.DrawPath(body, paint);
        }
        // The head.
        paint.Color = skin;
        c.DrawOval(cx, 86, 33, 40, paint);
        // Hair over the head: a bun, long and parted, or a bob.
        paint.Color = hair;
        using (var top = new SKPath())
        {
            top.AddArc(SKRect.Create(cx - 36, 42, 72, 70), 180, 180);
            top.LineTo(cx + 36, 84);
            // The control point lies right of centre, so the hairline peaks off-centre and reads
            // as a side parting.
            top.QuadTo(cx + 10, 60, cx - 36, 84);
            top.Close();
            c.DrawPath(top, paint);
        }
        if (style == 0) c.DrawCircle(cx, 40, 16, paint);
        if (style == 2)
        {
            c.DrawRoundRect(cx - 40, 66, 16, 56, 8, 8, paint);
            c.DrawRoundRect(cx + 24, 66, 16, 56, 8, 8, paint);
        }
        // A calm face: closed eyes, cheeks and a smile.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, Color = Darker(hair, 0.7f) };
        // Angles run clockwise with y pointing down, so 20° to 160° traces the lower half of the
        // oval: a closed lid here, a smile below.
        c.DrawArc(SKRect.Create(cx - 20, 86, 12, 8), 20, 140, false, line);
        c.DrawArc(SKRect.Create(cx + 8, 86, 12, 8), 20, 140, false, line);
        paint.Color = new SKColor(0xE8, 0x7C, 0x8F, 0x55);
        c.DrawOval(cx - 20, 102, 7, 4, paint);
        c.DrawOval(cx + 20, 102, 7, 4, paint);
        line.Color = new SKColor(0xB8, 0x4A, 0x5E);
        c.DrawArc(SKRect.Create(cx - 9, 102, 18, 10), 20, 140, false, line);
    }

    /// <summary>
    /// Expects a factor from 0 to 1, which keeps each product within a byte; the result is opaque
    /// whatever the input's alpha.
    /// </summary>
    private static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));

    private static uint Hash(string key)
    {
        uint h = 2166136261;
        // FNV-1a over the UTF-16 units, wrapping at 32 bits. string.GetHashCode would not do,
        // because .NET varies it between processes.
        foreach (char ch in key) h = (h ^ ch) * 16777619;
        return h;
    }
}
