using System.Numerics;
using System.Runtime.CompilerServices;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Motion;
using Plumvex.Art.Raster;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Measure;

/// <summary>What a poke-through run found.</summary>
public sealed record PokeReport(double Percent, double WorstPairPercent, string WorstPair, double MaxPatchMm2, string WorstPatch, int HiddenRegionHoles, int Evaluations, long Samples,
    IReadOnlyDictionary<string, double> PercentBySubTypes, IReadOnlyDictionary<string, int> HolesBySubType, IReadOnlyList<PokeCase> Cases);

/// <summary>One measured pair on one body and pose, with the posed points (metres) that poke through and the holes.</summary>
public sealed record PokeCase(string Description, WornPair Pair, double Percent, double MaxPatchMm2, Vector3[] PokePoints, Vector3[] HolePoints);

/// <summary>One pair's figures: the poke percentage, the largest patch, and where the poking points and the holes lie (posed, metres).</summary>
public sealed record PairResult(double Percent, double MaxPatchMm2, Vector3[] PokePoints, Vector3[] HolePoints);

/// <summary>
/// Measures how much of an inner surface pokes through the garment worn over it. Over a seeded,
/// stratified draw of garment pairs that can be worn together (the garments of one body part by
/// slot, a top over trousers or a skirt, a coat over a dress, boots over socks, every garment over
/// the body), on the four body corners and the middle body, at rest and at the runway turn:
/// area-weighted points on the inner surface's visible regions cast a ray outward along their
/// normal (a hit on the outer garment means covered) and, failing that, inward (a hit on its
/// outside means the point pokes through). Body regions a garment hides are checked for holes:
/// their points must all be covered. Surfaces are measured against what is built around them: an
/// arm against sleeves, not against the hips or loft of a top, and below a short sleeve against the
/// sleeve's hem alone, not against the pressed side of the torso it hangs beside, as an arm beside a
/// sleeveless garment is not measured against it at all.
/// </summary>
public static class PokeThrough
{
    private const float Reach = 0.03f, Lift = 0.0005f;
    /// <summary>A hidden region is a hole only where nothing at all covers it, however loose the garment.</summary>
    private const float HoleReach = 0.3f;

    public static readonly (float Gender, float Weight)[] Bodies = [(0, 0), (0, 1), (1, 0), (1, 1), (0.5f, 0.5f)];

