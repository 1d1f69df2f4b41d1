using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Avatar;

/// <summary>One head-local position per ear target of the right ear, female and male; the left ear mirrors them.</summary>
public sealed record BodyPartPostionsSet(Vector3[] FemaleSet, Vector3[] MaleSet);

/// <summary>
/// Places the ear targets (what earrings hang from) around the head bone every frame, between the
/// female and the male layout by the gender weight, for the body's ear variant.
/// </summary>
public sealed class Ears : Component
{
    public BodyPartPostionsSet[] earIndexSet = [];
    public Transform? headBone;
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public EarTarget[] leftTargets = [], rightTargets = [];
    public float weight;
    private BodyData? body;

    public void Init(BodyData? record) => body = record;

    public void SetGender(float value) => weight = value;

    public RigidBody[] GetLeftEarTargets() => Bodies(leftTargets);

    public RigidBody[] GetRightEarTargets() => Bodies(rightTargets);

    private static RigidBody[] Bodies(EarTarget[] targets)
    {
        var list = new List<RigidBody>();
        foreach (var t in targets)
            if (t.Body != null) list.Add(t.Body);
        return [.. list];
    }

    public static Vector3 ReverseX(Vector3 v) => v with { X = -v.X };

    protected override void LateUpdate() => PlaceTargets();

    public void PlaceTargets()
    {
        if (headBone == null || earIndexSet.Length == 0) return;
        var p = headBone.Position;
        var r = headBone.Rotation;
        var set = earIndexSet[Math.Clamp((body?.EarsIndex ?? 1) - 1, 0, earIndexSet.Length - 1)];
        float w = Math.Clamp(weight, 0, 1);
        for (int k = 0; k < set.FemaleSet.Length; k++)
        {
            var v = set.FemaleSet[k] + (set.MaleSet[k] - set.FemaleSet[k]) * w;
            if (k < leftTargets.Length) Place(leftTargets[k].Transform, p + Vector3.Transform(ReverseX(v), r), r);
            if (k < rightTargets.Length) Place(rightTargets[k].Transform, p + Vector3.Transform(v, r), r);
        }
    }

    private static void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        t.Position = position;
        t.Rotation = rotation;
    }
}

/// <summary>An anchor on the ear that an earring hinges on.</summary>
public sealed class EarTarget : Component
{
    public RigidBody? Body { get; set; }
    public int index = -1;
    public SkinnedMeshRenderer? skinnedMeshRenderer;

    public void Init(Mesh mesh, SkinnedMeshRenderer renderer)
    {
        skinnedMeshRenderer = renderer;
        var world = renderer.Transform.WorldMatrix;
        float best = float.MaxValue;
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            float d = Vector3.DistanceSquared(Vector3.Transform(mesh.Positions[v], world), Transform.Position);
            if (d < best) { best = d; index = v; }
        }
    }

    public void UpdatePosition(Mesh mesh)
    {
        if (skinnedMeshRenderer == null || (uint)index >= (uint)mesh.Positions.Length) return;
        Transform.Position = Vector3.Transform(mesh.Positions[index], skinnedMeshRenderer.Transform.WorldMatrix);
    }
}

/// <summary>Keeps a light rig at a fixed height below the avatar it lights.</summary>
public sealed class SuperCharacterLighting : Component
{
    public float lightingOffset = -0.323f;
    private Transform? target;

    public void OnSetTarget(Transform? value)
    {
        target = value;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target != null) Transform.Position = target.Position + lightingOffset * Vector3.UnitY;
    }
}
