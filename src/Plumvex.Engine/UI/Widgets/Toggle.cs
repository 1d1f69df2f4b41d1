/*
 * Keeps the logical state apart from the drawn one: isOn flips at once, while position runs
 * between 0 and 1 and decides the knob's place and the fade. A release inside goes through the
 * IsOn setter, which starts the motion and raises Changed; each motion step writes position and
 * asks for a redraw. SetSilently moves both states together without either. The paint is static,
 * so OnDraw resets whatever it changes.
 */
using Plumvex.Engine.Tweens;
using System.Numerics;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Animation;
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>An on/off switch: a pill track and a knob that slides across in 160 ms (out-cubic) while the colour fades.</summary>
public class Toggle : Element
{
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private readonly ToggleLook look;
    private readonly Motion slide;
    private float position;
    private bool isOn;

    public Toggle(ToggleLook look, bool isOn = false, float width = 52, float height = 32)
    {
        this.look = look;
        this.isOn = isOn;
        position = isOn ? 1 : 0;
        HitTestVisible = true;
        Width = width;
        Height = height;
        slide = new Motion(v => { position = v; Invalidate(); });
    }

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            // Starts from the drawn position, not from an end, so a flip made midway does not make
            // the knob jump. Changed follows at once, without waiting for the slide to finish.
            slide.Start(Canvas, position, value ? 1 : 0, 0.16f, Ease.OutCubic);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state without motion or event (loading saved settings).</summary>
    public void SetSilently(bool on)
    {
        isOn = on;
        // Stopped before position is set, or a running slide could overwrite it with its next
        // step.
        slide.Stop();
        position = on ? 1 : 0;
        Invalidate();
    }

    public override float Overflow => 6;

    protected internal override bool OnPointerDown(Vector2 local) => true;

    protected internal override void OnPointerUp(Vector2 local, bool inside)
    {
        // The press alone changes nothing, so sliding off before release cancels the flip.
        if (inside) IsOn = !IsOn;
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        var box = SKRect.Create(0, 0, Width, Height);
        float r = Height / 2;
        look.Off.Apply(paint, box);
        canvas.DrawRoundRect(box, r, r, paint);
        if (look.OffInnerShadow is { } inner && position < 1)
        {
            paint.Shader = null;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 1;
            paint.Color = inner.WithAlpha((byte)(inner.Alpha * (1 - position)));
            // Inset by half the one-unit stroke so the line stays within the pill.
            canvas.DrawRoundRect(SKRect.Inflate(box, -0.5f, -0.5f), r, r, paint);
            paint.Style = SKPaintStyle.Fill;
        }
        if (position > 0)
        {
            look.On.Apply(paint, box);
            paint.Color = paint.Color.WithAlpha((byte)(255 * position));
            // A shader supplies its own colours and takes only the alpha from the paint, so white
            // carries the fade.
            if (paint.Shader != null) { paint.Color = SKColors.White.WithAlpha((byte)(255 * position)); }
            canvas.DrawRoundRect(box, r, r, paint);
        }
        paint.Shader = null;
        // The gap above the knob is also used at both ends. For a 52 by 32 toggle with a 24 knob,
        // inset is 4, travel 20, and the centre moves from 16 to 36.
        float inset = (Height - look.KnobSize) / 2;
        float travel = Width - look.KnobSize - 2 * inset;
        float cx = inset + look.KnobSize / 2 + travel * position;
        float cy = Height / 2;
        if (look.KnobShadow is { } shadow)
        {
            canvas.Save();
            canvas.Translate(cx - look.KnobSize / 2, cy - look.KnobSize / 2);
            ShadowCache.Draw(canvas, new SKSize(look.KnobSize, look.KnobSize), look.KnobSize / 2, shadow);
            canvas.Restore();
        }
        paint.Color = look.Knob;
        canvas.DrawCircle(cx, cy, look.KnobSize / 2, paint);
    }
}
