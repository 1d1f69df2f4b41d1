using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Physics;

/// <summary>
/// Hangs its object from a connected body like a damped pendulum: the object keeps its distance
/// from the body's position and swings under gravity about the hinge's <see cref="Axis"/>, stepped
/// at the fixed rate. A joint without a connected body leaves its object alone.
/// </summary>
public sealed class HingeJoint : Component
{
    private Vector3 velocity;
    private Vector3 previousAnchor;
    private bool hasAnchor;

    public RigidBody? ConnectedBody { get; private set; }

    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Fraction of the swing speed kept per second.</summary>
    public float Damping = 0.08f;

    /// <summary>Distance from the anchor to the object's pivot.</summary>
    public float Length = 0.012f;

    /// <summary>The axis the object turns about, in the connected body's space; zero lets it swing every way.</summary>
    public Vector3 Axis = Vector3.UnitX;

    public void Connect(RigidBody? body)
    {
        ConnectedBody = body;
        hasAnchor = false;
        velocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (ConnectedBody is not { IsDestroyed: false } body) return;
        float dt = DeltaTime;
        var anchor = body.Position;
        if (!hasAnchor)
        {
            previousAnchor = anchor;
            hasAnchor = true;
            Transform.Position = anchor + new Vector3(0, -Length, 0);
        }
        // The anchor's own motion drags the pendulum; gravity swings it back down.
        var position = Transform.Position + (anchor - previousAnchor);
        previousAnchor = anchor;
        velocity += Gravity * dt;
        velocity *= MathF.Pow(Damping, dt);
        position += velocity * dt;
        var arm = OnHinge(position - anchor, body);
        arm = arm.LengthSquared() < 1e-12f ? OnHinge(new Vector3(0, -Length, 0), body) : Vector3.Normalize(arm) * Length;
        if (arm.LengthSquared() < 1e-12f) arm = new Vector3(0, -Length, 0);
        var constrained = anchor + arm;
        velocity = (constrained - Transform.Position) / dt - (anchor - previousAnchor) / dt;
        Transform.Position = constrained;
        Transform.Rotation = HangRotation(-arm);
    }

    /// <summary>The part of <paramref name="arm"/> that the hinge lets the object reach: across its axis.</summary>
    private Vector3 OnHinge(Vector3 arm, RigidBody body)
    {
        if (Axis.LengthSquared() < 1e-12f) return arm;
        var axis = Vector3.Normalize(Vector3.Transform(Axis, body.Transform.Rotation));
        return arm - axis * Vector3.Dot(arm, axis);
    }

    private static Quaternion HangRotation(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(up));
        float s = axis.Length();
        if (s < 1e-6f) return Quaternion.Identity;
        float angle = MathF.Asin(Math.Clamp(s, -1, 1));
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }
}
