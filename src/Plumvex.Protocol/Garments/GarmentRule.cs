namespace Plumvex.Protocol.Garments;

/// <summary>A layering rule for a garment type and sub-type, kept for authored rule tables.</summary>
public sealed class GarmentRule
{
    public string? type { get; set; }
    public string? subType { get; set; }
    public List<string> incompatibleTypes { get; set; } = [];
    public string? allowedLayers { get; set; }
}
