using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Motion;
using Plumvex.Art.Sheets;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Measure;

/// <summary>What a poke-through run found.</summary>
public sealed record PokeReport(double Percent, double WorstPairPercent, string WorstPair, double MaxPatchMm2, int HiddenRegionHoles, int Evaluations, long Samples,
    IReadOnlyDictionary<string, double> PercentBySubTypes, IReadOnlyDictionary<string, int> HolesBySubType);

/// <summary>
/// Measures how much of an inner surface pokes through the garment worn over it. Over a seeded,
/// stratified draw of garment pairs that can be worn together (the garments of one body part by
/// slot, a top over trousers or a skirt, a coat over a dress, boots over socks, every garment over
/// the body), on the four body corners and the middle body, at rest and at the runway turn:
/// area-weighted points on the inner surface's visible regions cast a ray outward along their
/// normal (a hit on the outer garment means covered) and, failing that, inward (a hit on its
/// outside means the point pokes through). Body regions a garment hides are checked for holes:
/// their points must all be covered.
/// </summary>
public static class PokeThrough
{
    private const float Reach = 0.03f, Lift = 0.0005f;
    /// <summary>A hidden region is a hole only where nothing at all covers it, however loose the garment.</summary>
    private const float HoleReach = 0.3f;

    /// <summary>Inner and outer sub-types with their slots; "Body" is the bare figure.</summary>
    public static readonly (string Inner, int InnerSlot, string Outer, int OuterSlot)[] Pairs =
    [
        ("Lower", 1, "Mid", 2), ("Mid", 2, "Outer", 3), ("Lower", 1, "Outer", 3), ("Top", 2, "Outer", 3), ("Dresses", 2, "Outer", 3),
        ("Bodice", 2, "Outer", 3), ("Shorts", 1, "Pants", 2), ("Shorts", 1, "Skirt", 2), ("Pants", 2, "Mid", 2), ("Skirt", 2, "Mid", 2),
        ("Pants", 2, "Outer", 3), ("Socks", 1, "Boots", 2), ("Socks", 1, "Trainers", 2), ("Underwear", 0, "Lower", 1), ("Underwear", 0, "Mid", 2),
        ("Underwear", 0, "Pants", 2), ("Underwear", 0, "Dresses", 2), ("Underwear", 0, "Bodice", 2),
        ("Body", 0, "Underwear", 0), ("Body", 0, "Lower", 1), ("Body", 0, "Mid", 2), ("Body", 0, "Top", 2), ("Body", 0, "Outer", 3),
        ("Body", 0, "Pants", 2), ("Body", 0, "Shorts", 1), ("Body", 0, "Skirt", 2), ("Body", 0, "Dresses", 2), ("Body", 0, "Bodice", 2),
        ("Body", 0, "Socks", 1), ("Body", 0, "Trainers", 2), ("Body", 0, "Boots", 2), ("Body", 0, "Heels", 2),
    ];

    public static readonly (float Gender, float Weight)[] Bodies = [(0, 0), (0, 1), (1, 0), (1, 1), (0.5f, 0.5f)];

    public static PokeReport Measure(RecipeBook book, int seed = 17, int drawsPerPair = 2, int samples = 2500)
    {
        var random = new Random(seed);
        var bySubType = book.Recipes.Values.GroupBy(r => r.SubType).ToDictionary(g => g.Key, g => g.OrderBy(r => r.Uid, StringComparer.Ordinal).ToArray());
        var jobs = new List<(int Pair, GarmentRecipe? Inner, GarmentRecipe Outer)>();
        for (int p = 0; p < Pairs.Length; p++)
        {
            var (inner, _, outer, _) = Pairs[p];
            if (!bySubType.TryGetValue(outer, out var outers) || inner != "Body" && !bySubType.ContainsKey(inner)) continue;
            for (int d = 0; d < drawsPerPair; d++)
                jobs.Add((p, inner == "Body" ? null : bySubType[inner][random.Next(bySubType[inner].Length)], outers[random.Next(outers.Length)]));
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
            var pair = Pairs[job.Pair];
            results[i] = Evaluate(job.Inner is null ? null : (models[job.Inner.Uid], pair.InnerSlot), (models[job.Outer.Uid], pair.OuterSlot), Bodies[b], clip,
                new Random(seed * 7919 + i), samples);
        });

