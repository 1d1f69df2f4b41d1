using System.Numerics;
using Plumvex.Art.Motion;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// Builds the whole figure: the female neutral body as the base mesh, the other corners and the face
/// variants as blend shapes, the heel correctives, eyes, lashes, skeleton, clips and targets. The
/// result depends on nothing but the code, so the same build always gives the same mesh.
/// </summary>
public static class FigureGenerator
{
    private const float Hu = BodyCorner.HeadUnit;

    public static FigureModel Build()
    {
        var corners = BodyCorner.All;
        var builds = new BodyParts[4];
        Parallel.For(0, 4, i => builds[i] = BodyGenerator.Build(corners[i], FaceVariants.Base));
        var fn = builds[0];
        var body = fn.Builder.ToMesh("Body");
        int headStart = fn.HeadStart, headEnd = fn.HeadEnd;

        var p = new Vector3[4][];
        var n = new Vector3[4][];
        var cornerPoses = corners.Select(SkeletonPose.Of).ToArray();
        for (int i = 0; i < 4; i++)
        {
            p[i] = [.. builds[i].Builder.Positions];
            n[i] = Normals(p[i], body.Indices);
        }
        // The "Height" and "Weight" layers move the joints to each body's skeleton, which carries the
        // skin along; the shapes hold only what is left over, so skinning and shapes never count twice.
        var net = new Vector3[4][];
        for (int i = 0; i < 4; i++) net[i] = WithoutSkeleton(p[i], body.Skin, cornerPoses[i], cornerPoses[0]);

        // Corner shapes; the gender part is kept out of the face-feature masks (it lives in M00i).
        // Normal deltas are split the same way as the positions, so every corner sums exactly.
        int count = body.VertexCount;
        var (mn, mnN, mo, moN, fo, foN) = (new Vector3[count], new Vector3[count], new Vector3[count], new Vector3[count], new Vector3[count], new Vector3[count]);
        for (int v = 0; v < count; v++)
        {
            var gender = net[2][v] - p[0][v];
            var genderN = n[2][v] - n[0][v];
            float m = v >= headStart && v < headEnd ? fn.MaskSum(v) : 0;
            mn[v] = gender * (1 - m);
            mnN[v] = genderN * (1 - m);
            mo[v] = net[3][v] - p[0][v] - gender * m;
            moN[v] = n[3][v] - n[0][v] - genderN * m;
            fo[v] = net[1][v] - p[0][v];
            foN[v] = n[1][v] - n[0][v];
        }
        body.BlendShapes.Add(new BlendShape(FigureNames.MaleNeutral, mn, mnN));
        body.BlendShapes.Add(new BlendShape(FigureNames.MaleOversize, mo, moN));
        body.BlendShapes.Add(new BlendShape(FigureNames.FemaleOversize, fo, foN));
        AddShape(body, FigureNames.HeelCorrective, HeelCorrective(body.Positions, BodyCorner.FemaleNeutral, FigureClips.HeelLift, fn), body.Indices);
        AddShape(body, FigureNames.HeelCorrectiveMale, HeelCorrective(p[2], BodyCorner.MaleNeutral, FigureClips.HeelLiftMale, fn), body.Indices);

        // Face features: only the head is rebuilt for each variant.
        var (maleHead, maleHeadN) = HeadPositions(BodyCorner.MaleNeutral, FaceVariants.Base);
        var shapes = new BlendShape?[6 * 6 * 2];
        Parallel.For(0, 6 * 6, job =>
        {
            var feature = (FaceFeature)(job / 6);
            int variant = job % 6 + 1;
            var (maleVariant, maleVariantN) = HeadPositions(BodyCorner.MaleNeutral, FaceVariants.Only(feature, variant));
            var d = new Vector3[count];
            var dn = new Vector3[count];
            for (int v = headStart; v < headEnd; v++)
            {
                int h = v - headStart;
                float mf = fn.Mask(feature, v);
                d[v] = maleVariant[h] - maleHead[h] + (net[2][v] - p[0][v]) * mf;
                dn[v] = maleVariantN[h] - maleHeadN[h] + (n[2][v] - n[0][v]) * mf;
            }
            shapes[job * 2] = new BlendShape(FigureNames.MaleFeature(variant, feature), d, dn);
            if (variant >= 2)
            {
                var (femaleVariant, femaleVariantN) = HeadPositions(BodyCorner.FemaleNeutral, FaceVariants.Only(feature, variant));
                var f = new Vector3[count];
                var fnormal = new Vector3[count];
                for (int v = headStart; v < headEnd; v++)
                {
                    f[v] = femaleVariant[v - headStart] - body.Positions[v];
                    fnormal[v] = femaleVariantN[v - headStart] - body.Normals[v];
                }
                shapes[job * 2 + 1] = new BlendShape(FigureNames.FemaleFeature(variant, feature), f, fnormal);
            }
        });
        foreach (var shape in shapes)
            if (shape is not null) body.BlendShapes.Add(shape);

        var (lashes, eyesLeft, eyesRight) = Eyes(cornerPoses);
        var ordered = HeadFirst(body, headStart, headEnd, out int headIndexCount);
        ordered.SubMeshes.Add(new SubMesh(0, headIndexCount));
        ordered.SubMeshes.Add(new SubMesh(headIndexCount, ordered.Indices.Length - headIndexCount));
        ordered.BindPoses = [.. Enumerable.Range(0, Bones.Count).Select(b => Matrix4x4.CreateTranslation(-cornerPoses[0][b]))];
        ordered.AssignMaskUvs(BodyRegions.MasterPalette(), BodyRegions.MaskSize, BodyRegions.MaskSize);
        foreach (var mesh in new[] { lashes })
            mesh.BindPoses = ordered.BindPoses;
        return new FigureModel
        {
            Body = ordered,
            HeadIndexCount = headIndexCount,
            EyeLeft = EyeGenerator.Eyeball(left: true),
            EyeRight = EyeGenerator.Eyeball(left: false),
            Lashes = lashes,
            BindPose = cornerPoses[0],
            CornerPoses = cornerPoses,
            EyePositionsLeft = eyesLeft,
            EyePositionsRight = eyesRight,
            EarTargets = EarTargets(),
            HeelLeftFlat = HeelPoint(BodyCorner.FemaleNeutral, true, 0),
            HeelRightFlat = HeelPoint(BodyCorner.FemaleNeutral, false, 0),
            HeelLeftRaised = new(HeelPoint(BodyCorner.FemaleNeutral, true, FigureClips.HeelLift), HeelPoint(BodyCorner.MaleNeutral, true, FigureClips.HeelLiftMale)),
            HeelRightRaised = new(HeelPoint(BodyCorner.FemaleNeutral, false, FigureClips.HeelLift), HeelPoint(BodyCorner.MaleNeutral, false, FigureClips.HeelLiftMale)),
            Animations = FigureClips.Build(cornerPoses),
            MasterPalette = BodyRegions.MasterPalette(),
        };
    }

