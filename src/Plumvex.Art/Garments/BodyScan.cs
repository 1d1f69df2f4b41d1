using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Sheets;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>The body parts a garment piece is fitted around.</summary>
public enum Limb { Torso, Skirt, ArmL, ArmR, LegL, LegR, FootL, FootR, Head }

/// <summary>
/// The figure's body at its four corners as the garment generator sees it: positions per corner
/// (optionally on heels), the part each vertex belongs to, and the envelopes and landmark
/// positions of every part, made once per (part, corner, heels) and kept.
/// </summary>
public sealed class BodyScan
{
    private static readonly Lazy<BodyScan> LazyShared = new(() => new BodyScan(FigureRenderer.Model));
    private readonly ConcurrentDictionary<(Limb, int, bool), Envelope> envelopes = new();
    private readonly Vector3[][] corners = new Vector3[4][];
    private readonly Vector3[][] heeled = new Vector3[4][];
    private readonly Limb?[] parts;

    public static BodyScan Shared => LazyShared.Value;

    public FigureModel Model { get; }
    public int[] Regions { get; }
    public BoneWeights[] Skin => Model.Body.Skin;

    public BodyScan(FigureModel model)
    {
        Model = model;
        var body = model.Body;
        Regions = new int[body.VertexCount];
        for (int v = 0; v < Regions.Length; v++) Regions[v] = BodyRegions.IndexOf(body.Colors[v]);
        var deltas = new[] { null, Shape(body, FigureNames.FemaleOversize), Shape(body, FigureNames.MaleNeutral), Shape(body, FigureNames.MaleOversize) };
        var heelF = Shape(body, FigureNames.HeelCorrective);
        var heelM = Shape(body, FigureNames.HeelCorrectiveMale);
        for (int c = 0; c < 4; c++)
        {
            // The body's corner shapes leave out the move its skeleton makes; garments are fitted
            // to the corner as it stands, so that move is put back here and taken out again per target.
            var p = (Vector3[])body.Positions.Clone();
            if (deltas[c] is { } d) for (int v = 0; v < p.Length; v++) p[v] += d[v];
            p = FigureGenerator.WithoutSkeleton(p, body.Skin, model.CornerPoses[0], model.CornerPoses[c]);
            corners[c] = p;
            var heel = BodyCorner.All[c].IsMale ? heelM : heelF;
            var h = (Vector3[])p.Clone();
            if (heel != null) for (int v = 0; v < h.Length; v++) h[v] += heel[v];
            heeled[c] = h;
        }
        parts = new Limb?[body.VertexCount];
        for (int v = 0; v < parts.Length; v++) parts[v] = Classify(v, body.Positions[v].X, body.Skin[v]);
    }

    public ReadOnlySpan<Vector3> Positions(int corner, bool heels = false) => heels ? heeled[corner] : corners[corner];

    public Limb? PartOf(int vertex) => parts[vertex];

    public Envelope Envelope(Limb limb, int corner, bool heels = false) =>
        envelopes.GetOrAdd((limb, corner, heels && limb is Limb.FootL or Limb.FootR), k => Build(k.Item1, k.Item2, k.Item3));

    /// <summary>Heights (torso, skirt, head) or arc lengths (limbs) of a part's landmarks on one corner, in metres.</summary>
    public float[] LandmarkPositions(Limb limb, int corner)
    {
        var c = BodyCorner.All[corner];
        const float hu = BodyCorner.HeadUnit;
        var pose = Model.CornerPoses[corner];
        switch (limb)
        {
            case Limb.Torso or Limb.Skirt:
                return [.. new[] { 0.15f, 1.3f, 2.15f, c.CrotchY, c.HipY, c.HighHipY, c.WaistY, c.UnderbustY, c.BustY, c.ArmpitY, c.ShoulderY, c.ShoulderY + 0.12f, c.Chin - 0.04f }.Select(y => y * hu)];
            case Limb.ArmL or Limb.ArmR:
            {
                int o = limb == Limb.ArmL ? 0 : 1;
                float upper = Vector3.Distance(pose[Bones.UpperArmL + o], pose[Bones.LowerArmL + o]);
                float lower = Vector3.Distance(pose[Bones.LowerArmL + o], pose[Bones.HandL + o]);
                float cap = c.UpperArmWidth * 0.55f * hu;
                return [0, cap, cap + upper, cap + upper + lower];
            }
            case Limb.LegL or Limb.LegR:
            {
                int o = limb == Limb.LegL ? 0 : 1;
                var hip = pose[Bones.UpperLegL + o];
                float toCrotch = hip.Y - c.CrotchY * hu;
                float upper = Vector3.Distance(hip, pose[Bones.LowerLegL + o]);
                float lower = Vector3.Distance(pose[Bones.LowerLegL + o], pose[Bones.FootL + o]);
                return [0, toCrotch, upper, upper + lower, upper + lower + 0.12f * hu];
            }
            case Limb.FootL or Limb.FootR:
            {
                float e = c.Extremities * hu;
                return [0, 0.87f * e, 1.15f * e];
            }
            default:
                return [.. new[] { c.Chin - 0.3f, c.Chin, (c.Chin + c.Crown) / 2, c.Crown - 0.25f, c.Crown + 0.02f }.Select(y => y * hu)];
        }
    }

