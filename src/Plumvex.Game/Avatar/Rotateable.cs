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

    /// <summary>The upright cylinder a drag ray must hit: radius and height from the object's position.</summary>
    public float PickRadius = 0.4f, PickHeight = 1.85f;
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

    /// <summary>The distance along the ray to the object's pick cylinder, or null when the ray misses it.</summary>
    public float? Hit(Vector3 origin, Vector3 direction)
    {
        var centre = Transform.Position;
        var o = new Vector2(origin.X - centre.X, origin.Z - centre.Z);
        var d = new Vector2(direction.X, direction.Z);
        float a = Vector2.Dot(d, d), b = 2 * Vector2.Dot(o, d), c = Vector2.Dot(o, o) - PickRadius * PickRadius;
        float disc = b * b - 4 * a * c;
        if (a < 1e-9f || disc < 0) return null;
        float sq = MathF.Sqrt(disc);
        foreach (float t in (ReadOnlySpan<float>)[(-b - sq) / (2 * a), (-b + sq) / (2 * a)])
        {
            if (t < 0) continue;
            float y = origin.Y + direction.Y * t - centre.Y;
            if (y >= 0 && y <= PickHeight) return t;
        }
        return null;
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
