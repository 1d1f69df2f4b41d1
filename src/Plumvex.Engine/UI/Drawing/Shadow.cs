using SkiaSharp;

namespace Plumvex.Engine.UI.Drawing;

/// <summary>A soft shadow under a shape: vertical (and horizontal) offset, blur radius as a designer gives it, and colour.</summary>
public sealed record Shadow(float OffsetY, float Blur, SKColor Color, float OffsetX = 0, float Spread = 0)
{
    /// <summary>How far the shadow reaches past the shape.</summary>
    public float Reach => Blur + Math.Abs(OffsetY) + Math.Abs(OffsetX) + Spread;
}
