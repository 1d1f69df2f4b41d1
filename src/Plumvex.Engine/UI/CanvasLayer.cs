using SkiaSharp;

namespace Plumvex.Engine.UI;

/// <summary>The off-screen surface a canvas keeps its drawing in: on the GPU when there is one, else in memory.</summary>
internal sealed class CanvasLayer : IDisposable
{
    private SKSurface? surface;
    private GRContext? owner;
    private SKSizeI size;
    private bool opaque;
    private static readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };

    public SKCanvas Canvas => surface!.Canvas;

    /// <summary>Makes sure a surface of <paramref name="pixels"/> exists; true when a new one was made (and must be drawn).</summary>
    public bool Ensure(GRContext? gpu, SKSizeI pixels, bool opaque)
    {
        if (surface != null && size == pixels && owner == gpu && this.opaque == opaque) return false;
        surface?.Dispose();
        this.opaque = opaque;
        var info = new SKImageInfo(Math.Max(1, pixels.Width), Math.Max(1, pixels.Height), SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        surface = gpu != null ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info);
        surface ??= SKSurface.Create(info);
        owner = gpu;
        size = pixels;
        return true;
    }

    public void DrawOnto(SKCanvas target, float left, float top) => surface?.Draw(target, left, top, opaque ? copy : null);

    /// <summary>The layer's pixels as they were last drawn.</summary>
    public SKImage? Snapshot() => surface?.Snapshot();

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
    }
}
