using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The figure's bones. Names are the contract: garments bind by name. Index 0, <c>Root</c>, stands on
/// the floor and carries the heel lift; the rest deform the body.
/// </summary>
public static class Bones
{
    public const int Root = 0, Hips = 1, Spine = 2, Chest = 3, Neck = 4, Head = 5;
    public const int ClavicleL = 6, ClavicleR = 7, UpperArmL = 8, UpperArmR = 9, LowerArmL = 10, LowerArmR = 11;
    public const int HandL = 12, HandR = 13, ThumbL = 14, ThumbR = 15, FingersL = 16, FingersR = 17;
    public const int UpperLegL = 18, UpperLegR = 19, LowerLegL = 20, LowerLegR = 21, FootL = 22, FootR = 23, ToesL = 24, ToesR = 25;
    public const int Count = 26;

    public static readonly string[] Names =
    [
        "Root", "Hips", "Spine", "Chest", "Neck", "Head",
        "Clavicle_L", "Clavicle_R", "UpperArm_L", "UpperArm_R", "LowerArm_L", "LowerArm_R",
        "Hand_L", "Hand_R", "Thumb_L", "Thumb_R", "Fingers_L", "Fingers_R",
        "UpperLeg_L", "UpperLeg_R", "LowerLeg_L", "LowerLeg_R", "Foot_L", "Foot_R", "Toes_L", "Toes_R",
    ];

    public static readonly int[] Parents =
    [
        -1, Root, Hips, Spine, Chest, Neck,
        Chest, Chest, ClavicleL, ClavicleR, UpperArmL, UpperArmR,
        LowerArmL, LowerArmR, HandL, HandR, HandL, HandR,
        Hips, Hips, UpperLegL, UpperLegR, LowerLegL, LowerLegR, FootL, FootR,
    ];

    /// <summary>The twin across the body's mid-plane (itself for a centre bone).</summary>
    public static int Mirror(int bone) => bone < ClavicleL ? bone : ((bone - ClavicleL) % 2 == 0 ? bone + 1 : bone - 1);

    public static int IndexOf(string name) => Array.IndexOf(Names, name);
}

/// <summary>Joint rest positions of one body, in metres, in model space (y up, the figure faces +z, its left is +x).</summary>
public sealed class SkeletonPose
{
    public Vector3[] Joints { get; } = new Vector3[Bones.Count];

    public Vector3 this[int bone]
    {
        get => Joints[bone];
        set => Joints[bone] = value;
    }

    /// <summary>The joints of one corner, taken from its landmarks.</summary>
    public static SkeletonPose Of(BodyCorner c)
    {
        const float hu = BodyCorner.HeadUnit;
        var pose = new SkeletonPose();
        pose[Bones.Root] = Vector3.Zero;
        pose[Bones.Hips] = new Vector3(0, c.CrotchY + 0.28f, -0.02f) * hu;
        pose[Bones.Spine] = new Vector3(0, c.WaistY, -0.06f) * hu;
        pose[Bones.Chest] = new Vector3(0, c.UnderbustY, -0.08f) * hu;
        pose[Bones.Neck] = new Vector3(0, c.ShoulderY + 0.12f, -0.1f) * hu;
        pose[Bones.Head] = new Vector3(0, c.Chin + 0.12f, -0.06f) * hu;

        foreach (bool left in new[] { true, false })
        {
            float side = left ? 1 : -1;
            int o = left ? 0 : 1;
            var shoulder = ArmShoulder(c);
            var (elbow, wrist, hand) = ArmChain(c);
            pose[Bones.ClavicleL + o] = new Vector3(side * 0.16f, c.ShoulderY + 0.02f, -0.02f) * hu;
            pose[Bones.UpperArmL + o] = Mirror(shoulder, side) * hu;
            pose[Bones.LowerArmL + o] = Mirror(elbow, side) * hu;
            pose[Bones.HandL + o] = Mirror(wrist, side) * hu;
            pose[Bones.ThumbL + o] = Mirror(wrist + new Vector3(-0.04f, -0.12f, 0.07f), side) * hu;
            pose[Bones.FingersL + o] = Mirror(hand, side) * hu;

            float legX = LegCentreX(c, c.CrotchY);
            pose[Bones.UpperLegL + o] = new Vector3(side * legX, c.CrotchY + 0.2f, 0) * hu;
            pose[Bones.LowerLegL + o] = new Vector3(side * LegCentreX(c, 2.15f), 2.15f, 0.02f) * hu;
            pose[Bones.FootL + o] = new Vector3(side * LegCentreX(c, 0.4f), 0.4f, -0.02f) * hu;
            pose[Bones.ToesL + o] = new Vector3(side * (LegCentreX(c, 0.4f) + 0.03f), 0.1f, 0.6f * 0.86f * c.Extremities) * hu;
        }
        return pose;
    }

