using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// A body being generated: the mesh builder plus what the shape pass needs per vertex (the face
/// feature masks and the head-space position of head vertices).
/// </summary>
public sealed class BodyParts
{
    private readonly List<float>[] masks = [.. Enumerable.Range(0, 6).Select(_ => new List<float>())];
    private readonly List<Vector3> headLocal = [];
    private readonly List<int> regions = [];

    /// <summary>Vertices closer than this shade as one: the lattices' seams and poles meet only up to rounding.</summary>
    public const float Weld = 5e-5f;

    public MeshBuilder Builder { get; } = new() { Weld = Weld };
    public int HeadStart { get; set; } = -1;
    public int HeadEnd { get; set; } = -1;

    public int Add(Vector3 position, Vector2 uv, int region, BoneWeights weights)
    {
        int i = Builder.Add(position, uv, BodyRegions.Colour(region), weights);
        foreach (var m in masks) m.Add(0);
        headLocal.Add(Vector3.Zero);
        regions.Add(region);
        return i;
    }

    /// <summary>Sets the last added vertex's mask of a feature.</summary>
    public void SetMask(FaceFeature feature, float value) => masks[(int)feature][^1] = value;

    public void SetHeadLocal(Vector3 p) => headLocal[^1] = p;

    public float Mask(FaceFeature feature, int vertex) => masks[(int)feature][vertex];
    public float MaskSum(int vertex)
    {
        float s = 0;
        foreach (var m in masks) s += m[vertex];
        return MathF.Min(1, s);
    }

    public int Region(int vertex) => regions[vertex];

    public static BoneWeights Single(int bone) => new(bone, 0, 0, 0, 1, 0, 0, 0);

    /// <summary>Blends from bone a to bone b by t (0 all a, 1 all b) with a smoothstep.</summary>
    public static BoneWeights Blend(int a, int b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        t = t * t * (3 - 2 * t);
        if (t <= 0) return Single(a);
        if (t >= 1) return Single(b);
        return new BoneWeights(a, b, 0, 0, 1 - t, t, 0, 0);
    }

    /// <summary>A smoothstep across ±0.15 HU of a joint, the distance measured along the limb.</summary>
    public static float Across(float distanceFromJoint) => Math.Clamp((distanceFromJoint + 0.15f) / 0.3f, 0, 1);
}
