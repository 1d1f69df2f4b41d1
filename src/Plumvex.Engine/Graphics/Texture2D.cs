namespace Plumvex.Engine.Graphics;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA picture held on the CPU and written pixel by pixel. Row 0 is the top row of the picture
/// and is sampled at v = 0.
/// Writes become visible to renderers after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, the top row first.</summary>
    public Color32[] Pixels { get; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    /// <summary>Changes each time <see cref="Apply"/> is called; renderers re-upload when it moves.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 colour) => Pixels[Index(x, y)] = colour;

    public void Fill(Color32 colour) => Array.Fill(Pixels, colour);

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Name} ({Width}x{Height}).");
        return y * Width + x;
    }

    public static Texture2D Solid(Color32 colour, string name = "Solid")
    {
        var t = new Texture2D(1, 1, name);
        t.Pixels[0] = colour;
        return t;
    }
}