        long pokes = 0, covered = 0, total = 0;
        int holes = 0;
        double worst = 0, patch = 0;
        string worstName = "";
        var byPair = new Dictionary<string, (long Pokes, long Covered)>();
        var holesBy = new Dictionary<string, int>();
        for (int i = 0; i < results.Length; i++)
        {
            var r = results[i];
            var pairName = Pairs[jobs[cases[i].Job].Pair];
            string key = pairName.Inner + " < " + pairName.Outer;
            var sofar = byPair.GetValueOrDefault(key);
            byPair[key] = (sofar.Pokes + r.Pokes, sofar.Covered + r.Covered);
            if (r.Holes > 0) holesBy[jobs[cases[i].Job].Outer.Uid] = holesBy.GetValueOrDefault(jobs[cases[i].Job].Outer.Uid) + r.Holes;
            pokes += r.Pokes;
            covered += r.Covered;
            total += r.Samples;
            holes += r.Holes;
            patch = Math.Max(patch, r.MaxPatchMm2);
            double pct = r.Pokes + r.Covered == 0 ? 0 : 100.0 * r.Pokes / (r.Pokes + r.Covered);
            if (pct > worst)
            {
                worst = pct;
                var (j, b, clip) = cases[i];
                worstName = $"{jobs[j].Inner?.Uid ?? "Body"} under {jobs[j].Outer.Uid}, body {Bodies[b]}, {clip ?? "rest"}";
            }
        }
        var percentBy = byPair.ToDictionary(p => p.Key, p => p.Value.Pokes + p.Value.Covered == 0 ? 0 : 100.0 * p.Value.Pokes / (p.Value.Pokes + p.Value.Covered));
        return new PokeReport(pokes + covered == 0 ? 0 : 100.0 * pokes / (pokes + covered), worst, worstName, patch, holes, results.Length, total, percentBy, holesBy);
    }

    /// <summary>The poke percentage of one pair on one body and pose; inner null for the bare body.</summary>
    public static double PairPercent((GarmentModel Model, int Slot)? inner, (GarmentModel Model, int Slot) outer, (float Gender, float Weight) body, string? clip, int samples = 2500)
    {
        var r = Evaluate(inner, outer, body, clip, new Random(1), samples);
        return r.Pokes + r.Covered == 0 ? 0 : 100.0 * r.Pokes / (r.Pokes + r.Covered);
    }

    private readonly record struct Outcome(int Pokes, int Covered, int Samples, double MaxPatchMm2, int Holes);

    private static Outcome Evaluate((GarmentModel Model, int Slot)? inner, (GarmentModel Model, int Slot) outer, (float Gender, float Weight) body, string? clip, Random random, int samples)
    {
        var figure = FigureRenderer.Model;
        bool heels = outer.Model.Recipe.SubType == "Heels" || inner?.Model.Recipe.SubType == "Heels";
        var poser = new Poser(figure);
        poser.Solve(body.Gender, body.Weight, heels, clip, clip is null ? 0 : 0.6f);
        var look = new FigureLook { Gender = body.Gender, Weight = body.Weight, Heels = heels };

        var (op, _) = Posed(outer.Model.Mesh, GarmentShapes.Weights(outer.Model.Recipe, body.Gender, body.Weight, outer.Slot), poser);
        var outerRegions = RegionsOf(outer.Model.Mesh);
        var hidden = new bool[BodyRegions.Count];
        foreach (int r in outerRegions) if (r >= 0) hidden[r] = true;
        var grid = new TriangleGrid(op, outer.Model.Mesh.Indices);

        Mesh innerMesh;
        Vector3[] ip, inn;
        if (inner is { } i)
        {
            innerMesh = i.Model.Crushed ?? i.Model.Mesh;
            (ip, inn) = Posed(innerMesh, GarmentShapes.Weights(i.Model.Recipe, body.Gender, body.Weight, i.Slot), poser);
        }
        else
        {
            innerMesh = figure.Body;
            (ip, inn) = Posed(innerMesh, FigureRenderer.BodyWeights(look), poser);
        }
        var innerRegions = RegionsOf(innerMesh);

        // The body is sampled only on the parts the garment is fitted around: a hand hanging beside a skirt is outside it by design.
        var parts = GarmentCuts.Parts(outer.Model.Recipe);
        var scan = BodyScan.Shared;
        Func<int, bool> onParts = inner is null ? v => scan.PartOf(v) is { } part && parts.Contains(part) : _ => true;
        var visible = Triangles(innerMesh, innerRegions, r => r < 0 || !hidden[r], onParts);
        var (points, normals, area) = Sample(ip, inn, innerMesh.Indices, visible, samples, random);
        int pokes = 0, covered = 0;
        var poked = new List<Vector3>();
        for (int s = 0; s < points.Length; s++)
        {
            var start = points[s] + normals[s] * Lift;
            if (grid.Cast(start, normals[s], Reach).Hit) { covered++; continue; }
            var (hit, facing) = grid.Cast(start, -normals[s], Reach);
            if (hit && facing) { pokes++; poked.Add(points[s]); }
        }
        double perSample = points.Length == 0 ? 0 : area / points.Length;
        double patch = LargestPatch(poked, perSample) * 1e6;

        // Holes: the body's hidden regions must be covered wherever they are.
        int holes = 0;
        if (inner is null)
        {
            var hiddenTris = Triangles(innerMesh, innerRegions, r => r >= 0 && hidden[r], _ => true);
            var (hp, hn, _) = Sample(ip, inn, innerMesh.Indices, hiddenTris, samples / 2, random);
            for (int s = 0; s < hp.Length; s++)
            {
                // Seen by the cameras around the figure, which stand near the height they look at:
                // along the normal's bearing on the horizon. Faces turned up or down are seen by none.
                var n = hn[s];
                if (new Vector2(n.X, n.Z).Length() < 0.3f) continue;
                var view = Vector3.Normalize(new Vector3(n.X, 0, n.Z));
                if (!grid.Cast(hp[s] + view * Lift, view, HoleReach).Hit) holes++;
            }
        }
        return new Outcome(pokes, covered, points.Length, patch, holes);
    }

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
    private static (Vector3[] P, Vector3[] N, double Area) Sample(Vector3[] p, Vector3[] n, int[] indices, List<int> triangles, int count, Random random)
    {
        if (triangles.Count == 0) return ([], [], 0);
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
        for (int s = 0; s < count; s++)
        {
            // Stratified: one point in each of count equal slices of the total area.
            double at = (s + random.NextDouble()) / count * sum;
            int i = Array.BinarySearch(cumulative, at);
            if (i < 0) i = ~i;
            i = Math.Min(i, triangles.Count - 1);
            int t = triangles[i];
            float a = random.NextSingle(), b = random.NextSingle();
            if (a + b > 1) { a = 1 - a; b = 1 - b; }
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            points[s] = p[i0] + (p[i1] - p[i0]) * a + (p[i2] - p[i0]) * b;
            var nn = n[i0] * (1 - a - b) + n[i1] * a + n[i2] * b;
            normals[s] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        return (points, normals, sum);
    }

    /// <summary>The area (m²) of the largest cluster of poking points, neighbours being closer than twice the sample spacing.</summary>
    private static double LargestPatch(List<Vector3> points, double areaPerSample)
    {
        if (points.Count == 0) return 0;
        float link = 2 * MathF.Sqrt((float)areaPerSample);
        var parent = Enumerable.Range(0, points.Count).ToArray();
        int Find(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        for (int a = 0; a < points.Count; a++)
            for (int b = a + 1; b < points.Count; b++)
                if (Vector3.DistanceSquared(points[a], points[b]) < link * link) parent[Find(a)] = Find(b);
        var sizes = new Dictionary<int, int>();
        foreach (int i in Enumerable.Range(0, points.Count)) sizes[Find(i)] = sizes.GetValueOrDefault(Find(i)) + 1;
        return sizes.Values.Max() * areaPerSample;
    }
}
