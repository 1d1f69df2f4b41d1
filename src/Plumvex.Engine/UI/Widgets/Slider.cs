/*
 * Turns pointer positions into a value and draws the track, filled part and knob that show it.
 * Presses and moves both go through SetFromX to the Value setter, which clamps, stores, asks for a
 * redraw and raises the event. SetFromX and OnDraw share TrackLeft and TrackWidth, so the knob is
 * drawn where the pointer chose. The paint is static, so OnDraw leaves it in fill style with no
 * shader for the next slider.
 */
using System.Numerics;
using Plumvex.Engine.UI.Drawing;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>A horizontal value between <see cref="Min"/> and <see cref="Max"/>, set by tapping or dragging along the track.</summary>
public class Slider : Element
{
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SliderLook look;
    private float value;

    public Slider(SliderLook look, float min = 0, float max = 1, float value = 0)
    {
        this.look = look;
        Min = min;
        Max = max;
        // Written to the field, not the property, so construction raises no event. Math.Clamp
        // throws when min is above max.
        this.value = Math.Clamp(value, min, max);
        HitTestVisible = true;
        Height = Math.Max(look.KnobSize, 32);
    }

    public float Min { get; set; }
    public float Max { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, Min, Max);
            // A drag held past either end clamps to the same value, so it raises no repeated
            // events.
            if (v == this.value) return;
            this.value = v;
            Invalidate();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits along the track, 0 to 1.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0;

    public override float Overflow => 8;

    /// <summary>
    /// Half a knob is kept free at each end so the knob stays inside the width. With Width 200 and
    /// KnobSize 24 the track runs from 12 to 188, and x = 100 gives (100 - 12) / 176 = 0.5.
    /// </summary>
    private float TrackLeft => look.KnobSize / 2;
    /// <summary>
    /// At least 1, because SetFromX divides by it.
    /// </summary>
    private float TrackWidth => Math.Max(1, Width - look.KnobSize);

    protected internal override bool OnPointerDown(Vector2 local)
    {
        SetFromX(local.X);
        return true;
    }

    protected internal override void OnPointerMove(Vector2 local) => SetFromX(local.X);

    private void SetFromX(float x) => Value = Min + Math.Clamp((x - TrackLeft) / TrackWidth, 0, 1) * (Max - Min);

    protected override void OnDraw(SKCanvas canvas)
    {
        float cy = Height / 2, th = look.TrackHeight;
        var track = SKRect.Create(TrackLeft, cy - th / 2, TrackWidth, th);
        paint.Shader = null;
        paint.Color = look.Track;
        canvas.DrawRoundRect(track, th / 2, th / 2, paint);
        float kx = TrackLeft + TrackWidth * Fraction;
        if (Fraction > 0)
        {
            var filled = SKRect.Create(TrackLeft, track.Top, kx - TrackLeft, th);
            look.FillColor.Apply(paint, filled);
            canvas.DrawRoundRect(filled, th / 2, th / 2, paint);
            paint.Shader = null;
        }
        if (look.KnobShadow is { } shadow)
        {
            canvas.Save();
            canvas.Translate(kx - look.KnobSize / 2, cy - look.KnobSize / 2);
            ShadowCache.Draw(canvas, new SKSize(look.KnobSize, look.KnobSize), look.KnobSize / 2, shadow);
            canvas.Restore();
        }
        paint.Color = look.Knob;
        canvas.DrawCircle(kx, cy, look.KnobSize / 2, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = look.KnobRingWidth;
        paint.Color = look.KnobRing;
        // The radius shrinks by half the stroke so the ring's outer edge meets the knob's edge: 12
        // - 1.25 = 10.75 at the default sizes.
        canvas.DrawCircle(kx, cy, look.KnobSize / 2 - look.KnobRingWidth / 2, paint);
        paint.Style = SKPaintStyle.Fill;
    }
}
