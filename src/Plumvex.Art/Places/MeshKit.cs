using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Places;

/// <summary>
/// Collects the triangles of one set piece: panels with a colour per vertex, tubes, boxes, arched
/// bands and soft discs. Every shape is placed by a matrix, so props are built where they stand.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colours = [];
    private readonly List<int> indices = [];

    /// <summary>An upright grid in the XY plane facing +Z, from (−w/2, 0) to (w/2, h), coloured per vertex by (u, v) across it.</summary>
    public MeshKit Panel(float width, float height, int columns, int rows, Func<float, float, Color32> colour, Matrix4x4 place)
    {
        int start = positions.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float u = (float)c / columns, v = (float)r / rows;
                Add(new Vector3((u - 0.5f) * width, v * height, 0), Vector3.UnitZ, colour(u, v), place);
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = start + r * (columns + 1) + c, b = a + columns + 1;
                Quad(a, a + 1, b + 1, b);
            }
        return this;
    }

    /// <summary>A closed tube from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public MeshKit Tube(Vector3 from, Vector3 to, float radius, Color32 colour, int segments = 12)
    {
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, axis);
        int start = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var n = side * MathF.Cos(a) + up * MathF.Sin(a);
            Add(from + n * radius, n, colour, Matrix4x4.Identity);
            Add(to + n * radius, n, colour, Matrix4x4.Identity);
            if (s > 0) Quad(start + s * 2 - 2, start + s * 2, start + s * 2 + 1, start + s * 2 - 1);
        }
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin of <paramref name="place"/>, lighter on top.</summary>
    public MeshKit Box(Vector3 size, Color32 colour, Matrix4x4 place)
    {
        var cube = Primitives.Cube(1);
        int start = positions.Count;
        for (int i = 0; i < cube.VertexCount; i++)
            Add(cube.Positions[i] * size, cube.Normals[i], colour, place);
        foreach (int i in cube.Indices) indices.Add(start + i);
        return this;
    }

    /// <summary>A flat arched band (a filled arch when the band reaches the middle), facing +Z, feet at y = 0.</summary>
    public MeshKit Arch(float halfWidth, float height, float band, Func<float, Color32> colourByHeight, Matrix4x4 place)
    {
        var outer = ArchOutline(halfWidth, height);
        var inner = ArchOutline(MathF.Max(halfWidth - band, 0), height - band);
        int start = positions.Count;
        for (int i = 0; i < outer.Count; i++)
        {
            Add(outer[i], Vector3.UnitZ, colourByHeight(outer[i].Y / height), place);
            Add(inner[i], Vector3.UnitZ, colourByHeight(inner[i].Y / height), place);
            if (i > 0) Quad(start + i * 2 - 2, start + i * 2, start + i * 2 + 1, start + i * 2 - 1);
        }
        return this;
    }

    /// <summary>
    /// A disc lying in XZ facing up, its colour running from the back (−Z, 0) to the front (+Z, 1)
    /// and its alpha given by the distance from the centre (0..1 of the radius).
    /// </summary>
    public MeshKit Disc(float radiusX, float radiusZ, Func<float, Color32> colourFrontToBack, Func<float, byte> alphaByRadius, Matrix4x4 place, int rings = 8, int segments = 64)
    {
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float t = (float)r / rings, a = 2 * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(a) * radiusX * t, 0, MathF.Sin(a) * radiusZ * t);
                var c = colourFrontToBack(0.5f + MathF.Sin(a) * t / 2);
                Add(p, Vector3.UnitY, c with { A = alphaByRadius(t) }, place);
            }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * segments + s, b = start + r * segments + (s + 1) % segments;
                Quad(a, b, b + segments, a + segments);
            }
        return this;
    }

    /// <summary>A leaf: a pointed blade curving outwards from its base, along +Y of <paramref name="place"/>.</summary>
    public MeshKit Leaf(float length, float width, Color32 colour, Matrix4x4 place, int steps = 8)
    {
        int start = positions.Count;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            float w = width * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)) / 2;
            float bend = 0.25f * length * t * t;
            var centre = new Vector3(0, t * length, bend);
            var n = Vector3.Normalize(new Vector3(0, -0.5f * t, 1));
            var shade = Mix(colour, new Color32(255, 255, 255), 0.15f * t);
            Add(centre - Vector3.UnitX * w, n, shade, place);
            Add(centre + Vector3.UnitX * w, n, shade, place);
            if (i > 0) Quad(start + i * 2 - 2, start + i * 2 - 1, start + i * 2 + 1, start + i * 2);
        }
        return this;
    }

    /// <summary>The mesh, every triangle wound counter-clockwise as seen from the side its vertex normals face.</summary>
    public Mesh Build(string name)
    {
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (indices[i + 1], indices[i + 2]) = (c, b);
        }
        var mesh = new Mesh
        {
            Name = name,
            Positions = [.. positions],
            Normals = [.. normals],
            Colors = [.. colours],
            Uvs = new Vector2[positions.Count],
            Indices = [.. indices],
        };
        return mesh;
    }

    public static Color32 Hex(uint rgb, byte alpha = 255) => Color32.FromHex(rgb, alpha);

    public static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color32(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
    }

    /// <summary>The colour at <paramref name="t"/> along evenly spaced stops.</summary>
    public static Color32 Ramp(float t, params uint[] stops)
    {
        t = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Mix(Hex(stops[i]), Hex(stops[i + 1]), t - i);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private void Add(Vector3 p, Vector3 n, Color32 c, Matrix4x4 place)
    {
        positions.Add(Vector3.Transform(p, place));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, place)));
        colours.Add(c);
    }

    private void Quad(int a, int b, int c, int d) => indices.AddRange([a, b, c, a, c, d]);

    private static List<Vector3> ArchOutline(float w, float h)
    {
        var points = new List<Vector3> { new(-w, 0, 0) };
        float spring = MathF.Max(h - w, 0);
        for (int i = 0; i <= 32; i++)
        {
            float a = MathF.PI - MathF.PI * i / 32;
            points.Add(new Vector3(MathF.Cos(a) * w, spring + MathF.Sin(a) * w, 0));
        }
        points.Add(new Vector3(w, 0, 0));
        return points;
    }
}
