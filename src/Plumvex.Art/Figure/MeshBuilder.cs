using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// Collects vertices and triangles for a generated mesh. Tubes of rings are stitched with their
/// winding chosen so that faces look away from the tube's axis; normals are smoothed across
/// vertices that share a position, so UV seams and stitched joins shade without a crease.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color32> colours = [];
    private readonly List<BoneWeights> skin = [];
    private readonly List<int> indices = [];

    /// <summary>How near two vertices must lie to share their normal (0: the same position only).</summary>
    public float Weld { get; init; }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public List<Vector3> Positions => positions;
    public List<int> Indices => indices;

    public int Add(Vector3 position, Vector2 uv, Color32 colour, BoneWeights weights)
    {
        positions.Add(position);
        uvs.Add(uv);
        colours.Add(colour);
        skin.Add(weights);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Stitches consecutive rings of equal length (closed rings repeat their first vertex at the end
    /// for the UV seam). The winding faces away from <paramref name="inside"/>, a point on the axis.
    /// </summary>
    public void StitchRings(int[][] rings, Func<int, Vector3> inside)
    {
        // One winding for the whole tube, decided by all its quads together, so degenerate rings at
        // the poles cannot tip it one way on one body and the other way on another.
        float outward = 0;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var centre = (inside(r) + inside(r + 1)) / 2;
            int[] lo = rings[r], hi = rings[r + 1];
            for (int s = 0; s + 1 < lo.Length; s++)
                outward += Facing(lo[s], lo[s + 1], hi[s], centre);
        }
        bool flip = outward < 0;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            int[] lo = rings[r], hi = rings[r + 1];
            for (int s = 0; s + 1 < lo.Length; s++)
                Quad(lo[s], lo[s + 1], hi[s + 1], hi[s], flip);
        }
    }

    /// <summary>Closes a ring with a fan to an apex vertex, facing away from <paramref name="inside"/>.</summary>
    public void Fan(int[] ring, int apex, Vector3 inside)
    {
        float outward = 0;
        for (int s = 0; s + 1 < ring.Length; s++) outward += Facing(ring[s], ring[s + 1], apex, inside);
        bool flip = outward < 0;
        for (int s = 0; s + 1 < ring.Length; s++)
        {
            if (flip) Triangle(ring[s + 1], ring[s], apex);
            else Triangle(ring[s], ring[s + 1], apex);
        }
    }

    public void Quad(int a, int b, int c, int d, bool flip)
    {
        if (flip) { Triangle(a, c, b); Triangle(a, d, c); }
        else { Triangle(a, b, c); Triangle(a, c, d); }
    }

    /// <summary>Positive when triangle (a, b, c) faces away from <paramref name="inside"/>, weighted by its area.</summary>
    private float Facing(int a, int b, int c, Vector3 inside)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        return Vector3.Dot(n, Vector3.Normalize(positions[a] - inside + new Vector3(0, 1e-9f, 0)));
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Positions = [.. positions],
            Uvs = [.. uvs],
            Colors = [.. colours],
            Skin = [.. skin],
            Indices = [.. indices],
        };
        mesh.Normals = Weld > 0 ? SmoothNormals(mesh.Positions, mesh.Indices, Weld) : SmoothNormals(mesh.Positions, mesh.Indices);
        return mesh;
    }

    /// <summary>
    /// Area-weighted vertex normals shared by every vertex within <paramref name="weld"/> metres of
    /// another. A lattice's seam column and its pole rings are computed from angles that meet only up
    /// to rounding, so their vertices lie a hair apart; shared by exact position alone, each side of
    /// the seam would keep its own one-sided normal and the seam would show as a lit line.
    /// </summary>
    public static Vector3[] SmoothNormals(Vector3[] positions, int[] indices, float weld)
    {
        var sum = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }

        // Cells four welds wide, chained through one array: a vertex's partners lie in its own cell,
        // or in a neighbour along an axis where it lies within a weld of the cell's side.
        float cell = weld * 4;
        var root = new int[positions.Length];
        var next = new int[positions.Length];
        var first = new Dictionary<long, int>(positions.Length);
        static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
        int Find(int v)
        {
            while (root[v] != v) v = root[v] = root[root[v]];
            return v;
        }
        for (int v = 0; v < positions.Length; v++)
        {
            root[v] = v;
            var q = positions[v] / cell;
            int x = (int)MathF.Floor(q.X), y = (int)MathF.Floor(q.Y), z = (int)MathF.Floor(q.Z);
            var f = q - new Vector3(x, y, z);
            const float near = 0.25f;
            int x0 = f.X < near ? -1 : 0, x1 = f.X > 1 - near ? 1 : 0;
            int y0 = f.Y < near ? -1 : 0, y1 = f.Y > 1 - near ? 1 : 0;
            int z0 = f.Z < near ? -1 : 0, z1 = f.Z > 1 - near ? 1 : 0;
            for (int dx = x0; dx <= x1; dx++)
            for (int dy = y0; dy <= y1; dy++)
            for (int dz = z0; dz <= z1; dz++)
            {
                if (!first.TryGetValue(Key(x + dx, y + dy, z + dz), out int o)) continue;
                for (; o >= 0; o = next[o])
                    if (Vector3.DistanceSquared(positions[o], positions[v]) <= weld * weld)
                        root[Find(v)] = Find(o);
            }
            long own = Key(x, y, z);
            next[v] = first.TryGetValue(own, out int head) ? head : -1;
            first[own] = v;
        }

        var total = new Vector3[positions.Length];
        for (int v = 0; v < positions.Length; v++) total[Find(v)] += sum[v];
        var normals = new Vector3[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            var n = total[Find(v)];
            float length = n.Length();
            normals[v] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        return normals;
    }

    /// <summary>Area-weighted vertex normals, shared by every vertex at the same position.</summary>
    public static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var sum = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }

        var byPosition = new Dictionary<Vector3, Vector3>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
            byPosition[positions[i]] = byPosition.GetValueOrDefault(positions[i]) + sum[i];
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var n = byPosition[positions[i]];
            float length = n.Length();
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        return normals;
    }
}
