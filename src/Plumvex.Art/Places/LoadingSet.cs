using System.Numerics;
using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>
/// The loading scene's backdrop, a magazine cover: the blush gradient, the warm glow behind the
/// masthead and a soft fade into paper at the foot; and the place the avatar stands in it.
/// </summary>
public static class LoadingSet
{
    public const string BackdropKey = "Places/Loading/Backdrop";

    /// <summary>The avatar's box in the reference frame (x, y, width, height): its head overlaps the masthead's lower edge.</summary>
    public static readonly Vector4 AvatarBox = new(150, 128, 240, 660);

    public static Texture2D Backdrop(float scale = 2) =>
        Painter.Paint(BackdropKey, (int)(540 * scale), (int)(960 * scale), scale, Draw);

    public static void Draw(SKCanvas c)
    {
        using (var ground = new SKPaint { Shader = Painter.Vertical(0, 960, 0xF9EEF0, 0xEFDCE4, 0xE4CBD8) })
            c.DrawRect(0, 0, 540, 960, ground);
        using (var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(270, 190), 200, [Painter.Hex(0xFFF3E8, 220), Painter.Hex(0xFFF3E8, 0)], SKShaderTileMode.Clamp) })
            c.DrawCircle(270, 190, 200, glow);
        using var fade = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 700), new SKPoint(0, 900), [Painter.Hex(0xFBF6F4, 0), Painter.Hex(0xFBF6F4, 255)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 700, 540, 260, fade);
    }
}