    /// <summary>Bilinear blend of the four corner skeletons at gender g and weight w.</summary>
    public static SkeletonPose Blend(float g, float w)
    {
        var fn = Of(BodyCorner.FemaleNeutral);
        var fo = Of(BodyCorner.FemaleOversize);
        var mn = Of(BodyCorner.MaleNeutral);
        var mo = Of(BodyCorner.MaleOversize);
        var pose = new SkeletonPose();
        for (int i = 0; i < Bones.Count; i++)
            pose[i] = fn[i] * (1 - g) * (1 - w) + fo[i] * (1 - g) * w + mn[i] * g * (1 - w) + mo[i] * g * w;
        return pose;
    }

    private static Vector3 Mirror(Vector3 p, float side) => new(p.X * side, p.Y, p.Z);

    /// <summary>The left shoulder joint in head units.</summary>
    internal static Vector3 ArmShoulder(BodyCorner c) => new(c.ShoulderHalf - c.UpperArmWidth * 0.52f, c.ShoulderY - 0.06f - c.UpperArmWidth * 0.45f, -0.04f);

    /// <summary>Elbow, wrist and knuckles of the left arm in head units, hanging at the corner's angles.</summary>
    internal static (Vector3 Elbow, Vector3 Wrist, Vector3 Knuckles) ArmChain(BodyCorner c)
    {
        var shoulder = ArmShoulder(c);
        var up = Direction(c.UpperArmAngle, 0.04f);
        var fore = Direction(c.ForearmAngle, 0.10f);
        var elbow = shoulder + up * c.UpperArmLength;
        var wrist = elbow + fore * c.ForearmLength;
        var knuckles = wrist + Direction(c.ForearmAngle - 2, 0.06f) * c.HandLength * 0.52f;
        return (elbow, wrist, knuckles);
    }

    /// <summary>Points down and out at <paramref name="degrees"/> from the body, leaning a little forward.</summary>
    internal static Vector3 Direction(float degrees, float forward)
    {
        float a = degrees * MathF.PI / 180;
        return Vector3.Normalize(new Vector3(MathF.Sin(a), -MathF.Cos(a), forward));
    }

    /// <summary>Centre of the left leg at height y (head units), midway between its inner and outer edge.</summary>
    internal static float LegCentreX(BodyCorner c, float y) => (Contour(c.LegOut, y) + Contour(c.LegIn, y)) / 2;

    /// <summary>A contour's x at height y, linear between its points and held beyond its ends.</summary>
    internal static float Contour(float[][] points, float y)
    {
        if (y >= points[0][1]) return points[0][0];
        for (int i = 1; i < points.Length; i++)
        {
            if (y >= points[i][1])
            {
                float t = (y - points[i][1]) / (points[i - 1][1] - points[i][1]);
                return points[i][0] + (points[i - 1][0] - points[i][0]) * t;
            }
        }
        return points[^1][0];
    }
}
