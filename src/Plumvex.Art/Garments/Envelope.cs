using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// The outer surface of a set of body vertices around a <see cref="TubeAxis"/>: the largest distance
/// from the axis in each band of arc length and sector of angle, widened over neighbouring bins so
/// that a shell offset from it clears the body between its vertices. Lookups interpolate bilinearly,
/// so every garment built on one envelope sees the same continuous surface.
/// </summary>
public sealed class Envelope
{
    private readonly float[,] radius;
    private readonly int[,] nearest;
    private readonly float start, band;
    private readonly int bands, sectors;

    public TubeAxis Axis { get; }

    /// <summary>Arc length of each scanned body vertex (NaN for those outside the set).</summary>
    public float[] VertexS { get; }
    public float[] VertexTheta { get; }

    /// <param name="bandReach">
    /// How far a bin takes in the larger radius of the bands beside it (1: all of it). Where the
    /// surface turns across the axis (shoulder tops) a whole band's rise stands the shell far off it.
    /// Bands below <paramref name="reachFrom"/> (arc length) take in all of it.
    /// </param>
    /// <param name="triangles">
    /// The body's triangles: those wholly in the set are sampled across as well, so a large triangle
    /// (the crotch saddle, a socket's stitching) bulging between bins raises them and stays inside.
    /// They fill only the bins no vertex reached.
    /// </param>
    public Envelope(TubeAxis axis, ReadOnlySpan<Vector3> positions, Func<int, bool> include, float band = 0.01f, int sectors = 48, float from = -0.1f, float to = 2f,
        ReadOnlySpan<int> triangles = default, float bandReach = 1, float reachFrom = float.MinValue)
    {
        Axis = axis;
        this.band = band;
        this.sectors = sectors;
        start = from;
        bands = (int)MathF.Ceiling((to - from) / band) + 1;
        var raw = new float[bands, sectors];
        var rawNearest = new int[bands, sectors];
        for (int b = 0; b < bands; b++) for (int k = 0; k < sectors; k++) { raw[b, k] = -1; rawNearest[b, k] = -1; }
        VertexS = new float[positions.Length];
        VertexTheta = new float[positions.Length];
        var radii = new float[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            VertexS[v] = float.NaN;
            if (!include(v)) continue;
            var (s, theta, r) = axis.Project(positions[v]);
            VertexS[v] = s;
            VertexTheta[v] = theta;
            radii[v] = r;
            int b = Math.Clamp((int)MathF.Round((s - start) / band), 0, bands - 1);
            int k = Sector(theta);
            if (r > raw[b, k]) { raw[b, k] = r; rawNearest[b, k] = v; }
        }
        var reached = new bool[bands, sectors];
        for (int b = 0; b < bands; b++) for (int k = 0; k < sectors; k++) reached[b, k] = raw[b, k] >= 0;
        // A triangle whose corners lie in reached bins next to each other covers no bin of its own.
        bool Near(int v, int w)
        {
            int bv = Math.Clamp((int)MathF.Round((VertexS[v] - start) / band), 0, bands - 1), bw = Math.Clamp((int)MathF.Round((VertexS[w] - start) / band), 0, bands - 1);
            int kv = Sector(VertexTheta[v]), kw = Sector(VertexTheta[w]);
            int dk = Math.Abs(kv - kw);
            return Math.Abs(bv - bw) <= 1 && Math.Min(dk, sectors - dk) <= 1 && reached[bv, kv] && reached[bw, kw];
        }
        Fill(raw, rawNearest);
        // Only after the fill: a bin no vertex reached keeps its neighbours' surface unless the triangles reach further.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if (float.IsNaN(VertexS[i0]) || float.IsNaN(VertexS[i1]) || float.IsNaN(VertexS[i2])) continue;
            if (Near(i0, i1) && Near(i1, i2) && Near(i0, i2)) continue;
            Vector3 a = positions[i0], b = positions[i1], c = positions[i2];
            float edge = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            int n = (int)MathF.Ceiling(edge / (band * 0.5f));
            if (n < 2) continue;
            // Arc length, angle and radius are mixed from the corners' (the angle unwrapped about the
            // first corner's): over a small triangle that is the projection, and where the surface
            // bulges between the corners the mixed radius only stands further out.
            float t0 = VertexTheta[i0], t1 = Unwrap(VertexTheta[i1], t0), t2 = Unwrap(VertexTheta[i2], t0);
            for (int i = 0; i <= n; i++)
                for (int j = 0; i + j <= n; j++)
                {
                    float wb = i / (float)n, wc = j / (float)n, wa = 1 - wb - wc;
                    float s = VertexS[i0] * wa + VertexS[i1] * wb + VertexS[i2] * wc;
                    float theta = t0 * wa + t1 * wb + t2 * wc;
                    float r = radii[i0] * wa + radii[i1] * wb + radii[i2] * wc;
                    int bin = Math.Clamp((int)MathF.Round((s - start) / band), 0, bands - 1);
                    int k = Sector(theta);
                    if (!reached[bin, k] && r > raw[bin, k]) { raw[bin, k] = r; rawNearest[bin, k] = wa >= wb && wa >= wc ? i0 : wb >= wc ? i1 : i2; }
                }
        }

