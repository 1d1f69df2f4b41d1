using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>A turning arc for things that are loading; it turns only while visible on a canvas.</summary>
public sealed class Spinner : Element, ITicker
{
    private static readonly SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    private bool running;

    public Spinner(float size)
    {
        Width = Height = size;
    }

    public SKColor Color { get; set; } = SKColors.White;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 360;

    public void Spin(UiCanvas? canvas)
    {
        if (running || canvas == null || Speed == 0) return;
        running = true;
        canvas.Run(this);
    }

    bool ITicker.Tick(float seconds)
    {
        if (!VisibleInHierarchy) { running = false; return false; }
        Rotation = (Rotation + Speed * seconds) % 360;
        return true;
    }

    protected override void OnDraw(SKCanvas canvas)
    {
        // Turns only while it is being drawn on a canvas.
        Spin(Canvas);
        paint.Color = Color;
        paint.StrokeWidth = Width / 8;
        float inset = paint.StrokeWidth;
        canvas.DrawArc(SKRect.Create(inset, inset, Width - 2 * inset, Height - 2 * inset), 0, 270, false, paint);
    }
}