    /// <summary>Positions less the move that skinning gives them when the joints go from the base skeleton to <paramref name="to"/>.</summary>
    internal static Vector3[] WithoutSkeleton(IReadOnlyList<Vector3> positions, BoneWeights[] skin, SkeletonPose to, SkeletonPose from)
    {
        var result = new Vector3[positions.Count];
        for (int v = 0; v < result.Length; v++)
        {
            var w = skin[v];
            var move = (to[w.B0] - from[w.B0]) * w.W0 + (to[w.B1] - from[w.B1]) * w.W1 + (to[w.B2] - from[w.B2]) * w.W2 + (to[w.B3] - from[w.B3]) * w.W3;
            result[v] = positions[v] - move;
        }
        return result;
    }

    /// <summary>The body's normals, welded as its own mesh's are.</summary>
    private static Vector3[] Normals(Vector3[] positions, int[] indices) => MeshBuilder.SmoothNormals(positions, indices, BodyParts.Weld);

    private static (Vector3[] Positions, Vector3[] Normals) HeadPositions(BodyCorner c, FaceVariants face)
    {
        var parts = new BodyParts();
        HeadGenerator.Build(parts, c, face);
        Vector3[] positions = [.. parts.Builder.Positions];
        return (positions, Normals(positions, [.. parts.Builder.Indices]));
    }

    private static int[] HeadIndices(int[] indices, int start, int end)
    {
        var list = new List<int>();
        for (int i = 0; i < indices.Length; i += 3)
            if (indices[i] >= start && indices[i] < end) list.AddRange([indices[i], indices[i + 1], indices[i + 2]]);
        return [.. list];
    }

