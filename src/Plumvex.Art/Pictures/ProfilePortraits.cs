/*
 * Paints numbered busts from a table of looks, where a key's number is the one-based row. Portrait
 * checks the number, then has Painter run Draw at a scale that maps 100 units to 192 pixels. Draw
 * clips to a circle and paints from back to front: ground, rear hair, body, face, front hair,
 * features. The hair style is the only choice that changes shapes; the rest of a look is colour.
 */
using Plumvex.Art.Places;
using SkiaSharp;

namespace Plumvex.Art.Pictures;

/// <summary>
/// The profile pictures a player chooses from: eight drawn busts ("ProfileIcons/1" to "ProfileIcons/8"),
/// each with its own ground, skin, hair and top, on a 100-unit square.
/// </summary>
public static class ProfilePortraits
{
    public const string Prefix = "ProfileIcons/";
    public const int Size = 192;

    /// <summary>
    /// Draw tests the style twice, once for hair behind the shoulders and once for hair over the
    /// head. A new member gets no rear hair and the default cap unless both places handle it.
    /// </summary>
    private enum Hair { LongStraight, Curls, Bob, Bun, Short, Waves }

    private readonly record struct Look(uint GroundFrom, uint GroundTo, uint Skin, uint HairColour, Hair Hair, uint Top);

