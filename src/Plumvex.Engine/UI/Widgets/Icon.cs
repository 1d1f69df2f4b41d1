using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>A vector glyph on a 24-unit view box, scaled to the element's size and filled in one colour.</summary>
public class Icon : Element
{
    private static readonly SKPaint paint = new() { IsAntialias = true };
    private SKPath path;
    private SKColor color;

    public Icon(SKPath path, float size, SKColor color)
    {
        this.path = path;
        this.color = color;
        Width = Height = size;
    }

    public SKPath Path { get => path; set { path = value; Invalidate(); } }
    public SKColor Color { get => color; set { if (color == value) return; color = value; Invalidate(); } }

    protected override void OnDraw(SKCanvas canvas)
    {
        paint.Color = color;
        canvas.Save();
        canvas.Scale(Width / 24f, Height / 24f);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
