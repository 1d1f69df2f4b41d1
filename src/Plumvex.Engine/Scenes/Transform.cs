/*
 * Stores local position, rotation and scale, and works out world values on each read by walking up
 * the Parent chain. Nothing is cached, so moving a parent shows at once in its descendants.
 * Setting Position or Rotation converts the world value back into the parent's space.
 */
using System.Numerics;

namespace Plumvex.Engine.Scenes;

/// <summary>Position, rotation and scale relative to the parent.</summary>
public sealed class Transform
{
    public Vector3 LocalPosition = Vector3.Zero;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 LocalScale = Vector3.One;

    public Transform? Parent { get; internal set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            // With an unrotated parent at (10, 0, 0) and scale 2, a value of (14, 0, 0) gives
            // local (2, 0, 0).
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>The rotation in the world: the local rotation, then the parent's.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.Rotation);
        // Concatenate applies its first argument first, so the inverse cancels the parent rotation
        // that the getter adds last.
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
