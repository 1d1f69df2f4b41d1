using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A progress track (10 high, sunken) with a plum-to-rose fill that eases to new values over 800 ms.
/// The boot bar variant is 12 high with white diagonal stripes that scroll while it runs; frozen, it
/// turns grey and stops (the connection is lost).
/// </summary>
public sealed class ProgressBar : Element, ITicker
{
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private static readonly SKPaint stripePaint = new() { IsAntialias = true, Color = SKColors.White.WithAlpha(71) };
    private readonly Motion fill;
    private float shown, stripePhase;
    private bool striped, frozen, ticking;

    public ProgressBar(float width, float value = 0, bool striped = false)
    {
        this.striped = striped;
        Width = width;
        Height = striped ? 12 : 10;
        shown = Math.Clamp(value, 0, 1);
        Value = shown;
        fill = new Motion(v => { shown = v; Invalidate(); });
    }

    public float Value { get; private set; }

    /// <summary>Whether the boot bar's stripes travel; a still picture of the bar (the kit gallery) turns this off.</summary>
    public bool StripesMove { get; init; } = true;

    /// <summary>Grey and still: nothing is coming in.</summary>
    public bool Frozen
    {
        get => frozen;
        set { frozen = value; Invalidate(); if (!value) StartStripes(); }
    }

    public void SetValue(float value, bool animate = true)
    {
        Value = Math.Clamp(value, 0, 1);
        if (animate) fill.Start(Canvas, shown, Value, Motions.Progress, Ease.OutCubic);
        else { fill.Stop(); shown = Value; Invalidate(); }
    }

    private void StartStripes()
    {
        if (!striped || !StripesMove || frozen || ticking || Canvas == null) return;
        ticking = true;
        Canvas.Run(this);
    }

    bool ITicker.Tick(float seconds)
    {
        if (frozen || shown <= 0 || !VisibleInHierarchy) { ticking = false; return false; }
        stripePhase = (stripePhase + seconds * Motions.StripeWidthsPerSecond * Width) % 16;
        Invalidate();
        return true;
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        float r = Height / 2;
        var track = SKRect.Create(0, 0, Width, Height);
        paint.Shader = null;
        paint.Color = Palette.Sunken;
        canvas.DrawRoundRect(track, r, r, paint);
        if (shown <= 0) return;
        // Stripes move only while there is a fill to draw them on, on a canvas.
        if (striped && !ticking) StartStripes();
        var filled = SKRect.Create(0, 0, Math.Max(Height, Width * shown), Height);
        if (frozen) paint.Color = Palette.Frozen;
        else Fills.PlumToRose.Apply(paint, track);
        canvas.DrawRoundRect(filled, r, r, paint);
        paint.Shader = null;
        if (!striped) return;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(filled, r), antialias: true);
        // Stripes 8 px wide every 16 px, leaning 30 degrees off the vertical (120 degrees from the bar).
        float lean = Height * 0.577f;
        using var stripes = new SKPathBuilder();
        for (float x = -16 + stripePhase; x < filled.Right + lean; x += 16)
        {
            stripes.MoveTo(x, Height);
            stripes.LineTo(x + lean, 0);
            stripes.LineTo(x + lean + 8, 0);
            stripes.LineTo(x + 8, Height);
            stripes.Close();
        }
        using var path = stripes.Detach();
        canvas.DrawPath(path, stripePaint);
        canvas.Restore();
    }
}
