/*
 * Holds one Skia surface on which a sheet is put together: the constructor paints the ground,
 * callers add titles, panels and labels, Save encodes the result, and Dispose frees the surface.
 * Later drawing covers earlier drawing, so the order of calls matters. Sheets may render their
 * panels in parallel but must call this class from one thread at a time. `Backdrop` uses no canvas
 * state and can be called from the render threads.
 */
using System.Numerics;
using Plumvex.Engine.UI.Text;
using SkiaSharp;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>Composes rendered panels with titles and labels into one PNG, on the pearl-to-lilac studio ground.</summary>
public sealed class SheetCanvas : IDisposable
{
    private readonly SKSurface surface;
    /// <summary>
    /// Both typefaces come from the shared FontSet, so Dispose leaves them alone.
    /// </summary>
    private readonly SKTypeface serif = FontSet.Default.Typeface(FontWeight.SemiBold);
    private readonly SKTypeface sans = FontSet.Default.Typeface(FontWeight.Regular);

    public SheetCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [new SKColor(0xF6, 0xF0, 0xF2), new SKColor(0xE8, 0xDD, 0xE8)], SKShaderTileMode.Clamp),
        };
        // Fills the whole surface first, so nothing drawn later lies on transparent pixels.
        Canvas.DrawRect(0, 0, width, height, paint);
    }

    public int Width { get; }
    public int Height { get; }
    public SKCanvas Canvas => surface.Canvas;

    public void Title(string title, string subtitle)
    {
        Text(title, 40, 58, 34, serif, new SKColor(0x3A, 0x2A, 0x3E));
        Text(subtitle.ToUpperInvariant(), 42, 86, 14, sans, new SKColor(0x7A, 0x6A, 0x80));
    }

    public void Label(string text, float x, float y, float size = 16, bool serifFace = true, bool centred = true, SKColor? colour = null)
        => Text(text, x, y, size, serifFace ? serif : sans, colour ?? new SKColor(0x3A, 0x2A, 0x3E), centred);

    /// <summary>
    /// The y value is the text's baseline, so letters rise above it; x is the left edge or, when
    /// centred, the middle.
    /// </summary>
    private void Text(string text, float x, float y, float size, SKTypeface face, SKColor colour, bool centred = false)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.SubpixelAntialias };
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        Canvas.DrawText(text, x, y, centred ? SKTextAlign.Center : SKTextAlign.Left, font, paint);
    }

    /// <summary>Draws a rendered panel (8-bit RGBA rows) at (x, y), optionally with rounded corners.</summary>
    public void Panel(byte[] rgba, int width, int height, float x, float y, float radius = 0)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Expects width × height × 4 bytes. The pixels are copied, so the caller may reuse the
        // array afterwards.
        using var image = SKImage.FromPixelCopy(info, rgba);
        // Save and Restore keep the rounded clip to this panel; without them, each clip would
        // narrow all later drawing.
        Canvas.Save();
        if (radius > 0) Canvas.ClipRoundRect(new SKRoundRect(new SKRect(x, y, x + width, y + height), radius), antialias: true);
        Canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear));
        Canvas.Restore();
    }

    public void Save(string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        // Opened only after encoding, so a failure there leaves an existing file untouched. An
        // existing file is overwritten, and the folder must already exist.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        surface.Dispose();
    }

    /// <summary>The studio backdrop of a panel: pearl at the top to lilac at the floor, linear colour.</summary>
    public static Vector3 Backdrop(float x, float y)
    {
        var top = StudioLight.Lin(0xFBF6F6);
        var bottom = StudioLight.Lin(0xE9DDEA);
        // Darkens towards the sides: x = 0.5 gives 1, while x = 0 or 1 gives 1 - 0.06 = 0.94.
        float vignette = 1 - 0.06f * ((x - 0.5f) * (x - 0.5f) * 4);
        // y = 0 is the top colour and y = 1 the bottom one; a caller that scales y by 0.3 stays in
        // the pale upper part.
        return Vector3.Lerp(top, bottom, y) * vignette;
    }
}
