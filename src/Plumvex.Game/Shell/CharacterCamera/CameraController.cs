using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.CharacterCamera;

/// <summary>One preset view of a character: the height seen at the target's distance and an offset, in world units.</summary>
public sealed record CharacterCameraOption(float Zoom, float HorizontalOffset, float VerticalOffset);

/// <summary>
/// Frames a character with one of several preset views and blends from the framing applied to a newly
/// chosen one. The curve's value at the blend's progress is the largest change a frame makes to zoom and
/// offsets, in world units; once the progress reaches 1 the framing stays where that frame left it.
/// </summary>
public sealed class CameraController : Component
{
    public Camera? cam;
    public Transform? targetTransform;
    public CharacterCameraOption[] options = [];
    public int index;
    public float distance = 10;
    public Func<float, float> animationCurve = static t => t;
    public float animationSpeed = 1;
    public float curveCurrent = 1;
    public float targetZoom, targetHorizontalOffset, targetVerticalOffset;

    /// <summary>Starts a blend to preset <paramref name="value"/> from the framing applied now.</summary>
    public void OnChangeCameraView(int value)
    {
        index = value;
        curveCurrent = 0;
    }

    public void OnChangeTargetTransform(SceneObject? target) => targetTransform = target?.Transform;

    /// <summary>Places the framing at a preset at once, as a screen does when it opens.</summary>
    public void SnapTo(int value)
    {
        if (value < 0 || value >= options.Length) return;
        index = value;
        var o = options[value];
        (targetZoom, targetHorizontalOffset, targetVerticalOffset) = (o.Zoom, o.HorizontalOffset, o.VerticalOffset);
        curveCurrent = 1;
        Apply();
    }

    protected override void Update() => Step(World.DeltaTime);

    public void Step(float deltaTime)
    {
        if (index < 0 || index >= options.Length || curveCurrent >= 1 || targetTransform == null) return;
        curveCurrent = MathF.Min(1, curveCurrent + animationSpeed * deltaTime);
        float s = animationCurve(curveCurrent);
        var option = options[index];
        targetZoom = MoveTowards(targetZoom, option.Zoom, s);
        targetHorizontalOffset = MoveTowards(targetHorizontalOffset, option.HorizontalOffset, s);
        targetVerticalOffset = MoveTowards(targetVerticalOffset, option.VerticalOffset, s);
        Apply();
    }

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="zoom"/> world units at <paramref name="distance"/>.</summary>
    public static float FieldOfViewFor(float zoom, float distance) => 2 * MathF.Atan(zoom / (2 * distance)) * 57.29578f;

    private void Apply()
    {
        if (cam == null || targetTransform == null) return;
        cam.FieldOfView = FieldOfViewFor(targetZoom, distance);
        cam.Object.Transform.Position = targetTransform.Position - Object.Transform.Forward * distance
            + new Vector3(targetHorizontalOffset, targetVerticalOffset, 0);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