    /// <summary>
    /// Draws <paramref name="drawsPerPair"/> garment pairs for every stratum of <see cref="WearablePairs.All"/>
    /// (seeded, so a run is repeatable) and measures each on every body and pose.
    /// </summary>
    public static PokeReport Measure(RecipeBook book, int seed = 17, int drawsPerPair = 1, int samples = 2500, Func<WornPair, bool>? only = null)
    {
        var random = new Random(seed);
        var bySubType = book.Recipes.Values.GroupBy(r => r.SubType).ToDictionary(g => g.Key, g => g.OrderBy(r => r.Uid, StringComparer.Ordinal).ToArray());
        var pairs = WearablePairs.All;
        var jobs = new List<(WornPair Pair, GarmentRecipe? Inner, GarmentRecipe Outer)>();
        foreach (var pair in pairs)
        {
            // The draw is made for every stratum, so a filtered run measures the same garments as a whole one.
            bool skip = only is not null && !only(pair);
            if (!bySubType.TryGetValue(pair.Outer, out var kind) || pair.Inner != "Body" && !bySubType.ContainsKey(pair.Inner)) continue;
            var outers = kind.Where(r => WearablePairs.Draws(pair, r, asInner: false)).ToArray();
            var inners = pair.Inner == "Body" ? null : bySubType[pair.Inner].Where(r => WearablePairs.Draws(pair, r, asInner: true)).ToArray();
            if (outers.Length == 0 || inners is { Length: 0 }) continue;
            for (int d = 0; d < drawsPerPair; d++)
            {
                var job = (pair, inners is null ? null : inners[random.Next(inners.Length)], outers[random.Next(outers.Length)]);
                if (!skip) jobs.Add(job);
            }
        }
        var models = new Dictionary<string, GarmentModel>(StringComparer.Ordinal);
        var needed = jobs.SelectMany(j => j.Inner is null ? [j.Outer] : new[] { j.Inner, j.Outer }).DistinctBy(r => r.Uid).ToArray();
        var built = new GarmentModel[needed.Length];
        Parallel.For(0, needed.Length, i => built[i] = GarmentGenerator.Build(needed[i]));
        for (int i = 0; i < needed.Length; i++) models[needed[i].Uid] = built[i];

        var cases = new List<(int Job, int Body, string? Clip)>();
        for (int j = 0; j < jobs.Count; j++)
            for (int b = 0; b < Bodies.Length; b++)
                foreach (var clip in new string?[] { null, FigureClips.RunwayTurn })
                    cases.Add((j, b, clip));
        var results = new Outcome[cases.Count];
        Parallel.For(0, cases.Count, i =>
        {
            var (j, b, clip) = cases[i];
            var job = jobs[j];
            results[i] = Measured(job.Inner is null ? null : (models[job.Inner.Uid], job.Pair.InnerLayer, job.Pair.InnerCrushed), (models[job.Outer.Uid], job.Pair.OuterLayer), Bodies[b], clip,
                new Random(seed * 7919 + i), samples);
        });

        long pokes = 0, covered = 0, total = 0;
        int holes = 0;
        double worst = 0, patch = 0;
        string worstName = "", patchName = "";
        string Describe(int i)
        {
            var (j, b, clip) = cases[i];
            return $"{jobs[j].Inner?.Uid ?? "Body"} (layer {jobs[j].Pair.InnerLayer}) under {jobs[j].Outer.Uid} (layer {jobs[j].Pair.OuterLayer}), body {Bodies[b]}, {clip ?? "rest"}";
        }
        var byPair = new Dictionary<string, (long Pokes, long Covered)>();
        var holesBy = new Dictionary<string, int>();
        var measured = new PokeCase[results.Length];
        for (int i = 0; i < results.Length; i++)
        {
            var r = results[i];
            var pair = jobs[cases[i].Job].Pair;
            string key = pair.Inner + " < " + pair.Outer;
            var sofar = byPair.GetValueOrDefault(key);
            byPair[key] = (sofar.Pokes + r.Pokes, sofar.Covered + r.Covered);
            if (r.Holes > 0) holesBy[jobs[cases[i].Job].Outer.Uid] = holesBy.GetValueOrDefault(jobs[cases[i].Job].Outer.Uid) + r.Holes;
            pokes += r.Pokes;
            covered += r.Covered;
            total += r.Samples;
            holes += r.Holes;
            if (r.MaxPatchMm2 > patch)
            {
                patch = r.MaxPatchMm2;
                patchName = Describe(i);
            }
            double pct = r.Pokes + r.Covered == 0 ? 0 : 100.0 * r.Pokes / (r.Pokes + r.Covered);
            measured[i] = new PokeCase(Describe(i), pair, pct, r.MaxPatchMm2, r.Poked, r.HolePoints);
            if (pct > worst)
            {
                worst = pct;
                worstName = Describe(i);
            }
        }
        var percentBy = byPair.ToDictionary(p => p.Key, p => p.Value.Pokes + p.Value.Covered == 0 ? 0 : 100.0 * p.Value.Pokes / (p.Value.Pokes + p.Value.Covered));
        return new PokeReport(pokes + covered == 0 ? 0 : 100.0 * pokes / (pokes + covered), worst, worstName, patch, patchName, holes, results.Length, total, percentBy, holesBy, measured);
    }

    /// <summary>The poke percentage of one pair on one body and pose; inner null for the bare body.</summary>
    public static double PairPercent((GarmentModel Model, int Slot)? inner, (GarmentModel Model, int Slot) outer, (float Gender, float Weight) body, string? clip, int samples = 2500) =>
        Pair(inner, outer, body, clip, samples).Percent;

