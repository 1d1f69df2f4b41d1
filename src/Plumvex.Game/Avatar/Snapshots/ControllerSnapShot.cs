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
/// A capture aims the camera, has the host draw it off screen at once and hands the picture on, then
/// waits a frame, so requests of one frame are served one after another on the one camera.
/// </summary>
public sealed class ControllerSnapShot : Component
{
    public const string AtelierScene = "Atelier";

    /// <summary>
    /// The layer bit only avatars carry: the builder puts them on layers 3 (the default bit and this
    /// one), so the room, on the default layer alone, stays out of the pictures.
    /// </summary>
    public const uint RenderTextureLayer = 1u << 1;

    private static ILogger Log => GameRuntime.Log(nameof(ControllerSnapShot));

    public Camera? snapCam;

    /// <summary>How far in front of the avatar the camera stands, in metres.</summary>
    public float cameraDistance = 3.2f;

    /// <summary>Field of view (degrees) and height above the avatar's feet of the full-body shot.</summary>
    public float fullZoom = 38, fullHeight = 0.88f;

    /// <summary>The same for the portrait: a close, narrow shot on the face.</summary>
    public float midZoom = 12, midHeight = 1.6f;

    public SignalTextureSender? mainCameraTextureSender;
    public SignalTextureSender? rtSender;
    private SuperCharacter? currentCharacter;
    private Camera? currentMainCamera;
    private bool deactivate;

    public SuperCharacter? CurrentCharacter => currentCharacter;
    public Camera? CurrentMainCamera => currentMainCamera;

    protected override void Awake()
    {
        if (snapCam != null) snapCam.Enabled = false;
        currentMainCamera = SceneGraphics.Of(World).MainCamera;
    }

    public void OnSwitchCamera(Camera camera) => currentMainCamera = camera;

    public void OnSuperCharacter(SuperCharacter character) => currentCharacter = character;

    public void OnTakeFirstSnap(Action? callback) => StartRoutine(Sequence(callback));

    /// <summary>Both profile pictures, asked by the avatar once its saved outfit shows; the Atelier's only.</summary>
    public void OnCharacterSnap()
    {
        if (deactivate || World.ActiveScene.Name != AtelierScene) return;
        StartRoutine(Sequence(null));
    }

    public void OnCameraSnap() => StartRoutine(CameraCopy());

    public void SnapRenderTexture() => StartRoutine(Capture(fullZoom, fullHeight, picture =>
    {
        if (rtSender == null) return;
        rtSender.Value = picture;
        rtSender.OnSendSignal();
    }));

    /// <summary>Ends every capture still running (their callbacks never run) and refuses the Atelier's snapshots from now on.</summary>
    public void OnDeactivate()
    {
        deactivate = true;
        StopAllRoutines();
        if (snapCam != null) snapCam.Enabled = false;
    }

    private IEnumerator Sequence(Action? callback)
    {
        yield return Capture(fullZoom, fullHeight, SnapShotUtility.SaveBodySnap);
        yield return Capture(midZoom, midHeight, SnapShotUtility.SavePortraitSnap);
        callback?.Invoke();
    }

    /// <summary>One picture of the avatar's front; the receiver gets nothing when nobody could draw it.</summary>
    private IEnumerator Capture(float zoom, float height, Action<Texture2D> receiver)
    {
        if (currentCharacter is not { IsDestroyed: false } character)
        {
            Log.LogError("Character has not been loaded yet");
            yield break;
        }
        if (snapCam == null) yield break;
        snapCam.Enabled = true;
        snapCam.FieldOfView = zoom;
        snapCam.CullingMask = RenderTextureLayer;
        var facing = Facing(character.Transform);
        snapCam.Transform.Position = character.Transform.Position + facing * cameraDistance + Vector3.UnitY * height;
        snapCam.Transform.Rotation = StudioLights.LookRotation(-facing);
        if (Draw() is { } picture) receiver(picture);
        snapCam.Enabled = false;
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The way the avatar looks, level with the floor. Avatars face +Z at rest, which is the back of a
    /// transform (its forward is -Z), so the face looks along the reverse of the transform's forward.
    /// </summary>
    public static Vector3 Facing(Transform avatar)
    {
        var facing = -avatar.Forward;
        facing.Y = 0;
        return facing.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(facing);
    }

    private IEnumerator CameraCopy()
    {
        currentMainCamera ??= SceneGraphics.Of(World).MainCamera;
        if (snapCam == null) yield break;
        if (currentMainCamera is not { IsDestroyed: false } main)
        {
            Log.LogWarning("There is no main camera to copy");
            yield break;
        }
        snapCam.Enabled = true;
        // The UI is drawn by the canvases, never by a camera, so the copy sees every 3D layer.
        snapCam.CullingMask = uint.MaxValue;
        snapCam.FieldOfView = main.FieldOfView;
        snapCam.Transform.Position = main.Transform.Position;
        snapCam.Transform.Rotation = main.Transform.Rotation;
        if (Draw() is { } picture && mainCameraTextureSender != null)
        {
            mainCameraTextureSender.Value = picture;
            mainCameraTextureSender.OnSendSignal();
        }
        snapCam.Enabled = false;
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The snapshot camera's view at its pixel size: its target's once the shared snapshot texture is
    /// assigned, else the screen's.
    /// </summary>
    private Texture2D? Draw()
    {
        if (SnapshotRendering.For(World) is not { } draw)
        {
            Log.LogDebug("No graphics context draws snapshots in this run");
            return null;
        }
        var settings = RenderSettings.Of(World);
        var (width, height) = snapCam!.TargetTexture is { } target ? (target.Width, target.Height) : (settings.ScreenWidth, settings.ScreenHeight);
        var picture = draw(snapCam, width, height);
        picture?.Apply();
        return picture;
    }
}
