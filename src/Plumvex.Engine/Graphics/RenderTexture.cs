using SkiaSharp;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// A picture a camera draws into instead of the screen. The renderer owns its GPU side; after each
/// frame that drew into it, <see cref="Image"/> shows the latest picture to UI drawing on the same
/// context, and <see cref="ReadBack"/> returns its pixels for saving.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture", int samples = 4)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }

    /// <summary>Counts frames that drew into the texture; 0 until the first.</summary>
    public int Version { get; private set; }

    /// <summary>The latest picture as a GPU-backed image for UI drawing; null before the first frame.</summary>
    public SKImage? Image { get; private set; }

    /// <summary>Set by the renderer that owns the texture's GPU side.</summary>
    public IRenderTextureReader? Reader { get; set; }

    /// <summary>The pixels of the latest picture, row 0 at the top; null when nothing has drawn into it yet.</summary>
    public Texture2D? ReadBack() => Version == 0 ? null : Reader?.Read(this);

    /// <summary>Called by the renderer after it drew into this texture.</summary>
    public void MarkDrawn(SKImage? image)
    {
        Version++;
        if (!ReferenceEquals(Image, image)) Image?.Dispose();
        Image = image;
    }
}

public interface IRenderTextureReader
{
    Texture2D Read(RenderTexture texture);
}
