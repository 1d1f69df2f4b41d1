namespace Plumvex.Art.Garments;

/// <summary>One body a garment is generated for: a corner (in <c>BodyCorner.All</c> order), the layer offset in millimetres, and whether the feet are on heels.</summary>
public readonly record struct FitTarget(int Corner, float LayerMillimetres, bool Heels = false)
{
    public float Layer => LayerMillimetres / 1000;
}
