using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A progress track (10 high, sunken) with a plum-to-rose fill that eases to new values over 800 ms.
/// The boot bar variant is 12 high and its fill is a <see cref="StripedFill"/>: set by value it stands
/// still; a loading bar handler drives its width and scrolls its stripes. Frozen, it turns grey (the
/// connection is lost).
/// </summary>
public sealed class ProgressBar : Element
{
    /// <summary>Layout units of fill per width of the stripe texture.</summary>
    public const float TextureSpan = 100;

    private static readonly SKPaint paint = new() { IsAntialias = true };
    private readonly Motion? fill;
    private float shown;
    private bool frozen;

    public ProgressBar(float width, float value = 0, bool striped = false)
    {
        Width = width;
        Height = striped ? 12 : 10;
        shown = Math.Clamp(value, 0, 1);
        Value = shown;
        if (striped)
        {
            Stripes = Add(new StripedFill { Name = "Fill", GradientWidth = width });
            Stripes.At(0, 0, 0, Height);
            ShowStill(shown);
        }
        else fill = new Motion(v => { shown = v; Invalidate(); });
    }

    public float Value { get; private set; }

    /// <summary>The boot bar's fill; null on the plain bar.</summary>
    public StripedFill? Stripes { get; }

    /// <summary>Grey: nothing is coming in.</summary>
    public bool Frozen
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Stripes != null) Stripes.Frozen = value;
            Invalidate();
        }
    }

    /// <summary>Sets the value; the plain bar eases to it, the boot bar's fill takes it at once.</summary>
    public void SetValue(float value, bool animate = true)
    {
        Value = Math.Clamp(value, 0, 1);
        if (Stripes != null) ShowStill(Value);
        else if (animate) fill!.Start(Canvas, shown, Value, Motions.Progress, Ease.OutCubic);
        else { fill!.Stop(); shown = Value; Invalidate(); }
    }

    private void ShowStill(float value)
    {
        Stripes!.Width = Width * value;
        Stripes.UvRect = new UvRect(0, 0, Width * value / TextureSpan, 1);
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        float r = Height / 2;
        var track = SKRect.Create(0, 0, Width, Height);
        paint.Shader = null;
        paint.Color = Palette.Sunken;
        canvas.DrawRoundRect(track, r, r, paint);
        if (Stripes != null || shown <= 0) return;
        var filled = SKRect.Create(0, 0, Math.Max(Height, Width * shown), Height);
        if (frozen) paint.Color = Palette.Frozen;
        else Fills.PlumToRose.Apply(paint, track);
        canvas.DrawRoundRect(filled, r, r, paint);
        paint.Shader = null;
    }
}
