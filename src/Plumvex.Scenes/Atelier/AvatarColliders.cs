using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Cloth;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The avatar's legs as cloth sees them: a capsule down each thigh and shin, a little inside the
/// skin, and a sphere at each knee, tagged so that every cloth in the scene collides with them.
/// </summary>
public static class AvatarColliders
{
    /// <param name="bone">The armature's object of a bone, by its index in <see cref="Bones"/>.</param>
    public static void AddTo(Func<int, SceneObject> bone)
    {
        Capsule(bone(Bones.UpperLegL), bone(Bones.LowerLegL).Transform, 0.05f);
        Capsule(bone(Bones.UpperLegR), bone(Bones.LowerLegR).Transform, 0.05f);
        Capsule(bone(Bones.LowerLegL), bone(Bones.FootL).Transform, 0.038f);
        Capsule(bone(Bones.LowerLegR), bone(Bones.FootR).Transform, 0.038f);
        Knee(bone(Bones.LowerLegL));
        Knee(bone(Bones.LowerLegR));
    }

    /// <summary>A capsule from the bone's joint to its child's, turned so its axis runs along the bone.</summary>
    private static void Capsule(SceneObject bone, Transform child, float radius)
    {
        var along = child.LocalPosition;
        float length = along.Length();
        if (length < 1e-4f) return;
        var obj = bone.AddChild("Collider");
        obj.Tag = AssignColliders.CapsuleTag;
        obj.Transform.LocalRotation = FromTo(Vector3.UnitY, along / length);
        obj.Add(new CapsuleCollider { Center = new Vector3(0, length / 2, 0), Radius = radius, Height = length + 2 * radius, Direction = CapsuleAxis.Y });
    }

    private static void Knee(SceneObject shin)
    {
        var obj = shin.AddChild("Knee Collider");
        obj.Tag = AssignColliders.SphereTag;
        obj.Add(new SphereCollider { Radius = 0.045f });
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }
}
