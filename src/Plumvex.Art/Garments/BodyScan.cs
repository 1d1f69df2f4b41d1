using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>The body parts a garment piece is fitted around.</summary>
public enum Limb { Torso, Skirt, ArmL, ArmR, LegL, LegR, FootL, FootR, Head }

/// <summary>
/// The figure's body at its four corners as the garment generator sees it: positions per corner
/// (optionally on heels), the part each vertex belongs to, the envelopes and landmark positions of
/// the torso, limbs and head, made once per (part, corner) and kept, and the rings of the feet and
/// legs that socks and shoes are built on.
/// </summary>
public sealed class BodyScan
{
    private static readonly Lazy<BodyScan> LazyShared = new(() => new BodyScan(SharedFigure.Model));
    private readonly ConcurrentDictionary<(Limb, int, bool), Lazy<Envelope>> envelopes = new();
    private readonly Vector3[][] corners = new Vector3[4][];
    private readonly Vector3[][] heeled = new Vector3[4][];
    private readonly Limb?[] parts;
    private readonly ConcurrentDictionary<(Limb, int, bool), Vector3[][]> ringNormals = new();
    private readonly RingGrid footL, footR, legL, legR;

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
        (footL, legL) = FootAndLeg(BodyRegions.HeelL);
        (footR, legR) = FootAndLeg(BodyRegions.HeelR);
    }

    /// <summary>
    /// The body's own rings of one foot (heel to toes) or leg (top to bottom): ring r, column k, with
    /// column 0 at the sole's centre (feet) or the back (legs) and the last column repeating the first
    /// at the seam; <c>Start</c> and <c>End</c> are the body's end points before the first and after the last ring (−1 for none).
    /// </summary>
    public sealed record RingGrid(int[][] Rings, int Start, int End)
    {
        public int Segments => Rings[0].Length - 1;
    }

    /// <summary>The rings a foot or leg is lofted from.</summary>
    public RingGrid Rings(Limb limb) => limb switch
    {
        Limb.FootL => footL,
        Limb.FootR => footR,
        Limb.LegL => legL,
        Limb.LegR => legR,
        _ => throw new ArgumentException($"{limb} has no ring grid here", nameof(limb)),
    };

    /// <summary>
    /// Outward unit normals of a ring grid on one corner, taken across its neighbours on the grid
    /// itself, so both columns of the seam share one normal and every shell offset along them is closed.
    /// </summary>
    public Vector3[][] RingNormals(Limb limb, int corner, bool heels = false) =>
        ringNormals.GetOrAdd((limb, corner, heels && limb is Limb.FootL or Limb.FootR), k => GridNormals(Rings(k.Item1), Positions(k.Item2, k.Item3)));

    /// <summary>The normal along a grid's axis at its start or end point, pointing away from the rings.</summary>
    public static Vector3 EndNormal(RingGrid grid, ReadOnlySpan<Vector3> p, bool start)
    {
        var a = Centre(grid.Rings[start ? 0 : ^1], p);
        var b = Centre(grid.Rings[start ? 1 : ^2], p);
        return Vector3.Normalize(a - b);
    }

    public static Vector3 Centre(int[] ring, ReadOnlySpan<Vector3> p)
    {
        var c = Vector3.Zero;
        for (int k = 0; k + 1 < ring.Length; k++) c += p[ring[k]];
        return c / (ring.Length - 1);
    }

    private static Vector3[][] GridNormals(RingGrid grid, ReadOnlySpan<Vector3> p)
    {
        int rings = grid.Rings.Length, seg = grid.Segments;
        var result = new Vector3[rings][];
        for (int r = 0; r < rings; r++)
        {
            var ring = grid.Rings[r];
            var centre = Centre(ring, p);
            var prev = grid.Rings[Math.Max(0, r - 1)];
            var next = grid.Rings[Math.Min(rings - 1, r + 1)];
            result[r] = new Vector3[seg + 1];
            for (int k = 0; k < seg; k++)
            {
                var around = p[ring[(k + 1) % seg]] - p[ring[(k + seg - 1) % seg]];
                var along = p[next[k]] - p[prev[k]];
                var n = Vector3.Cross(around, along);
                var outward = p[ring[k]] - centre;
                if (n.LengthSquared() < 1e-16f) n = outward;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, outward) < 0) n = -n;
                result[r][k] = n;
            }
            result[r][seg] = result[r][0];
        }
        // Where a grid ends in a cap, its end ring leans toward the cap, as the body's own normals do,
        // so a shell offset from it keeps its distance over the cap's rim too.
        foreach (var (r, start, at) in new[] { (0, true, grid.Start), (rings - 1, false, grid.End) })
        {
            if (at < 0) continue;
            var end = EndNormal(grid, p, start);
            for (int k = 0; k <= seg; k++) result[r][k] = Vector3.Normalize(result[r][k] + end);
        }
        return result;
    }

    /// <summary>
    /// Finds a foot's rings from its first vertex (the first of the body's heel region on that side)
    /// and the leg's rings just before it: each limb's vertices were laid out ring after ring.
    /// </summary>
    private (RingGrid Foot, RingGrid Leg) FootAndLeg(int heelRegion)
    {
        int start = Array.IndexOf(Regions, heelRegion);
        const int fc = BodyGenerator.FootSegments + 1, lc = BodyGenerator.LegSegments + 1;
        var foot = new int[BodyGenerator.FootRings][];
        for (int r = 0; r < foot.Length; r++) foot[r] = [.. Enumerable.Range(start + r * fc, fc)];
        int heel = start + BodyGenerator.FootRings * fc;
        int legBottom = start - 1, legStart = legBottom - BodyGenerator.LegRings * lc;
        var leg = new int[BodyGenerator.LegRings][];
        for (int r = 0; r < leg.Length; r++) leg[r] = [.. Enumerable.Range(legStart + r * lc, lc)];
        var p = Model.Body.Positions;
        bool left = heelRegion == BodyRegions.HeelL;
        // The layout is the body generator's; check it rather than trust it.
        if (start < 0 || legStart < 0 || foot.Concat(leg).Any(ring => Vector3.Distance(p[ring[0]], p[ring[^1]]) > 1e-5f)
            || p[heel].Z > p[foot[0][0]].Z || p[heel + 1].Z < p[foot[^1][0]].Z || p[leg[0][0]].Y < p[leg[^1][0]].Y || p[legBottom].Y > p[leg[^1][0]].Y
            || foot.SelectMany(x => x).Concat(leg.SelectMany(x => x)).Any(v => p[v].X > 0 != left))
            throw new InvalidOperationException("The body's foot and leg rings are not laid out as the footwear expects.");
        return (new RingGrid(foot, heel, heel + 1), new RingGrid(leg, -1, legBottom));
    }

    public ReadOnlySpan<Vector3> Positions(int corner, bool heels = false) => heels ? heeled[corner] : corners[corner];

    // The triangles about the hips and crotch of each corner: the torso's and the thighs', each in its own
    // tree, made once per corner (and once only when garments ask side by side).
    private readonly ConcurrentDictionary<int, Lazy<NearestTriangle[]>> hipTriangles = new();

    private NearestTriangle[] HipTriangles(int corner) => hipTriangles.GetOrAdd(corner, c => new Lazy<NearestTriangle[]>(() =>
    {
        var bc = BodyCorner.All[c];
        float low = (bc.CrotchY - 0.8f) * BodyCorner.HeadUnit, high = (bc.HighHipY + 0.3f) * BodyCorner.HeadUnit;
        var ix = Model.Body.Indices;
        var q = corners[c];
        bool In(int v) => parts[v] is Limb.Torso or Limb.LegL or Limb.LegR && q[v].Y > low && q[v].Y < high;
        var torso = new List<int>();
        var thighs = new List<int>();
        for (int t = 0; t + 2 < ix.Length; t += 3)
            if (In(ix[t]) && In(ix[t + 1]) && In(ix[t + 2])) (parts[ix[t]] == Limb.Torso ? torso : thighs).Add(t);
        return [new NearestTriangle(q, ix, [.. torso]), new NearestTriangle(q, ix, [.. thighs])];
    })).Value;

    /// <summary>
    /// The body's skin weights about the hips and crotch as a shell over it bends: those of the torso's
    /// surface and of the thighs' surfaces nearest <paramref name="point"/>, blended by how much nearer the
    /// one lies than the other. Below the hip the thighs' upper rings run up inside the torso's, which keeps
    /// more of the hips, and the two cross in and out of each other round the hip: a shell taking the
    /// weights of whichever lies nearer would jump from column to column between the two, and where the
    /// hip bends a face across such a jump folds over, the layers outside it with it, out of their order.
    /// The blend is the body's alone at the point, so shells of every layer built over one place bend alike.
    /// </summary>
    public BoneWeights SkinAcrossHips(int corner, Vector3 point)
    {
        var p = corners[corner];
        var indices = Model.Body.Indices;
        var trees = HipTriangles(corner);
        // The nearest triangle of the torso (0) and of either thigh (1).
        var best = new[] { float.MaxValue, float.MaxValue };
        var found = new (int T, Vector3 Bary)[] { (-1, default), (-1, default) };
        for (int side = 0; side < 2; side++)
        {
            var (t, _) = trees[side].Find(point);
            if (t < 0) continue;
            var (q, w) = Closest(point, p[indices[t]], p[indices[t + 1]], p[indices[t + 2]]);
            best[side] = Vector3.DistanceSquared(q, point);
            found[side] = (t, w);
        }
        if (found[0].T < 0 && found[1].T < 0) return Skin[0];
        // The share of the thighs' weights: a half where the two surfaces are equally near, all of them
        // where the torso lies HipBlend further off than the thighs, none the other way round.
        float leg = found[1].T < 0 ? 0 : found[0].T < 0 ? 1
            : Math.Clamp(0.5f + (MathF.Sqrt(best[0]) - MathF.Sqrt(best[1])) / (2 * HipBlend), 0, 1);
        leg = leg * leg * (3 - 2 * leg);
        var sum = new WeightTally();
        for (int side = 0; side < 2; side++)
        {
            var (bt, bary) = found[side];
            float part = side == 0 ? 1 - leg : leg;
            if (bt < 0 || part <= 0) continue;
            for (int c = 0; c < 3; c++)
            {
                var w = Skin[indices[bt + c]];
                float share = part * (c == 0 ? bary.X : c == 1 ? bary.Y : bary.Z);
                if (w.W0 > 0) sum.Add(w.B0, w.W0 * share);
                if (w.W1 > 0) sum.Add(w.B1, w.W1 * share);
                if (w.W2 > 0) sum.Add(w.B2, w.W2 * share);
                if (w.W3 > 0) sum.Add(w.B3, w.W3 * share);
            }
        }
        return sum.Strongest();
    }

    // The triangles about the shoulders of each corner: the torso's and each arm's, each in its own tree,
    // made once per corner (and once only when garments ask side by side).
    private readonly ConcurrentDictionary<int, Lazy<NearestTriangle[]>> shoulderTriangles = new();

    private NearestTriangle[] ShoulderTriangles(int corner) => shoulderTriangles.GetOrAdd(corner, c => new Lazy<NearestTriangle[]>(() =>
    {
        float low = (BodyCorner.All[c].BustY - 0.3f) * BodyCorner.HeadUnit;
        var ix = Model.Body.Indices;
        var q = corners[c];
        var lists = new[] { new List<int>(), new List<int>(), new List<int>() };
        int Tree(int v) => q[v].Y <= low ? -1 : parts[v] switch { Limb.Torso => 0, Limb.ArmL => 1, Limb.ArmR => 2, _ => -1 };
        for (int t = 0; t + 2 < ix.Length; t += 3)
            if (Tree(ix[t]) is >= 0 and int k && Tree(ix[t + 1]) == k && Tree(ix[t + 2]) == k) lists[k].Add(t);
        return [.. lists.Select(list => new NearestTriangle(q, ix, [.. list]))];
    })).Value;

    /// <summary>
    /// The body's skin weights over the top of the shoulder as a sleeve's cap over it bends: those of the
    /// torso's surface nearest <paramref name="point"/> and the sleeve's own <paramref name="arm"/> weights,
    /// blended by how much nearer the torso's surface or the arm's on the point's side lies. The cap lies
    /// over the torso's skin beside the socket as well as the arm's, and a cap copying the arm's vertex
    /// there swung with the arm while the skin under it kept to the chest and clavicle, so its faces cut
    /// into the shoulder in the turn. The arm's cap sinks into the torso, so the two surfaces cross;
    /// blended rather than taken from the nearer, the weights do not jump between neighbouring columns.
    /// The blend is the body's alone at the point, so caps of every layer over one place bend alike.
    /// </summary>
    public BoneWeights SkinAcrossShoulders(int corner, Vector3 point, BoneWeights arm)
    {
        var p = corners[corner];
        var indices = Model.Body.Indices;
        var trees = ShoulderTriangles(corner);
        var (torso, bary) = trees[0].Find(point);
        if (torso < 0) return arm;
        var (limb, _) = trees[point.X > 0 ? 1 : 2].Find(point);
        float toTorso = Vector3.Distance(Closest(point, p[indices[torso]], p[indices[torso + 1]], p[indices[torso + 2]]).Point, point);
        // The share of the arm's weights: a half where the two surfaces are equally near, all of them
        // where the torso lies ShoulderBlend further off than the arm, none the other way round.
        float share = limb < 0 ? 0
            : Math.Clamp(0.5f + (toTorso - Vector3.Distance(Closest(point, p[indices[limb]], p[indices[limb + 1]], p[indices[limb + 2]]).Point, point)) / (2 * ShoulderBlend), 0, 1);
        share = share * share * (3 - 2 * share);
        var sum = new WeightTally();
        void Add(BoneWeights w, float part)
        {
            if (w.W0 > 0) sum.Add(w.B0, w.W0 * part);
            if (w.W1 > 0) sum.Add(w.B1, w.W1 * part);
            if (w.W2 > 0) sum.Add(w.B2, w.W2 * part);
            if (w.W3 > 0) sum.Add(w.B3, w.W3 * part);
        }
        if (share > 0) Add(arm, share);
        // The torso's side is blended across its triangle.
        if (share < 1)
            for (int c = 0; c < 3; c++)
                Add(Skin[indices[torso + c]], (1 - share) * (c == 0 ? bary.X : c == 1 ? bary.Y : bary.Z));
        return sum.Strongest();
    }

    /// <summary>Over how much nearer (metres) one of the torso's and the arm's surfaces lies than the other its weights take over a sleeve's cap wholly.</summary>
    private const float ShoulderBlend = 0.02f;

    /// <summary>Over how much nearer (metres) one of the torso's and the thighs' surfaces lies than the other its weights take over a shell's wholly.</summary>
    private const float HipBlend = 0.02f;

    /// <summary>The point of triangle a-b-c nearest <paramref name="p"/> and its barycentric weights on a, b and c.</summary>
    /// <summary>The point of triangle abc nearest <paramref name="p"/>, with the weights of a, b and c that give it.</summary>
    public static (Vector3 Point, Vector3 Weights) Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return (a, new(1, 0, 0));
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return (b, new(0, 1, 0));
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) { float v = d1 / (d1 - d3); return (a + ab * v, new(1 - v, v, 0)); }
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return (c, new(0, 0, 1));
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) { float w = d2 / (d2 - d6); return (a + ac * w, new(1 - w, 0, w)); }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) { float w = (d4 - d3) / (d4 - d3 + (d5 - d6)); return (b + (c - b) * w, new(0, 1 - w, w)); }
        float denom = 1 / (va + vb + vc);
        float v2 = vb * denom, w2 = vc * denom;
        return (a + ab * v2 + ac * w2, new(1 - v2 - w2, v2, w2));
    }

    public Limb? PartOf(int vertex) => parts[vertex];

    public Envelope Envelope(Limb limb, int corner, bool heels = false) =>
        // Lazy, so garments built side by side wait for one build of an envelope rather than each making it.
        envelopes.GetOrAdd((limb, corner, heels && limb is Limb.FootL or Limb.FootR), k => new Lazy<Envelope>(() => Build(k.Item1, k.Item2, k.Item3))).Value;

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
                throw new ArgumentException("Feet are fitted on their rings, not on landmarks", nameof(limb));
            default:
                return [.. new[] { c.Chin - 0.3f, c.Chin, (c.Chin + c.Crown) / 2, c.Crown - 0.25f, c.Crown + 0.02f }.Select(y => y * hu)];
        }
    }

    private const float TorsoBandReach = 0.5f;

    private Envelope Build(Limb limb, int corner, bool heels)
    {
        var p = Positions(corner, heels);
        var pose = Model.CornerPoses[corner];
        var tris = Model.Body.Indices;
        switch (limb)
        {
            case Limb.Torso or Limb.Skirt:
            {
                bool skirt = limb == Limb.Skirt;
                var axis = StraightAxis(p, v => parts[v] == Limb.Torso, 0, 1.7f);
                // A seat's lower edge reaches a little below the crotch, where the thighs are wider than
                // the torso's last ring: the torso takes in the tops of the legs there. Below the high hip
                // every band reaches its neighbours in full, as a skirt's loft needs to clear the legs,
                // so a top's hem and a skirt's waistband see one surface there.
                float below = BodyCorner.All[corner].CrotchY * BodyCorner.HeadUnit + 0.02f;
                var q = p.ToArray();
                return new Envelope(axis, p, v => parts[v] == Limb.Torso || parts[v] is Limb.LegL or Limb.LegR && (skirt || q[v].Y < below), 0.01f, 48, -0.1f, 1.9f, tris, TorsoBandReach,
                    axis.ArcAtHeight(BodyCorner.All[corner].HighHipY * BodyCorner.HeadUnit));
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
                return new Envelope(axis, p, v => parts[v] == limb || parts[v] == Limb.Torso && q[v].Y < below && q[v].X > 0 == left, 0.01f, 24, -0.05f, axis.Length + 0.03f, tris);
            }
            default:
                throw new ArgumentException("Feet are fitted on their rings, not on an envelope", nameof(limb));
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
