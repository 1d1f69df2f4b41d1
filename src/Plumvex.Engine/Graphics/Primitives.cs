/*
 * Generates cube, sphere and disc geometry from formulas, with normals, UVs and a single colour.
 * Each shape fills its own position, normal and UV lists in step, one entry per vertex, then adds
 * triangles that index them, wound counter-clockwise seen from the side the normals face. A shared
 * last step turns the lists into a new mesh, so no state is kept between calls.
 */
using System.Numerics;

namespace Plumvex.Engine.Graphics;

/// <summary>Simple meshes for stages, props and previews.</summary>
public static class Primitives
{
    /// <summary>A cube of edge <paramref name="size"/> centred on the origin, with flat faces.</summary>
    public static Mesh Cube(float size = 1, Color32? colour = null)
    {
        float h = size / 2;
        var c = colour ?? new Color32(255, 255, 255);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Crossing Y with a ±Y normal would give a zero vector, so those two faces take X
            // instead. Either way u × v = n, which lets one corner order wind all six faces
            // outward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int start = positions.Count;
            // Corners are not shared between faces, as each needs its own flat normal: 24 vertices
            // and 36 indices in all.
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * su + v * sv) * h);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1) / 2, (1 - sv) / 2));
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return Build("Cube", positions, normals, uvs, indices, c);
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 24, int segments = 48, Color32? colour = null)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs to segments inclusive: the last column repeats the first one's positions with U
            // = 1 instead of 0, so a texture doesn't run backwards across the seam. The defaults
            // give 25 × 49 = 1225 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                positions.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, b = a + stride;
                // a lies on the upper ring and b directly below it. At each pole one triangle of
                // the pair collapses to no area, which leaves a fan.
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        return Build("Sphere", positions, normals, uvs, indices, colour ?? new Color32(255, 255, 255));
    }

    /// <summary>A disc in the XZ plane facing up, for turntables and contact shadows.</summary>
    public static Mesh Disc(float radiusX, float radiusZ, int segments = 64, Color32? colour = null)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var normals = new List<Vector3> { Vector3.UnitY };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        var indices = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            positions.Add(new Vector3(MathF.Cos(a) * radiusX, 0, MathF.Sin(a) * radiusZ));
            normals.Add(Vector3.UnitY);
            uvs.Add(new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
            // The centre holds index 0, so rim point s sits at s + 1 and the previous one at s.
            // Naming the current point first turns the face towards +Y.
            if (s > 0) indices.AddRange([0, s + 1, s]);
        }
        return Build("Disc", positions, normals, uvs, indices, colour ?? new Color32(255, 255, 255));
    }

    /// <summary>
    /// Fills a colour for every vertex, since mask UV assignment looks regions up by vertex colour.
    /// Sub-meshes stay empty, so one material draws all the indices.
    /// </summary>
    private static Mesh Build(string name, List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> i, Color32 c)
    {
        var colours = new Color32[p.Count];
        Array.Fill(colours, c);
        return new Mesh { Name = name, Positions = [.. p], Normals = [.. n], Uvs = [.. uv], Colors = colours, Indices = [.. i] };
    }
}
