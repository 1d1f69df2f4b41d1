using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Avatar.Layers;

/// <summary>The garments whose layering may have changed in one operation: insertion-ordered, no duplicates.</summary>
public sealed class AffectedSet
{
    private readonly List<GarmentData> order = [];
    private readonly HashSet<GarmentData> members = new(ReferenceEqualityComparer.Instance);

    public void Add(GarmentData? garment)
    {
        if (garment != null && members.Add(garment)) order.Add(garment);
    }

    public IReadOnlyList<GarmentData> Items => order;

    public bool Contains(GarmentData garment) => members.Contains(garment);
}
