using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.Garments;

/// <summary>Corrective shapes of a dress or skirt driven by how far apart and how far forward the legs are.</summary>
public sealed class CorrectiveDress : Component
{
    public Transform? LeftLeg { get; set; }
    public Transform? RightLeg { get; set; }
    public LayeredClothingItem? layeredClothing;
    public float minSpread = 0.2f, maxSpread = 1, minStep = 0, maxStep = 0.8f;
    public int rightFootForwardBlendShapeIndex = -1, leftFootForwardBlendShapeIndex = -1, slipBlendShapeIndex = -1, spreadBlendShapeIndex = -1;

    protected override void Awake()
    {
        layeredClothing ??= Object.Get<LayeredClothingItem>();
        if (layeredClothing?.Rend?.Mesh is not { } mesh) return;
        for (int i = 0; i < mesh.BlendShapes.Count; i++)
            switch (mesh.BlendShapes[i].Name)
            {
                case "Corrective_Spread": spreadBlendShapeIndex = i; break;
                case "Corrective_Right": rightFootForwardBlendShapeIndex = i; break;
                case "Corrective_Left": leftFootForwardBlendShapeIndex = i; break;
                case "Corrective_Slip": slipBlendShapeIndex = i; break;
            }
    }

    protected override void Update()
    {
        Spread();
        Step();
    }

    private static Vector3 Project(Vector3 v, Vector3 axis)
    {
        float sq = axis.LengthSquared();
        return sq < float.Epsilon ? Vector3.Zero : axis * (Vector3.Dot(v, axis) / sq);
    }

    private void Spread()
    {
        if (spreadBlendShapeIndex < 0 || LeftLeg == null || RightLeg == null) return;
        var axis = Transform.Right;
        var l = Project(LeftLeg.Position - Transform.Position, axis);
        var r = Project(RightLeg.Position - Transform.Position, axis);
        float d = Vector3.Distance(l, r);
        float s = minSpread == maxSpread ? 0 : Math.Clamp((d - minSpread) / (maxSpread - minSpread), 0, 1) * 100;
        Set(spreadBlendShapeIndex, Math.Clamp(s, 0, 100));
    }

    private void Step()
    {
        if (rightFootForwardBlendShapeIndex < 0 || leftFootForwardBlendShapeIndex < 0 || LeftLeg == null || RightLeg == null) return;
        var forward = Transform.Forward;
        var r = Project(RightLeg.Position - Transform.Position, forward);
        var l = Project(LeftLeg.Position - Transform.Position, forward);
        float a = Vector3.Dot(forward, r) - Vector3.Dot(forward, l);
        float t = minStep == maxStep ? 0 : Math.Clamp((MathF.Abs(a) - minStep) / (maxStep - minStep), 0, 1) * 100;
        t = Math.Clamp(t, 0, 100);
        if (a > 0) { Set(rightFootForwardBlendShapeIndex, t); Set(leftFootForwardBlendShapeIndex, 0); }
        else if (a < 0) { Set(leftFootForwardBlendShapeIndex, t); Set(rightFootForwardBlendShapeIndex, 0); }
        if (slipBlendShapeIndex >= 0) Set(slipBlendShapeIndex, t);
    }

    private void Set(int index, float weight)
    {
        SetOn(layeredClothing?.Rend, index, weight);
        SetOn(layeredClothing?.Crushed, index, weight);
    }

    private static void SetOn(SkinnedMeshRenderer? r, int index, float weight)
    {
        if (r?.Mesh != null && index < r.Mesh.BlendShapes.Count) r.SetBlendShapeWeight(index, weight);
    }
}

/// <summary>One trailing bone of a dress: it follows a point behind the hips with a delay and a leash.</summary>
public sealed class TrailBone
{
    public SceneObject? Bone;
    public SceneObject? LookTarget;
    public float FollowSpeed = 5, Delay = 0.1f, Offset = 5, MaxDistance = 1;
    public Vector3 DesiredPosition { get; set; }
}

/// <summary>
/// Trailing bones of a long dress that lag behind the hips as the avatar turns and walks: each follows
/// a point <see cref="TrailBone.Offset"/> behind the hips, at its own height, and aims at its look target.
/// </summary>
public sealed class DressTrail : Component
{
    public TrailBone[] trails = [];
    private Transform? hips;

    public Transform? Hips => hips;

    public void SetHips(Transform? value) => hips = value;

    protected override void Start()
    {
        foreach (var t in trails)
            if (t.Bone != null) t.DesiredPosition = t.Bone.Transform.Position;
    }

    protected override void Update()
    {
        if (hips == null) return;
        foreach (var t in trails)
        {
            if (t.Bone == null) continue;
            // The figure faces its +z, against the engine's forward axis (−z), so "behind the hips" lies along the engine's forward.
            var f = Facing(hips) with { Y = 0 };
            f = f.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(f);
            var hp = hips.Position;
            var target = new Vector3(hp.X - f.X * t.Offset, t.Bone.Transform.Position.Y, hp.Z - f.Z * t.Offset);
            float k = Math.Clamp(t.FollowSpeed * DeltaTime / t.Delay, 0, 1);
            var desired = Vector3.Lerp(t.DesiredPosition, target, k);
            var away = desired - target;
            if (away.Length() > t.MaxDistance)
                desired = target + (away.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(away)) * t.MaxDistance;
            t.DesiredPosition = desired;
            t.Bone.Transform.Position = desired;
            if (t.LookTarget != null)
            {
                var look = LookRotation(t.LookTarget.Transform.Position - desired);
                t.Bone.Transform.Rotation = look * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
            }
        }
    }

    /// <summary>Where a bone of the figure faces: its +z.</summary>
    public static Vector3 Facing(Transform bone) => Vector3.Transform(Vector3.UnitZ, bone.Rotation);

    /// <summary>The rotation that turns the forward axis (-Z) toward <paramref name="direction"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var m = Matrix4x4.CreateLookAt(Vector3.Zero, direction, Vector3.UnitY);
        Matrix4x4.Invert(m, out var world);
        return Quaternion.CreateFromRotationMatrix(world);
    }
}