    private static void AddShape(Mesh mesh, string name, Vector3[] delta, int[] indices) =>
        mesh.BlendShapes.Add(new BlendShape(name, delta, NormalDelta(mesh, delta, indices)));

    /// <summary>Normal deltas of a shape, computed over the given triangles only (vertices outside keep zero).</summary>
    private static Vector3[] NormalDelta(Mesh mesh, Vector3[] delta, int[] indices)
    {
        var target = new Vector3[mesh.VertexCount];
        for (int v = 0; v < target.Length; v++) target[v] = mesh.Positions[v] + delta[v];
        var normals = Normals(target, indices);
        var used = new bool[mesh.VertexCount];
        foreach (int i in indices) used[i] = true;
        var d = new Vector3[mesh.VertexCount];
        for (int v = 0; v < d.Length; v++)
            if (used[v]) d[v] = normals[v] - mesh.Normals[v];
        return d;
    }

    /// <summary>
    /// The heel corrective in the mesh's own space: the foot turns down about the ankle with the toes
    /// flat beyond the ball (see <see cref="HeelPose"/>); the leg above the ankle does not move.
    /// </summary>
    private static Vector3[] HeelCorrective(IReadOnlyList<Vector3> positions, BodyCorner c, float lift, BodyParts parts)
    {
        var pose = HeelPose.For(c, lift);
        var d = new Vector3[positions.Count];
        for (int v = 0; v < d.Length; v++)
        {
            int region = parts.Region(v);
            var p = positions[v];
            bool foot = region is >= BodyRegions.FootTopL and <= BodyRegions.HeelR
                || region is BodyRegions.AnkleL or BodyRegions.AnkleR && p.Y < pose.Ankle.Y + 0.05f * BodyCorner.HeadUnit;
            if (!foot) continue;
            // Ankle skin near the joint turns only partly, so the instep and the back of the heel bend smoothly.
            float k = p.Y > pose.Ankle.Y - 0.1f * BodyCorner.HeadUnit && region is BodyRegions.AnkleL or BodyRegions.AnkleR ? 0.5f : 1;
            d[v] = (pose.Move(p) - p) * k;
        }
        return d;
    }

    private static Vector3 HeelPoint(BodyCorner c, bool left, float lift)
    {
        var (heelZ, _) = BodyGenerator.FootLine(c);
        float x = SkeletonPose.LegCentreX(c, 0.4f) * (left ? 1 : -1);
        return new Vector3(x * Hu, lift, heelZ * Hu);
    }

    /// <summary>Reorders the body's triangles so the head's come first (the head material), then the rest.</summary>
    private static Mesh HeadFirst(Mesh body, int start, int end, out int headIndexCount)
    {
        var head = new List<int>();
        var rest = new List<int>();
        for (int i = 0; i < body.Indices.Length; i += 3)
        {
            var target = body.Indices[i] >= start && body.Indices[i] < end ? head : rest;
            target.AddRange([body.Indices[i], body.Indices[i + 1], body.Indices[i + 2]]);
        }
        headIndexCount = head.Count;
        body.Indices = [.. head, .. rest];
        return body;
    }

    private static EarTargetSet[] EarTargets()
    {
        var sets = new EarTargetSet[FaceVariants.VariantCount];
        for (int i = 0; i < sets.Length; i++)
        {
            var female = HeadGenerator.EarTargets(BodyCorner.FemaleNeutral, i + 1).Select(t => (t - HeadGenerator.BoneOffset(BodyCorner.FemaleNeutral)) * Hu).ToArray();
            var male = HeadGenerator.EarTargets(BodyCorner.MaleNeutral, i + 1).Select(t => (t - HeadGenerator.BoneOffset(BodyCorner.MaleNeutral)) * Hu).ToArray();
            sets[i] = new EarTargetSet(female, male);
        }
        return sets;
    }

