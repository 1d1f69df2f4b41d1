using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>
/// The cloud cover of scene transitions: two banks of soft round puffs, one per side, that slide in
/// from the edges until they meet over the middle and part again on the far side. Each bank is a
/// full-frame picture, clear where it ends, so a transition only moves and fades two textures.
/// </summary>
public static class CloudCover
{
    public const string LeftKey = "Places/Clouds/Left", RightKey = "Places/Clouds/Right";

    public static Texture2D Bank(bool left, float scale = 1) =>
        Painter.Paint(left ? LeftKey : RightKey, (int)(540 * scale), (int)(960 * scale), scale, c => Draw(c, left));

    /// <summary>Where the left bank's flat body ends in its own picture; the inner puffs bulge past it.</summary>
    public const float BodyEdge = 230;

    /// <summary>Puffs of the left bank in the reference frame (centre x, centre y, radius), back to front; the right bank mirrors them.</summary>
    private static IEnumerable<(float X, float Y, float R)> Puffs()
    {
        var random = new Random(11);
        // The outer row: big puffs along the screen's edge.
        for (float y = -30; y < 1030; y += 104)
            yield return (38 + random.NextSingle() * 30, y + random.NextSingle() * 24, 100 + random.NextSingle() * 16);
        // The inner row: smaller puffs half a step lower, whose round edges make the bank's front.
        for (float y = 20; y < 1030; y += 104)
        {
            float r = 48 + random.NextSingle() * 22;
            yield return (BodyEdge + 38 - r - random.NextSingle() * 14, y + random.NextSingle() * 24, r);
            // A small puff tucked between two inner ones, so the front never runs straight.
            float small = 44 + random.NextSingle() * 8;
            yield return (BodyEdge - 34 + random.NextSingle() * 16, y + 56 + random.NextSingle() * 10, small);
        }
    }

    private static void Draw(SKCanvas c, bool left)
    {
        if (!left)
        {
            c.Translate(540, 0);
            c.Scale(-1, 1);
        }
        // The whole bank casts one soft plum shadow towards the middle of the screen.
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(10, 12, 14, 14, Painter.Hex(0x4E2368, 41)) };
        c.SaveLayer(shadow);
        using var body = new SKPaint { Color = Painter.Hex(0xFBF1F5), IsAntialias = true };
        c.DrawRect(new SKRect(0, 0, BodyEdge, 960), body);
        using var twin = new SKPaint { Color = Painter.Hex(0xEBD9E5), IsAntialias = true };
        foreach (var (x, y, r) in Puffs())
        {
            // Each puff sits on a deeper twin a little lower, which reads as its shaded underside.
            c.DrawCircle(x, y + r * 0.12f, r, twin);
            using var puff = new SKPaint { Shader = Painter.Vertical(y - r, y + r, 0xFFFFFF, 0xF3E3EC), IsAntialias = true };
            c.DrawCircle(x, y, r, puff);
        }
        c.Restore();

        // Small four-point sparkles over the bank and its front: white, pale gold and rose.
        var random = new Random(5);
        uint[] colours = [0xFFFFFF, 0xF6ECDC, 0xF4C6DA];
        for (int i = 0; i < 12; i++)
        {
            float x = 60 + random.NextSingle() * 220, y = random.NextSingle() * 900 + 30, s = 3 + random.NextSingle() * 4;
            using var sparkle = new SKPaint { Color = Painter.Hex(colours[i % 3], 230), IsAntialias = true };
            using var builder = new SKPathBuilder();
            builder.MoveTo(x, y - s * 2);
            builder.QuadTo(x, y, x + s * 2, y);
            builder.QuadTo(x, y, x, y + s * 2);
            builder.QuadTo(x, y, x - s * 2, y);
            builder.QuadTo(x, y, x, y - s * 2);
            using var star = builder.Detach();
            c.DrawPath(star, sparkle);
        }
    }
}
