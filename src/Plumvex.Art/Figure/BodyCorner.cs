/*
 * Tabulates the body's measurements at the four ends of a square spanned by gender and weight,
 * each 0 or 1 in the instances below. BodyGenerator reads one corner, threads smooth curves
 * through its heights and widths, and multiplies by HeadUnit only when it adds vertices, so
 * numbers here stay in head units. Heights count up from the ground. Since the members are
 * required, a new measurement must be given in all four instances before the code compiles.
 */
namespace Plumvex.Art.Figure;

/// <summary>
/// The measurements of one body corner in head units (1 HU = 0.215 m), front view; widths are half
/// widths. The body between the corners is the bilinear blend of the four.
/// </summary>
public sealed record BodyCorner
{
    /// <summary>
    /// Converts to metres: a crown at 8.00 stands 1.72 m tall, one at 8.30 about 1.78 m.
    /// </summary>
    public const float HeadUnit = 0.215f;

    public required string Key { get; init; }
    public required float Gender { get; init; }
    public required float Weight { get; init; }
    public required float Crown { get; init; }
    public required float Chin { get; init; }
    public required float HeadHalf { get; init; }
    public required float JawHalf { get; init; }
    public required float NeckHalf { get; init; }
    /// <summary>
    /// The heights from here down to the crotch must keep their order, because
    /// BodyGenerator.TorsoRegion tests them from the top down and takes the first that fits.
    /// </summary>
    public required float ShoulderY { get; init; }
    /// <summary>
    /// Reaches to the outside of the arm. The torso itself stops half an upper arm earlier: 0.86 -
    /// 0.33 / 2 = 0.695 for FemaleNeutral.
    /// </summary>
    public required float ShoulderHalf { get; init; }
    public required float ArmpitY { get; init; }
    public required float ArmpitHalf { get; init; }
    public required float BustY { get; init; }
    public required float BustHalf { get; init; }
    /// <summary>
    /// A full front-to-back depth, unlike the half widths, and it includes the bust: the generator
    /// takes the bump's share off before it adds the bump.
    /// </summary>
    public required float BustDepth { get; init; }
    public required float UnderbustY { get; init; }
    public required float UnderbustHalf { get; init; }
    public required float WaistY { get; init; }
    public required float WaistHalf { get; init; }
    public required float WaistDepth { get; init; }
    public required float HighHipY { get; init; }
    public required float HighHipHalf { get; init; }
    public required float HipY { get; init; }
    public required float HipHalf { get; init; }
    /// <summary>
    /// Full depth including the seat, whose bump is likewise subtracted first.
    /// </summary>
    public required float HipDepth { get; init; }
    public required float CrotchY { get; init; }
    /// <summary>Fullness of the bust bump (1 = the female neutral bust) and of the belly.</summary>
    public required float Bust { get; init; }
    /// <summary>
    /// Scales a bump of 0.1 head units; 0 leaves the front flat, and values above 1 are in use.
    /// </summary>
    public required float Belly { get; init; }
    /// <summary>Outer and inner leg edge, [x, y] top to bottom.</summary>
    public required float[][] LegOut { get; init; }
    /// <summary>
    /// Inner x at a height; outer minus inner is the leg's width there, so it must stay below
    /// LegOut. An x of 0 lies on the body's centre line.
    /// </summary>
    public required float[][] LegIn { get; init; }
    public required float UpperArmAngle { get; init; }
    public required float ForearmAngle { get; init; }
    public required float UpperArmLength { get; init; }
    public required float ForearmLength { get; init; }
    /// <summary>
    /// Wrist to fingertip; the palm takes 52 % of it and the fingers the rest.
    /// </summary>
    public required float HandLength { get; init; }
    /// <summary>
    /// Full width, halved by the generator when it needs a radius; WristWidth is too.
    /// </summary>
    public required float UpperArmWidth { get; init; }
    public required float WristWidth { get; init; }
    /// <summary>Thigh width at the crotch and mid-thigh, knee, calf and ankle widths (full widths).</summary>
    public required float ThighWidth { get; init; }
    public required float MidThighWidth { get; init; }
    /// <summary>
    /// Agrees with the leg contours at the knee: 0.49 - 0.11 = 0.38 at height 2.15 for
    /// FemaleNeutral. BodyGenerator shapes the leg from the contours, so change both together.
    /// </summary>
    public required float KneeWidth { get; init; }
    public required float CalfWidth { get; init; }
    public required float AnkleWidth { get; init; }
    /// <summary>Scale of hands and feet against the female neutral ones.</summary>
    public required float Extremities { get; init; }

