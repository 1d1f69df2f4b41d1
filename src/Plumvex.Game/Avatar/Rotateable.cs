using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Something the player turns by dragging across it. It measures how fast its object turns, keeps
/// that speed as inertia once the finger lifts, brakes it and caps it.
/// </summary>
public sealed class Rotateable : Component
{
    public float RotationSpeed = 1;
    public float MaxRotationSpeed = 1000;
    public float BrakingSpeed = 4;
    public float VelocitySmoothing = 5;
    public float CurrentRotationSpeed;
    public bool IsDragged { get; set; }
    public Transform? TransformToRotate;
    private Vector3 lastRotation;
    private bool started;

    private Transform Target => TransformToRotate ?? Transform;

    protected override void Start()
    {
        lastRotation = Target.Forward;
        started = true;
    }

    /// <summary>Turns about the object's own up axis by <paramref name="degrees"/>.</summary>
    public void Turn(float degrees)
    {
        var t = Target;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
    }

    public void ResetRotation()
    {
        Target.Rotation = Quaternion.Identity;
        lastRotation = Target.Forward;
        CurrentRotationSpeed = 0;
    }

    protected override void Update() => Step(DeltaTime);

    public void Step(float dt)
    {
        if (!started) Start();
        if (dt <= 0) return;
        var forward = Target.Forward;
        float angle = SignedAngle(lastRotation, forward);
        CurrentRotationSpeed += (angle / dt - CurrentRotationSpeed) * Math.Clamp(dt * VelocitySmoothing, 0, 1);
        lastRotation = forward;
        if (CurrentRotationSpeed != 0 && !IsDragged)
        {
            if (MathF.Abs(CurrentRotationSpeed) < 0.1f) CurrentRotationSpeed = 0;
            else
            {
                CurrentRotationSpeed += -CurrentRotationSpeed * Math.Clamp(BrakingSpeed * dt, 0, 1);
                CurrentRotationSpeed = Math.Clamp(CurrentRotationSpeed, -MaxRotationSpeed, MaxRotationSpeed);
            }
        }
        if (!IsDragged && CurrentRotationSpeed != 0)
        {
            Turn(CurrentRotationSpeed * dt);
            // The inertia turn is this frame's own; the next frame measures it as the turn of the frame before.
        }
    }

    /// <summary>The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about world up.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        from.Y = 0;
        to.Y = 0;
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return 0;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1)) * 180 / MathF.PI;
        return Vector3.Cross(from, to).Y < 0 ? -angle : angle;
    }
}
