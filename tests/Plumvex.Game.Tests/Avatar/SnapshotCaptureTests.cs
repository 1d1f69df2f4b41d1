/*
 * Runs ControllerSnapShot in a test world whose drawing is replaced by a recorder, so a shot
 * leaves a Shot record and a solid picture instead of a rendered one. The constructor redirects
 * the snapshot files to a temporary folder and installs the recorder; Controller then builds the
 * camera object, and the tests call the controller's request methods. A sequence spreads over
 * several frames, so files and callbacks are checked only after Frames has run. PersistentDataPath
 * is static state, which is why Dispose has to put the earlier value back.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar;

/// <summary>
/// The snapshot controller against a drawing that records the camera it is handed: where the
/// camera stands and looks for each shot, what it is allowed to see, and which files come of it.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class SnapshotCaptureTests : AvatarTest, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-snaps-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path as it was before
    /// the redirect.
    /// </summary>
    private readonly string previous = SnapShotUtility.PersistentDataPath;
    private readonly List<Shot> shots = [];

    /// <summary>
    /// Copies the camera's values at the moment of drawing; a kept reference to a camera that is
    /// reused for the next shot would show only its latest state.
    /// </summary>
    private sealed record Shot(Vector3 Position, Vector3 Looking, float FieldOfView, uint Mask, int Width, int Height);

    public SnapshotCaptureTests()
    {
        SnapShotUtility.PersistentDataPath = folder;
        SnapshotRendering.Use(World, (camera, width, height) =>
        {
            shots.Add(new Shot(camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView, camera.CullingMask, width, height));
            return Texture2D.Solid(new Color32(200, 120, 160));
        });
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here. The base clean-up therefore runs only through the explicit call at the
    /// end.
    /// </summary>
    public new void Dispose()
    {
        SnapShotUtility.PersistentDataPath = previous;
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Without a character the controller is started but never told of an avatar, which is the
    /// state the missing-avatar test needs. The frame after Instantiate comes before
    /// OnSuperCharacter, so the avatar reaches a controller that is already in the running world.
    /// </summary>
    private ControllerSnapShot Controller(SuperCharacter? character = null)
    {
        var obj = new SceneObject("Snapshot Camera");
        var controller = obj.Add(new ControllerSnapShot
        {
            snapCam = obj.Add(new Camera()),
            rtSender = obj.Add(new SignalTextureSender { StreamId = Streams.SnapShotCamera.OnRtTexture }),
            mainCameraTextureSender = obj.Add(new SignalTextureSender { StreamId = Streams.SnapShotCamera.OnCameraTexture }),
        });
        // The camera signal is subscribed by hand; a SwitchSnapShotCamera placed in the world
        // reaches OnSwitchCamera through this line.
        controller.On<Camera>(Streams.SnapShotCamera.OnSwitchCamera, controller.OnSwitchCamera);
        World.Instantiate(obj);
        Frames();
        if (character != null) controller.OnSuperCharacter(character);
        return controller;
    }

    /// <summary>
    /// The load completes only as frames pass, so up to ten are stepped. The final assertion stops
    /// a test here instead of letting it go on outside the atelier.
    /// </summary>
    private void InAtelier()
    {
        World.RegisterScene(ControllerSnapShot.AtelierScene, (_, _) => { });
        var load = World.LoadSceneAsync(ControllerSnapShot.AtelierScene);
        for (int i = 0; i < 10 && !load.IsCompleted; i++) Frames();
        Assert.True(load.IsCompletedSuccessfully);
    }

    private bool Saved(string file) => File.Exists(Path.Combine(folder, file));

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(-135)]
    public void Both_profile_shots_face_the_avatar_whichever_way_it_is_turned(float yawDegrees)
    {
        var avatar = PlayerAvatar();
        var at = new Vector3(1, 0, -2);
        avatar.Transform.Position = at;
        avatar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        avatar.Object.Get<Rotateable>()!.Enabled = false;
        var controller = Controller(avatar);
        bool called = false;

        controller.OnTakeFirstSnap(() => called = true);
        Frames(4);

        Assert.True(called);
        Assert.True(Saved(SnapShotUtility.BodySnap) && Saved(SnapShotUtility.PortraitSnap));
        // The order matters: the full-height body shot comes first, the closer portrait second.
        // Heights are measured from the avatar's own position.
        Assert.Equal([(controller.fullZoom, controller.fullHeight), (controller.midZoom, controller.midHeight)],
            shots.Select(s => (s.FieldOfView, s.Position.Y - at.Y)));
        // The avatar's face looks along +Z turned by its yaw; the camera stands on that side and looks back at it.
        var face = Vector3.Transform(Vector3.UnitZ, avatar.Transform.Rotation);
        // With a yaw of 90 degrees the face points along +X, so the camera has to stand at x = 1 +
        // cameraDistance, z = -2 and look along -X. Height is removed before measuring, so
        // cameraDistance is the horizontal distance, and a dot product of -1 also means that the
        // camera looks level, not down.
        foreach (var shot in shots)
        {
            var standing = shot.Position - at;
            standing.Y = 0;
            Assert.Equal(controller.cameraDistance, standing.Length(), 3);
            Assert.Equal(1, Vector3.Dot(Vector3.Normalize(standing), face), 3);
            Assert.Equal(-1, Vector3.Dot(shot.Looking, face), 3);
            Assert.Equal(ControllerSnapShot.RenderTextureLayer, shot.Mask);
        }
    }

    [Fact]
    public void The_avatars_own_request_is_served_only_in_the_atelier_and_at_the_snapshot_textures_size_once_assigned()
    {
        var avatar = PlayerAvatar();
        var controller = Controller(avatar);
        controller.OnCharacterSnap();
        Frames(4);
        Assert.Empty(shots);
        Assert.False(Saved(SnapShotUtility.BodySnap));

        InAtelier();
        controller = Controller(PlayerAvatar());
        controller.OnCharacterSnap();
        Frames(4);
        Assert.True(Saved(SnapShotUtility.BodySnap) && Saved(SnapShotUtility.PortraitSnap));
        Assert.All(shots, s => Assert.Equal((540, 960), (s.Width, s.Height)));

        shots.Clear();
        // The setter needs a frame to give snapCam its texture. The same request then draws at
        // 1170 by 2532 instead of 540 by 960.
        controller.Object.Add(new SnapShotRenderTextureSetter { _camera = controller.snapCam });
        Frames();
        controller.OnCharacterSnap();
        Frames(4);
        Assert.Equal(2, shots.Count);
        Assert.All(shots, s => Assert.Equal((1170, 2532), (s.Width, s.Height)));
    }

    [Fact]
    public void After_deactivation_a_running_sequence_never_calls_back_and_the_avatars_request_is_refused()
    {
        InAtelier();
        var controller = Controller(PlayerAvatar());
        bool called = false;
        controller.OnTakeFirstSnap(() => called = true);
        // The first shot is taken inside the call, before a frame has passed, so the deactivation
        // below falls between the two shots of the sequence.
        Assert.Single(shots);

        controller.OnDeactivate();
        controller.OnCharacterSnap();
        // A complete sequence finishes within four frames in the other tests, so after six the
        // missing callback is not merely late.
        Frames(6);

        Assert.False(called);
        Assert.Single(shots);
        Assert.False(controller.snapCam!.Enabled);
        // The other requests still work.
        controller.SnapRenderTexture();
        Frames(2);
        Assert.Equal(2, shots.Count);
    }

    [Fact]
    public void Without_an_avatar_a_sequence_takes_nothing_but_still_calls_back()
    {
        var controller = Controller();
        bool called = false;
        controller.OnTakeFirstSnap(() => called = true);
        Frames(4);

        Assert.True(called);
        Assert.Empty(shots);
        // Two errors, one for each shot, show that the sequence goes through both steps instead of
        // ending at the first failure.
        Assert.Equal(2, Logs.At(LogLevel.Error).Count(l => l == "Character has not been loaded yet"));
    }

    [Fact]
    public void The_on_demand_body_shot_and_the_camera_copy_are_sent_on_their_streams_and_the_copy_follows_a_switched_camera()
    {
        var controller = Controller(PlayerAvatar());
        var body = Heard(Streams.SnapShotCamera.OnRtTexture);
        var view = Heard(Streams.SnapShotCamera.OnCameraTexture);

        controller.SnapRenderTexture();
        Frames();
        Assert.IsType<Texture2D>(Assert.Single(body).Value);
        Assert.Equal(controller.fullZoom, shots[^1].FieldOfView);

        var other = new SceneObject("Close-up");
        other.Transform.Position = new Vector3(0.3f, 1.4f, 1.1f);
        var eye = other.Add(new Camera { FieldOfView = 21 });
        var announce = other.Add(new SwitchSnapShotCamera
        {
            cam = eye,
            cameraSender = other.Add(new SignalCameraSender { StreamId = Streams.SnapShotCamera.OnSwitchCamera }),
        });
        World.Instantiate(other);
        Frames();
        Assert.Same(eye, controller.CurrentMainCamera);
        Assert.Contains("Switching Snap Camera", Logs.At(LogLevel.Information));

        controller.OnCameraSnap();
        Frames();
        Assert.IsType<Texture2D>(Assert.Single(view).Value);
        // The copy takes its field of view, 21, from the switched camera and sees every layer,
        // while the profile shots are limited to RenderTextureLayer.
        Assert.Equal((21f, uint.MaxValue), (shots[^1].FieldOfView, shots[^1].Mask));
        Assert.Equal(other.Transform.Position, shots[^1].Position);

        // Turning the component off and on makes it announce its camera again. With cam null it
        // logs and sends nothing, so the controller keeps the camera it had.
        announce.cam = null;
        announce.Enabled = false;
        announce.Enabled = true;
        Assert.Contains("No camera to send", Logs.At(LogLevel.Information));
        Assert.Same(eye, controller.CurrentMainCamera);
    }
}