    public float HeadHeight => Crown - Chin;
    /// <summary>
    /// Exactly 0.5 counts as female, and in the next property as not oversize.
    /// </summary>
    public bool IsMale => Gender > 0.5f;
    public bool IsOversize => Weight > 0.5f;

    /// <summary>
    /// The reference for the relative measures: Bust and Extremities are 1 here. LegOut has nine
    /// points and LegIn eight, which is fine because each is made into its own curve.
    /// </summary>
    public static readonly BodyCorner FemaleNeutral = new()
    {
        Key = "FN", Gender = 0, Weight = 0, Crown = 8.00f, Chin = 7.00f, HeadHalf = 0.36f, JawHalf = 0.275f, NeckHalf = 0.15f,
        ShoulderY = 6.62f, ShoulderHalf = 0.86f, ArmpitY = 6.20f, ArmpitHalf = 0.60f, BustY = 5.95f, BustHalf = 0.64f, BustDepth = 0.98f,
        UnderbustY = 5.66f, UnderbustHalf = 0.54f, WaistY = 5.05f, WaistHalf = 0.47f, WaistDepth = 0.72f,
        HighHipY = 4.68f, HighHipHalf = 0.64f, HipY = 4.35f, HipHalf = 0.75f, HipDepth = 0.92f, CrotchY = 3.98f, Bust = 1, Belly = 0,
        LegOut = [[0.75f, 4.35f], [0.74f, 3.9f], [0.66f, 3.2f], [0.53f, 2.5f], [0.49f, 2.15f], [0.5f, 1.85f], [0.52f, 1.6f], [0.42f, 1f], [0.33f, 0.4f]],
        LegIn = [[0.02f, 3.98f], [0.05f, 3.6f], [0.08f, 3f], [0.11f, 2.4f], [0.11f, 2.15f], [0.085f, 1.75f], [0.12f, 1.1f], [0.125f, 0.4f]],
        UpperArmAngle = 9, ForearmAngle = 5, UpperArmLength = 1.40f, ForearmLength = 1.18f, HandLength = 0.72f,
        UpperArmWidth = 0.33f, WristWidth = 0.13f,
        ThighWidth = 0.72f, MidThighWidth = 0.58f, KneeWidth = 0.38f, CalfWidth = 0.44f, AnkleWidth = 0.21f, Extremities = 1f,
    };

    /// <summary>
    /// The inner leg edge stays at 0 from the crotch down to 3.5, so the thighs touch along the
    /// centre line.
    /// </summary>
    public static readonly BodyCorner FemaleOversize = new()
    {
        Key = "FO", Gender = 0, Weight = 1, Crown = 8.00f, Chin = 7.00f, HeadHalf = 0.385f, JawHalf = 0.33f, NeckHalf = 0.205f,
        ShoulderY = 6.60f, ShoulderHalf = 1.00f, ArmpitY = 6.15f, ArmpitHalf = 0.80f, BustY = 5.86f, BustHalf = 0.90f, BustDepth = 1.38f,
        UnderbustY = 5.56f, UnderbustHalf = 0.82f, WaistY = 5.02f, WaistHalf = 0.84f, WaistDepth = 1.38f,
        HighHipY = 4.65f, HighHipHalf = 0.96f, HipY = 4.32f, HipHalf = 1.02f, HipDepth = 1.26f, CrotchY = 3.93f, Bust = 1.7f, Belly = 1,
        LegOut = [[1.02f, 4.32f], [0.99f, 3.85f], [0.89f, 3.2f], [0.71f, 2.5f], [0.64f, 2.15f], [0.65f, 1.85f], [0.67f, 1.6f], [0.53f, 1f], [0.4f, 0.4f]],
        LegIn = [[0f, 3.93f], [0f, 3.5f], [0.04f, 3f], [0.1f, 2.4f], [0.11f, 2.15f], [0.09f, 1.75f], [0.13f, 1.1f], [0.13f, 0.4f]],
        UpperArmAngle = 16, ForearmAngle = 9, UpperArmLength = 1.40f, ForearmLength = 1.18f, HandLength = 0.72f,
        UpperArmWidth = 0.47f, WristWidth = 0.15f,
        ThighWidth = 0.99f, MidThighWidth = 0.85f, KneeWidth = 0.53f, CalfWidth = 0.58f, AnkleWidth = 0.27f, Extremities = 1.08f,
    };

