using SkiaSharp;

namespace Plumvex.Engine.UI;

/// <summary>
/// A subtree drawn once into an image at the screen's scale (on the GPU when there is one) and put on
/// screen as one textured quad until something inside changes. Costs memory, saves every draw call
/// of the subtree: for large panels that scroll.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Nearest);
    private SKImage? image;
    private SKRect bounds;
    private float scale;

    public bool IsValidFor(SKRect subtreeBounds, float pixelScale) => image != null && bounds == subtreeBounds && scale == pixelScale;

    public void Render(GRContext? gpu, SKRect subtreeBounds, float pixelScale, Action<SKCanvas> draw)
    {
        image?.Dispose();
        image = null;
        bounds = subtreeBounds;
        scale = pixelScale;
        int w = Math.Max(1, (int)MathF.Ceiling(subtreeBounds.Width * pixelScale));
        int h = Math.Max(1, (int)MathF.Ceiling(subtreeBounds.Height * pixelScale));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = (gpu != null ? SKSurface.Create(gpu, false, info) : null) ?? SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(pixelScale);
        c.Translate(-subtreeBounds.Left, -subtreeBounds.Top);
        draw(c);
        image = surface.Snapshot();
    }

    /// <summary>Draws the cached image where the subtree would have drawn, on a canvas already in the element's coordinates.</summary>
    public void Draw(SKCanvas canvas)
    {
        if (image == null) return;
        canvas.Save();
        canvas.Translate(bounds.Left, bounds.Top);
        canvas.Scale(1 / scale);
        canvas.DrawImage(image, 0, 0, Sampling, null);
        canvas.Restore();
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
    }
}
