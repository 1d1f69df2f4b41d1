using Plumvex.Engine.UI;
using SkiaSharp;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// Shows a camera's render texture, stretched over the element. The texture's picture is one image
/// whose pixels change every frame, so it is drawn without mipmaps: a mipmapped draw would sample a
/// copy made once, and keep showing the first frame.
/// </summary>
public sealed class LivePicture : Element
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKPaint Paint = new() { IsAntialias = true };

    private SKImage? picture;

    /// <summary>The latest picture; setting it (the same image again included) redraws the element.</summary>
    public SKImage? Picture
    {
        get => picture;
        set
        {
            picture = value;
            Invalidate();
        }
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        if (picture == null) return;
        canvas.DrawImage(picture, SKRect.Create(0, 0, Width, Height), Sampling, Paint);
    }
}
