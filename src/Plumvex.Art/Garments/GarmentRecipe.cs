namespace Plumvex.Art.Garments;

/// <summary>
/// How one garment is generated: its sub-type, its cut (sub-sub-type and the numbers below) and
/// its fabric in a named colour. Lengths are landmark positions on the garment's own grid (see
/// <see cref="Landmarks"/>); eases and flares are in millimetres and degrees.
/// </summary>
public sealed record GarmentRecipe
{
    public required string Uid { get; init; }
    public required string SubType { get; init; }
    public string Cut { get; init; } = "";
    public required string Fabric { get; init; }
    public required string Colour { get; init; }
    public string Trim { get; init; } = "";

    /// <summary>Top of the garment on the torso grid (necklines drop from it at the front).</summary>
    public float Top { get; init; } = Landmarks.NeckBase;
    /// <summary>Bottom edge: torso grid for tops, dresses and skirts; leg grid for trousers; shaft top for boots and socks.</summary>
    public float Hem { get; init; } = Landmarks.HighHip;
    public string Neckline { get; init; } = "Crew";
    /// <summary>Sleeve end on the arm grid, 0 for none.</summary>
    public float Sleeve { get; init; }
    public float Ease { get; init; } = 4;
    /// <summary>Extra ease added towards a sleeve or trouser hem.</summary>
    public float HemFlare { get; init; }
    /// <summary>Skirt flare below the hip in degrees (2 pencil, 12 A-line, 28 full).</summary>
    public float Flare { get; init; }
    public float Folds { get; init; }
    /// <summary>Waistband of legs garments on the torso grid.</summary>
    public float Rise { get; init; } = Landmarks.Waist;
    public string Toe { get; init; } = "Round";
    public string Frame { get; init; } = "Round";
    /// <summary>The crushed twin: the cut as it lies under another garment of its body part (see <see cref="GarmentGenerator.Crush"/>).</summary>
    public bool Crushed { get; init; }
}
