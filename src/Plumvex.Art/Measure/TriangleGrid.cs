/*
 * Answers short ray queries against a triangle mesh. The constructor lists a triangle in every
 * cell its bounding box overlaps; Cast then samples points along the ray, gathers candidates from
 * the cells around each point and lets Intersect decide the exact hit. Both sides find cells
 * through Key, so they must keep using the same one.
 */
using System.Numerics;

namespace Plumvex.Art.Measure;

/// <summary>
/// Triangles binned into a uniform grid of cubes, for short rays: a ray of a few centimetres visits
/// only the handful of cells it passes through.
/// </summary>
public sealed class TriangleGrid
{
    private const float Cell = 0.02f;
    private readonly Vector3[] positions;
    private readonly int[] indices;
    /// <summary>
    /// The lists hold the offset in indices of a triangle's first corner (0, 3, 6), not a triangle
    /// number.
    /// </summary>
    private readonly Dictionary<(int, int, int), List<int>> cells = [];

    public TriangleGrid(Vector3[] positions, ReadOnlySpan<int> indices)
    {
        // The array is kept, not copied, so moving a vertex later would leave its triangles in
        // their old cells.
        this.positions = positions;
        this.indices = indices.ToArray();
        for (int t = 0; t + 2 < this.indices.Length; t += 3)
        {
            var a = positions[this.indices[t]];
            var b = positions[this.indices[t + 1]];
            var c = positions[this.indices[t + 2]];
            var min = Key(Vector3.Min(a, Vector3.Min(b, c)));
            var max = Key(Vector3.Max(a, Vector3.Max(b, c)));
            for (int x = min.Item1; x <= max.Item1; x++)
                for (int y = min.Item2; y <= max.Item2; y++)
                    for (int z = min.Item3; z <= max.Item3; z++)
                    {
                        if (!cells.TryGetValue((x, y, z), out var list)) cells[(x, y, z)] = list = [];
                        list.Add(t);
                    }
        }
    }

    /// <summary>The nearest hit within <paramref name="length"/> along a unit direction: its distance and whether the triangle faces the ray's start.</summary>
    public (bool Hit, bool FacingStart) Cast(Vector3 origin, Vector3 direction, float length)
    {
        float best = length;
        bool hit = false, facing = false;
        var seen = new HashSet<int>();
        // Samples lie half a cell apart, the last clamped to the ray's end: a length of 0.035
        // gives 5 steps, so samples at 0, 0.01, 0.02, 0.03, 0.035 and 0.035 again.
        int steps = (int)MathF.Ceiling(length / (Cell * 0.5f)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            var p = origin + direction * MathF.Min(length, i * Cell * 0.5f);
            var k = Key(p);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if (!cells.TryGetValue((k.Item1 + dx, k.Item2 + dy, k.Item3 + dz), out var list)) continue;
                        foreach (int t in list)
                        {
                            // A triangle can sit in several cells and neighbouring samples revisit
                            // them, so it is tested once per cast.
                            if (!seen.Add(t)) continue;
                            var a = positions[indices[t]];
                            var b = positions[indices[t + 1]];
                            var c = positions[indices[t + 2]];
                            if (Intersect(origin, direction, a, b, c, out float d) && d < best)
                            {
                                best = d;
                                hit = true;
                                facing = Vector3.Dot(Vector3.Cross(b - a, c - a), direction) < 0;
                            }
                        }
                    }
            // Candidates come only roughly in order of distance, so the search runs on until the
            // samples are a whole cell past the best hit; one at 0.012 ends it at the 0.04 sample.
            if (hit && i * Cell * 0.5f > best + Cell) break;
        }
        return (hit, facing);
    }

    /// <summary>
    /// Floor rather than truncation puts -0.01 in cell -1 and 0.01 in cell 0.
    /// </summary>
    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell), (int)MathF.Floor(p.Z / Cell));

    /// <summary>A ray through the shared edge of two triangles must hit one of them, whatever the rounding.</summary>
    private const float EdgeSlack = 1e-4f;

    /// <summary>Möller–Trumbore, both faces.</summary>
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero the ray runs parallel to the plane or the triangle has no area. Either sign of
        // det passes, so back faces count.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1 / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1 + EdgeSlack) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -EdgeSlack || u + v > 1 + EdgeSlack) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0;
    }
}