    /// <summary>
    /// One pair on one body and pose; inner null for the bare body. An inner garment is crushed as under
    /// anything of its own part, unless <paramref name="innerCrushed"/> is false (a bottom under a top: shown whole).
    /// </summary>
    public static PairResult Pair((GarmentModel Model, int Slot)? inner, (GarmentModel Model, int Slot) outer, (float Gender, float Weight) body, string? clip, int samples = 2500, bool innerCrushed = true)
    {
        var r = Measured(inner is { } i ? (i.Model, i.Slot, innerCrushed) : null, outer, body, clip, new Random(1), samples);
        return new PairResult(r.Pokes + r.Covered == 0 ? 0 : 100.0 * r.Pokes / (r.Pokes + r.Covered), r.MaxPatchMm2, r.Poked, r.HolePoints);
    }

    private readonly record struct Outcome(int Pokes, int Covered, int Samples, double MaxPatchMm2, int Holes, Vector3[] Poked, Vector3[] HolePoints)
    {
        public static Outcome operator +(Outcome a, Outcome b) => new(a.Pokes + b.Pokes, a.Covered + b.Covered, a.Samples + b.Samples, Math.Max(a.MaxPatchMm2, b.MaxPatchMm2),
            a.Holes + b.Holes, [.. a.Poked, .. b.Poked], [.. a.HolePoints, .. b.HolePoints]);
    }

    /// <summary>
    /// One pair, measured in the order its garments are built to be worn. A bodysuit is worn tucked in:
    /// over a torso garment crushed under it (a dress, a top of a lower slot) only that garment's torso
    /// part above the waist, and its sleeves, lie under the bodysuit, which there stands at its slot's
    /// offset again; below the waist the bodysuit's brief lies inside the garment's skirt or tail, as it
    /// lies inside every bottom. So the garment is measured under the bodysuit above the waist and the
    /// brief inside the crushed garment below it; the ring between, where the two cross, is neither.
    /// </summary>
    private static Outcome Measured((GarmentModel Model, int Slot, bool Crushed)? inner, (GarmentModel Model, int Slot) outer, (float Gender, float Weight) body, string? clip, Random random, int samples)
    {
        if (inner is not { Crushed: true } under || !GarmentCuts.IsTuckedIn(outer.Model.Recipe) || !GarmentCuts.IsLayered(under.Model.Recipe.SubType))
            return Evaluate(inner, (outer.Model, outer.Slot, false), body, clip, random, samples);
        var marks = BodyScan.Shared.LandmarkPositions(Limb.Torso, 0);
        // The meshes' base shapes are fitted to the female neutral body, whose landmarks these are.
        float briefTop = Landmarks.Map(GarmentCuts.BriefTop, Landmarks.Floor, marks) + 0.002f;
        float torsoFrom = Landmarks.Map(GarmentCuts.TuckedTorsoFrom, Landmarks.Floor, marks) - 0.002f;
        var above = Evaluate(inner, (outer.Model, outer.Slot, false), body, clip, random, samples,
            (mesh, v) => OnSleeve(mesh, v) || mesh.Positions[v].Y >= torsoFrom);
        var brief = Evaluate((outer.Model, outer.Slot, false), (under.Model, under.Slot, true), body, clip, random, samples,
            (mesh, v) => !OnSleeve(mesh, v) && mesh.Positions[v].Y <= briefTop);
        return above + brief;
    }

