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

    /// <summary>Puffs of the left bank in the reference frame (centre x, centre y, radius); the right bank mirrors them.</summary>
    private static IEnumerable<(float X, float Y, float R)> Puffs()
    {
        var random = new Random(11);
        for (float y = -40; y < 1020; y += 95)
        {
            yield return (40 + random.NextSingle() * 30, y + random.NextSingle() * 30, 120 + random.NextSingle() * 30);
            yield return (150 + random.NextSingle() * 40, y + 45 + random.NextSingle() * 30, 70 + random.NextSingle() * 25);
        }
    }

    private static void Draw(SKCanvas c, bool left)
    {
        if (!left)
        {
            c.Translate(540, 0);
            c.Scale(-1, 1);
        }
        var puffs = Puffs().ToArray();
        using var shade = new SKPaint { Color = Painter.Hex(0xD9C3D6, 150), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        foreach (var (x, y, r) in puffs) c.DrawCircle(x + 4, y + 10, r, shade);
        foreach (var (x, y, r) in puffs)
        {
            using var puff = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.25f, y - r * 0.35f), r * 1.3f,
                    [Painter.Hex(0xFFFFFF), Painter.Hex(0xF8EEF4), Painter.Hex(0xEBDCE7)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
                IsAntialias = true,
            };
            c.DrawCircle(x, y, r, puff);
        }
        // A few sparkles drifting between the banks.
        using var sparkle = new SKPaint { Color = Painter.Hex(0xF4C6DA, 200), IsAntialias = true };
        var random = new Random(5);
        for (int i = 0; i < 8; i++)
        {
            float x = 200 + random.NextSingle() * 60, y = random.NextSingle() * 900 + 30, s = 3 + random.NextSingle() * 4;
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
