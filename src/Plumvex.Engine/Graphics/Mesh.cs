using System.Numerics;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Triangle geometry held on the CPU: positions with normals, UVs and vertex colours, optional skin
/// (up to four bone weights a vertex) and named blend shapes whose deltas add to the base positions.
/// Renderers upload it and re-upload when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color32[] Colors { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>Where each vertex samples the material's region mask; empty when the mesh has no regions.</summary>
    public Vector2[] MaskUvs { get; set; } = [];

    /// <summary>
    /// Index ranges drawn with one material each (renderer material i draws range i). Empty means one
    /// range over all indices.
    /// </summary>
    public List<SubMesh> SubMeshes { get; } = [];

    /// <summary>For each bone, the inverse of its mesh-space matrix in the bind pose.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Four bone indices and weights a vertex; empty for unskinned meshes.</summary>
    public BoneWeights[] Skin { get; set; } = [];

    public List<BlendShape> BlendShapes { get; } = [];

    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    public int SubMeshCount => Math.Max(1, SubMeshes.Count);

    public SubMesh GetSubMesh(int index) => SubMeshes.Count == 0 ? new SubMesh(0, Indices.Length) : SubMeshes[index];

    /// <summary>
    /// Points every vertex at its region's texel of a mask <paramref name="maskWidth"/> x
    /// <paramref name="maskHeight"/>: region i (its index in <paramref name="palette"/>) sits at pixel
    /// (i mod n, i div n), n = floor(sqrt(palette length)). Vertices whose colour is not in the palette
    /// are pointed at no region and always show.
    /// </summary>
    public void AssignMaskUvs(IReadOnlyList<Color32> palette, int maskWidth, int maskHeight)
    {
        int n = Math.Max(1, (int)Math.Sqrt(palette.Count));
        var lookup = new Dictionary<Color32, int>(palette.Count);
        for (int i = 0; i < palette.Count; i++) lookup.TryAdd(palette[i], i);
        var uvs = new Vector2[Positions.Length];
        for (int v = 0; v < uvs.Length; v++)
        {
            if (v < Colors.Length && lookup.TryGetValue(Colors[v], out int region))
                uvs[v] = new Vector2((region % n + 0.5f) / maskWidth, (region / n + 0.5f) / maskHeight);
            else
                uvs[v] = new Vector2(-1, -1);
        }
        MaskUvs = uvs;
        MarkChanged();
    }

    public int BlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapes.Count; i++)
            if (BlendShapes[i].Name == name) return i;
        return -1;
    }
}

/// <summary>A run of <see cref="Mesh.Indices"/>: <paramref name="Start"/> and <paramref name="Count"/> are index positions.</summary>
public readonly record struct SubMesh(int Start, int Count);

/// <summary>A named blend shape: per-vertex position and normal deltas at full (100) weight.</summary>
public sealed record BlendShape(string Name, Vector3[] PositionDeltas, Vector3[] NormalDeltas);

public record struct BoneWeights(int B0, int B1, int B2, int B3, float W0, float W1, float W2, float W3);

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromHex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
