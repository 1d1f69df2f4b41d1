using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// A generated garment: its skinned mesh (sub-mesh 0 the fabric, sub-mesh 1 the trim: soles,
/// lenses, bands) with the blend shapes its kind carries, the fabric tile in its primary colour,
/// and the colours and shading its materials need.
/// </summary>
public sealed class GarmentModel
{
    public required GarmentRecipe Recipe { get; init; }
    public required Mesh Mesh { get; init; }
    /// <summary>The flattened twin (named "CRU") shown while something is worn over the garment; null for kinds nothing covers.</summary>
    public Mesh? Crushed { get; init; }
    public required Texture2D Fabric { get; init; }
    public required FabricShading Shading { get; init; }
    public required uint Colour { get; init; }
    public required uint TrimColour { get; init; }
}
