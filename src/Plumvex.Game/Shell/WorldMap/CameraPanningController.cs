using System.Collections;
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Scripted moves of the map camera to a point: damped, with a start and a stop signal, by handing the
/// camera a temporary target; or at once. The camera's own follow target is given back afterwards.
/// </summary>
public sealed class CameraPanningController : Component
{
    /// <summary>How close in x and y the camera must come for a damped move to end.</summary>
    public const float ArrivalDistance = 0.2f;

    public required FollowCamera virtualCamera;
    public float damping = 1;
    public StreamId? onCameraStartMoving;
    public StreamId? onCameraStopMoving;

    private Transform? initialFollowTarget;
    private SceneObject? _targetTransform;
    private bool _isMoving;

    public bool IsMoving => _isMoving;

    /// <summary>The temporary target of the running move, if one runs.</summary>
    public SceneObject? MoveTarget => _targetTransform;

    public void MoveCameraToPosition(Vector3 destination)
    {
        ApplyConfig();
        if (_isMoving) return;
        initialFollowTarget = null;
        float cameraZ = virtualCamera.Transform.Position.Z;
        var aim = new SceneObject("CameraTargetAim");
        aim.Transform.Position = new Vector3(destination.X, destination.Y, cameraZ);
        World.Instantiate(aim);
        _targetTransform = aim;
        initialFollowTarget = virtualCamera.Follow;
        virtualCamera.Follow = aim.Transform;
        Send(onCameraStartMoving);
        _isMoving = true;
        StartRoutine(Arrive(aim));
    }

    public void MoveCameraToPositionInstant(Vector3 destination)
    {
        var remembered = virtualCamera.Follow;
        initialFollowTarget = remembered;
        virtualCamera.Follow = null;
        var camera = virtualCamera.Transform;
        var to = new Vector3(destination.X, destination.Y, camera.Position.Z);
        camera.Position = to;
        if (remembered != null) remembered.Position = to;
        StartRoutine(Reattach(remembered));
    }

    public void ApplyConfig() => virtualCamera.Damping = new Vector3(damping);

    private IEnumerator Arrive(SceneObject aim)
    {
        while (PlanarDistance(virtualCamera.Transform.Position, aim.Transform.Position) > ArrivalDistance)
            yield return null;
        Send(onCameraStopMoving);
        if (initialFollowTarget != null)
        {
            initialFollowTarget.Position = aim.Transform.Position;
            virtualCamera.Follow = initialFollowTarget;
        }
        aim.Destroy();
        _targetTransform = null;
        _isMoving = false;
    }

    private IEnumerator Reattach(Transform? remembered)
    {
        virtualCamera.Enabled = false;
        yield return Wait.NextFrame;
        virtualCamera.Enabled = true;
        virtualCamera.Follow = remembered;
    }

    private static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private void Send(StreamId? stream)
    {
        if (stream is { } s) World.Signals.Send(s);
    }
}
