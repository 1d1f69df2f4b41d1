using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Physics;

/// <summary>A sphere on its object: <see cref="Center"/> in the object's space, <see cref="Radius"/> scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Component
{
    public Vector3 Center;
    public float Radius = 0.05f;

    public Vector3 WorldCenter => Vector3.Transform(Center, Transform.WorldMatrix);

    public float WorldRadius => Radius * MaxScale(Transform.WorldMatrix);

    internal static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}

public enum CapsuleAxis { X, Y, Z }

/// <summary>
/// A capsule on its object: a segment along <see cref="Direction"/> through <see cref="Center"/>,
/// <see cref="Height"/> long end to end (caps included), swept by <see cref="Radius"/>.
/// </summary>
public sealed class CapsuleCollider : Component
{
    public Vector3 Center;
    public float Radius = 0.05f;
    public float Height = 0.4f;
    public CapsuleAxis Direction = CapsuleAxis.Y;

    /// <summary>The world-space end points of the capsule's core segment and its world radius.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment()
    {
        var m = Transform.WorldMatrix;
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        float half = MathF.Max(0, Height / 2 - Radius);
        return (Vector3.Transform(Center - axis * half, m), Vector3.Transform(Center + axis * half, m), Radius * SphereCollider.MaxScale(m));
    }
}

/// <summary>
/// Two spheres a cloth collides with as the tapered capsule between them; with no second sphere,
/// the first alone.
/// </summary>
public readonly record struct ClothSphereColliderPair(SphereCollider First, SphereCollider? Second = null);

/// <summary>One collision shape in world space: a segment with a radius at each end (a sphere when the ends meet).</summary>
public readonly record struct ClothShape(Vector3 A, Vector3 B, float RadiusA, float RadiusB)
{
    public static ClothShape Sphere(Vector3 centre, float radius) => new(centre, centre, radius, radius);

    /// <summary>Moves <paramref name="p"/> onto the shape's surface when it is inside; true when it moved.</summary>
    public bool PushOut(ref Vector3 p)
    {
        var ab = B - A;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - A, ab) / len2, 0, 1);
        var closest = A + ab * t;
        float radius = RadiusA + (RadiusB - RadiusA) * t;
        var away = p - closest;
        float d2 = away.LengthSquared();
        if (d2 >= radius * radius) return false;
        float d = MathF.Sqrt(d2);
        // A point on the core itself has no way out of its own; push it along any normal of the segment.
        var normal = d > 1e-9f ? away / d : AnyNormal(ab);
        p = closest + normal * radius;
        return true;
    }

    private static Vector3 AnyNormal(Vector3 axis)
    {
        var n = Vector3.Cross(axis, Vector3.UnitX);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(axis, Vector3.UnitZ);
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }
}
