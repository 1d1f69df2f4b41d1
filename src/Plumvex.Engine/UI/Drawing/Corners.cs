using SkiaSharp;

namespace Plumvex.Engine.UI.Drawing;

/// <summary>Corner radii, clockwise from the top-left.</summary>
public readonly record struct Corners(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    public Corners(float all) : this(all, all, all, all) { }

    public static Corners Top(float r) => new(r, r, 0, 0);
    public static implicit operator Corners(float all) => new(all);

    public bool IsUniform => TopLeft == TopRight && TopRight == BottomRight && BottomRight == BottomLeft;

    public SKRoundRect Shape(SKRect box)
    {
        var rr = new SKRoundRect();
        rr.SetRectRadii(box, [new SKPoint(TopLeft, TopLeft), new SKPoint(TopRight, TopRight), new SKPoint(BottomRight, BottomRight), new SKPoint(BottomLeft, BottomLeft)]);
        return rr;
    }

    /// <summary>Limits each radius to half the box's shorter side, so a pill stays a pill.</summary>
    public Corners Fit(SKSize size)
    {
        float max = Math.Min(size.Width, size.Height) / 2;
        return new(Math.Min(TopLeft, max), Math.Min(TopRight, max), Math.Min(BottomRight, max), Math.Min(BottomLeft, max));
    }
}
