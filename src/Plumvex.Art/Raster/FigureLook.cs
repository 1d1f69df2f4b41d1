using Plumvex.Art.Figure;

namespace Plumvex.Art.Raster;

/// <summary>Everything a preview needs to show one figure.</summary>
public sealed record FigureLook
{
    public float Gender { get; init; }
    public float Weight { get; init; }
    public bool Heels { get; init; }
    public FaceVariants Face { get; init; } = FaceVariants.Base;
    public string SkinTone { get; init; } = "Skin_03";
    public string EyeColour { get; init; } = "Brown";
    public string BrowColour { get; init; } = "Brown";
    public string? HairStyle { get; init; } = "TiedBackLongStraight";
    public string HairColour { get; init; } = "Brown";
    public bool Underwear { get; init; } = true;
    /// <summary>Body regions switched off in the "_CPM" mask; their triangles collapse, as the body shader does.</summary>
    public IReadOnlySet<int> HiddenRegions { get; init; } = new HashSet<int>();
    public string? Clip { get; init; }
    public float Time { get; init; }
}
