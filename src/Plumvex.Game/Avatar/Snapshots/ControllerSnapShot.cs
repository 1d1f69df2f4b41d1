using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// Takes the still pictures of the dressed avatar with its own camera: the full-body and portrait
/// shots saved for the profile, an on-demand full-body picture, and a copy of the main camera's view.
/// A capture aims the camera at the avatar's front, lets the renderer draw one frame into a texture,
/// and reads it back; captures run one after another.
/// </summary>
public sealed class ControllerSnapShot : Component
{
    public const string AtelierScene = "Atelier";

    /// <summary>The layer mask avatars are drawn on (the builder puts them on layer 3).</summary>
    public const uint RenderTextureLayer = 3;

    private static ILogger Log => GameRuntime.Log(nameof(ControllerSnapShot));

    public Camera? SnapCam;
    public float CameraDistance = 3.2f;
    public float FullZoom = 34, FullHeight = 0.9f;
    public float MidZoom = 12, MidHeight = 1.57f;
    public int Width = 540, Height = 960;
    public SignalTextureSender? MainCameraTextureSender;
    public SignalTextureSender? RtSender;
    private SuperCharacter? currentCharacter;
    private Camera? currentMainCamera;
    private bool deactivate;

    public SuperCharacter? CurrentCharacter => currentCharacter;

    protected override void Awake()
    {
        if (SnapCam != null) SnapCam.Enabled = false;
        currentMainCamera = SceneGraphics.Of(World).MainCamera;
    }

    public void OnSwitchCamera(Camera camera) => currentMainCamera = camera;

    public void OnSuperCharacter(SuperCharacter character) => currentCharacter = character;

    public void OnTakeFirstSnap(Action? callback) => StartRoutine(Sequence(callback));

    public void OnCharacterSnap()
    {
        if (deactivate || Object.Scene?.Name != AtelierScene) return;
        StartRoutine(Sequence(null));
    }

    public void OnCameraSnap() => StartRoutine(CameraCopy());

    public void SnapRenderTexture() => StartRoutine(Capture(FullZoom, FullHeight, picture =>
    {
        if (RtSender == null) return;
        RtSender.Texture = picture;
        RtSender.OnSendSignal();
    }));

    public void OnDeactivate()
    {
        deactivate = true;
        StopAllRoutines();
        if (SnapCam != null) SnapCam.Enabled = false;
    }

    private IEnumerator Sequence(Action? callback)
    {
        yield return Capture(FullZoom, FullHeight, SnapShotUtility.SaveBodySnap);
        yield return Capture(MidZoom, MidHeight, SnapShotUtility.SavePortraitSnap);
        callback?.Invoke();
    }

    /// <summary>One picture of the avatar's front; the receiver gets nothing when no renderer drew it.</summary>
    private IEnumerator Capture(float zoom, float height, Action<Texture2D> receiver)
    {
        if (currentCharacter is not { IsDestroyed: false } character)
        {
            Log.LogError("Character has not been loaded yet");
            yield break;
        }
        if (SnapCam == null) yield break;
        var forward = character.Transform.Forward;
        forward = forward.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(forward);
        // The avatar faces +Z at rest, which is its transform's back: the camera stands on that side.
        var front = -forward;
        SnapCam.FieldOfView = zoom;
        SnapCam.CullingMask = RenderTextureLayer;
        SnapCam.Transform.Position = character.Transform.Position + front * CameraDistance + Vector3.UnitY * height;
        SnapCam.Transform.Rotation = StudioLights.LookRotation(-front);
        yield return Draw(receiver);
    }

    private IEnumerator CameraCopy()
    {
        currentMainCamera ??= SceneGraphics.Of(World).MainCamera;
        if (SnapCam == null || currentMainCamera == null) yield break;
        SnapCam.CullingMask = uint.MaxValue;
        SnapCam.FieldOfView = currentMainCamera.FieldOfView;
        SnapCam.Transform.Position = currentMainCamera.Transform.Position;
        SnapCam.Transform.Rotation = currentMainCamera.Transform.Rotation;
        yield return Draw(picture =>
        {
            if (MainCameraTextureSender == null) return;
            MainCameraTextureSender.Texture = picture;
            MainCameraTextureSender.OnSendSignal();
        });
    }

    private IEnumerator Draw(Action<Texture2D> receiver)
    {
        var target = new RenderTexture(Width, Height, "Snapshot");
        SnapCam!.TargetTexture = target;
        SnapCam.Enabled = true;
        yield return Wait.EndOfFrame;
        SnapCam.Enabled = false;
        SnapCam.TargetTexture = null;
        if (target.ReadBack() is { } picture)
        {
            picture.Apply();
            receiver(picture);
        }
        yield return Wait.NextFrame;
    }
}