    /// <summary>
    /// A row's position is its key's number, so moving rows changes which picture an existing key
    /// shows. New rows at the end are picked up by Keys and by Portrait's range check.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(0xF4DDF0, 0xD9B6E8, 0xF3D2BF, 0x3A2A2E, Hair.LongStraight, 0x7B3FA0),
        new(0xFFEFC9, 0xF7D28E, 0x8A5A3C, 0x24181A, Hair.Curls, 0xE4A23B),
        new(0xFBE0E6, 0xF2BACB, 0xF6D7C4, 0xD9A25E, Hair.Bob, 0xE8557E),
        new(0xDDEFFB, 0xB7D8F2, 0x9C6A48, 0x2B1E1A, Hair.Short, 0x2F3550),
        new(0xDDF3E6, 0xB5E2C6, 0xC99873, 0x5A3522, Hair.Waves, 0xC9855E),
        new(0xEEE3FA, 0xD4C2F2, 0xF2D0BD, 0x3C2A24, Hair.Bun, 0xF1E6EE),
        new(0xF7E6D2, 0xEBCBA5, 0x6E4530, 0x141012, Hair.LongStraight, 0xD7B36A),
        new(0xFFE6DA, 0xFBC8B0, 0xF5D8C8, 0x2A2024, Hair.Bob, 0xF28A3C),
    ];

    public static IEnumerable<string> Keys => Enumerable.Range(1, Looks.Length).Select(i => Prefix + i);

    /// <summary>The picture of "ProfileIcons/N"; null for any other key.</summary>
    public static SKImage? Portrait(string key)
    {
        // The number is read from the text after the prefix's length. "ProfileIcons/3" gives n = 3
        // and so Looks[2], while 0, 9 or a word gives null.
        if (!int.TryParse(key.AsSpan(Prefix.Length), out int n) || n < 1 || n > Looks.Length) return null;
        var look = Looks[n - 1];
        return Painter.PaintImage(key, Size, Size, Size / 100f, c => Draw(c, look));
    }

    private static void Draw(SKCanvas c, Look look)
    {
        using var clip = new SKPath();
        clip.AddCircle(50, 50, 50);
        // Shapes below may run past the circle, as the top does down to y = 130; the clip trims
        // them and leaves the picture's corners unpainted.
        c.ClipPath(clip, antialias: true);
        using (var ground = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 100), [Painter.Hex(look.GroundFrom), Painter.Hex(look.GroundTo)], SKShaderTileMode.Clamp),
            IsAntialias = true,
        })
            c.DrawRect(0, 0, 100, 100, ground);

        using var hair = new SKPaint { Color = Painter.Hex(look.HairColour), IsAntialias = true };
        using var skin = new SKPaint { Color = Painter.Hex(look.Skin), IsAntialias = true };
        // The filter lays black at 40/255 over the skin colour, about 16 % darker, so the neck
        // stands apart from the face.
        using var shade = new SKPaint { Color = Painter.Hex(look.Skin).WithAlpha(255), IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(SKColors.Black.WithAlpha(40), SKBlendMode.SrcATop) };
        using var top = new SKPaint { Color = Painter.Hex(look.Top), IsAntialias = true };

        // Hair that falls behind the shoulders.
        if (look.Hair is Hair.LongStraight or Hair.Waves or Hair.Curls)
        {
            // Curls spread wider and end higher, spanning x 16 to 84 and y 26 to 78, against 22 to
            // 78 and 26 to 88 for the other two.
            float width = look.Hair == Hair.Curls ? 34 : 28;
            c.DrawRoundRect(50 - width, 26, width * 2, look.Hair == Hair.Curls ? 52 : 62, 22, 22, hair);
        }
        // Shoulders and top.
        c.DrawOval(50, 104, 38, 26, top);
        // Neck.
        c.DrawRect(43, 60, 14, 20, shade);
        // Face.
        c.DrawOval(50, 46, 17, 21, skin);
        // Ears.
        c.DrawCircle(33.5f, 48, 3.5f, skin);
        c.DrawCircle(66.5f, 48, 3.5f, skin);

        // Hair over the head.
        using (var cap = new SKPath())
        {
            // The front hair comes after the face and ears so that it covers the forehead.
            switch (look.Hair)
            {
                case Hair.Curls:
                    for (int i = 0; i < 9; i++)
                    {
                        // Nine overlapping circles run from 189° to about 347°, which is over the
                        // crown because y points down. The fifth, at 1.49π, lands near (49.4, 21).
                        double a = Math.PI * (1.05 + i * 0.11);
                        c.DrawCircle(50 + (float)Math.Cos(a) * 19, 40 + (float)Math.Sin(a) * 19, 8, hair);
                    }
                    break;
                case Hair.Bun:
                    c.DrawCircle(50, 18, 8, hair);
                    // The cap starts at y = 24 and the bun ends at 26, so the two join without a
                    // gap.
                    cap.AddArc(new SKRect(32, 24, 68, 62), 180, 180);
                    c.DrawPath(cap, hair);
                    break;
                case Hair.Short:
                    // The sweep of 190° from 175° carries the hair slightly below the oval's
                    // middle on both sides.
                    cap.AddArc(new SKRect(32, 23, 68, 58), 175, 190);
                    c.DrawPath(cap, hair);
                    break;
                case Hair.Bob:
                    cap.AddRoundRect(new SKRect(30, 22, 70, 66), 18, 18);
                    c.DrawPath(cap, hair);
                    // The rounded block has just covered the ears and nearly all of the face, so a
                    // smaller skin oval opens the face again. It has to follow the hair.
                    c.DrawOval(50, 50, 14, 17, skin);
                    break;
                // LongStraight and Waves come here. The first curve goes over the crown, and the
                // second returns as a hairline that ends higher on the left, at (38, 36), before
                // closing.
                default:
                    cap.MoveTo(32, 50);
                    cap.CubicTo(30, 22, 70, 18, 68, 50);
                    cap.CubicTo(62, 34, 46, 30, 38, 36);
                    cap.Close();
                    c.DrawPath(cap, hair);
                    break;
            }
        }

        // Eyes, brows, cheeks and lips.
        using var ink = new SKPaint { Color = Painter.Hex(0x2A1F24), IsAntialias = true };
        // The features come last because the bob's second skin oval would otherwise hide the eyes,
        // cheeks and lips.
        c.DrawOval(43, 48, 1.8f, 2.2f, ink);
        c.DrawOval(57, 48, 1.8f, 2.2f, ink);
        using var brow = new SKPaint { Color = Painter.Hex(look.HairColour), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(39.5f, 43.5f, 45.5f, 43, brow);
        c.DrawLine(54.5f, 43, 60.5f, 43.5f, brow);
        using var blush = new SKPaint { Color = Painter.Hex(0xF08AA0).WithAlpha(70), IsAntialias = true };
        // The blush is drawn at alpha 70, about 27 %, so it tints each skin tone instead of
        // replacing it.
        c.DrawCircle(40, 55, 3.5f, blush);
        c.DrawCircle(60, 55, 3.5f, blush);
        using var lips = new SKPaint { Color = Painter.Hex(0xC8456A), IsAntialias = true };
        c.DrawOval(50, 59, 4, 1.8f, lips);
    }
}
