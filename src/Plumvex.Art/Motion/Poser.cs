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
    public void Solve(float gender, float weight, bool heels, string? clip, float time)
    {
        var set = model.Animations;
        layers.Reset();
        set.Layer(FigureNames.HeightLayer).AddTo(layers, Math.Clamp(gender, 0, 1), gender);
        set.Layer(FigureNames.WeightLayer).AddTo(layers, Math.Clamp(weight, 0, 1), gender);
        for (int b = 0; b < Bones.Count; b++) rest[b] = model.BindPose[b] + layers.Offsets[b];

        pose.Reset();
        if (clip is not null && set.Clips.TryGetValue(clip, out var c)) c.AddTo(pose, time, 1);
        if (heels) set.Layer(FigureNames.HeelsLayer).AddTo(pose, 1, gender);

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
