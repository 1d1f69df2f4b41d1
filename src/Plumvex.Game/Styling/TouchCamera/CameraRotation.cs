using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Styling.TouchCamera;

/// <summary>
/// A camera that stands in one place and turns about its vertical axis under the finger, then
/// settles facing one of its points of interest: letting go turns it smoothly to the point nearest
/// its view, a quick swipe to the neighbouring point. A drag turns it by the finger's offset from
/// where the touch began (the view follows the finger), from the yaw it had then.
/// </summary>
public sealed class CameraRotation : Component
{
    /// <summary>The camera whose screen points are turned into rays; its own object is the one turned.</summary>
    public required Camera Camera;

    /// <summary>The points of interest, left to right: a swipe goes to a neighbour in this order.</summary>
    public List<Transform> CameraSnapPoints = [];

    /// <summary>Growth of the snap progress per second (2 s from release to the end of the turn).</summary>
    public float snapSpeed = 0.5f;

    /// <summary>The blend factor of each frame's turn by snap progress (0 to 1).</summary>
    public Func<float, float> snapCurve = t => t;

    /// <summary>The yaw range a drag may turn to, in degrees (positive turns to the left).</summary>
    public float viewAngleMin = -12, viewAngleMax = 12;

    public float flickMinDistance = 100, flickMinRange = 0.1f, flickMaxRange = 0.5f;

    /// <summary>Degrees the camera turns for a unit of the ray direction's sideways change.</summary>
    public const float Reach = 20;

    public bool playerTouching;
    public float snapCurrent;
    public Vector2 startTouchPosition, touchPosition;
    public double startTouchTime;

    /// <summary>The sideways direction of the ray through the first touch, times <see cref="Reach"/>, in the camera's frame then.</summary>
    public Vector3 start;
    public Vector3 snapTarget;

    /// <summary>The camera's yaw as the touch began.</summary>
    public float startYaw;

    private Transform Eye => Camera.Object.Transform;

    protected override void Start() => FindClosest();

    public void BeginTouch(Vector2 point, double time)
    {
        start = LocalRay(point) * Reach;
        touchPosition = startTouchPosition = point;
        startTouchTime = time;
        startYaw = Yaw(Eye.Rotation);
        playerTouching = true;
    }

    public void Drag(Vector2 point)
    {
        float d = LocalRay(point).X;
        float yaw = Wrap(startYaw + Reach * d - start.X);
        Eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Math.Clamp(yaw, viewAngleMin, viewAngleMax) * MathF.PI / 180) * Pitch(Eye.Rotation);
        touchPosition = point;
    }

    public void EndTouch(double time)
    {
        double dt = time - startTouchTime;
        var moved = touchPosition - startTouchPosition;
        if (IsFlick(dt, moved.Length())) Flick(moved.X > 0);
        else FindClosest();
        playerTouching = false;
        snapCurrent = 0;
    }

    /// <summary>A release is a swipe when it came within the flick's time window and travelled far enough.</summary>
    public bool IsFlick(double seconds, float distance) =>
        flickMinRange < seconds && seconds < flickMaxRange && distance > flickMinDistance;

    /// <summary>Aims at the point in front, the first of equals.</summary>
    public void FindClosest()
    {
        if (ClosestIndex() is { } i) Aim(i);
    }

    /// <summary>A swipe to the right goes to the point before the one in front, to the left to the one after; the ends stay.</summary>
    public void Flick(bool towardRight)
    {
        if (ClosestIndex() is not { } i) return;
        Aim(towardRight ? Math.Max(i - 1, 0) : Math.Min(i + 1, CameraSnapPoints.Count - 1));
    }

    /// <summary>The index of the point most in front of the camera; null without points.</summary>
    public int? ClosestIndex()
    {
        int? best = null;
        float most = float.NegativeInfinity;
        var at = Eye.Position;
        var forward = Eye.Forward;
        for (int i = 0; i < CameraSnapPoints.Count; i++)
        {
            var to = CameraSnapPoints[i].Position - at;
            if (to.LengthSquared() < 1e-10f) continue;
            float dot = Vector3.Dot(forward, Vector3.Normalize(to));
            if (dot > most)
            {
                most = dot;
                best = i;
            }
        }
        return best;
    }

    private void Aim(int i)
    {
        var p = CameraSnapPoints[i].Position;
        snapTarget = new Vector3(p.X, Eye.Position.Y, p.Z);
    }

    protected override void LateUpdate()
    {
        if (playerTouching) return;
        snapCurrent = Math.Min(1, snapCurrent + snapSpeed * DeltaTime);
        var to = snapTarget - Eye.Position;
        if (to.LengthSquared() < 1e-10f) return;
        var look = StudioLights.LookRotation(to);
        Eye.Rotation = Quaternion.Normalize(Quaternion.Lerp(Eye.Rotation, look, snapCurve(snapCurrent)));
    }

    /// <summary>The normalised ray through a screen point in the camera's own frame (x right, y up, −z ahead).</summary>
    public Vector3 LocalRay(Vector2 point)
    {
        // Pointer positions are in the UI's reference frame, whatever the window's size.
        float w = UiCanvas.ReferenceSize.Width, h = UiCanvas.ReferenceSize.Height;
        float tan = MathF.Tan(Camera.FieldOfView * MathF.PI / 360);
        float aspect = w / h;
        var ray = new Vector3((point.X / w * 2 - 1) * tan * aspect, (1 - point.Y / h * 2) * tan, -1);
        return ray.LengthSquared() <= 1e-10f ? Vector3.Zero : Vector3.Normalize(ray);
    }

    /// <summary>The turn about the vertical of a rotation, in degrees within (−180, 180]; positive turns the view to the left.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, rotation);
        return MathF.Atan2(-f.X, -f.Z) * 180 / MathF.PI;
    }

    /// <summary>A yaw past 180 degrees is the same turn the other way round (200 is −160).</summary>
    public static float Wrap(float yaw)
    {
        yaw %= 360;
        if (yaw > 180) yaw -= 360;
        else if (yaw <= -180) yaw += 360;
        return yaw;
    }

    private static Quaternion Pitch(Quaternion rotation)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, rotation);
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1, 1));
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }
}
