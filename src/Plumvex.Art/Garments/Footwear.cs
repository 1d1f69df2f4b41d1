using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Socks and shoes, built on the body's own foot and leg rings. Every shell is the body's grid moved
/// out along the grid's normals, so a sock, the last of a shoe over it and a boot's shaft are the same
/// triangulation at growing offsets and nest by construction. A shoe adds a sole, laces or a heel as
/// parts of its own; its opening is cut along a top line drawn on the flat female foot, the same on
/// every body, so every target keeps one topology.
/// </summary>
public static class Footwear
{
    /// <summary>A boot's shaft stands 9 mm off the leg plus 5 mm of ease, over socks and trouser hems.</summary>
    public const float ShaftOffset = 0.014f;

    /// <summary>A shoe's last comes closer to the foot under the sole, where the sole covers it.</summary>
    private const float LastUnderSole = 0.003f, HeelSole = 0.004f;

    /// <summary>The extra room over the middles of the foot's top and sides.</summary>
    private const float Rounding = 0.004f;

    /// <summary>How far an opening's edge rolls in toward the foot.</summary>
    private const float RolledEdge = 0.003f;

    /// <summary>A cap's tip stands further off than its rim, so a shell clears the body's cap all over.</summary>
    private const float CapReach = 1.5f;

    /// <summary>The ring at the ball of the foot, where pointed and almond toe boxes start to reach forward.</summary>
    private const int BallRing = 9;

    public static bool HasShaft(GarmentRecipe r) => r.SubType is "Socks" or "Boots" && r.Hem < Landmarks.LegBottom;

    public static void Build(GarmentGeometry g, GarmentRecipe r, FitTarget target, BodyScan scan)
    {
        int own = GarmentGenerator.OwnRegion(r.SubType);
        foreach (var (foot, leg) in new[] { (Limb.FootL, Limb.LegL), (Limb.FootR, Limb.LegR) })
        {
            var last = Last(g, r, target, scan, foot, own);
            if (HasShaft(r)) Shaft(g, r, target, scan, leg, own);
            if (r.SubType is "Trainers" or "Boots") Sole(g, r, scan, foot, last, own);
            if (r.SubType == "Trainers") Laces(g, scan, foot, target, last, own);
            if (r.SubType == "Heels") Heel(g, r, target, scan, foot, last, own);
        }
    }

    /// <summary>The vertex ids of a built last, ring by ring, with its heel and toe points.</summary>
    private sealed record LastIds(int[][] Rings, int Heel, int Toe);

