using System.Numerics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Moves the camera on its object to the active <see cref="VirtualCamera"/> after every frame's
/// updates, blending position, rotation and lens over <see cref="DefaultBlendSeconds"/> (ease in-out)
/// whenever the active one changes. The first camera it sees is taken at once. Each change of the
/// active camera raises <see cref="CameraActivated"/>.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? current;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromLens;
    private float blendElapsed, blendDuration;

    public float DefaultBlendSeconds = 0.8f;

    public VirtualCamera? ActiveVirtualCamera => current;

    public bool IsBlending => blendElapsed < blendDuration;

    /// <summary>Raised in the frame the brain takes a different virtual camera (the first one included), once the camera has moved.</summary>
    public event Action<CameraBrain>? CameraActivated;

    protected override void LateUpdate()
    {
        var camera = Object.Get<Camera>();
        if (camera == null) return;
        var active = VirtualCameras.Of(World).Active;
        if (active == null) return;

        bool switched = !ReferenceEquals(active, current);
        if (switched)
        {
            blendDuration = current == null ? 0 : active.BlendSeconds ?? DefaultBlendSeconds;
            blendElapsed = 0;
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromLens = camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;
            current = active;
        }
        else blendElapsed += World.DeltaTime;

        float t = blendDuration <= 0 ? 1 : Math.Clamp(blendElapsed / blendDuration, 0, 1);
        t = t * t * (3 - 2 * t);
        var target = active.Transform;
        Transform.Position = Vector3.Lerp(fromPosition, target.Position, t);
        Transform.Rotation = Quaternion.Slerp(fromRotation, target.Rotation, t);
        float lens = camera.Orthographic ? active.OrthographicSize : active.FieldOfView;
        lens = fromLens + (lens - fromLens) * t;
        if (camera.Orthographic) camera.OrthographicSize = lens;
        else camera.FieldOfView = lens;
        if (switched) CameraActivated?.Invoke(this);
    }
}