    /// <summary>Eye positions per variant (Head-bone space) and the lash mesh with its variant shapes (model space).</summary>
    private static (Mesh Lashes, BodyPartPositions[] Left, BodyPartPositions[] Right) Eyes(SkeletonPose[] corners)
    {
        var left = new BodyPartPositions[FaceVariants.VariantCount];
        var right = new BodyPartPositions[FaceVariants.VariantCount];
        for (int i = 0; i < left.Length; i++)
        {
            var f = EyeCentreModel(BodyCorner.FemaleNeutral, i + 1);
            var m = EyeCentreModel(BodyCorner.MaleNeutral, i + 1);
            var fBone = corners[0][Bones.Head];
            var mBone = corners[2][Bones.Head];
            right[i] = new BodyPartPositions(f - fBone, m - mBone);
            left[i] = new BodyPartPositions(Mirror(f) - fBone, Mirror(m) - mBone);
        }

        // Lashes sit in model space on the eyes of the base face; each variant is a shape.
        var mb = new MeshBuilder();
        var dark = new Color32(0x2A, 0x1A, 0x22);
        var baseLeft = Lash(BodyCorner.FemaleNeutral, 1, left: true);
        var baseRight = Lash(BodyCorner.FemaleNeutral, 1, left: false);
        int firstLeft = mb.VertexCount;
        foreach (var p in baseLeft) mb.Add(p, Vector2.Zero, dark, BodyParts.Single(Bones.Head));
        int firstRight = mb.VertexCount;
        foreach (var p in baseRight) mb.Add(p, Vector2.Zero, dark, BodyParts.Single(Bones.Head));
        EyeGenerator.LashTriangles(mb, firstLeft, left: true);
        EyeGenerator.LashTriangles(mb, firstRight, left: false);
        var lashes = mb.ToMesh("Eyelashes");
        var basePoints = baseLeft.Concat(baseRight).ToArray();
        var headMove = corners[2][Bones.Head] - corners[0][Bones.Head];
        for (int i = 1; i <= FaceVariants.VariantCount; i++)
        {
            lashes.BlendShapes.Add(LashShape(lashes, FigureNames.MaleLashes(i), basePoints, BodyCorner.MaleNeutral, i, headMove));
            if (i >= 2) lashes.BlendShapes.Add(LashShape(lashes, FigureNames.FemaleLashes(i), basePoints, BodyCorner.FemaleNeutral, i));
        }
        return (lashes, left, right);
    }

    private static BlendShape LashShape(Mesh lashes, string name, Vector3[] basePoints, BodyCorner c, int variant, Vector3 headMove = default)
    {
        var target = Lash(c, variant, left: true).Concat(Lash(c, variant, left: false)).ToArray();
        var d = new Vector3[target.Length];
        for (int i = 0; i < d.Length; i++) d[i] = target[i] - basePoints[i] - headMove;
        return new BlendShape(name, d, new Vector3[d.Length]);
    }

    private static List<Vector3> Lash(BodyCorner c, int variant, bool left)
    {
        var centre = EyeCentreModel(c, variant);
        if (left) centre = Mirror(centre);
        var points = EyeGenerator.LashPoints(FaceFeatures.Eye(variant, c.IsMale), c.IsMale, left);
        for (int i = 0; i < points.Count; i++) points[i] += centre;
        return points;
    }

    /// <summary>The right eye's centre in model space (metres): on the eye line, just under the skin of the socket.</summary>
    public static Vector3 EyeCentreModel(BodyCorner c, int variant)
    {
        var e = FaceFeatures.EyeCentre(variant, c.IsMale);
        var local = new Vector3(-e.X, e.Y, FrontSurface(c, -e.X, e.Y) - 0.012f);
        return (local + HeadGenerator.Origin(c)) * Hu;
    }

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>The skull's front surface depth at (x, y) of head space, found by searching the lattice.</summary>
    private static float FrontSurface(BodyCorner c, float x, float y)
    {
        float best = float.MaxValue, z = 0, bu = 0.5f, bv = 0.5f;
        for (int i = 0; i <= 60; i++)
        {
            for (int j = 0; j <= 40; j++)
            {
                float u = 0.25f + 0.5f * i / 60f, v = 0.2f + 0.6f * j / 40f;
                var (p, _) = HeadGenerator.Skull(c, u, v);
                float d = (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y);
                if (p.Z > 0 && d < best) { best = d; z = p.Z; bu = u; bv = v; }
            }
        }
        float cu = bu, cv = bv;
        for (int i = -20; i <= 20; i++)
        {
            for (int j = -20; j <= 20; j++)
            {
                var (p, _) = HeadGenerator.Skull(c, cu + i / 60f / 20f, cv + 0.6f * j / 40f / 20f);
                float d = (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y);
                if (p.Z > 0 && d < best) { best = d; z = p.Z; }
            }
        }
        return z;
    }
}