    /// <summary>
    /// Bust is 0, yet the chest is not flat: the generator adds a separate chest bump scaled by
    /// Gender.
    /// </summary>
    public static readonly BodyCorner MaleNeutral = new()
    {
        Key = "MN", Gender = 1, Weight = 0, Crown = 8.30f, Chin = 7.26f, HeadHalf = 0.375f, JawHalf = 0.315f, NeckHalf = 0.215f,
        ShoulderY = 6.86f, ShoulderHalf = 1.04f, ArmpitY = 6.42f, ArmpitHalf = 0.80f, BustY = 6.16f, BustHalf = 0.78f, BustDepth = 1.05f,
        UnderbustY = 5.88f, UnderbustHalf = 0.72f, WaistY = 5.20f, WaistHalf = 0.60f, WaistDepth = 0.90f,
        HighHipY = 4.78f, HighHipHalf = 0.64f, HipY = 4.42f, HipHalf = 0.68f, HipDepth = 0.95f, CrotchY = 4.12f, Bust = 0, Belly = 0,
        LegOut = [[0.68f, 4.42f], [0.71f, 3.95f], [0.66f, 3.3f], [0.55f, 2.6f], [0.51f, 2.25f], [0.54f, 1.9f], [0.56f, 1.65f], [0.45f, 1.05f], [0.37f, 0.42f]],
        LegIn = [[0.03f, 4.12f], [0.06f, 3.7f], [0.09f, 3.1f], [0.12f, 2.5f], [0.12f, 2.25f], [0.09f, 1.8f], [0.13f, 1.15f], [0.14f, 0.42f]],
        UpperArmAngle = 10, ForearmAngle = 6, UpperArmLength = 1.48f, ForearmLength = 1.25f, HandLength = 0.78f,
        UpperArmWidth = 0.41f, WristWidth = 0.16f,
        ThighWidth = 0.68f, MidThighWidth = 0.57f, KneeWidth = 0.39f, CalfWidth = 0.47f, AnkleWidth = 0.23f, Extremities = 1.15f,
    };

    /// <summary>
    /// Belly is 1.35, giving a bump of 0.135 head units, so code must not assume a range of 0 to 1.
    /// </summary>
    public static readonly BodyCorner MaleOversize = new()
    {
        Key = "MO", Gender = 1, Weight = 1, Crown = 8.30f, Chin = 7.26f, HeadHalf = 0.405f, JawHalf = 0.375f, NeckHalf = 0.275f,
        ShoulderY = 6.82f, ShoulderHalf = 1.16f, ArmpitY = 6.36f, ArmpitHalf = 0.96f, BustY = 6.10f, BustHalf = 0.98f, BustDepth = 1.45f,
        UnderbustY = 5.80f, UnderbustHalf = 0.96f, WaistY = 5.15f, WaistHalf = 0.98f, WaistDepth = 1.62f,
        HighHipY = 4.76f, HighHipHalf = 0.96f, HipY = 4.40f, HipHalf = 0.93f, HipDepth = 1.22f, CrotchY = 4.04f, Bust = 0.55f, Belly = 1.35f,
        LegOut = [[0.93f, 4.4f], [0.95f, 3.9f], [0.88f, 3.3f], [0.71f, 2.6f], [0.65f, 2.25f], [0.67f, 1.9f], [0.69f, 1.65f], [0.55f, 1.05f], [0.44f, 0.42f]],
        LegIn = [[0f, 4.04f], [0.01f, 3.6f], [0.05f, 3.1f], [0.12f, 2.5f], [0.13f, 2.25f], [0.1f, 1.8f], [0.15f, 1.15f], [0.16f, 0.42f]],
        UpperArmAngle = 19, ForearmAngle = 11, UpperArmLength = 1.48f, ForearmLength = 1.25f, HandLength = 0.78f,
        UpperArmWidth = 0.55f, WristWidth = 0.17f,
        ThighWidth = 0.95f, MidThighWidth = 0.83f, KneeWidth = 0.52f, CalfWidth = 0.59f, AnkleWidth = 0.28f, Extremities = 1.2f,
    };

    /// <summary>
    /// Must stay below the four instances: static initialisers run in textual order, and placed
    /// above them this list would hold nulls. The order makes the index 2 × Gender + Weight.
    /// </summary>
    public static IReadOnlyList<BodyCorner> All { get; } = [FemaleNeutral, FemaleOversize, MaleNeutral, MaleOversize];
}
