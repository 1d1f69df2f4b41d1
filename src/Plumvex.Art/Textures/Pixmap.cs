using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>Painting and sampling helpers for generated textures (8-bit sRGB RGBA, row 0 sampled at v = 0).</summary>
public static class Pixmap
{
    /// <summary>A texture painted from a function of each pixel's centre in 0–1 coordinates (rows in parallel).</summary>
    public static Texture2D Paint(int width, int height, string name, Func<float, float, Vector4> paint)
    {
        var texture = new Texture2D(width, height, name);
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++) texture.Pixels[y * width + x] = ToColour(paint((x + 0.5f) / width, (y + 0.5f) / height));
        });
        texture.Apply();
        return texture;
    }

    public static Color32 ToColour(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>Bilinear sample with clamped edges, channels 0–1.</summary>
    public static Vector4 Sample(this Texture2D texture, float u, float v)
    {
        float x = Math.Clamp(u, 0, 1) * (texture.Width - 1), y = Math.Clamp(v, 0, 1) * (texture.Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, texture.Width - 1), y1 = Math.Min(y0 + 1, texture.Height - 1);
        float fx = x - x0, fy = y - y0;
        var p = texture.Pixels;
        int w = texture.Width;
        var top = Vector4.Lerp(p[y0 * w + x0].ToVector4(), p[y0 * w + x1].ToVector4(), fx);
        var bottom = Vector4.Lerp(p[y1 * w + x0].ToVector4(), p[y1 * w + x1].ToVector4(), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
