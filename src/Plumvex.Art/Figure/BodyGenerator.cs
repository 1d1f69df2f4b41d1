/*
 * Builds a whole body mesh from one corner's measurements, adding torso, neck, head and then each
 * side's arm, hand, leg and foot to a shared BodyParts. Each tube follows the same path: compute
 * rings of vertices around a centre line, stitch neighbouring rings, and close open ends with a
 * fan to a single point where no other part covers them. Shapes are worked out in head units and
 * scaled by Hu as vertices are added. Parts do not share vertices; they overlap, so their ends
 * must stay buried in one another. Ring counts and the order of calls must not depend on the
 * corner, or vertex n would stop meaning the same spot in each body.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// Generates the body of one corner as lofted rings on its skeleton. Every corner and every face
/// variant yields the same topology, so their differences are blend shapes.
/// </summary>
public static class BodyGenerator
{
    /// <summary>
    /// Changing a count changes the topology of all bodies alike. A ring stores one vertex more
    /// than its segments, so the torso has 36 × 41 ring vertices plus two cap points.
    /// </summary>
    public const int TorsoRings = 36, TorsoSegments = 40;
    public const int NeckRings = 8, NeckSegments = 24;
    public const int ArmRings = 30, ArmSegments = 20;
    public const int LegRings = 40, LegSegments = 24;
    public const int FootRings = 14, FootSegments = 16;
    public const int HandSegments = 16;

    private const float Hu = BodyCorner.HeadUnit;

    public static BodyParts Build(BodyCorner c, FaceVariants face)
    {
        var parts = new BodyParts();
        Torso(parts, c);
        Neck(parts, c);
        // HeadStart and HeadEnd bracket the head's vertices as a half-open range, so nothing else
        // may be added between these two lines.
        parts.HeadStart = parts.Builder.VertexCount;
        HeadGenerator.Build(parts, c, face);
        parts.HeadEnd = parts.Builder.VertexCount;
        // Left goes before right for the whole limb set; swapping them would renumber the
        // vertices.
        foreach (bool left in new[] { true, false })
        {
            Arm(parts, c, left);
            Hand(parts, c, left);
            Leg(parts, c, left);
            Foot(parts, c, left);
        }
        return parts;
    }

    /// <summary>Direction of a ring point: u = 0 at the back centre, 0.5 at the front, turning counter-clockwise seen from above.</summary>
    private static (float X, float Z) Around(float u, float exponent)
    {
        // Traces a superellipse: exponent 2 is a plain ellipse and larger values are boxier. u =
        // 0.25 gives (-1, 0), the figure's right, and u = 0.75 gives (1, 0), its left.
        float a = 2 * MathF.PI * u;
        return (Pow(-MathF.Sin(a), 2 / exponent), Pow(-MathF.Cos(a), 2 / exponent));
    }

    /// <summary>Angle of u from the front centre in degrees, positive towards the figure's left (+x).</summary>
    private static float FromFront(float u) => (u - 0.5f) * 360f;

    /// <summary>
    /// A bell curve over height and angle: 1 at the centre, about 0.37 when one offset equals its
    /// spread. Passing 0 for an offset takes that axis out.
    /// </summary>
    private static float Bump(float dh, float sh, float dThetaDegrees, float sTheta) =>
        MathF.Exp(-(dh / sh) * (dh / sh) - (dThetaDegrees / sTheta) * (dThetaDegrees / sTheta));

    // ---------------------------------------------------------------- torso

    /// <summary>The torso's profile curves of one corner: half width, depth and centre depth by height, its bumps, and its ends (head units).</summary>
    private sealed record TorsoShape(MonotoneCubic Half, MonotoneCubic Depth, MonotoneCubic Forward, float BustA, float BellyA, float ButtA, float Y0, float ShoulderTop, float Y1);

    /// <summary>
    /// Measured heights become control points, so a changed measurement bends the curve around it
    /// instead of leaving a step. Half is a half width, while Depth is a full depth.
    /// </summary>
    private static TorsoShape ShapeOf(BodyCorner c)
    {
        // The torso starts a little below the crotch and ends above the shoulder line: 3.93 to
        // 6.79 for FemaleNeutral, with shoulderTop at 6.58.
        float y0 = c.CrotchY - 0.05f, shoulderTop = c.ShoulderY - 0.04f, y1 = c.ShoulderY + 0.17f;
        // The lower end takes its width from the outer leg contour, so hip and thigh meet at one
        // outline.
        float crotchHalf = SkeletonPose.Contour(c.LegOut, c.CrotchY);
        float shoulderTorso = c.ShoulderHalf - c.UpperArmWidth * 0.5f;
        // The top ring tucks just inside the neck, so the two surfaces meet without a step.
        var neck = NeckSection(c, y1);
        // Above the shoulder the width falls towards the neck: at ShoulderY + 0.07 it has gone 60
        // % of the way, and the last point is 97 % of the neck's own half width.
        var half = MonotoneCubic.Through(
            (y0, crotchHalf * 0.95f), (c.CrotchY + 0.08f, (crotchHalf + c.HipHalf) / 2), (c.HipY, c.HipHalf), (c.HighHipY, c.HighHipHalf),
            (c.WaistY, c.WaistHalf), (c.UnderbustY, c.UnderbustHalf), (c.BustY, c.BustHalf), (c.ArmpitY, c.ArmpitHalf),
            (shoulderTop, shoulderTorso), (c.ShoulderY + 0.07f, Lerp(shoulderTorso, c.NeckHalf, 0.6f)), (y1, neck.A * 0.97f));
        // Bump heights are fixed before the depth curve because that curve gives them up again.
        // For FemaleNeutral the bust bump is 0.1, so the depth at BustY is 0.98 - 0.11 = 0.87 and
        // the bump restores the front.
        float bustA = 0.10f * c.Bust, bellyA = 0.10f * c.Belly;
        float buttA = (c.IsMale ? 0.05f : 0.085f) * (1 + 0.5f * c.Weight);
        var depth = MonotoneCubic.Through(
            (y0, c.HipDepth * 0.55f), (c.CrotchY + 0.1f, c.HipDepth * 0.72f), (c.HipY, c.HipDepth - buttA), (c.HighHipY, (c.HipDepth + c.WaistDepth) / 2 - bellyA * 0.5f),
            (c.WaistY, c.WaistDepth - bellyA * 0.8f), (c.UnderbustY, c.BustDepth * 0.80f), (c.BustY, c.BustDepth - bustA * 1.1f),
            (c.ArmpitY, c.BustDepth * 0.82f), (shoulderTop, c.BustDepth * 0.6f), (c.ShoulderY + 0.07f, c.NeckHalf * 2.2f), (y1, neck.B * 2 * 0.97f));
        // Shifts the ring centres in z; negative values lie towards the back, and the last point
        // meets the neck's centre.
        var forward = MonotoneCubic.Through((y0, -0.02f), (c.HipY, -0.03f), (c.WaistY, -0.01f), (c.BustY, 0.02f), (shoulderTop, -0.03f), (y1, neck.Z));
        return new TorsoShape(half, depth, forward, bustA, bellyA, buttA, y0, shoulderTop, y1);
    }

    /// <summary>The torso's surface point at height y and ring parameter u (u = 0 at the back centre, 0.5 at the front), in head units.</summary>
    private static Vector3 TorsoPoint(BodyCorner c, TorsoShape t, float y, float u)
    {
        float a = t.Half[y], d = t.Depth[y], zc = t.Forward[y];
        var (cx, cz) = Around(u, 2.6f);
        float phi = FromFront(u), aphi = MathF.Abs(phi);
        // Terms using aphi make a mirrored pair, such as the bust at 25° either side of the front
        // and the seat at 148°; the belly uses phi and is a single bump at the front. Heights are
        // offsets from landmarks: the seat peaks at CrotchY + 0.24, which is 4.22 for
        // FemaleNeutral.
        float bump = t.BustA * Bump(y - c.BustY, 0.22f, aphi - 25, 28)
                   + 0.035f * c.Gender * Bump(y - c.BustY - 0.1f, 0.2f, aphi - 32, 30)
                   + t.BellyA * Bump(y - (c.WaistY + c.HighHipY) / 2 + 0.05f, 0.35f, phi, 50)
                   + t.ButtA * Bump(y - c.CrotchY - 0.24f, 0.22f, aphi - 148, 30)
                   + 0.02f * Bump(y - c.ArmpitY - 0.05f, 0.2f, aphi - 145, 25);
        // Approximates the outward direction of the ring, so bumps swell away from the surface.
        // The floor of 0.05 keeps a very narrow section from dividing by nearly zero.
        var n = Vector3.Normalize(new Vector3(cx / MathF.Max(a, 0.05f), 0, cz / MathF.Max(d * 0.5f, 0.05f)));
        return new Vector3(a * cx, y, zc + d * 0.5f * cz) + n * bump;
    }

    private static void Torso(BodyParts parts, BodyCorner c)
    {
        var shape = ShapeOf(c);
        float y0 = shape.Y0, shoulderTop = shape.ShoulderTop, y1 = shape.Y1;
        var rings = new int[TorsoRings][];
        var centres = new Vector3[TorsoRings];
        for (int r = 0; r < TorsoRings; r++)
        {
            // Rings 0 to 29 run from the crotch to the shoulder and 30 to 35 cover the short slope
            // to the neck, packed closer because the outline turns sharply there. For
            // FemaleNeutral the steps are about 0.091 and 0.035.
            float y = r < 30 ? Lerp(y0, shoulderTop, r / 29f) : Lerp(shoulderTop, y1, (r - 29) / 6f);
            centres[r] = new Vector3(0, y, shape.Forward[y]) * Hu;
            var ring = new int[TorsoSegments + 1];
            // The last column repeats the first one's position with u = 1 instead of 0, so a
            // texture can wrap without running backwards across the final segment.
            for (int k = 0; k <= TorsoSegments; k++)
            {
                float u = k / (float)TorsoSegments;
                var p = TorsoPoint(c, shape, y, u);
                // Region and weights are judged on the head-unit values; only the position is
                // scaled. The v divisor is the same for each corner.
                ring[k] = parts.Add(p * Hu, new Vector2(u, y / 8.3f), TorsoRegion(c, y, FromFront(u)), TorsoWeights(c, p));
            }
            rings[r] = ring;
        }
        parts.Builder.StitchRings(rings, r => centres[r]);
        int top = parts.Add(new Vector3(0, y1 + 0.03f, shape.Forward[y1]) * Hu, new Vector2(0.5f, 1), BodyRegions.Neck, BodyParts.Single(Bones.Neck));
        parts.Builder.Fan(rings[^1], top, centres[^2]);
        // Weights are taken at x = 0, which splits the thigh share evenly between the legs.
        int bottom = parts.Add(new Vector3(0, y0 - 0.01f, -0.02f) * Hu, new Vector2(0.5f, 0), BodyRegions.PelvisFront, TorsoWeights(c, new Vector3(0, y0, 0)));
        parts.Builder.Fan(rings[0], bottom, centres[1]);
    }

    /// <summary>
    /// How far out (head units) the left flank of the torso reaches at height y and depth z, or null
    /// where that depth misses the torso: its ring at that height, crossed at z on the left side.
    /// </summary>
    private static float? TorsoFlank(BodyCorner c, TorsoShape t, float y, float z)
    {
        // Outside the span from crotch to shoulder line there is no flank to press against, so the
        // caller leaves its point alone.
        if (y < t.Y0 || y > t.ShoulderTop) return null;
        // The flank an arm hangs beside: from 45° in front of the side to 45° behind it.
        const int steps = 48;
        var prev = TorsoPoint(c, t, y, 0.625f);
        float? best = null;
        for (int i = 1; i <= steps; i++)
        {
            var p = TorsoPoint(c, t, y, 0.625f + 0.25f * i / steps);
            // A sign change means this piece of the outline crosses depth z; x is then
            // interpolated along it. Equal depths are skipped to avoid dividing by zero, and among
            // several crossings the outermost wins.
            if ((prev.Z - z) * (p.Z - z) <= 0 && prev.Z != p.Z)
            {
                float x = prev.X + (p.X - prev.X) * (z - prev.Z) / (p.Z - prev.Z);
                if (best is not { } b || x > b) best = x;
            }
            prev = p;
        }
        return best;
    }

    /// <summary>
    /// Labels a point by height and by angle from the front. For FemaleNeutral, y = 5.2 at phi = 90
    /// is below both the armpit limit of 5.9 and the underbust at 5.66 but above the high hip at
    /// 4.68, so it becomes the left waist side.
    /// </summary>
    private static int TorsoRegion(BodyCorner c, float y, float phi)
    {
        float a = MathF.Abs(phi);
        bool left = phi > 0;
        if (y >= c.ShoulderY - 0.06f)
            return a is > 55 and < 125 ? BodyRegions.Side(BodyRegions.ShoulderL, left) : a <= 55 ? BodyRegions.Decollete : BodyRegions.UpperBack;
        // The flank takes 62° to 118° inclusive; smaller angles fall to the front block and larger
        // ones to the back tests at the end.
        if (a is >= 62 and <= 118)
        {
            if (y >= c.ArmpitY - 0.3f) return BodyRegions.Side(BodyRegions.ArmpitL, left);
            if (y >= c.UnderbustY) return a < 90 ? BodyRegions.Bust : BodyRegions.UpperBack;
            if (y >= c.HighHipY) return BodyRegions.Side(BodyRegions.WaistSideL, left);
            return BodyRegions.Side(BodyRegions.HipSideL, left);
        }
        if (a < 62)
        {
            if (y >= c.BustY + 0.16f) return BodyRegions.Decollete;
            if (y >= c.UnderbustY - 0.04f) return BodyRegions.Bust;
            if (y >= c.WaistY) return BodyRegions.Midriff;
            if (y >= c.HighHipY) return BodyRegions.Abdomen;
            return BodyRegions.PelvisFront;
        }
        if (y >= c.UnderbustY) return BodyRegions.UpperBack;
        if (y >= c.HighHipY) return BodyRegions.LowerBack;
        return BodyRegions.Seat;
    }

    /// <summary>
    /// Walks up the torso by height, and the first matching band decides, so the order of the tests
    /// is part of the result.
    /// </summary>
    private static BoneWeights TorsoWeights(BodyCorner c, Vector3 p)
    {
        float y = p.Y;
        if (y < c.CrotchY + 0.3f)
        {
            // The hip saddle: Hips with both thighs, split by side.
            float leg = 0.55f * Math.Clamp((c.CrotchY + 0.3f - y) / 0.35f, 0, 1);
            // Shares the thigh weight between left and right across x from -0.3 to 0.3, smoothed
            // so the middle does not crease. At x = 0 each leg gets half.
            float s = Math.Clamp((p.X + 0.3f) / 0.6f, 0, 1);
            s = s * s * (3 - 2 * s);
            return Normalise(new BoneWeights(Bones.Hips, Bones.UpperLegL, Bones.UpperLegR, 0, 1 - leg, leg * s, leg * (1 - s), 0));
        }
        if (y < c.WaistY + 0.15f) return BodyParts.Blend(Bones.Hips, Bones.Spine, BodyParts.Across(y - c.WaistY));
        if (y < c.UnderbustY + 0.15f) return BodyParts.Blend(Bones.Spine, Bones.Chest, BodyParts.Across(y - c.UnderbustY));
        // The clavicle's share grows both outwards and upwards from nothing, so it starts without
        // a jump: at |x| = 0.55 and 0.15 above the armpit it is 0.5 × 0.5 = 0.25.
        if (y > c.ArmpitY && MathF.Abs(p.X) > 0.3f)
        {
            int clavicle = p.X > 0 ? Bones.ClavicleL : Bones.ClavicleR;
            return BodyParts.Blend(Bones.Chest, clavicle, (MathF.Abs(p.X) - 0.3f) / 0.5f * Math.Clamp((y - c.ArmpitY) / 0.3f, 0, 1));
        }
        // The neck's share reaches 1 at ShoulderY + 0.17, the height of the torso's top ring.
        if (y > c.ShoulderY) return BodyParts.Blend(Bones.Chest, Bones.Neck, (y - c.ShoulderY) / 0.17f);
        return BodyParts.Single(Bones.Chest);
    }

    /// <summary>
    /// Divides by the sum, which therefore must not be zero; the one caller passes shares that
    /// already add up to 1 apart from rounding.
    /// </summary>
    private static BoneWeights Normalise(BoneWeights w)
    {
        float s = w.W0 + w.W1 + w.W2 + w.W3;
        return w with { W0 = w.W0 / s, W1 = w.W1 / s, W2 = w.W2 / s, W3 = w.W3 / s };
    }

    // ---------------------------------------------------------------- neck

    /// <summary>The neck's cross-section at height y: half width, half depth, centre depth (head units).</summary>
    private static (float A, float B, float Z) NeckSection(BodyCorner c, float y)
    {
        // These limits repeat those in Neck and must change with them, since ShapeOf uses this
        // section to place the torso's top ring. For FemaleNeutral at y = 6.79, t is 0.386 and the
        // half width about 0.16.
        float y0 = c.ShoulderY - 0.1f, y1 = c.Chin + 0.22f;
        float t = Math.Clamp((y - y0) / (y1 - y0), 0, 1);
        return (c.NeckHalf * (1.2f - 0.22f * MathF.Sqrt(t)), c.NeckHalf * 0.75f * (1.25f - 0.25f * MathF.Sqrt(t)), Lerp(-0.07f, -0.02f, t));
    }

    /// <summary>
    /// Has no end caps: the lower end starts inside the torso, 0.1 below the shoulder line, and the
    /// upper one runs 0.22 past the chin into the head.
    /// </summary>
    private static void Neck(BodyParts parts, BodyCorner c)
    {
        float y0 = c.ShoulderY - 0.1f, y1 = c.Chin + 0.22f;
        var rings = new int[NeckRings][];
        var centres = new Vector3[NeckRings];
        for (int r = 0; r < NeckRings; r++)
        {
            float t = r / (float)(NeckRings - 1), y = Lerp(y0, y1, t);
            var (a, b, zc) = NeckSection(c, y);
            centres[r] = new Vector3(0, y, zc) * Hu;
            var ring = new int[NeckSegments + 1];
            for (int k = 0; k <= NeckSegments; k++)
            {
                float u = k / (float)NeckSegments;
                var (cx, cz) = Around(u, 2.2f);
                var p = new Vector3(a * cx, y, zc + b * cz);
                // The neck bone's share starts at half and is full from t = 0.15; the head takes
                // over from 0.75 upwards. The expressions run past 0 and 1, so this relies on
                // Blend to limit the share.
                var w = t < 0.3f ? BodyParts.Blend(Bones.Chest, Bones.Neck, t / 0.3f + 0.5f) : BodyParts.Blend(Bones.Neck, Bones.Head, (t - 0.75f) / 0.25f);
                ring[k] = parts.Add(p * Hu, new Vector2(u, t), y > c.Chin + 0.02f ? BodyRegions.Head : BodyRegions.Neck, w);
            }
            rings[r] = ring;
        }
        parts.Builder.StitchRings(rings, r => centres[r]);
    }

    // ---------------------------------------------------------------- arms and hands

    private static void Arm(BodyParts parts, BodyCorner c, bool left)
    {
        // The arm is computed on the left, at positive x. The right one mirrors x through side and
        // adds o to left bone and region ids, which requires each right id to follow its left one
        // directly.
        float side = left ? 1 : -1;
        int o = left ? 0 : 1;
        var shoulder = SkeletonPose.ArmShoulder(c);
        var (elbow, wrist, _) = SkeletonPose.ArmChain(c);
        float l1 = c.UpperArmLength, length = l1 + c.ForearmLength;
        float elbowW = (c.UpperArmWidth + c.WristWidth) * 0.5f * 1.02f;
        // Width by distance along the arm from the shoulder, not by height, so the arm's angle
        // does not affect its thickness.
        var width = MonotoneCubic.Through((0, c.UpperArmWidth * 1.08f), (0.35f * l1, c.UpperArmWidth), (l1, elbowW),
            (l1 + 0.28f * c.ForearmLength, elbowW * 1.04f), (length, c.WristWidth));
        float capR = c.UpperArmWidth * 0.5f;
        const int capRings = 5;
        var torso = ShapeOf(c);

        var rings = new int[ArmRings][];
        var centres = new Vector3[ArmRings];
        for (int r = 0; r < ArmRings; r++)
        {
            Vector3 centre, dir;
            float a, b, s;
            if (r < capRings)
            {
                // The first five rings form a rounded cap: the angle goes from 28° to 90°, where
                // the radius is capR and the centre reaches the shoulder itself. Distances s are
                // negative up to there.
                float alpha = (28 + 62 * r / (float)(capRings - 1)) * MathF.PI / 180;
                dir = SkeletonPose.Direction(c.UpperArmAngle, 0.04f);
                centre = shoulder - dir * capR * MathF.Cos(alpha);
                a = capR * MathF.Sin(alpha);
                b = a * 0.85f;
                s = -capR * MathF.Cos(alpha);
            }
            else
            {
                // The remaining 25 rings start one step past the shoulder, so s = 0 is not
                // doubled, and the last lands exactly on the wrist.
                s = (r - capRings + 1) / (float)(ArmRings - capRings) * length;
                (centre, dir) = AlongArm(shoulder, elbow, wrist, l1, s);
                a = width[s] * 0.5f;
                b = a * 0.8f;
            }
            // Builds axes across the arm. For an arm pointing straight down, x is outwards and z
            // is forwards.
            var x = Vector3.Normalize(new Vector3(-dir.Y, dir.X, 0));
            var z = Vector3.Normalize(Vector3.Cross(dir, x));
            centres[r] = Side(centre, side) * Hu;
            int region = s < 0.3f * l1 ? BodyRegions.ShoulderL : s < l1 - 0.2f ? BodyRegions.UpperArmL
                : s < l1 + 0.2f ? BodyRegions.ElbowL : s < length - 0.22f ? BodyRegions.ForearmL : BodyRegions.WristL;
            // The upper arm starts with 0.75 at the shoulder and reaches full weight a quarter of
            // the way to the elbow; cap rings, with negative s, lean more on the clavicle.
            var w = s < l1 * 0.5f ? BodyParts.Blend(Bones.ClavicleL + o, Bones.UpperArmL + o, 0.75f + s / l1)
                : s < l1 + 0.3f ? BodyParts.Blend(Bones.UpperArmL + o, Bones.LowerArmL + o, BodyParts.Across(s - l1))
                : BodyParts.Blend(Bones.LowerArmL + o, Bones.HandL + o, BodyParts.Across(s - length));
            var ring = new int[ArmSegments + 1];
            for (int k = 0; k <= ArmSegments; k++)
            {
                float u = k / (float)ArmSegments;
                var (cx, cz) = Around(u, 2.2f);
                var p = centre + x * (a * cx) + z * (b * cz);
                // Cap rings are exempt because the arm is joined to the shoulder there. Pressing
                // happens before mirroring, as the flank is measured on the left side only.
                if (r >= capRings) p = PressedOffFlank(c, torso, p);
                ring[k] = parts.Add(Side(p, side) * Hu, new Vector2(u, (s + capR) / (length + capR)), region + o, w);
            }
            rings[r] = ring;
        }
        parts.Builder.StitchRings(rings, r => centres[r]);
        var top = SkeletonPose.Direction(c.UpperArmAngle, 0.04f);
        // The pole of the cap, where its angle would be 0. The wrist end gets no fan because the
        // palm begins inside it.
        int apex = parts.Add(Side(shoulder - top * capR, side) * Hu, new Vector2(0.5f, 0), BodyRegions.ShoulderL + o,
            BodyParts.Blend(Bones.ClavicleL + o, Bones.UpperArmL + o, 0.75f));
        parts.Builder.Fan(rings[0], apex, centres[1]);
    }

    /// <summary>How far (head units) an arm stands off the torso's flank below the armpit: room for the cloth pressed between them.</summary>
    private const float FlankRoom = 0.062f;

    /// <summary>
    /// A point of the left arm kept outside the torso's flank. A full arm hanging at its angle would
    /// cut into a full torso below the armpit; soft as both are, the arm's inner side flattens against
    /// the flank instead, a little off it, from a little below the armpit (where the arm still joins
    /// the shoulder) down. Seen from the front nothing changes: what moves lay inside the torso.
    /// </summary>
    private static Vector3 PressedOffFlank(BodyCorner c, TorsoShape torso, Vector3 p)
    {
        // A soft maximum, so the flattened side rounds into the rest of the arm without a crease; a
        // point further out than the widest the flank can reach is left as it is.
        const float soft = 0.03f;
        // Fades the effect in over 0.3 below the armpit: none at ArmpitY - 0.05, full at ArmpitY -
        // 0.35.
        float reach = Math.Clamp((c.ArmpitY - 0.05f - p.Y) / 0.3f, 0, 1);
        // The cheap tests come first, since TorsoFlank samples the outline 48 times. A point whose
        // depth misses the torso has no flank and is returned unchanged.
        if (reach <= 0 || p.X > torso.Half[p.Y] + 0.2f + FlankRoom + soft || TorsoFlank(c, torso, p.Y, p.Z) is not { } flank) return p;
        reach = reach * reach * (3 - 2 * reach);
        float wall = flank + FlankRoom;
        // h is 1 on the wall and 0 once soft away from it. On the wall the point is moved out by
        // an extra 0.03 / 4 = 0.0075, which rounds the corner of the maximum; x can only grow.
        float h = MathF.Max(soft - MathF.Abs(p.X - wall), 0) / soft;
        float pressed = MathF.Max(p.X, wall) + h * h * soft / 4;
        return p with { X = p.X + (pressed - p.X) * reach };
    }

    /// <summary>A point and the local direction along the arm at arc length s, bending smoothly at the elbow.</summary>
    private static (Vector3 Centre, Vector3 Dir) AlongArm(Vector3 shoulder, Vector3 elbow, Vector3 wrist, float l1, float s)
    {
        var d1 = Vector3.Normalize(elbow - shoulder);
        var d2 = Vector3.Normalize(wrist - elbow);
        // The centre line keeps a sharp corner at the elbow; only the direction is blended, which
        // tilts the rings gradually through the bend.
        var centre = s <= l1 ? shoulder + d1 * s : elbow + d2 * (s - l1);
        var dir = Vector3.Normalize(Vector3.Lerp(d1, d2, BodyParts.Across(s - l1)));
        return (centre, dir);
    }

    private static void Hand(BodyParts parts, BodyCorner c, bool left)
    {
        float side = left ? 1 : -1;
        int o = left ? 0 : 1;
        var (_, wrist, _) = SkeletonPose.ArmChain(c);
        var dir = SkeletonPose.Direction(c.ForearmAngle - 2, 0.06f);
        var x = Vector3.Normalize(new Vector3(-dir.Y, dir.X, 0));
        var z = Vector3.Normalize(Vector3.Cross(dir, x));
        float e = c.Extremities, length = c.HandLength;
        // Weight thickens the palm more than it widens it: for FemaleOversize the width is 0.205 ×
        // 1.08 × 1.08, about 0.24.
        float palmW = 0.205f * e * (1 + 0.08f * c.Weight), palmT = 0.08f * e * (1 + 0.15f * c.Weight);
        // The palm runs from the wrist to the knuckles and closes there; the four fingers grow out of its end.
        const int palmRings = 9;
        float knuckles = 0.52f * length;
        var palm = new int[palmRings][];
        var palmCentres = new Vector3[palmRings];
        for (int r = 0; r < palmRings; r++)
        {
            float t = r / (float)(palmRings - 1);
            // Starts 0.04 before the wrist, so the palm's open end is hidden in the forearm.
            float s = -0.04f + t * (knuckles + 0.04f);
            // Goes from the wrist's size to the palm's and is done at t = 0.45, because Ease stops
            // at 1.
            float w = Lerp(c.WristWidth * 1.05f, palmW, Ease(t * 2.2f));
            float th = Lerp(c.WristWidth * 0.82f, palmT, Ease(t * 2.2f));
            var centre = wrist + dir * s;
            palmCentres[r] = Side(centre, side) * Hu;
            var ring = new int[HandSegments + 1];
            for (int k = 0; k <= HandSegments; k++)
            {
                float u = k / (float)HandSegments;
                var (cx, cz) = Around(u, 2.4f);
                // Thickness lies along x and width along z, so the flat of the hand faces the
                // thigh.
                var p = centre + x * (th * 0.5f * cx) + z * (w * 0.5f * cz);
                ring[k] = parts.Add(Side(p, side) * Hu, new Vector2(u, t * 0.5f), BodyRegions.HandL + o, BodyParts.Single(Bones.HandL + o));
            }
            palm[r] = ring;
        }
        parts.Builder.StitchRings(palm, r => palmCentres[r]);
        int knuckleCap = parts.Add(Side(wrist + dir * (knuckles + 0.02f), side) * Hu, new Vector2(0.5f, 0.5f), BodyRegions.HandL + o, BodyParts.Single(Bones.HandL + o));
        parts.Builder.Fan(palm[palmRings - 1], knuckleCap, palmCentres[palmRings - 2]);

        // Index to little finger across the palm from the thumb's side: place across, length, thickness.
        ReadOnlySpan<(float Across, float Length, float Width)> fingers = [(0.37f, 0.95f, 1f), (0.12f, 1f, 1.04f), (-0.13f, 0.94f, 0.98f), (-0.36f, 0.76f, 0.86f)];
        // For FemaleNeutral this is about 0.37. Fingers are rooted 0.05 inside the palm, so the
        // longest ends near 0.69 from the wrist, within the hand's 0.72.
        float fingerLength = (length - knuckles) * 0.92f + 0.05f;
        foreach (var f in fingers)
            Finger(parts, side, o, wrist + dir * (knuckles - 0.05f) + z * (palmW * f.Across), dir, x, z,
                fingerLength * f.Length, palmW * 0.135f * f.Width, palmT * 0.42f * f.Width, f.Across);

        // The thumb: a short tapering tube from the front edge of the palm.
        var thumbRoot = wrist + dir * 0.1f + z * (palmW * 0.3f) - x * 0.02f;
        // Points mostly down the hand, a little forwards and in towards the body. The two axes
        // after it are perpendicular to it and carry the round section.
        var thumbDir = Vector3.Normalize(dir * 0.9f + z * 0.28f - x * 0.3f);
        var tx = Vector3.Normalize(Vector3.Cross(thumbDir, Vector3.UnitZ));
        var tz = Vector3.Normalize(Vector3.Cross(tx, thumbDir));
        const int thumbRings = 6, thumbSegments = 8;
        var thumb = new int[thumbRings][];
        var thumbCentres = new Vector3[thumbRings];
        for (int r = 0; r < thumbRings; r++)
        {
            float t = r / (float)(thumbRings - 1);
            var centre = thumbRoot + thumbDir * (t * 0.3f * e);
            float rad = 0.045f * e * Lerp(1.1f, 0.7f, t);
            thumbCentres[r] = Side(centre, side) * Hu;
            var ring = new int[thumbSegments + 1];
            for (int k = 0; k <= thumbSegments; k++)
            {
                float a = 2 * MathF.PI * k / thumbSegments;
                var p = centre + tx * (MathF.Cos(a) * rad) + tz * (MathF.Sin(a) * rad * 0.85f);
                ring[k] = parts.Add(Side(p, side) * Hu, new Vector2(k / (float)thumbSegments, t), BodyRegions.HandL + o,
                    BodyParts.Blend(Bones.HandL + o, Bones.ThumbL + o, t * 2));
            }
            thumb[r] = ring;
        }
        parts.Builder.StitchRings(thumb, r => thumbCentres[r]);
        int thumbTip = parts.Add(Side(thumbRoot + thumbDir * (0.33f * e), side) * Hu, new Vector2(0.5f, 1), BodyRegions.HandL + o, BodyParts.Single(Bones.ThumbL + o));
        parts.Builder.Fan(thumb[thumbRings - 1], thumbTip, thumbCentres[thumbRings - 2]);
    }

    /// <summary>
    /// One finger: a tapering tube from inside the palm's end, curling gently towards the thigh and
    /// forward as it goes, its outer fingers spread a little, closed at the tip.
    /// </summary>
    private static void Finger(BodyParts parts, float side, int o, Vector3 root, Vector3 dir, Vector3 x, Vector3 z, float length, float halfWidth, float halfThickness, float across)
    {
        const int rings = 8, segments = 8;
        // Fingers lean apart in proportion to their place across the palm: the index by 0.37 ×
        // 0.12 forwards, the little finger by a similar amount backwards.
        var along = Vector3.Normalize(dir + z * (across * 0.12f));
        var ids = new int[rings][];
        var centres = new Vector3[rings];
        for (int r = 0; r < rings; r++)
        {
            float t = r / (float)(rings - 1);
            float s = t * length;
            // The curl grows with the square of the distance, so a finger leaves the palm straight
            // and bends more towards its tip.
            var centre = root + along * s - x * (s * s * 0.6f) + z * (s * s * 0.2f);
            centres[r] = Side(centre, side) * Hu;
            float taper = Lerp(1, 0.8f, t);
            // Starts with some finger weight inside the palm and is wholly on the finger bone from
            // t = 0.7.
            var weights = BodyParts.Blend(Bones.HandL + o, Bones.FingersL + o, 0.3f + t);
            var ring = new int[segments + 1];
            for (int k = 0; k <= segments; k++)
            {
                float a = 2 * MathF.PI * k / segments;
                var p = centre + x * (MathF.Cos(a) * halfThickness * taper) + z * (MathF.Sin(a) * halfWidth * taper);
                ring[k] = parts.Add(Side(p, side) * Hu, new Vector2(k / (float)segments, 0.5f + 0.5f * t), BodyRegions.HandL + o, weights);
            }
            ids[r] = ring;
        }
        parts.Builder.StitchRings(ids, r => centres[r]);
        var end = root + along * (length + halfWidth * 0.6f) - x * (length * length * 0.6f) + z * (length * length * 0.2f);
        int tip = parts.Add(Side(end, side) * Hu, new Vector2(0.5f, 1), BodyRegions.HandL + o, BodyParts.Single(Bones.FingersL + o));
        parts.Builder.Fan(ids[rings - 1], tip, centres[rings - 2]);
    }

    // ---------------------------------------------------------------- legs and feet

    private static void Leg(BodyParts parts, BodyCorner c, bool left)
    {
        float side = left ? 1 : -1;
        int o = left ? 0 : 1;
        var outer = Contour(c.LegOut);
        var inner = Contour(c.LegIn);
        // The top lies inside the torso and the bottom inside the foot, which hides both ends.
        float yTop = c.CrotchY + 0.32f, yBottom = 0.28f;
        var rings = new int[LegRings][];
        var centres = new Vector3[LegRings];
        for (int r = 0; r < LegRings; r++)
        {
            float y = Lerp(yTop, yBottom, r / (float)(LegRings - 1));
            // Above the crotch there is no gap between the legs to follow, so the outline is held
            // at its crotch value and drawn in by 3 % to stay under the hip.
            float yc = MathF.Min(y, c.CrotchY);
            float shrink = y > c.CrotchY ? 0.97f : 1;
            float xo = outer[MathF.Max(yc, 0.4f)], xi = inner[MathF.Max(yc, 0.4f)];
            // Below 0.4 the contours are no longer followed; the last width is narrowed by 3 %
            // about its middle.
            if (y < 0.4f) { float m = (xo + xi) / 2; xo = m + (xo - m) * 0.97f; xi = m - (m - xi) * 0.97f; }
            float a = (xo - xi) * 0.5f * shrink, cx0 = (xo + xi) * 0.5f;
            float depthFactor = Lerp(0.75f, 0.9f, Math.Clamp((y - 3.0f) / (c.CrotchY - 3.0f), 0, 1));
            float b = a * depthFactor;
            float calf = Bump(y - 1.65f, 0.35f, 0, 1);
            float zc = 0.02f * Bump(y - 3.2f, 0.6f, 0, 1) - 0.03f * calf;
            centres[r] = new Vector3(side * cx0, y, zc) * Hu;
            int region = y > 3.2f ? BodyRegions.UpperThighL : y > 2.45f ? BodyRegions.LowerThighL : y > 1.9f ? BodyRegions.KneeL
                : y > 1.2f ? BodyRegions.UpperCalfL : y > 0.65f ? BodyRegions.LowerCalfL : BodyRegions.AnkleL;
            // Above the crotch the hips gain weight up to about 0.62 at the top ring, which lets
            // the thigh follow the torso where they overlap. Height 1.4 is the handover between
            // the knee blend and the ankle blend.
            var w = y > c.CrotchY - 0.05f ? BodyParts.Blend(Bones.UpperLegL + o, Bones.Hips, (y - c.CrotchY + 0.05f) / 0.6f)
                : y > 1.4f ? BodyParts.Blend(Bones.LowerLegL + o, Bones.UpperLegL + o, BodyParts.Across(y - 2.15f))
                : BodyParts.Blend(Bones.FootL + o, Bones.LowerLegL + o, BodyParts.Across(y - 0.4f));
            var ring = new int[LegSegments + 1];
            for (int k = 0; k <= LegSegments; k++)
            {
                float u = k / (float)LegSegments;
                var (dx, dz) = Around(u, 2.2f);
                // Multiplying by side makes positive angles point outwards on both legs, so one
                // calf formula serves both: it peaks at -150°, behind and towards the inner side.
                float phi = FromFront(u) * side;
                // The front half swells by up to 8 % at the knee; the line after it fills the back
                // at the calf.
                float bf = b * (1 + 0.08f * Bump(y - 2.15f, 0.12f, 0, 1));
                float bb = b * (1 + 0.22f * calf * Bump(0, 1, Wrap(phi + 150), 70));
                var p = new Vector3(side * cx0 + side * a * dx * side, y, zc + (dz > 0 ? bf : bb) * dz);
                // Only the ring's centre is mirrored, not the ring, so u turns the same way on
                // both legs. The value equals the one just set, as side × side is 1.
                p.X = side * cx0 + a * dx;
                ring[k] = parts.Add(p * Hu, new Vector2(u, y / c.CrotchY), region + o, w);
            }
            rings[r] = ring;
        }
        parts.Builder.StitchRings(rings, r => centres[r]);
        int bottom = parts.Add(new Vector3(side * SkeletonPose.LegCentreX(c, 0.4f), yBottom - 0.02f, 0) * Hu, new Vector2(0.5f, 0), BodyRegions.AnkleL + o, BodyParts.Single(Bones.FootL + o));
        parts.Builder.Fan(rings[LegRings - 1], bottom, centres[LegRings - 2]);
    }

    /// <summary>An angle in degrees brought into −180…180, so both columns of a ring's seam see one bump.</summary>
    private static float Wrap(float degrees) => degrees - 360 * MathF.Round(degrees / 360);

    /// <summary>The foot's lengthwise profile: z (head units from the ankle), half width, top height.</summary>
    private static readonly (float Z, float Half, float Top)[] FootProfile =
    [
        (-0.27f, 0.05f, 0.12f), (-0.24f, 0.10f, 0.24f), (-0.15f, 0.12f, 0.38f), (-0.02f, 0.125f, 0.47f), (0.12f, 0.14f, 0.40f),
        (0.28f, 0.155f, 0.30f), (0.44f, 0.165f, 0.22f), (0.58f, 0.17f, 0.17f), (0.70f, 0.16f, 0.13f), (0.79f, 0.13f, 0.10f),
        (0.85f, 0.09f, 0.075f), (0.88f, 0.05f, 0.055f),
    ];

    private static void Foot(BodyParts parts, BodyCorner c, bool left)
    {
        float side = left ? 1 : -1;
        int o = left ? 0 : 1;
        float e = c.Extremities * 0.86f, widen = (1 + 0.1f * c.Weight) * 0.92f;
        float ankleX = SkeletonPose.LegCentreX(c, 0.4f);
        var halfW = MonotoneCubic.Through([.. FootProfile.Select(p => (p.Z, p.Half))]);
        var top = MonotoneCubic.Through([.. FootProfile.Select(p => (p.Z, p.Top))]);
        float z0 = FootProfile[0].Z, z1 = FootProfile[^1].Z;
        var rings = new int[FootRings][];
        var centres = new Vector3[FootRings];
        for (int r = 0; r < FootRings; r++)
        {
            float zl = Lerp(z0, z1, r / (float)(FootRings - 1));
            // Length and width scale fully with e, but height only slightly: at e = 0.86 it is
            // multiplied by 1.036.
            float z = zl * e, hw = halfW[zl] * e * widen, h = top[zl] * (0.95f + 0.1f * e);
            // Ahead of the ankle the centre line drifts outwards, by about 0.05 at the toes, which
            // turns the feet out.
            float cx0 = ankleX + 0.06f * MathF.Max(0, zl);
            centres[r] = new Vector3(side * cx0, h * 0.5f, z) * Hu;
            int region = zl > 0.55f ? BodyRegions.ToesL : zl < -0.1f ? BodyRegions.HeelL : BodyRegions.FootTopL;
            var w = BodyParts.Blend(Bones.FootL + o, Bones.ToesL + o, (zl - 0.5f) / 0.2f);
            var ring = new int[FootSegments + 1];
            for (int k = 0; k <= FootSegments; k++)
            {
                float u = k / (float)FootSegments;
                float a = 2 * MathF.PI * u;
                // Here u = 0 is the underside and 0.5 the top, unlike Around. The power 2 / 3
                // gives a boxy section with a broad sole.
                float sx = Pow(MathF.Sin(a), 2 / 3f), sy = Pow(-MathF.Cos(a), 2 / 3f);
                // Keeps the sole 0.005 above the ground plane.
                float y = MathF.Max(0.005f, h * 0.5f + h * 0.5f * sy);
                var p = new Vector3(side * (cx0 + hw * sx), y, z);
                // Points lower than 0.03 count as heel along the whole sole, and high ones near
                // the ankle as ankle; the rest keep the region chosen by length.
                int reg = y < 0.03f ? BodyRegions.HeelL : (zl < 0.05f && y > 0.3f ? BodyRegions.AnkleL : region);
                ring[k] = parts.Add(p * Hu, new Vector2(u, r / (float)(FootRings - 1)), reg + o, w);
            }
            rings[r] = ring;
        }
        parts.Builder.StitchRings(rings, r => centres[r]);
        // Both foot ends are capped just beyond their last rings, as no other part covers them.
        int heel = parts.Add(new Vector3(side * ankleX, top[z0] * 0.5f, (z0 - 0.012f) * e) * Hu, new Vector2(0.5f, 0), BodyRegions.HeelL + o, BodyParts.Single(Bones.FootL + o));
        parts.Builder.Fan(rings[0], heel, centres[1]);
        int toe = parts.Add(new Vector3(side * (ankleX + 0.06f * z1), top[z1] * 0.5f, (z1 + 0.012f) * e) * Hu, new Vector2(0.5f, 1), BodyRegions.ToesL + o, BodyParts.Single(Bones.ToesL + o));
        parts.Builder.Fan(rings[FootRings - 1], toe, centres[FootRings - 2]);
    }

    /// <summary>Foot length positions, for the heel corrective: heel contact and ball, in head units of the corner.</summary>
    public static (float Heel, float Ball) FootLine(BodyCorner c) => (-0.2f * c.Extremities * 0.86f, 0.6f * c.Extremities * 0.86f);

    /// <summary>
    /// Contours are stored as [x, y]; swapping them gives a curve that answers x for a height.
    /// </summary>
    private static MonotoneCubic Contour(float[][] points) =>
        MonotoneCubic.Through([.. points.Select(p => (p[1], p[0]))]);

    private static Vector3 Side(Vector3 p, float side) => new(p.X * side, p.Y, p.Z);
    /// <summary>
    /// Keeps the sign apart, because MathF.Pow of a negative number with a fractional exponent is
    /// NaN.
    /// </summary>
    private static float Pow(float x, float e) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Clamps first, so callers may pass values past 1; 0.25 gives about 0.16.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
