using System.Numerics;

namespace Plumvex.Art.Textures;

/// <summary>An RGBA picture with 8-bit sRGB channels, row by row from the top, as the renderer uploads it.</summary>
public sealed class Pixmap(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = new byte[width * height * 4];

    public void Set(int x, int y, Vector4 c)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.X);
        Rgba[i + 1] = ToByte(c.Y);
        Rgba[i + 2] = ToByte(c.Z);
        Rgba[i + 3] = ToByte(c.W);
    }

    public Vector4 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector4(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) / 255f;
    }

    /// <summary>Bilinear sample with clamped edges; u to the right, v down.</summary>
    public Vector4 Sample(float u, float v)
    {
        float x = Math.Clamp(u, 0, 1) * (Width - 1), y = Math.Clamp(v, 0, 1) * (Height - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = x - x0, fy = y - y0;
        var top = Vector4.Lerp(Get(x0, y0), Get(x1, y0), fx);
        var bottom = Vector4.Lerp(Get(x0, y1), Get(x1, y1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    /// <summary>Fills every pixel from a function of its centre in 0–1 coordinates, rows in parallel.</summary>
    public Pixmap Fill(Func<float, float, Vector4> paint)
    {
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++) Set(x, y, paint((x + 0.5f) / Width, (y + 0.5f) / Height));
        });
        return this;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
