using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar.CameraRig;

/// <summary>
/// Sits beside a <see cref="CameraBrain"/> and raises <see cref="CameraActivated"/> once each time
/// the brain takes a different virtual camera (at the latest one frame after the switch).
/// </summary>
public sealed class CameraSwitchNotifier : Component
{
    private CameraBrain? brain;
    private VirtualCamera? seen;

    public event Action<CameraBrain>? CameraActivated;

    protected override void Awake() => brain = Object.Get<CameraBrain>();

    protected override void LateUpdate()
    {
        if (brain?.ActiveVirtualCamera is not { } active || ReferenceEquals(active, seen)) return;
        seen = active;
        CameraActivated?.Invoke(brain);
    }
}
