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

    /// <summary>Four bone indices and weights a vertex; empty for unskinned meshes.</summary>
    public BoneWeights[] Skin { get; set; } = [];

    public List<BlendShape> BlendShapes { get; } = [];

    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    public int BlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapes.Count; i++)
            if (BlendShapes[i].Name == name) return i;
        return -1;
    }
}

/// <summary>A named blend shape: per-vertex position and normal deltas at full (100) weight.</summary>
public sealed record BlendShape(string Name, Vector3[] PositionDeltas, Vector3[] NormalDeltas);

public record struct BoneWeights(int B0, int B1, int B2, int B3, float W0, float W1, float W2, float W3);

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromHex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