    /// <param name="shown">The outer garment, and whether it is shown crushed.</param>
    /// <param name="within">Which vertices of the inner surface a sampled triangle is made of, when not all.</param>
    private static Outcome Evaluate((GarmentModel Model, int Slot, bool Crushed)? inner, (GarmentModel Model, int Slot, bool Crushed) shown, (float Gender, float Weight) body, string? clip, Random random, int samples,
        Func<Mesh, int, bool>? within = null)
    {
        var figure = FigureRenderer.Model;
        var outer = (Model: shown.Crushed ? AsCrushed(shown.Model) : shown.Model, shown.Slot);
        bool heels = outer.Model.Recipe.SubType == "Heels" || inner?.Model.Recipe.SubType == "Heels";
        var poser = new Poser(figure);
        poser.Solve(body.Gender, body.Weight, heels, clip, clip is null ? 0 : 0.6f);
        var look = new FigureLook { Gender = body.Gender, Weight = body.Weight, Heels = heels };

        var (op, _) = Posed(outer.Model.Mesh, GarmentShapes.Weights(outer.Model.Recipe, body.Gender, body.Weight, outer.Slot), poser);
        var outerRegions = RegionsOf(outer.Model.Mesh);
        var hidden = new bool[BodyRegions.Count];
        // Garments hide each other's regions only within a body part, and a garment of another part is never crushed.
        if (inner is not { Crushed: false })
            foreach (int r in outerRegions) if (r >= 0) hidden[r] = true;
        // A bottom is worn under a top's body, not its sleeves: a full skirt's flare beside a hanging
        // sleeve meets it as it meets the bare arm, which is not measured against the skirt either.
        var outerIndices = outer.Model.Mesh.Indices;
        if (inner is { Crushed: false } across && !GarmentCuts.Parts(across.Model.Recipe).Overlaps([Limb.ArmL, Limb.ArmR]))
            outerIndices = OffArms(outer.Model.Mesh);
        var grid = new TriangleGrid(op, outerIndices);

        Mesh innerMesh;
        Vector3[] ip, inn;
        if (inner is { } i)
        {
            innerMesh = i.Crushed ? i.Model.Crushed ?? i.Model.Mesh : i.Model.Mesh;
            (ip, inn) = Posed(innerMesh, GarmentShapes.Weights(i.Model.Recipe, body.Gender, body.Weight, i.Slot), poser);
        }
        else
        {
            innerMesh = figure.Body;
            (ip, inn) = Posed(innerMesh, FigureRenderer.BodyWeights(look), poser);
        }
        var innerRegions = RegionsOf(innerMesh);

        // The body is sampled only on the parts the garment is fitted around: a hand hanging beside a skirt is outside it by design.
        // So is an inner garment: a sleeve beside a sleeveless dress lies outside it by design, as the bare arm does.
        var parts = GarmentCuts.Parts(outer.Model.Recipe);
        var scan = BodyScan.Shared;
        bool arms = parts.Contains(Limb.ArmL) || parts.Contains(Limb.ArmR);
        Func<int, bool> onParts = inner is null ? v => scan.PartOf(v) is { } part && parts.Contains(part)
            : arms ? _ => true : v => !OnSleeve(innerMesh, v);
        if (within is not null)
        {
            var fitted = onParts;
            onParts = v => fitted(v) && within(innerMesh, v);
        }
        var visible = Triangles(innerMesh, innerRegions, r => r < 0 || !hidden[r], onParts);
        var (points, normals, area, from) = Sample(ip, inn, innerMesh.Indices, visible, samples, random);
        // An arm is worn inside sleeves, never inside the hips of a top or its loft: a hand hanging
        // beside a coat's flared hem is beside it by design, as it is beside a skirt. So a point on an
        // arm (or a sleeve) is not measured against what bends with the legs.
        var armGrid = arms ? new TriangleGrid(op, Following(outer.Model.Mesh, v => !OnLeg(outer.Model.Mesh.Skin[v]), all: true)) : grid;
        // Below a short sleeve the arm hangs beside the garment, as it hangs beside a sleeveless one,
        // a millimetre or two off the pressed side of its torso: there a point on the arm (or on a
        // sleeve under it) is measured against the sleeve's hem alone, not against the torso beside it,
        // which a ray along the arm's front or back grazes in that narrow gap.
        float sleeveEnd = outer.Model.Recipe.Sleeve;
        bool shortSleeve = arms && sleeveEnd > 0 && sleeveEnd < Landmarks.Wrist;
        var sleeveGrid = shortSleeve ? new TriangleGrid(op, Following(outer.Model.Mesh, v => OnSleeve(outer.Model.Mesh, v), all: false)) : armGrid;
        var along = shortSleeve ? AlongArms(innerMesh, scan) : [];
        bool BelowSleeve(int t) => MathF.Min(along[innerMesh.Indices[t]], MathF.Min(along[innerMesh.Indices[t + 1]], along[innerMesh.Indices[t + 2]])) > sleeveEnd - HemReach;
        TriangleGrid GridFor(int t) => !arms || !IsArmTriangle(innerMesh, t) ? grid : shortSleeve && BelowSleeve(t) ? sleeveGrid : armGrid;
        int pokes = 0, covered = 0;
        var poked = new List<Vector3>();
        for (int s = 0; s < points.Length; s++)
        {
            var start = points[s] + normals[s] * Lift;
            var g = GridFor(from[s]);
            if (g.Cast(start, normals[s], Reach).Hit) { covered++; continue; }
            var (hit, facing) = g.Cast(start, -normals[s], Reach);
            if (hit && facing) { pokes++; poked.Add(points[s]); }
        }
        double patch = poked.Count == 0 ? 0 : DensePatch(ip, inn, innerMesh.Indices, visible, poked, 2 * MathF.Sqrt((float)(area / points.Length)), GridFor, random) * 1e6;

        // Holes: the body's hidden regions must be covered wherever they are.
        var holes = new List<Vector3>();
        if (inner is null)
        {
            var hiddenTris = Triangles(innerMesh, innerRegions, r => r >= 0 && hidden[r], _ => true);
            var (hp, hn, _, _) = Sample(ip, inn, innerMesh.Indices, hiddenTris, samples / 2, random);
            for (int s = 0; s < hp.Length; s++)
            {
                // Seen by the cameras around the figure, which stand near the height they look at:
                // along the normal's bearing on the horizon. Faces turned up or down are seen by none.
                var n = hn[s];
                if (new Vector2(n.X, n.Z).Length() < 0.3f) continue;
                var view = Vector3.Normalize(new Vector3(n.X, 0, n.Z));
                if (!grid.Cast(hp[s] + view * Lift, view, HoleReach).Hit) holes.Add(hp[s]);
            }
        }
        return new Outcome(pokes, covered, points.Length, patch, holes.Count, [.. poked], [.. holes]);
    }