    private Envelope Build(Limb limb, int corner, bool heels)
    {
        var p = Positions(corner, heels);
        var pose = Model.CornerPoses[corner];
        switch (limb)
        {
            case Limb.Torso or Limb.Skirt:
            {
                bool skirt = limb == Limb.Skirt;
                var axis = StraightAxis(p, v => parts[v] == Limb.Torso, 0, 1.7f);
                return new Envelope(axis, p, v => parts[v] == Limb.Torso || skirt && parts[v] is Limb.LegL or Limb.LegR, 0.01f, 48, -0.1f, 1.9f);
            }
            case Limb.Head:
            {
                var axis = VerticalAxis(p, v => parts[v] == Limb.Head, 1.3f, 2f);
                return new Envelope(axis, p, v => parts[v] == Limb.Head, 0.01f, 48, -0.2f, 2.2f);
            }
            case Limb.ArmL or Limb.ArmR:
            {
                int o = limb == Limb.ArmL ? 0 : 1;
                var shoulder = pose[Bones.UpperArmL + o];
                var elbow = pose[Bones.LowerArmL + o];
                var wrist = pose[Bones.HandL + o];
                float cap = LandmarkPositions(limb, corner)[1];
                var start = shoulder - Vector3.Normalize(elbow - shoulder) * cap;
                var axis = new TubeAxis([start, elbow, wrist], Vector3.UnitZ);
                return new Envelope(axis, p, v => parts[v] == limb, 0.01f, 24, -0.05f, axis.Length + 0.05f);
            }
            case Limb.LegL or Limb.LegR:
            {
                int o = limb == Limb.LegL ? 0 : 1;
                var ankle = pose[Bones.FootL + o];
                var axis = new TubeAxis([pose[Bones.UpperLegL + o], pose[Bones.LowerLegL + o], ankle, ankle - new Vector3(0, 0.12f * BodyCorner.HeadUnit, 0)], Vector3.UnitZ);
                // The seat and the crotch reach below the crotch line, where the torso's shells end and
                // only the legs' go on: the thigh's envelope takes in the torso below it on its own side.
                float below = BodyCorner.All[corner].CrotchY * BodyCorner.HeadUnit + 0.02f;
                bool left = limb == Limb.LegL;
                var q = p.ToArray();
                return new Envelope(axis, p, v => parts[v] == limb || parts[v] == Limb.Torso && q[v].Y < below && q[v].X > 0 == left, 0.01f, 24, -0.05f, axis.Length + 0.03f);
            }
            default:
            {
                var axis = FootAxis(p, limb);
                return new Envelope(axis, p, v => parts[v] == limb, 0.01f, 24, -0.03f, axis.Length + 0.03f);
            }
        }
    }

    /// <summary>A vertical line through the middle of the selected vertices, bent forward and back with their centre every 4 cm.</summary>
    private static TubeAxis VerticalAxis(ReadOnlySpan<Vector3> p, Func<int, bool> include, float y0, float y1)
    {
        var points = Centres(p, include, y0, y1);
        // Extend straight down to the floor and up past the top so every height projects inside.
        points.Insert(0, points[0] with { Y = -0.3f });
        points.Add(points[^1] with { Y = y1 + 0.6f });
        return new TubeAxis(points, Vector3.UnitZ);
    }

