using Plumvex.Engine.Graphics;
using SkiaSharp;

namespace Plumvex.Art.Places;

/// <summary>Paints a picture with Skia at a scale of the 540 × 960 reference frame and hands it over as a texture.</summary>
internal static class Painter
{
    public static unsafe Texture2D Paint(string name, int width, int height, float scale, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No raster surface for " + name);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        draw(canvas);
        var texture = new Texture2D(width, height, name);
        fixed (Color32* p = texture.Pixels)
            surface.ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)p, width * 4, 0, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>The same painting kept as a picture for the interface (a sprite) rather than a texture.</summary>
    public static SKImage PaintImage(string name, int width, int height, float scale, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No raster surface for " + name);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale);
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKShader Vertical(float top, float bottom, params uint[] colours) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [.. colours.Select(c => Hex(c))], SKShaderTileMode.Clamp);

    /// <summary>A path with a round top: a rectangle whose upper edge is a half circle.</summary>
    public static SKPath Arch(float x, float y, float width, float height)
    {
        using var path = new SKPathBuilder();
        float r = width / 2;
        path.MoveTo(x, y + height);
        path.LineTo(x, y + r);
        path.ArcTo(new SKRect(x, y, x + width, y + width), 180, 180, false);
        path.LineTo(x + width, y + height);
        path.Close();
        return path.Detach();
    }
}