    /// <summary>
    /// How far above a short sleeve's end (arm grid) a triangle on the arm under it counts as below
    /// the sleeve: a little more than one ring interval of the grid, so a triangle that reaches from
    /// the last ring of the sleeve past its hem is measured against the hem as well.
    /// </summary>
    private const float HemReach = 0.12f;

    private static readonly ConditionalWeakTable<Mesh, float[]> ArmValues = new();

    /// <summary>
    /// Every vertex's place along its arm (arm grid values, from the top of the shoulder cap), taken on
    /// the mesh's base, the female neutral body, whose rings every other target keeps; off the arms it
    /// is meaningless and never asked for.
    /// </summary>
    private static float[] AlongArms(Mesh mesh, BodyScan scan) => ArmValues.GetValue(mesh, m =>
    {
        var values = new float[m.VertexCount];
        var (left, right) = (scan.Envelope(Limb.ArmL, 0).Axis, scan.Envelope(Limb.ArmR, 0).Axis);
        var (leftMarks, rightMarks) = (scan.LandmarkPositions(Limb.ArmL, 0), scan.LandmarkPositions(Limb.ArmR, 0));
        for (int v = 0; v < values.Length; v++)
        {
            var p = m.Positions[v];
            values[v] = Landmarks.Unmap((p.X > 0 ? left : right).Project(p).S, 0, p.X > 0 ? leftMarks : rightMarks);
        }
        return values;
    });

    /// <summary>A garment as it is shown crushed: its crushed twin, cut from the crushed recipe.</summary>
    private static GarmentModel AsCrushed(GarmentModel m) => new()
    {
        Recipe = GarmentGenerator.Crush(m.Recipe),
        Mesh = m.Crushed ?? m.Mesh,
        Fabric = m.Fabric,
        Shading = m.Shading,
        Colour = m.Colour,
        TrimColour = m.TrimColour,
    };

    /// <summary>A mesh's triangles less those whose corners all follow an arm bone (its sleeves).</summary>
    private static int[] OffArms(Mesh mesh) => Following(mesh, v => !OnSleeve(mesh, v), all: false);

