using Plumvex.Engine.UI;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>A texture rectangle in texture widths: where sampling starts, and how many times the texture repeats across.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height);

/// <summary>
/// The boot bar's fill, drawn like a raw image: a plum-to-rose pill under a texture of white
/// diagonal stripes that <see cref="UvRect"/> places (its width is how many times the texture
/// repeats across the fill; its x shifts it sideways). Frozen, the pill turns grey.
/// </summary>
public sealed class StripedFill : Element
{
    /// <summary>Stripes in one width of the texture.</summary>
    public const int StripesPerTexture = 6;

    private static readonly SKPaint paint = new() { IsAntialias = true };
    private static readonly SKPaint stripePaint = new() { IsAntialias = true, Color = SKColors.White.WithAlpha(71) };
    private UvRect uvRect = new(0, 0, 1, 1);
    private bool frozen;

    /// <summary>The width the gradient spans: the track's, so a short fill shows only its plum end.</summary>
    public float GradientWidth { get; set; }

    public UvRect UvRect
    {
        get => uvRect;
        set { if (uvRect == value) return; uvRect = value; Invalidate(); }
    }

    public bool Frozen
    {
        get => frozen;
        set { frozen = value; Invalidate(); }
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        if (Width <= 0) return;
        float r = Height / 2;
        var filled = SKRect.Create(0, 0, Math.Max(Height, Width), Height);
        if (frozen) paint.Color = Palette.Frozen;
        else Fills.PlumToRose.Apply(paint, SKRect.Create(0, 0, Math.Max(GradientWidth, filled.Width), Height));
        canvas.DrawRoundRect(filled, r, r, paint);
        paint.Shader = null;

        // One texture width spans Width / UvRect.Width layout units; sampling starts UvRect.X into it.
        if (uvRect.Width <= 0) return;
        float textureWidth = Width / uvRect.Width, period = textureWidth / StripesPerTexture;
        if (period < 2) return;
        float phase = -uvRect.X * textureWidth % period;
        if (phase < 0) phase += period;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(filled, r), antialias: true);
        // Stripes half a period wide, leaning 30 degrees off the vertical (120 degrees from the bar).
        float lean = Height * 0.577f, stripe = period / 2;
        using var stripes = new SKPathBuilder();
        for (float x = phase - period; x < filled.Right + lean; x += period)
        {
            stripes.MoveTo(x, Height);
            stripes.LineTo(x + lean, 0);
            stripes.LineTo(x + lean + stripe, 0);
            stripes.LineTo(x + stripe, Height);
            stripes.Close();
        }
        using var path = stripes.Detach();
        canvas.DrawPath(path, stripePaint);
        canvas.Restore();
    }
}
