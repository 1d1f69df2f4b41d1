using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// An arrow on the screen overlay toward a pin: it sits at the point of the view nearest to the pin,
/// inside margins (19 % of the half width at each side, 9 % of the half height at the bottom and
/// 29 % at the top), turns toward the pin, grows opaque with the pin's distance outside the view and
/// reports once when the pin has come into view.
/// </summary>
public sealed class NavigationHelperPin : Component
{
    public const float boundaryPercentageX = 19, boundaryPercentageTop = 29, boundaryPercentageBottom = 9;

    public Transform? mapCameraTransform;

    /// <summary>The arrow's overall opacity.</summary>
    public required Element canvasGroup;

    /// <summary>The arrow's picture of its target.</summary>
    public Image? navigationPinImageHolder;

    /// <summary>Where the arrow is put on the overlay: this element's frame is centred on the clamped point.</summary>
    public Element? arrow;

    /// <summary>The overlay the arrow hangs on while it lives.</summary>
    public Element? overlay;

    public StreamId? reachedSignalSender;
    public float pinRotationSpeed = 360;

    /// <summary>The screen the main camera draws on, in the overlay's units.</summary>
    public Vector2 screenSize = new(540, 960);

    /// <summary>The camera the measures come from; the scene's main camera unless set.</summary>
    public Camera? mainCamera;

    private PinIcon? targetPinImage;
    private Vector3 worldPosition, targetScreenPosition;
    private float distance;
    private bool pinIsActive, pinReachedTarget;
    private float angle;

    public bool PinIsActive => pinIsActive;
    public bool PinReachedTarget => pinReachedTarget;
    public float Distance => distance;
    public Vector3 WorldPosition => worldPosition;
    public Vector3 TargetScreenPosition => targetScreenPosition;

    /// <summary>Where the arrow points, in degrees counter-clockwise from screen right.</summary>
    public float Angle => angle;

    /// <summary>The arrow's place on the screen, y down.</summary>
    public Vector2 ScreenPosition { get; private set; }

    public PinIcon? Target => targetPinImage;

    protected override void Awake()
    {
        var view = arrow ?? canvasGroup;
        canvasGroup.Opacity = 0;
        if (overlay != null && view.Parent == null) overlay.Add(view);
    }

    protected override void OnDestroy()
    {
        var view = arrow ?? canvasGroup;
        view.Parent?.Remove(view);
    }

    public void SetPinTargetImage(PinIcon image)
    {
        targetPinImage = image;
        if (navigationPinImageHolder != null) navigationPinImageHolder.Sprite = image.sprite;
        pinIsActive = true;
    }

    public void SetCameraTransform(Transform transform) => mapCameraTransform = transform;

    protected override void LateUpdate()
    {
        if (!pinIsActive || targetPinImage is not { IsDestroyed: false } target || target.Object is not { IsDestroyed: false }) return;
        var camera = mainCamera ??= SceneGraphics.Of(World).MainCamera;
        if (camera == null || mapCameraTransform == null) return;
        Follow(camera, target.Transform.Position, World.DeltaTime);
    }

    /// <summary>One frame of following the target at <paramref name="targetWorld"/>.</summary>
    public void Follow(Camera camera, Vector3 targetWorld, float dt)
    {
        var (boundaryX, boundaryTop, boundaryBottom) = Boundaries(camera, screenSize);
        var centre = mapCameraTransform!.Position;
        targetScreenPosition = camera.WorldToScreenPoint(targetWorld, screenSize.X, screenSize.Y);
        worldPosition = new Vector3(
            Math.Clamp(targetWorld.X, centre.X - boundaryX, centre.X + boundaryX),
            Math.Clamp(targetWorld.Y, centre.Y - boundaryBottom, centre.Y + boundaryTop),
            0);
        var screen = camera.WorldToScreenPoint(worldPosition, screenSize.X, screenSize.Y);
        ScreenPosition = new Vector2(screen.X, screen.Y);
        var view = arrow ?? canvasGroup;
        view.X = screen.X - view.Width / 2;
        view.Y = screen.Y - view.Height / 2;

        // Screen y runs down; the angle is taken with y up, as on the map.
        var direction = new Vector2(targetScreenPosition.X - screen.X, screen.Y - targetScreenPosition.Y);
        direction = direction.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
        float wanted = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI;
        float turn = DeltaAngle(angle, wanted);
        float most = pinRotationSpeed * dt;
        angle = MathF.Abs(turn) <= most || MathF.Abs(turn) < 1e-4f ? wanted : angle + MathF.Sign(turn) * most;

        distance = MathF.Min(Vector2.Distance(new Vector2(targetWorld.X, targetWorld.Y), new Vector2(worldPosition.X, worldPosition.Y)), 1);
        canvasGroup.Opacity = distance;
        if (distance == 0 && !pinReachedTarget)
        {
            pinReachedTarget = true;
            if (reachedSignalSender is { } stream) World.Signals.Send(stream, null, targetPinImage?.label ?? "");
        }
    }

    /// <summary>The half extents of the view less the margins: x at each side, above and below the camera.</summary>
    public static (float X, float Top, float Bottom) Boundaries(Camera camera, Vector2 screen)
    {
        var view = ViewMeasures.Of(camera, screen);
        return (view.ScreenBoundaryX, view.ScreenBoundaryTop, view.ScreenBoundaryBottom);
    }

    /// <summary>The main camera's view in map units on a screen of the given size.</summary>
    public readonly record struct ViewMeasures(float Aspect, float WorldHeight, float WorldWidth, float ScreenBoundsX, float ScreenBoundsY)
    {
        public float ScreenBoundaryX => ScreenBoundsX - ScreenBoundsX / 100 * boundaryPercentageX;
        public float ScreenBoundaryTop => ScreenBoundsY - ScreenBoundsY / 100 * boundaryPercentageTop;
        public float ScreenBoundaryBottom => ScreenBoundsY - ScreenBoundsY / 100 * boundaryPercentageBottom;

        public static ViewMeasures Of(Camera camera, Vector2 screen)
        {
            float aspect = screen.X / screen.Y;
            float worldHeight = 2 * camera.OrthographicSize;
            float worldWidth = worldHeight * aspect;
            return new ViewMeasures(aspect, worldHeight, worldWidth, worldWidth / 2, worldHeight / 2);
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}