    /// <summary>The triangles of a mesh with all (or any) of their corners as <paramref name="test"/> asks.</summary>
    private static int[] Following(Mesh mesh, Func<int, bool> test, bool all)
    {
        var ix = mesh.Indices;
        var kept = new List<int>(ix.Length);
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            bool a = test(ix[t]), b = test(ix[t + 1]), c = test(ix[t + 2]);
            if (all ? a && b && c : a || b || c) kept.AddRange([ix[t], ix[t + 1], ix[t + 2]]);
        }
        return [.. kept];
    }

    /// <summary>Whether every corner of a triangle follows the arm bones for at least half its weight.</summary>
    private static bool IsArmTriangle(Mesh mesh, int t)
    {
        for (int c = 0; c < 3; c++)
        {
            if (SocketWeights.IsTorso(mesh, mesh.Indices[t + c])) return false;
            var w = mesh.Skin[mesh.Indices[t + c]];
            float arm = (IsArm(w.B0) ? w.W0 : 0) + (IsArm(w.B1) ? w.W1 : 0) + (IsArm(w.B2) ? w.W2 : 0) + (IsArm(w.B3) ? w.W3 : 0);
            if (arm < 0.5f) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a vertex of a mesh is a sleeve's: it follows an arm bone, as a sleeve's do (the copied
    /// weights of the arm it was offset from). Beside the shoulder's socket a torso shell bends partly
    /// with the arm under it as well, and stays the torso's (<see cref="SocketWeights.IsTorso"/>).
    /// </summary>
    private static bool OnSleeve(Mesh mesh, int v) => OnArm(mesh.Skin[v]) && !SocketWeights.IsTorso(mesh, v);

    private static bool OnArm(BoneWeights w) =>
        IsArm(w.B0) && w.W0 > 0 || IsArm(w.B1) && w.W1 > 0 || IsArm(w.B2) && w.W2 > 0 || IsArm(w.B3) && w.W3 > 0;

    private static bool OnLeg(BoneWeights w) =>
        IsLeg(w.B0) && w.W0 > 0 || IsLeg(w.B1) && w.W1 > 0 || IsLeg(w.B2) && w.W2 > 0 || IsLeg(w.B3) && w.W3 > 0;

    private static bool IsLeg(int bone) => bone is >= Bones.UpperLegL and <= Bones.ToesR;

    private static bool IsArm(int bone) => bone is >= Bones.UpperArmL and <= Bones.FingersR;

    private static (Vector3[] P, Vector3[] N) Posed(Mesh mesh, IReadOnlyDictionary<string, float> weights, Poser poser) =>
        FigureRenderer.Deform(mesh, weights, poser, Vector3.Zero);

    private static int[] RegionsOf(Mesh mesh)
    {
        var r = new int[mesh.VertexCount];
        for (int v = 0; v < r.Length; v++) r[v] = mesh.Colors.Length > v ? BodyRegions.IndexOf(mesh.Colors[v]) : -1;
        return r;
    }

    private static List<int> Triangles(Mesh mesh, int[] regions, Func<int, bool> keep, Func<int, bool> vertex)
    {
        var list = new List<int>();
        var ix = mesh.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
            if (keep(regions[ix[t]]) && keep(regions[ix[t + 1]]) && keep(regions[ix[t + 2]]) && vertex(ix[t]) && vertex(ix[t + 1]) && vertex(ix[t + 2]))
                list.Add(t);
        return list;
    }

    /// <summary>Area-weighted points with interpolated normals on the listed triangles.</summary>
    private static (Vector3[] P, Vector3[] N, double Area, int[] From) Sample(Vector3[] p, Vector3[] n, int[] indices, List<int> triangles, int count, Random random)
    {
        if (triangles.Count == 0) return ([], [], 0, []);
        var cumulative = new double[triangles.Count];
        double sum = 0;
        for (int i = 0; i < triangles.Count; i++)
        {
            int t = triangles[i];
            sum += Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]).Length() / 2;
            cumulative[i] = sum;
        }
        var points = new Vector3[count];
        var normals = new Vector3[count];
        var from = new int[count];
        for (int s = 0; s < count; s++)
        {
            // Stratified: one point in each of count equal slices of the total area.
            double at = (s + random.NextDouble()) / count * sum;
            int i = Array.BinarySearch(cumulative, at);
            if (i < 0) i = ~i;
            i = Math.Min(i, triangles.Count - 1);
            int t = triangles[i];
            from[s] = t;
            float a = random.NextSingle(), b = random.NextSingle();
            if (a + b > 1) { a = 1 - a; b = 1 - b; }
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            points[s] = p[i0] + (p[i1] - p[i0]) * a + (p[i2] - p[i0]) * b;
            var nn = n[i0] * (1 - a - b) + n[i1] * a + n[i2] * b;
            normals[s] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        return (points, normals, sum, from);
    }

    /// <summary>Points per square metre when a neighbourhood of pokes is sampled again: one a square millimetre.</summary>
    private const double DenseDensity = 1e6;
    private const int DenseCap = 20000;

    /// <summary>
    /// The area (m²) of the largest connected patch that shows through. The first draw is far too
    /// sparse to size a patch (one point stands for centimetres of surface), so the surface within
    /// <paramref name="reach"/> of every poking point is sampled again at a square millimetre a point
    /// and the pokes found there are joined into patches.
    /// </summary>
    private static double DensePatch(Vector3[] p, Vector3[] n, int[] indices, List<int> triangles, List<Vector3> poked, float reach, Func<int, TriangleGrid> outerFor, Random random)
    {
        var near = new List<int>();
        float reach2 = reach * reach;
        foreach (int t in triangles)
        {
            var centre = (p[indices[t]] + p[indices[t + 1]] + p[indices[t + 2]]) / 3;
            foreach (var q in poked)
                if (Vector3.DistanceSquared(centre, q) < reach2) { near.Add(t); break; }
        }
        if (near.Count == 0) return 0;
        double area = 0;
        foreach (int t in near) area += Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]).Length() / 2;
        int count = (int)Math.Clamp(area * DenseDensity, 1, DenseCap);
        var (points, normals, _, from) = Sample(p, n, indices, near, count, random);
        var pokes = new List<Vector3>();
        for (int s = 0; s < points.Length; s++)
        {
            var start = points[s] + normals[s] * Lift;
            var outer = outerFor(from[s]);
            if (outer.Cast(start, normals[s], Reach).Hit) continue;
            var (hit, facing) = outer.Cast(start, -normals[s], Reach);
            if (hit && facing) pokes.Add(points[s]);
        }
        double perPoint = area / count;
        return LargestCluster(pokes, 2 * MathF.Sqrt((float)perPoint)) * perPoint;
    }

    /// <summary>The size of the largest group of points joined by links shorter than <paramref name="link"/>.</summary>
    private static int LargestCluster(List<Vector3> points, float link)
    {
        if (points.Count == 0) return 0;
        var parent = new int[points.Count];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Find(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        (int, int, int) Cell(Vector3 v) => ((int)MathF.Floor(v.X / link), (int)MathF.Floor(v.Y / link), (int)MathF.Floor(v.Z / link));
        var cells = new Dictionary<(int, int, int), List<int>>();
        for (int i = 0; i < points.Count; i++)
        {
            var c = Cell(points[i]);
            if (!cells.TryGetValue(c, out var list)) cells[c] = list = [];
            list.Add(i);
        }
        float link2 = link * link;
        for (int a = 0; a < points.Count; a++)
        {
            var (x, y, z) = Cell(points[a]);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                        if (cells.TryGetValue((x + dx, y + dy, z + dz), out var list))
                            foreach (int b in list)
                                if (b > a && Vector3.DistanceSquared(points[a], points[b]) < link2) parent[Find(a)] = Find(b);
        }
        var sizes = new int[points.Count];
        int largest = 0;
        for (int i = 0; i < points.Count; i++) largest = Math.Max(largest, ++sizes[Find(i)]);
        return largest;
    }
}