    /// <summary>
    /// How far inside the garment a point of the flat female foot lies, in metres (negative: in the opening),
    /// from its position along the foot (0 the heel, 1 the toes) and its height.
    /// </summary>
    private static float Inside(GarmentRecipe r, float along, float height, float hem) => r.SubType switch
    {
        // A sock that ends below the top of the foot is cut round at its hem.
        "Socks" => hem - height,
        // A collar round the ankle, and a throat that rises over the instep well in front of the
        // ankle's crease, where the leg comes out of the foot; the laces close the vamp in front of it.
        "Trainers" => (along < 0.34f ? 0.066f - 0.012f * along / 0.34f : 0.054f + 0.3f * (along - 0.34f)) - height,
        // A heel counter that sweeps down to low sides, and a rounded throat rising into the vamp over the toes.
        "Heels" => 0.024f + 0.022f * Smooth(1 - along / 0.36f) + 0.35f * MathF.Max(0, along - 0.45f) - height,
        _ => 1,
    };

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static LastIds Last(GarmentGeometry g, GarmentRecipe r, FitTarget target, BodyScan scan, Limb foot, int own)
    {
        var body = scan.Rings(foot);
        var p = scan.Positions(target.Corner, target.Heels);
        var flat = scan.Positions(0);
        var bodyNormals = scan.RingNormals(foot, target.Corner, target.Heels);
        bool sock = r.SubType == "Socks";
        // A sock is knitted on every other ring of the foot, all the way round; a shoe keeps every ring.
        int[] cols = [.. Enumerable.Range(0, body.Segments + 1)];
        int[] rows = sock ? SockRows(scan, foot, 0, cols, SockFootRings) : [.. Enumerable.Range(0, body.Rings.Length)];
        var (grid, normals) = Coarse(body, bodyNormals, rows, cols);
        int rings = grid.Rings.Length, seg = grid.Segments;
        float top = target.Layer, under = sock ? top : r.SubType == "Heels" ? HeelSole : LastUnderSole;
        float reach = sock ? 0 : r.Toe switch { "Pointed" => 0.025f, "Almond" => 0.01f, _ => 0 };
        float hem = HasShaft(r) ? HemHeight(r, scan, foot == Limb.FootL ? Limb.LegL : Limb.LegR, 0) : 1;
        var ball = BodyScan.Centre(body.Rings[BallRing], p);
        // Along the sole under the toes, which lies flat on the floor in the heel pose as well.
        var forward = Vector3.Normalize(p[body.Rings[^1][0]] - p[body.Rings[BallRing][0]]);
        var lift = sock ? Lift(body, bodyNormals, p, rows, cols, top) : null;
        float toeLength = Vector3.Dot(p[grid.End] - ball, forward);
        var lateral = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        float narrow = r.Toe == "Pointed" && !sock ? 0.5f : 0;
        Vector3 Toe(Vector3 q)
        {
            // The toe box reaches forward beyond the toes and narrows toward its tip, where the toes no longer are.
            float t = Math.Clamp(Vector3.Dot(q - ball, forward) / toeLength, 0, 1.2f);
            float across = Vector3.Dot(q - ball, lateral);
            return q + forward * reach * t * t - lateral * across * narrow * MathF.Min(1, t * t * t * t);
        }

        // The shell's points before the cut: the body's rings moved out, thinner under the sole.
        var q = new Vector3[rings][];
        var inside = new float[rings][];
        for (int i = 0; i < rings; i++)
        {
            q[i] = new Vector3[seg + 1];
            inside[i] = new float[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                int v = grid.Rings[i][k];
                float angle = 2 * MathF.PI * k / seg;
                float sole = MathF.Pow(MathF.Max(0, MathF.Cos(angle)), 2);
                // A shoe stands off the middles of the foot's flat top and sides more than off its
                // rounded corners, so its upper reads round rather than boxy.
                float round = sock ? 0 : Rounding * MathF.Pow(MathF.Cos(2 * angle), 2) * Math.Clamp(0.5f - 1.5f * MathF.Cos(angle), 0, 1);
                q[i][k] = Toe(p[v] + normals[i][k] * (top + (under - top) * sole + round + (lift?[i][k] ?? 0)));
                inside[i][k] = Inside(r, i / (float)(rings - 1), flat[v].Y, hem);
            }
        }
        bool Kept(int i, int k) => inside[i][k] > 0;

        // Points in the opening that still border the shoe slide along the grid onto the top line, so the edge is smooth.
        var moved = new Vector3[rings][];
        for (int i = 0; i < rings; i++)
        {
            moved[i] = (Vector3[])q[i].Clone();
            for (int k = 0; k <= seg; k++)
            {
                if (Kept(i, k)) continue;
                var sum = Vector3.Zero;
                int n = 0;
                foreach (var (ni, nk) in new[] { (i - 1, k), (i + 1, k), (i, k - 1), (i, k + 1) })
                {
                    if (ni < 0 || ni >= rings) continue;
                    int kk = (nk + seg) % seg;
                    if (!Kept(ni, kk)) continue;
                    float t = Math.Min(0.85f, inside[i][k] / (inside[i][k] - inside[ni][kk]));
                    sum += Vector3.Lerp(q[i][k], q[ni][kk], t);
                    n++;
                }
                if (n > 0) moved[i][k] = sum / n;
            }
        }

        float across = MathF.Max(1, MathF.Round(2 * MathF.PI * 0.04f / Fabrics.TileMetres(r.Fabric)));
        float tile = Fabrics.TileMetres(r.Fabric);
        var ids = new int[rings][];
        float along = 0;
        for (int i = 0; i < rings; i++)
        {
            if (i > 0) along += Vector3.Distance(BodyScan.Centre(grid.Rings[i], p), BodyScan.Centre(grid.Rings[i - 1], p));
            ids[i] = new int[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                int v = grid.Rings[i][k];
                bool trim = r.SubType == "Heels" && MathF.Cos(2 * MathF.PI * k / seg) > 0.75f;
                ids[i][k] = g.Add(moved[i][k], new Vector2(k / (float)seg * across, along / tile), scan.Skin[v], v, own, trim);
            }
        }
        int heel = g.Add(p[grid.Start] + BodyScan.EndNormal(grid, p, true) * top * CapReach, new Vector2(0.5f * across, -0.01f / tile), scan.Skin[grid.Start], grid.Start, own, false);
        int toe = g.Add(Toe(p[grid.End] + BodyScan.EndNormal(grid, p, false) * top * CapReach), new Vector2(0.5f * across, (along + 0.01f) / tile), scan.Skin[grid.End], grid.End, own, false);

        bool Face(int i, int k)
        {
            if (i < 0 || i + 1 >= rings) return false;
            k = (k + seg) % seg;
            return (Kept(i, k) ? 1 : 0) + (Kept(i, k + 1) ? 1 : 0) + (Kept(i + 1, k) ? 1 : 0) + (Kept(i + 1, k + 1) ? 1 : 0) >= 2;
        }
        var lips = new Dictionary<int, int>();
        int Lip(int i, int k)
        {
            int id = ids[i][k];
            if (!lips.TryGetValue(id, out int lip))
                lips[id] = lip = g.Add(g.Positions[id] - normals[i][k] * RolledEdge, g.Uvs[id], g.Skin[id], g.Sources[id], own, g.Trim[id]);
            return lip;
        }
        for (int i = 0; i + 1 < rings; i++)
        {
            var centre = (BodyScan.Centre(grid.Rings[i], p) + BodyScan.Centre(grid.Rings[i + 1], p)) / 2;
            for (int k = 0; k < seg; k++)
            {
                if (!Face(i, k)) continue;
                g.Quad(ids[i][k], ids[i][k + 1], ids[i + 1][k + 1], ids[i + 1][k], centre);
                // Where the opening begins the edge rolls in toward the foot, so the cut shows a thickness.
                var middle = (g.Positions[ids[i][k]] + g.Positions[ids[i][k + 1]] + g.Positions[ids[i + 1][k + 1]] + g.Positions[ids[i + 1][k]]) / 4;
                foreach (var ((ai, ak), (bi, bk), open) in new[]
                {
                    ((i, k), (i, k + 1), i > 0 && !Face(i - 1, k)), ((i + 1, k), (i + 1, k + 1), i + 2 < rings && !Face(i + 1, k)),
                    ((i, k), (i + 1, k), !Face(i, k - 1)), ((i, k + 1), (i + 1, k + 1), !Face(i, k + 1)),
                })
                    if (open) g.Quad(ids[ai][ak], ids[bi][bk], Lip(bi, bk), Lip(ai, ak), middle);
            }
        }
        Fan(g, ids[0], heel, BodyScan.Centre(grid.Rings[1], p));
        Fan(g, ids[^1], toe, BodyScan.Centre(grid.Rings[^2], p));

        // The body under the shoe, away from its edges, is covered; so are the heel and the toes' tips.
        // Coverage is judged on every ring of the body, between a sock's rings too.
        int bodyRings = body.Rings.Length, bodySeg = body.Segments;
        var covers = new bool[bodyRings][];
        for (int i = 0; i < bodyRings; i++)
        {
            covers[i] = new bool[bodySeg + 1];
            for (int k = 0; k <= bodySeg; k++) covers[i][k] = Inside(r, i / (float)(bodyRings - 1), flat[body.Rings[i][k]].Y, hem) > 0;
        }
        bool Under(int i, int k) => covers[i][k];
        for (int i = 0; i < bodyRings; i++)
            for (int k = 0; k <= bodySeg; k++)
                if (Under(i, k) && (i == 0 || Under(i - 1, k)) && (i + 1 == bodyRings || Under(i + 1, k)) && Under(i, (k + bodySeg - 1) % bodySeg) && Under(i, (k + 1) % bodySeg))
                    g.Covered.Add(body.Rings[i][k]);
        g.Covered.Add(grid.Start);
        g.Covered.Add(grid.End);
        return new LastIds(ids, heel, toe);
    }