        radius = new float[bands, sectors];
        nearest = rawNearest;
        for (int b = 0; b < bands; b++)
            for (int k = 0; k < sectors; k++)
            {
                float r = 0, reach = start + b * band >= reachFrom ? bandReach : 1;
                for (int dk = -1; dk <= 1; dk++)
                {
                    int kk = (k + dk + sectors) % sectors;
                    float here = raw[b, kk];
                    r = MathF.Max(r, here);
                    for (int db = -1; db <= 1; db += 2)
                        r = MathF.Max(r, here + (raw[Math.Clamp(b + db, 0, bands - 1), kk] - here) * reach);
                }
                radius[b, k] = r;
            }
    }

    private static float Unwrap(float theta, float near) => theta - near > 180 ? theta - 360 : theta - near < -180 ? theta + 360 : theta;

    /// <summary>The surface's distance from the axis at (s, θ).</summary>
    public float Radius(float s, float theta)
    {
        float fb = Math.Clamp((s - start) / band, 0, bands - 1.001f);
        float fk = ((theta + 180) / 360 * sectors - 0.5f + sectors) % sectors;
        int b = (int)fb, k = (int)fk;
        float tb = fb - b, tk = fk - k;
        int k1 = (k + 1) % sectors;
        float lo = radius[b, k] + (radius[b, k1] - radius[b, k]) * tk;
        float hi = radius[b + 1, k] + (radius[b + 1, k1] - radius[b + 1, k]) * tk;
        return lo + (hi - lo) * tb;
    }

    /// <summary>The body vertex that shapes the surface at (s, θ), whose skin weights a shell copies.</summary>
    public int Nearest(float s, float theta)
    {
        int b = Math.Clamp((int)MathF.Round((s - start) / band), 0, bands - 1);
        return nearest[b, Sector(theta)];
    }

    public Vector3 Point(float s, float theta, float offset) => Axis.At(s, theta, Radius(s, theta) + offset);

    /// <summary>The sector of an angle; −180° and 180° are one angle, the seam, and fall in one sector, so both edges of a shell's seam copy one body vertex.</summary>
    private int Sector(float theta) => (((int)MathF.Floor((theta + 180) / 360 * sectors)) % sectors + sectors) % sectors;

    /// <summary>Gives empty bins the value of the nearest filled band in the same sector, then of a filled neighbour sector.</summary>
    private void Fill(float[,] raw, int[,] near)
    {
        for (int k = 0; k < sectors; k++)
        {
            int lastFilled = -1;
            for (int b = 0; b < bands; b++)
            {
                if (raw[b, k] >= 0) { lastFilled = b; continue; }
                int next = b + 1;
                while (next < bands && raw[next, k] < 0) next++;
                int from = lastFilled < 0 ? next : next >= bands ? lastFilled : (b - lastFilled <= next - b ? lastFilled : next);
                if (from >= 0 && from < bands && raw[from, k] >= 0 && Math.Abs(from - b) <= 4) { raw[b, k] = raw[from, k]; near[b, k] = near[from, k]; }
            }
        }
        for (int pass = 0; pass < sectors; pass++)
        {
            bool any = false;
            for (int b = 0; b < bands; b++)
                for (int k = 0; k < sectors; k++)
                {
                    if (raw[b, k] >= 0) continue;
                    int l = (k + sectors - 1) % sectors, r = (k + 1) % sectors;
                    int src = raw[b, l] >= raw[b, r] ? l : r;
                    if (raw[b, src] < 0) { any = true; continue; }
                    raw[b, k] = raw[b, src];
                    near[b, k] = near[b, src];
                }
            if (!any) break;
        }
        // Bands no vertex reaches keep the nearest scanned band's surface.
        for (int b = 0; b < bands; b++)
            for (int k = 0; k < sectors; k++)
                if (raw[b, k] < 0)
                {
                    int bb = b;
                    while (bb > 0 && raw[bb, k] < 0) bb--;
                    if (raw[bb, k] < 0) { bb = b; while (bb < bands - 1 && raw[bb, k] < 0) bb++; }
                    raw[b, k] = MathF.Max(0, raw[bb, k]);
                    near[b, k] = near[bb, k];
                }
    }
}
