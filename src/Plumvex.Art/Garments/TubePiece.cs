namespace Plumvex.Art.Garments;

/// <summary>
/// One tube of a garment around one body part: where its edges lie on the part's landmark grid (per
/// angle, so necklines, straps and shoe openings are edge shapes), its ease, and for skirts the
/// flare and folds below the hip lock.
/// </summary>
public sealed record TubePiece
{
    public required Limb Limb { get; init; }
    public required Func<float, float> Start { get; init; }
    public required Func<float, float> End { get; init; }
    /// <summary>Ease in millimetres at a landmark value and angle.</summary>
    public Func<float, float, float> Ease { get; init; } = static (_, _) => 0;
    /// <summary>
    /// Flare toward a hem in millimetres at a landmark value and angle: it stands out from the axis,
    /// not along the surface's normal, so a flared hem keeps its height where the body slopes.
    /// </summary>
    public Func<float, float, float> Spread { get; init; } = static (_, _) => 0;
    /// <summary>The share of the layer's offset a shell stands off the body at a landmark value and angle (1: all of it).</summary>
    public Func<float, float, float>? LayerShare { get; init; }
    public int Segments { get; init; } = 24;
    /// <summary>Cone half-angle in degrees below <see cref="FlareFrom"/> (torso grid), 0 for none.</summary>
    public float Flare { get; init; }
    public float FlareFrom { get; init; } = Landmarks.HighHip;
    /// <summary>
    /// The cone's angle at the hem in degrees, null for a straight cone: between the flare line and the
    /// hem the slope eases linearly from <see cref="Flare"/> to it, as a full skirt falls from the hip.
    /// </summary>
    public float? FlareEnd { get; init; }
    /// <summary>Millimetres the cone of <see cref="Flare"/> stands further out than the layer puts it.</summary>
    public float ConeMargin { get; init; }
    public float FoldDepth { get; init; }
    /// <summary>
    /// A second cone the loft stands outside as well as its own: the widest loft worn under it (a skirt
    /// under a long top), or a full skirt's room over the hips above its flare line; null for none.
    /// </summary>
    public UnderLoft? Clears { get; init; }
    public int FoldCount { get; init; } = 10;
    /// <summary>
    /// The torso piece a sleeve is set into: over the shoulder, where the arm sinks into the torso, the
    /// sleeve's tube lies just under that piece's shell instead of inside the body.
    /// </summary>
    public TubePiece? Socket { get; init; }
    /// <summary>
    /// An open end between two rings of the grid lies on the straight faces the grid has between
    /// them, as every other shell of the part does there, rather than on the body's round: where the
    /// body's surface turns steeply along the part (a full arm's side pressed flat below the armpit)
    /// an end on the round would stand inside the faces of a shell under it.
    /// </summary>
    public bool EndOnGrid { get; init; }
    /// <summary>
    /// Whether a top edge that cuts a grid cell is split where it crosses the cell's diagonal, so every
    /// face of the cut cell lies in the plane of one of the two faces the shells over it have there.
    /// </summary>
    public bool EdgeOnDiagonal { get; init; }
    public bool CloseStart { get; init; }
    public bool CloseEnd { get; init; }
    /// <summary>Where the shell is left open (a shoe's opening), as a test of (landmark, angle).</summary>
    public Func<float, float, bool>? Opening { get; init; }
    /// <summary>Vertices that take the trim material, as a test of (landmark, angle).</summary>
    public Func<float, float, bool>? Trim { get; init; }
    /// <summary>
    /// A leg tube that starts above the crotch inside its garment's seat: above the crotch it is kept
    /// just inside the torso shell of its layer, so the seat alone shows there and no crossing seam does.
    /// </summary>
    public bool TuckUnderSeat { get; init; }
    /// <summary>
    /// A top's seat worn over the legs of trousers of its own layer (a bodysuit): its edge below the crotch
    /// stands its bias off the leg's envelope on the leg its point lies beside, over those legs' faces and
    /// their ease. The seats of trousers, and of what is worn under them, keep to their own legs' faces.
    /// </summary>
    public bool SeatOverLegs { get; init; }
    /// <summary>How far the seat a tucked leg goes under stands off its layer, in millimetres (a top's bias).</summary>
    public float SeatMillimetres { get; init; }
    /// <summary>
    /// The lowest landmark value at which the shell counts as covering the body (and so may hide its
    /// regions): a bodysuit's brief, worn under skirts and tops' tails, covers nothing.
    /// </summary>
    public float CoversFrom { get; init; } = float.NegativeInfinity;
    /// <summary>
    /// A piece on its own grid that is worn over (or under) torso shells: where it is fitted, its
    /// surface between two of the torso's columns stands no further in (or out) than the straight
    /// face between them, on which theirs lie.
    /// </summary>
    public TorsoChords TorsoChords { get; init; }
    /// <summary>
    /// A sleeveless torso piece worn over sleeves: about the arm's socket it stands off by as much as
    /// its faces would cut inside the round of its offset, on which set-in sleeves under it lie.
    /// </summary>
    public bool OverSockets { get; init; }
    /// <summary>Whether sleeves are set into this piece: they are raised to its own surface, which it keeps about their sockets.</summary>
    public bool HoldsSleeves { get; init; }
    /// <summary>Skirts bind to the hips and thighs by side instead of copying the body's weights.</summary>
    public bool SkirtSkinning { get; init; }
    public float TileMetres { get; init; } = 0.12f;

    public static Func<float, float> At(float value) => _ => value;
}

/// <summary>
/// A cone a loft stands outside (the widest loft a garment is built to go over): a cone of <see cref="Flare"/> degrees from the ring
/// <see cref="From"/> (landmark value), easing to <see cref="FlareEnd"/> at <see cref="Hem"/>, with its folds' crests (<see cref="Folds"/>
/// mm at the hem, growing as t^1.5 from the flare line) and <see cref="Ease"/> mm off its layer. The
/// cone over it stops widening at <see cref="Straight"/>, a ring at or below the hem, where the shell
/// over it has a vertex rather than a chord.
/// </summary>
public sealed record UnderLoft(float Flare, float From, float Hem, float Folds, float Ease, float Straight)
{
    public float FlareEnd { get; init; } = Flare;
}

/// <summary>How a piece on its own grid keeps to the faces of the torso shells it is worn with.</summary>
public enum TorsoChords
{
    /// <summary>Its own surface alone.</summary>
    None,
    /// <summary>Worn over torso shells: no further in than their faces.</summary>
    Over,
    /// <summary>Worn under torso shells: no further out than their faces.</summary>
    Under,
}
