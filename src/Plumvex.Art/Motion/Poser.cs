using System.Numerics;
using Plumvex.Art.Figure;

namespace Plumvex.Art.Motion;

/// <summary>
/// Turns a body (gender, weight, heels) and a clip time into skinning matrices against the base
/// (female neutral) bind pose. The "Height" and "Weight" layers move the joints to the body's own
/// skeleton, carrying the skin with them; the body's shapes hold the rest of its form. Clips and
/// the "Heels" layer then pose it about those joints.
/// </summary>
public sealed class Poser(FigureModel model)
{
    private readonly Pose layers = new(Bones.Count);
    private readonly Pose pose = new(Bones.Count);
    private readonly Vector3[] rest = new Vector3[Bones.Count];
    private readonly Vector3[] worldPosition = new Vector3[Bones.Count];
    private readonly Quaternion[] worldRotation = new Quaternion[Bones.Count];

    public Matrix4x4[] Skin { get; } = new Matrix4x4[Bones.Count];
    public Vector3[] Joints => worldPosition;

    /// <summary>Poses the body; <paramref name="clip"/> may be null for the rest pose.</summary>
    public void Solve(float gender, float weight, bool heels, string? clip, float time) =>
        Solve(BodyLayers.For(gender, weight, heels ? 1 : 0), clip, time);

    /// <summary>
    /// Poses the body from layer weights as an animator holds them, with <paramref name="clip"/> as
    /// the base at <paramref name="clipWeight"/> and any <paramref name="additive"/> clips of the set
    /// added over it (each limited to the bones its mask allows, every bone when the mask is null).
    /// </summary>
    public void Solve(in BodyLayers body, string? clip, float time, IReadOnlyList<AdditiveClip>? additive = null, float clipWeight = 1)
    {
        var set = model.Animations;
        layers.Reset();
        set.Layer(FigureNames.HeightLayer).AddTo(layers, body.Height, body.Gender);
        set.Layer(FigureNames.WeightLayer).AddTo(layers, body.Weight, body.Gender);
        for (int b = 0; b < Bones.Count; b++) rest[b] = model.BindPose[b] + layers.Offsets[b];

        pose.Reset();
        if (clip is not null && set.Clips.TryGetValue(clip, out var c)) c.AddTo(pose, time, clipWeight);
        var heels = set.Layer(FigureNames.HeelsLayer);
        heels.Female.AddTo(pose, 0, body.HeelsFemale);
        heels.Male.AddTo(pose, 0, body.HeelsMale);
        if (additive != null)
            for (int i = 0; i < additive.Count; i++)
                if (set.Clips.TryGetValue(additive[i].Clip, out var extra)) extra.AddTo(pose, additive[i].Time ?? time, additive[i].Weight, additive[i].Bones);

        for (int b = 0; b < Bones.Count; b++)
        {
            int parent = Bones.Parents[b];
            if (parent < 0)
            {
                worldRotation[b] = pose.Rotations[b];
                worldPosition[b] = rest[b] + pose.Offsets[b];
            }
            else
            {
                worldRotation[b] = Quaternion.Normalize(worldRotation[parent] * pose.Rotations[b]);
                worldPosition[b] = worldPosition[parent] + Vector3.Transform(rest[b] - rest[parent] + pose.Offsets[b], worldRotation[parent]);
            }
            Skin[b] = Matrix4x4.CreateTranslation(-model.BindPose[b]) * Matrix4x4.CreateFromQuaternion(worldRotation[b]) * Matrix4x4.CreateTranslation(worldPosition[b]);
        }
    }

    public Matrix4x4 World(int bone) => Matrix4x4.CreateFromQuaternion(worldRotation[bone]) * Matrix4x4.CreateTranslation(worldPosition[bone]);
}

/// <summary>
/// The body's layer weights: the gender parameter, the "Height" and "Weight" layers that move the
/// joints, and the female and male parts of the heel pose.
/// </summary>
public readonly record struct BodyLayers(float Gender, float Height, float Weight, float HeelsFemale, float HeelsMale)
{
    /// <summary>The layers of a body, as the avatar's animator holds them for gender, weight and heels (0..1).</summary>
    public static BodyLayers For(float gender, float weight, float heels)
    {
        float g = Math.Clamp(gender, 0, 1);
        return new(gender, g, Math.Clamp(weight, 0, 1), heels * (1 - g), heels * g);
    }
}

/// <summary>
/// A clip added over the pose at a weight, at its own <see cref="Time"/> or else the base clip's;
/// <see cref="Bones"/>, when set, lists per bone whether it may move.
/// </summary>
public readonly record struct AdditiveClip(string Clip, float Weight, bool[]? Bones = null, float? Time = null);