    /// <summary>
    /// An upright line, from below the floor to above the top, at the mean depth of the selected
    /// vertices' centres. The torso is round about it at every height, and its frame never turns: a
    /// line bent with the bust, belly and seat turns its frame at every bend, which swings a shell's
    /// rings at the back or front by their distance from the line times the turn, and two layers by
    /// different amounts, so that they fold and cross there.
    /// </summary>
    private static TubeAxis StraightAxis(ReadOnlySpan<Vector3> p, Func<int, bool> include, float y0, float y1)
    {
        float z = Centres(p, include, y0, y1).Average(c => c.Z);
        return new TubeAxis([new Vector3(0, -0.3f, z), new Vector3(0, y1 + 0.6f, z)], Vector3.UnitZ);
    }

    /// <summary>The middle (front to back) of the selected vertices in bands of 4 cm, from the lowest band reached to <paramref name="y1"/>.</summary>
    private static List<Vector3> Centres(ReadOnlySpan<Vector3> p, Func<int, bool> include, float y0, float y1)
    {
        const float step = 0.04f;
        int n = (int)((y1 - y0) / step) + 1;
        var min = new float[n];
        var max = new float[n];
        Array.Fill(min, float.MaxValue);
        Array.Fill(max, float.MinValue);
        for (int v = 0; v < p.Length; v++)
        {
            if (!include(v)) continue;
            int b = (int)((p[v].Y - y0) / step);
            if (b < 0 || b >= n) continue;
            min[b] = MathF.Min(min[b], p[v].Z);
            max[b] = MathF.Max(max[b], p[v].Z);
        }
        var points = new List<Vector3>();
        float lastZ = 0;
        bool seen = false;
        for (int b = 0; b < n; b++)
        {
            if (min[b] <= max[b]) { lastZ = (min[b] + max[b]) / 2; seen = true; }
            else if (!seen) continue;
            points.Add(new Vector3(0, y0 + (b + 0.5f) * step, lastZ));
        }
        return points;
    }

    /// <summary>A straight line from the back of the heel to the tip of the toes, through the middle of the foot.</summary>
    private TubeAxis FootAxis(ReadOnlySpan<Vector3> p, Limb limb)
    {
        var back = Vector3.Zero;
        var front = Vector3.Zero;
        float zMin = float.MaxValue, zMax = float.MinValue;
        for (int v = 0; v < p.Length; v++)
            if (parts[v] == limb) { zMin = MathF.Min(zMin, p[v].Z); zMax = MathF.Max(zMax, p[v].Z); }
        int nb = 0, nf = 0;
        float reach = (zMax - zMin) * 0.12f;
        for (int v = 0; v < p.Length; v++)
        {
            if (parts[v] != limb) continue;
            if (p[v].Z < zMin + reach) { back += p[v]; nb++; }
            if (p[v].Z > zMax - reach) { front += p[v]; nf++; }
        }
        back /= Math.Max(1, nb);
        front /= Math.Max(1, nf);
        var dir = Vector3.Normalize(front - back);
        float length = zMax - zMin;
        var heel = back - dir * (back.Z - zMin);
        return new TubeAxis([heel, heel + dir * length], Vector3.UnitY);
    }

    private Limb? Classify(int v, float x, BoneWeights w)
    {
        int r = Regions[v];
        bool left = x > 0;
        if (r is BodyRegions.HandL or BodyRegions.HandR) return null;
        if (HasArmBone(w)) return left ? Limb.ArmL : Limb.ArmR;
        if (r is BodyRegions.Head or BodyRegions.Scalp or BodyRegions.Ears) return Limb.Head;
        if (r is >= BodyRegions.FootTopL and <= BodyRegions.HeelR) return left ? Limb.FootL : Limb.FootR;
        if (r is BodyRegions.AnkleL or BodyRegions.AnkleR or (>= BodyRegions.KneeL and <= BodyRegions.LowerThighR) or (>= BodyRegions.LowerCalfL and <= BodyRegions.UpperCalfR))
            return left ? Limb.LegL : Limb.LegR;
        return r >= 0 ? Limb.Torso : null;
    }

    private static bool HasArmBone(BoneWeights w) =>
        IsArm(w.B0) && w.W0 > 0 || IsArm(w.B1) && w.W1 > 0 || IsArm(w.B2) && w.W2 > 0 || IsArm(w.B3) && w.W3 > 0;

    private static bool IsArm(int bone) => bone is >= Bones.UpperArmL and <= Bones.FingersR;

    private static Vector3[]? Shape(Mesh mesh, string name)
    {
        int i = mesh.BlendShapeIndex(name);
        return i < 0 ? null : mesh.BlendShapes[i].PositionDeltas;
    }
}