    /// <summary>
    /// The body's rings a sock is knitted on, from <paramref name="from"/> to the grid's last: both ends,
    /// then one ring at a time in the middle of the span whose flat cells would cut deepest into the
    /// body on any corner, so the rings gather where the foot and calf turn most.
    /// </summary>
    private static int[] SockRows(BodyScan scan, Limb limb, int from, int[] cols, int count)
    {
        var body = scan.Rings(limb);
        var rows = new List<int> { from, body.Rings.Length - 1 };
        var depth = new Dictionary<(int, int), float>();
        float Depth(int a, int b)
        {
            if (depth.TryGetValue((a, b), out float d)) return d;
            d = 0;
            for (int c = 0; c < 4; c++)
            {
                var p = scan.Positions(c);
                var lift = Lift(body, scan.RingNormals(limb, c), p, [a, b], cols, 0, passes: 1);
                d = MathF.Max(d, lift[0].Max());
            }
            return depth[(a, b)] = d;
        }
        while (rows.Count < count)
        {
            rows.Sort();
            int worst = -1;
            float most = 0;
            for (int j = 0; j + 1 < rows.Count; j++)
                if (rows[j + 1] - rows[j] > 1 && Depth(rows[j], rows[j + 1]) > most) { most = Depth(rows[j], rows[j + 1]); worst = j; }
            if (worst < 0) break;
            rows.Add((rows[worst] + rows[worst + 1]) / 2);
        }
        rows.Sort();
        return [.. rows];
    }

