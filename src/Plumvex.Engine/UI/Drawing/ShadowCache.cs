using SkiaSharp;

namespace Plumvex.Engine.UI.Drawing;

/// <summary>
/// Blurred shadows are costly to draw, so each (size, corners, shadow) is drawn once into an image and
/// reused. A shadow is only drawn when a tree is redrawn, never on a still frame.
/// </summary>
public static class ShadowCache
{
    private const int Limit = 512;
    private static readonly Dictionary<(int W, int H, Corners C, Shadow S), SKImage> images = [];
    private static readonly SKPaint imagePaint = new() { IsAntialias = true };
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    /// <summary>Draws the shadow of a rounded box of <paramref name="size"/> at the origin of <paramref name="canvas"/>.</summary>
    public static void Draw(SKCanvas canvas, SKSize size, Corners corners, Shadow shadow, float opacity = 1)
    {
        var key = ((int)MathF.Round(size.Width), (int)MathF.Round(size.Height), corners, shadow);
        if (key.Item1 <= 0 || key.Item2 <= 0) return;
        SKImage? image;
        lock (images)
        {
            if (!images.TryGetValue(key, out image))
            {
                if (images.Count >= Limit) Evict();
                image = Render(key.Item1, key.Item2, corners, shadow);
                images[key] = image;
            }
        }
        float pad = Pad(shadow);
        imagePaint.Color = SKColors.White.WithAlpha((byte)(255 * opacity));
        canvas.DrawImage(image, shadow.OffsetX - pad - shadow.Spread, shadow.OffsetY - pad - shadow.Spread, Sampling, imagePaint);
    }

    private static float Pad(Shadow s) => MathF.Ceiling(s.Blur * 1.5f) + 2;

    private static SKImage Render(int w, int h, Corners corners, Shadow shadow)
    {
        float pad = Pad(shadow);
        float spread = shadow.Spread;
        var info = new SKImageInfo((int)(w + 2 * (pad + spread)), (int)(h + 2 * (pad + spread)), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // The designer's blur is about twice the Gaussian sigma.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = shadow.Color,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, shadow.Blur / 2)),
        };
        var box = SKRect.Create(pad, pad, w + 2 * spread, h + 2 * spread);
        using var shape = corners.Fit(new SKSize(w, h)).Shape(box);
        c.DrawRoundRect(shape, paint);
        return surface.Snapshot();
    }

    private static void Evict()
    {
        foreach (var image in images.Values) image.Dispose();
        images.Clear();
    }
}
