using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Pans the world map by dragging: the point of the map under the finger stays under the finger, the
/// camera target stays inside the boundary polygon, and a release adds one inertia step the camera
/// glides to. It moves what the camera follows, never the camera.
/// </summary>
public sealed class WorldMapCameraMovementHandler : Component
{
    /// <summary>What the camera follows; the handler's own transform when not set.</summary>
    public Transform? cameraTarget;

    public PolygonCollider2D? fullMapBoundaryCollider;
    public PolygonCollider2D? ftueMapBoundaryCollider;
    public FollowCamera? virtualCamera;
    public float panInertia = 1;
    public float cameraDamp = 0.65f;

    /// <summary>The screen the touches are measured on, in pixels (the reference frame unless told).</summary>
    public Vector2 screenSize = new(540, 960);

    private PolygonCollider2D? boundaryCollider;
    private Camera? mainCamera;
    private Vector3 startPoint;
    private Vector3 lastPanDirection;
    private float lastPanVelocity;
    private bool cameraInputEnabled = true;
    private bool mapIsActive = true;

    public bool InputEnabled => cameraInputEnabled && mapIsActive;
    public bool HasBoundary => boundaryCollider != null;
    public PolygonCollider2D? BoundaryCollider => boundaryCollider;
    public Transform Target => cameraTarget ?? Transform;

    protected override void Awake()
    {
        boundaryCollider = fullMapBoundaryCollider;
        cameraTarget ??= Transform;
    }

    protected override void Start() => mainCamera ??= SceneGraphics.Of(World).MainCamera;

    /// <summary>The camera rays are cast from; the scene's main camera unless set.</summary>
    public Camera? MainCamera { get => mainCamera; set => mainCamera = value; }

    public void BeginTouch(float x, float y)
    {
        if (!InputEnabled) return;
        startPoint = GetWorldPosition(new Vector3(x, y, 0), PlaneZ);
        SetDamping(0);
    }

    public void Drag(float x, float y)
    {
        if (!InputEnabled) return;
        var now = GetWorldPosition(new Vector3(x, y, 0), PlaneZ);
        PanToDirection(startPoint - now);
    }

    public void EndTouch(float x, float y)
    {
        if (!InputEnabled) return;
        PanToDirection(lastPanDirection * lastPanVelocity * panInertia);
        lastPanVelocity = 0;
        lastPanDirection = Vector3.Zero;
        SetDamping(cameraDamp);
    }

    public void PanToDirection(Vector3 step)
    {
        var target = Target;
        var p = target.Position + step;
        if (boundaryCollider != null && !boundaryCollider.OverlapPoint(new Vector2(p.X, p.Y)))
        {
            var edge = boundaryCollider.ClosestPoint(new Vector2(p.X, p.Y));
            p = new Vector3(edge.X, edge.Y, 0);
        }
        target.Position = p;
        lastPanVelocity = (step - lastPanDirection).Length();
        lastPanDirection = step;
    }

    /// <summary>The map point under a screen point: where the camera's ray meets the plane of normal +z at <paramref name="planeZ"/>.</summary>
    public Vector3 GetWorldPosition(Vector3 screen, float planeZ)
    {
        var camera = mainCamera ??= SceneGraphics.Of(World).MainCamera;
        if (camera == null) return Vector3.Zero;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), screenSize.X, screenSize.Y);
        float facing = Vector3.Dot(direction, Vector3.UnitZ);
        if (MathF.Abs(facing) < 1e-6f) return origin;
        float distance = (planeZ - origin.Z) / facing;
        return origin + direction * distance;
    }

    public void EnableCameraInput() => cameraInputEnabled = true;
    public void DisableCameraInput() => cameraInputEnabled = false;
    public void SetMapActive() => mapIsActive = true;
    public void SetMapInactive() => mapIsActive = false;

    /// <summary>The tutorial's smaller polygon takes over, when the scene has one; it stays for the scene's life.</summary>
    public void OnSetFTUEBoundaryCollider()
    {
        if (ftueMapBoundaryCollider != null) boundaryCollider = ftueMapBoundaryCollider;
    }

    private float PlaneZ => boundaryCollider?.PlaneZ ?? 0;

    private void SetDamping(float damping)
    {
        if (virtualCamera != null) virtualCamera.Damping = new Vector3(damping);
    }
}
