using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Turns what the player drags sideways: a touch that begins on a <see cref="Rotateable"/> (found by
/// a ray from the camera) turns it about its own up axis by -0.25 degrees a pixel, times the
/// sensitivities. It sits below every UI canvas, so a touch that begins on the UI never reaches it.
/// Only the first pointer is read. One per scene.
/// </summary>
public sealed class DragRotate : Component, IInputHandler
{
    public const float MaxDistance = 99_999;

    /// <summary>Degrees a pixel of horizontal drag turns the object, before the sensitivities.</summary>
    public const float DegreesPerPixel = -0.25f;

    /// <summary>Multiplies every drag.</summary>
    public float globalSensitivity = 1;

    /// <summary>The camera rays are cast from; found on the first frame when not set.</summary>
    public Camera? camera_;

    /// <summary>The object layers a ray may hit.</summary>
    public uint layerMask = uint.MaxValue;

    private Rotateable? rotated;
    private bool touching, ended;
    private int pointer = -1;
    private float lastX, pendingDx;
    private readonly List<Rotateable> candidates = [];

    public int InputOrder => -100;

    /// <summary>The object being dragged; replacing it releases the one before.</summary>
    public Rotateable? Rotated
    {
        get => rotated;
        set
        {
            if (ReferenceEquals(value, rotated)) return;
            if (rotated != null) rotated.IsDragged = false;
            rotated = value;
        }
    }

    protected override void OnEnable() => InputRouter.For(World).Add(this);
    protected override void OnDisable() => InputRouter.For(World).Remove(this);
    protected override void Start() => FindCamera();

    /// <summary>Keeps the set camera; otherwise the scene's main camera, else any camera.</summary>
    public void FindCamera()
    {
        if (camera_ != null) return;
        camera_ = SceneGraphics.Of(World).MainCamera ?? World.Find<Camera>();
    }

    public bool HandleInput(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown when !touching:
                touching = true;
                ended = false;
                pointer = e.PointerId;
                lastX = e.Position.X;
                pendingDx = 0;
                if (camera_ == null) FindCamera();
                var hit = Pick(e.Position);
                Rotated = hit is { IsActiveAndEnabled: true } ? hit : null;
                return Rotated != null;
            case InputKind.PointerMove when touching && e.PointerId == pointer:
                pendingDx += e.Position.X - lastX;
                lastX = e.Position.X;
                return Rotated != null;
            case InputKind.PointerUp or InputKind.PointerCancel when touching && e.PointerId == pointer:
                ended = true;
                return Rotated != null;
        }
        return false;
    }

    protected override void Update()
    {
        if (!touching)
        {
            Rotated = null;
            return;
        }
        if (ended)
        {
            // The object stays dragged for this frame; the next frame without a touch releases it.
            touching = false;
            pendingDx = 0;
            return;
        }
        if (Rotated == null) return;
        Rotated.IsDragged = true;
        Rotated.Turn(globalSensitivity * pendingDx * Rotated.RotationSpeed * DegreesPerPixel);
        pendingDx = 0;
    }

    /// <summary>The turnable object the ray through a screen point hits first, if any.</summary>
    public Rotateable? Pick(Vector2 screen)
    {
        if (camera_ == null) return null;
        var settings = RenderSettings.Of(World);
        var (origin, direction) = Ray(camera_, screen, settings.ScreenWidth, settings.ScreenHeight);
        World.FindAll(candidates);
        Rotateable? best = null;
        float nearest = MaxDistance;
        foreach (var r in candidates)
        {
            if ((r.Object.Layer & layerMask) == 0) continue;
            if (r.Hit(origin, direction) is { } distance && distance < nearest)
            {
                nearest = distance;
                best = r;
            }
        }
        return best;
    }

    /// <summary>The world ray from the camera through a screen point (pixels, top-left origin).</summary>
    public static (Vector3 Origin, Vector3 Direction) Ray(Camera camera, Vector2 screen, int width, int height)
    {
        float aspect = width / (float)height;
        var ndc = new Vector2(screen.X / width * 2 - 1, 1 - screen.Y / height * 2);
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix(aspect), out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}

/// <summary>Tells the scene's <see cref="DragRotate"/> which camera to cast its rays from.</summary>
public sealed class AssignCamera : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(AssignCamera));

    public Camera? camera_;

    protected override void Start()
    {
        if (World.Find<DragRotate>() is not { } drag)
        {
            Log.LogError("No DragRotate on scene!");
            return;
        }
        drag.camera_ = camera_;
    }
}
