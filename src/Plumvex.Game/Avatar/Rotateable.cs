using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Something the player turns by dragging across it. It measures how fast its object turns, keeps
/// that speed as inertia once the finger lifts, brakes it and caps it.
/// </summary>
public sealed class Rotateable : Component
{
    /// <summary>Drag multiplier of this object.</summary>
    public float rotationSpeed = 1;

    /// <summary>Cap of the inertia speed, degrees per second.</summary>
    public float maxRotationSpeed = 1000;

    /// <summary>Braking rate of the inertia, per second.</summary>
    public float brakingSpeed = 4;

    /// <summary>Smoothing rate of the measured speed, per second.</summary>
    public float velocitySmoothing = 5;

    /// <summary>The measured (while dragged) or inertia speed, degrees per second, signed.</summary>
    public float currentRotationSpeed;

    /// <summary>What turns; the object's own transform when not set.</summary>
    public Transform? transformToRotate;

    public float RotationSpeed => rotationSpeed;

    /// <summary>True while a finger drags the object; set by <see cref="DragRotate"/>.</summary>
    public bool IsDragged { get; set; }

    /// <summary>The upright cylinder a drag ray must hit: radius and height from the object's position.</summary>
    public float PickRadius = 0.4f, PickHeight = 1.85f;
    /// <summary>The forward direction of what turns, as it was at the previous frame.</summary>
    private Vector3 lastRotation;
    private bool started;

    private Transform Target => transformToRotate ?? Transform;

    protected override void Start()
    {
        if (started) return;
        lastRotation = Target.Forward;
        started = true;
    }

    /// <summary>Turns about the object's own up axis by <paramref name="degrees"/>.</summary>
    public void Turn(float degrees)
    {
        var t = Target;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
    }

    /// <summary>Faces the default direction at once and stops any inertia.</summary>
    public void ResetRotation()
    {
        Target.Rotation = Quaternion.Identity;
        lastRotation = Target.Forward;
        currentRotationSpeed = 0;
    }

    protected override void Update() => Step(DeltaTime);

    /// <summary>
    /// One frame: measure the turn since the last frame as a smoothed speed; once released, brake and
    /// cap that speed and keep turning by it. The next frame measures this frame's inertia turn.
    /// </summary>
    public void Step(float dt)
    {
        Start();
        if (dt <= 0) return;
        var forward = Target.Forward;
        float angle = SignedAngle(lastRotation, forward);
        currentRotationSpeed += (angle / dt - currentRotationSpeed) * Math.Clamp(dt * velocitySmoothing, 0, 1);
        lastRotation = forward;
        if (currentRotationSpeed != 0 && !IsDragged)
        {
            if (MathF.Abs(currentRotationSpeed) < 0.1f) currentRotationSpeed = 0;
            else
            {
                currentRotationSpeed += (0 - currentRotationSpeed) * Math.Clamp(brakingSpeed * dt, 0, 1);
                currentRotationSpeed = Math.Clamp(currentRotationSpeed, -maxRotationSpeed, maxRotationSpeed);
            }
        }
        // A still object is left untouched, so a frame that did not turn it can be drawn from the cache.
        if (!IsDragged && currentRotationSpeed != 0) Turn(currentRotationSpeed * dt);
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