    /// <summary>The chosen rings and columns of a body grid with their normals, as a grid of its own.</summary>
    private static (BodyScan.RingGrid Grid, Vector3[][] Normals) Coarse(BodyScan.RingGrid body, Vector3[][] normals, int[] rows, int[] cols) =>
        (new BodyScan.RingGrid([.. rows.Select(i => cols.Select(k => body.Rings[i][k]).ToArray())], body.Start, body.End),
         [.. rows.Select(i => cols.Select(k => normals[i][k]).ToArray())]);

    /// <summary>
    /// How much further than <paramref name="layer"/> each vertex of a coarse grid (the body's rings
    /// <paramref name="rows"/> and columns <paramref name="cols"/>) stands off along its normal, so that
    /// its flat cells, split as a shell's quads are, clear every body vertex between them by the layer too.
    /// The body is flat between its own vertices, so clearing them clears it.
    /// </summary>
    private static float[][] Lift(BodyScan.RingGrid body, Vector3[][] normals, ReadOnlySpan<Vector3> p, int[] rows, int[] cols, float layer, int passes = 4)
    {
        var lift = new float[rows.Length][];
        for (int j = 0; j < rows.Length; j++) lift[j] = new float[cols.Length];
        var at = new Vector3[rows.Length][];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int j = 0; j < rows.Length; j++)
            {
                at[j] = new Vector3[cols.Length];
                for (int m = 0; m < cols.Length; m++)
                    at[j][m] = p[body.Rings[rows[j]][cols[m]]] + normals[rows[j]][cols[m]] * (layer + lift[j][m]);
            }
            var raise = new float[rows.Length][];
            for (int j = 0; j < rows.Length; j++) raise[j] = new float[cols.Length];
            float worst = 0;
            for (int j = 0; j + 1 < rows.Length; j++)
                for (int m = 0; m + 1 < cols.Length; m++)
                {
                    // The cell's two triangles: a-b-c and a-c-d, as the quads are split.
                    Vector3 a = at[j][m], b = at[j][m + 1], c = at[j + 1][m + 1], d = at[j + 1][m];
                    float gap = 0;
                    for (int i = rows[j]; i <= rows[j + 1]; i++)
                        for (int k = cols[m]; k <= cols[m + 1]; k++)
                        {
                            var n = normals[i][k];
                            var want = p[body.Rings[i][k]] + n * layer;
                            float h = MathF.Min(Behind(want, n, a, b, c), Behind(want, n, a, c, d));
                            if (h < float.MaxValue) gap = MathF.Max(gap, h);
                        }
                    if (gap <= 0) continue;
                    gap += 0.0002f;
                    worst = MathF.Max(worst, gap);
                    foreach (var (jj, mm) in new[] { (j, m), (j, m + 1), (j + 1, m + 1), (j + 1, m) })
                        raise[jj][mm] = MathF.Max(raise[jj][mm], gap);
                }
            if (worst == 0) break;
            for (int j = 0; j < rows.Length; j++)
                for (int m = 0; m < cols.Length; m++) lift[j][m] += raise[j][m];
            // The seam's two columns are one column: they rise together.
            for (int j = 0; j < rows.Length; j++)
                if (cols[0] == 0 && cols[^1] == body.Segments)
                    lift[j][0] = lift[j][^1] = MathF.Max(lift[j][0], lift[j][^1]);
        }
        return lift;
    }

    /// <summary>
    /// How far the triangle a-b-c lies behind <paramref name="point"/> along <paramref name="n"/> where the
    /// line through the point meets it (negative: in front); <see cref="float.MaxValue"/> when it misses.
    /// </summary>
    private static float Behind(Vector3 point, Vector3 n, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(n, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return float.MaxValue;
        var s = point - a;
        float u = Vector3.Dot(s, h) / det;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(n, q) / det;
        const float slack = 1e-3f;
        if (u < -slack || v < -slack || u + v > 1 + slack) return float.MaxValue;
        // The meeting point is point + n·t; behind means t < 0.
        float t = Vector3.Dot(e2, q) / det;
        return -t;
    }

    /// <summary>A sock's leg or a boot's shaft: the leg's rings from the hem down into the foot, moved out along their normals.</summary>
    private static void Shaft(GarmentGeometry g, GarmentRecipe r, FitTarget target, BodyScan scan, Limb leg, int own)
    {
        var grid = scan.Rings(leg);
        var p = scan.Positions(target.Corner, target.Heels);
        var normals = scan.RingNormals(leg, target.Corner, target.Heels);
        int rings = grid.Rings.Length, seg = grid.Segments;
        bool boot = r.SubType == "Boots";
        if (!boot)
        {
            SockLeg(g, r, target, scan, leg, own);
            return;
        }
        float offset = boot ? ShaftOffset : target.Layer;

        // The hem lies on the ring nearest to it on the base body, the same ring on every target: a ring
        // between two of the body's would not bend with the body's own weights at the knee.
        var flat = scan.Positions(0);
        float hem = HemHeight(r, scan, leg, 0);
        int first = 0;
        for (int i = 1; i + 1 < rings; i++)
            if (MathF.Abs(BodyScan.Centre(grid.Rings[i], flat).Y - hem) < MathF.Abs(BodyScan.Centre(grid.Rings[first], flat).Y - hem)) first = i;

        float tile = Fabrics.TileMetres(r.Fabric);
        float across = MathF.Max(1, MathF.Round(2 * MathF.PI * 0.05f / tile));
        // A boot's shaft stands far enough off the leg to take every other ring of it; a sock keeps them all.
        var used = new List<int>();
        for (int i = first; i < rings; i += boot ? 2 : 1) used.Add(i);
        if (used[^1] != rings - 1) used.Add(rings - 1);
        int count = used.Count;
        var ids = new int[count][];
        var centres = new Vector3[count];
        for (int j = 0; j < count; j++)
        {
            int i = used[j];
            ids[j] = new int[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                int v = grid.Rings[i][k];
                var at = p[v] + normals[i][k] * offset;
                // A Chelsea boot's elastic gussets run down both sides of the shaft.
                bool gusset = boot && r.Cut == "Chelsea" && MathF.Abs(MathF.Sin(2 * MathF.PI * k / seg)) > 0.9f && at.Y > 0.07f;
                ids[j][k] = g.Add(at, new Vector2(k / (float)seg * across, at.Y / tile), scan.Skin[v], v, own, gusset);
                centres[j] += at / (seg + 1);
            }
        }
        for (int j = 0; j + 1 < count; j++)
            for (int k = 0; k < seg; k++)
                g.Quad(ids[j][k], ids[j][k + 1], ids[j + 1][k + 1], ids[j + 1][k], (centres[j] + centres[j + 1]) / 2);

        // The leg's end inside the foot is closed as the body's is, so nothing of the leg shows past the shaft.
        var end = g.Add(p[grid.End] + BodyScan.EndNormal(grid, p, false) * offset * CapReach, g.Uvs[ids[^1][0]], scan.Skin[grid.End], grid.End, own, false);
        Fan(g, ids[^1], end, centres[^2]);

        if (boot)
        {
            // The shaft's top edge turns in: a 3 mm rolled edge, so the opening shows a thickness and no gap.
            var lip = new int[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                var a = g.Positions[ids[0][k]];
                var b = g.Positions[ids[1][k]];
                var inward = Vector3.Normalize(centres[0] - a);
                lip[k] = g.Add(a + inward * 0.003f + Vector3.Normalize(b - a) * 0.004f, g.Uvs[ids[0][k]], g.Skin[ids[0][k]], g.Sources[ids[0][k]], own, false);
            }
            for (int k = 0; k < seg; k++)
            {
                var mid = (g.Positions[ids[0][k]] + g.Positions[ids[0][k + 1]]) / 2;
                g.Quad(ids[0][k], ids[0][k + 1], lip[k + 1], lip[k], centres[0] + (mid - centres[0]) * 3);
            }
        }

        for (int i = first + 2; i < rings; i++)
            foreach (int v in grid.Rings[i]) g.Covered.Add(v);
        g.Covered.Add(grid.End);
    }

    /// <summary>
    /// The rings a sock takes on the foot (every column) and on the leg (every other column): with
    /// the caps at heel, toes and the leg's end, a pair stays within 800 triangles.
    /// </summary>
    private const int SockFootRings = 8, SockLegRings = 6;

    /// <summary>
    /// A sock's leg: a few of the leg's rings from the hem down into the foot, on every other column,
    /// lifted where its flat cells would cut into the leg between them. A boot's shaft 14 mm off the
    /// leg still stands well clear of it.
    /// </summary>
    private static void SockLeg(GarmentGeometry g, GarmentRecipe r, FitTarget target, BodyScan scan, Limb leg, int own)
    {
        var body = scan.Rings(leg);
        var p = scan.Positions(target.Corner, target.Heels);
        var bodyNormals = scan.RingNormals(leg, target.Corner, target.Heels);
        int first = HemRing(r, scan, leg);
        int[] cols = [.. Enumerable.Range(0, body.Segments / 2 + 1).Select(k => 2 * k)];
        int[] rows = SockRows(scan, leg, first, cols, SockLegRings);
        var (grid, normals) = Coarse(body, bodyNormals, rows, cols);
        var lift = Lift(body, bodyNormals, p, rows, cols, target.Layer);
        int count = rows.Length, seg = grid.Segments;

        float tile = Fabrics.TileMetres(r.Fabric);
        float across = MathF.Max(1, MathF.Round(2 * MathF.PI * 0.05f / tile));
        var ids = new int[count][];
        var centres = new Vector3[count];
        for (int j = 0; j < count; j++)
        {
            ids[j] = new int[seg + 1];
            for (int k = 0; k <= seg; k++)
            {
                int v = grid.Rings[j][k];
                var at = p[v] + normals[j][k] * (target.Layer + lift[j][k]);
                ids[j][k] = g.Add(at, new Vector2(k / (float)seg * across, at.Y / tile), scan.Skin[v], v, own, false);
                centres[j] += at / (seg + 1);
            }
        }
        for (int j = 0; j + 1 < count; j++)
            for (int k = 0; k < seg; k++)
                g.Quad(ids[j][k], ids[j][k + 1], ids[j + 1][k + 1], ids[j + 1][k], (centres[j] + centres[j + 1]) / 2);
        var end = g.Add(p[body.End] + BodyScan.EndNormal(body, p, false) * target.Layer * CapReach, g.Uvs[ids[^1][0]], scan.Skin[body.End], body.End, own, false);
        Fan(g, ids[^1], end, centres[^2]);

        for (int i = first + 2; i < body.Rings.Length; i++)
            foreach (int v in body.Rings[i]) g.Covered.Add(v);
        g.Covered.Add(body.End);
    }

    /// <summary>The leg ring nearest a sock's or boot's hem on the base body, the same ring on every target.</summary>
    private static int HemRing(GarmentRecipe r, BodyScan scan, Limb leg)
    {
        var grid = scan.Rings(leg);
        var flat = scan.Positions(0);
        float hem = HemHeight(r, scan, leg, 0);
        int first = 0;
        for (int i = 1; i + 1 < grid.Rings.Length; i++)
            if (MathF.Abs(BodyScan.Centre(grid.Rings[i], flat).Y - hem) < MathF.Abs(BodyScan.Centre(grid.Rings[first], flat).Y - hem)) first = i;
        return first;
    }

    /// <summary>The height of a sock's or boot's hem on one corner's leg.</summary>
    private static float HemHeight(GarmentRecipe r, BodyScan scan, Limb leg, int corner) =>
        scan.Envelope(leg, corner).Axis.HeightAt(Landmarks.Map(r.Hem, 0, scan.LandmarkPositions(leg, corner)));

    /// <summary>
    /// A cup sole round the bottom of the last: the footprint widened past the last and raised into a
    /// wall, lower at the toes, with a lip that turns in against the upper. Trainers show a contrasting
    /// midsole over an outsole of their own colour; boots' soles are one colour.
    /// </summary>
    private static void Sole(GarmentGeometry g, GarmentRecipe r, BodyScan scan, Limb foot, LastIds last, int own)
    {
        var grid = scan.Rings(foot);
        bool trainer = r.SubType == "Trainers";
        float wall = trainer ? 0.03f : 0.015f, band = trainer ? 0.006f : 0.004f;
        const float margin = 0.002f, lip = 0.006f;
        int rings = last.Rings.Length;
        float bottom = float.MaxValue;
        foreach (var ring in last.Rings) foreach (int id in ring) bottom = MathF.Min(bottom, g.Positions[id].Y);
        foreach (int id in new[] { last.Heel, last.Toe }) bottom = MathF.Min(bottom, g.Positions[id].Y);
        bottom -= margin;

        // One cross-section a ring of the last, and one beyond each end: x across, z along, both sides.
        var sections = new List<(float Z, float XIn, float XOut, float Top, int Body)>();
        for (int i = 0; i < rings; i++)
        {
            float zSum = 0, xMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            foreach (int id in last.Rings[i])
            {
                var q = g.Positions[id];
                zSum += q.Z;
                xMin = MathF.Min(xMin, q.X);
                xMax = MathF.Max(xMax, q.X);
                yMax = MathF.Max(yMax, q.Y);
            }
            float height = MathF.Min(wall, 0.6f * (yMax - bottom));
            sections.Add((zSum / last.Rings[i].Length, xMin - margin, xMax + margin, bottom + height, grid.Rings[i][0]));
        }
        (float, float, float, float, int) End(int i, float z)
        {
            var s = sections[i];
            float mid = (s.XIn + s.XOut) / 2, half = (s.XOut - s.XIn) / 2 * 0.5f;
            return (z, mid - half, mid + half, bottom + (s.Top - bottom) * 0.8f, s.Body);
        }
        sections.Insert(0, End(0, g.Positions[last.Heel].Z - margin));
        sections.Add(End(sections.Count - 1, g.Positions[last.Toe].Z + margin));

        float tile = Fabrics.TileMetres(r.Fabric);
        // Around a section: lip, top, band and bottom on the inner side, then back up the outer side.
        var ids = new int[sections.Count][];
        for (int s = 0; s < sections.Count; s++)
        {
            var (z, xIn, xOut, top, body) = sections[s];
            var w = scan.Skin[body];
            var points = new (Vector3 P, bool Trim)[]
            {
                (new(xIn + lip, top, z), true), (new(xIn, top, z), true), (new(xIn, bottom + band, z), true), (new(xIn, bottom, z), !trainer),
                (new(xOut, bottom, z), !trainer), (new(xOut, bottom + band, z), true), (new(xOut, top, z), true), (new(xOut - lip, top, z), true),
            };
            ids[s] = new int[points.Length];
            for (int j = 0; j < points.Length; j++)
                ids[s][j] = g.Add(points[j].P, new Vector2(points[j].P.X / tile, z / tile), w, body, own, points[j].Trim);
        }
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            var centre = new Vector3((sections[s].XIn + sections[s].XOut) / 2, bottom + wall * 0.4f, (sections[s].Z + sections[s + 1].Z) / 2);
            for (int j = 0; j + 1 < ids[s].Length; j++)
            {
                // The lip faces up, the walls outward, the bottom down: each seen from the side away from the sole's middle.
                var quadInside = j == 0 || j == 6 ? centre - new Vector3(0, 1, 0) : centre;
                g.Quad(ids[s][j], ids[s][j + 1], ids[s + 1][j + 1], ids[s + 1][j], quadInside);
            }
        }
        foreach (var (s, next) in new[] { (0, 1), (sections.Count - 1, sections.Count - 2) })
        {
            var (z, xIn, xOut, top, body) = sections[s];
            var c = g.Add(new Vector3((xIn + xOut) / 2, (top + bottom) / 2, z), new Vector2(0, z / tile), scan.Skin[body], body, own, true);
            var beyond = new Vector3((xIn + xOut) / 2, (top + bottom) / 2, 2 * sections[next].Z - z);
            var ring = ids[s];
            for (int j = 0; j < ring.Length; j++) Triangle(g, ring[j], ring[(j + 1) % ring.Length], c, beyond);
        }
    }

    /// <summary>Four lace bars across the instep, each a box bent over the top of the last.</summary>
    private static void Laces(GarmentGeometry g, BodyScan scan, Limb foot, FitTarget target, LastIds last, int own)
    {
        var grid = scan.Rings(foot);
        var normals = scan.RingNormals(foot, target.Corner, target.Heels);
        foreach (int i in new[] { 6, 7, 8, 9 })
        {
            const int from = 6, to = 10;
            var corners = new int[to - from + 1, 4];
            var mids = new Vector3[to - from + 1];
            for (int k = from; k <= to; k++)
            {
                var at = g.Positions[last.Rings[i][k]];
                var n = normals[i][k];
                var along = Vector3.Normalize(g.Positions[last.Rings[i + 1][k]] - g.Positions[last.Rings[i - 1][k]]) * 0.003f;
                int v = grid.Rings[i][k];
                var w = scan.Skin[v];
                int c = k - from;
                corners[c, 0] = g.Add(at - along - n * 0.0005f, Vector2.Zero, w, v, own, true);
                corners[c, 1] = g.Add(at + along - n * 0.0005f, Vector2.Zero, w, v, own, true);
                corners[c, 2] = g.Add(at + along + n * 0.002f, Vector2.Zero, w, v, own, true);
                corners[c, 3] = g.Add(at - along + n * 0.002f, Vector2.Zero, w, v, own, true);
                mids[c] = at + n * 0.00075f;
            }
            for (int c = 0; c + 1 <= to - from; c++)
            {
                var inside = (mids[c] + mids[c + 1]) / 2;
                g.Quad(corners[c, 3], corners[c, 2], corners[c + 1, 2], corners[c + 1, 3], inside);
                g.Quad(corners[c, 0], corners[c, 3], corners[c + 1, 3], corners[c + 1, 0], inside);
                g.Quad(corners[c, 1], corners[c, 2], corners[c + 1, 2], corners[c + 1, 1], inside);
            }
            int e = to - from;
            g.Quad(corners[0, 0], corners[0, 1], corners[0, 2], corners[0, 3], mids[1]);
            g.Quad(corners[e, 0], corners[e, 1], corners[e, 2], corners[e, 3], mids[e - 1]);
        }
    }

    /// <summary>
    /// A stiletto or block heel from the underside of the raised heel down to the floor, which lies
    /// below the model by the height the heel pose raises the body. Its back stands straight; its front tapers.
    /// </summary>
    private static void Heel(GarmentGeometry g, GarmentRecipe r, FitTarget target, BodyScan scan, Limb foot, LastIds last, int own)
    {
        var grid = scan.Rings(foot);
        bool block = r.Cut == "Block";
        bool male = BodyCorner.All[target.Corner].IsMale;
        float floor = -HeelPose.For(male ? BodyCorner.MaleNeutral : BodyCorner.FemaleNeutral, male ? FigureClips.HeelLiftMale : FigureClips.HeelLift).BodyRaise;
        float width = block ? 0.035f : 0.012f, depth = block ? 0.030f : 0.014f;
        float tipWidth = block ? 0.03f : 0.008f, tipDepth = block ? 0.024f : 0.008f;
        // The underside of the last along its sole line, heel to toes.
        var line = last.Rings.Select(ring => g.Positions[ring[0]]).ToArray();
        float Underside(float z)
        {
            for (int i = 0; i + 1 < line.Length; i++)
                if (z <= line[i + 1].Z || i + 2 == line.Length)
                    return line[i].Y + (line[i + 1].Y - line[i].Y) * Math.Clamp((z - line[i].Z) / (line[i + 1].Z - line[i].Z), 0, 1);
            return line[^1].Y;
        }
        float back = g.Positions[last.Heel].Z + 0.004f;
        float x = line[1].X;
        int body = grid.Rings[1][0];
        var w = scan.Skin[body];
        var corners = new int[8];
        for (int i = 0; i < 8; i++)
        {
            bool tip = i >= 4;
            float half = (tip ? tipWidth : width) / 2, d = tip ? tipDepth : depth;
            float z = back + ((i & 2) == 0 ? 0 : d);
            float cx = x + ((i & 1) == 0 ? -half : half);
            float y = tip ? floor : Underside(z) + 0.004f;
            corners[i] = g.Add(new Vector3(cx, y, z), Vector2.Zero, w, body, own, true);
        }
        var centre = new Vector3(x, (Underside(back) + floor) / 2, back + depth / 2);
        g.Quad(corners[0], corners[1], corners[5], corners[4], centre);
        g.Quad(corners[2], corners[3], corners[7], corners[6], centre);
        g.Quad(corners[0], corners[2], corners[6], corners[4], centre);
        g.Quad(corners[1], corners[3], corners[7], corners[5], centre);
        g.Quad(corners[4], corners[5], corners[7], corners[6], centre);
    }

    private static void Fan(GarmentGeometry g, int[] ring, int apex, Vector3 inside)
    {
        for (int k = 0; k + 1 < ring.Length; k++) Triangle(g, ring[k], ring[k + 1], apex, inside);
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    private static void Triangle(GarmentGeometry g, int a, int b, int c, Vector3 inside)
    {
        var n = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
        if (Vector3.Dot(n, g.Positions[a] - inside) < 0) g.Triangle(b, a, c);
        else g.Triangle(a, b, c);
    }
}
