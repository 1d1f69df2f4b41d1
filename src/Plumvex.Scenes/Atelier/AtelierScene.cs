using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Shell.SceneNavigation;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The home room: the player's avatar built from the saved body and outfit, idling on the
/// turntable, lit by the studio rig, turned by dragging.
/// </summary>
public static class AtelierScene
{
    public const string Name = StartingScene.Atelier;

    /// <summary>Camera pose that puts the feet at 78 % of the screen height and the figure 640 px tall.</summary>
    public static readonly Vector3 CameraPosition = new(0, 0.72f, 4.45f);
    public const float FieldOfView = 32;

    /// <summary>Registers the Atelier and the developer gallery's avatar lab, which shows the same avatar.</summary>
    public static void Register(World world)
    {
        if (GameRuntime.Assets is { } assets) AvatarAssets.Register(assets);
        world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));
        Gallery.AvatarLab.AvatarLabScene.Register(world);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var eye = root.AddChild("Main Camera");
        eye.Transform.LocalPosition = CameraPosition;
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = FieldOfView, FarClip = 40, Background = Color32.FromHex(0xF8EBEE) });
        eye.Add(new AtelierBackdrop { Camera = camera });
        eye.Add(new AssignCamera { camera_ = camera });
        root.AddChild("Drag Rotate").Add(new DragRotate());
        Styling.TouchCamera.RoomTouchCamera.AddTo(root, camera);
        root.AddChild(Builder(Vector3.Zero));
        root.AddChild(Snapshots());
        root.AddChild(Shell.Atelier.AtelierHud.Build());
        return root;
    }

    /// <summary>
    /// The snapshot controller: it learns the avatar when the builder announces it and takes the body
    /// and portrait pictures when the avatar asks, once its saved outfit has all been shown.
    /// </summary>
    public static SceneObject Snapshots()
    {
        var obj = new SceneObject("Snapshot Camera");
        var controller = obj.Add(new ControllerSnapShot { snapCam = obj.Add(new Camera { Background = Color32.FromHex(0xF8EBEE) }) });
        controller.On<SuperCharacter>(Game.Streams.SuperCharacters.OnCharacterSpawn, controller.OnSuperCharacter);
        controller.On(Game.Streams.SuperCharacters.OnSnapshotRequest, controller.OnCharacterSnap);
        controller.On(Game.Streams.SnapShotCamera.OnCharacterSnap, controller.OnCharacterSnap);
        controller.On<Action>(Game.Streams.SnapShotCamera.OnFirstSnap, controller.OnTakeFirstSnap);
        controller.On(Game.Streams.SnapShotCamera.OnCameraSnap, controller.OnCameraSnap);
        controller.On(Game.Streams.SnapShotCamera.SnapRenderTexture, controller.SnapRenderTexture);
        controller.On<Camera>(Game.Streams.SnapShotCamera.OnSwitchCamera, controller.OnSwitchCamera);
        controller.mainCameraTextureSender = obj.Add(new SignalTextureSender { StreamId = Game.Streams.SnapShotCamera.OnCameraTexture });
        controller.rtSender = obj.Add(new SignalTextureSender { StreamId = Game.Streams.SnapShotCamera.OnRtTexture });
        return obj;
    }

    /// <summary>A builder of the player's avatar with every build step, announcing on the avatar streams.</summary>
    public static SceneObject Builder(Vector3 position, bool buildOnStart = true)
    {
        var obj = new SceneObject("Avatar Builder");
        var steps = obj.AddChild("Steps");
        obj.Add(new SuperCharacterBuilder
        {
            characterTemplate = AvatarTemplate.Build,
            lightingTemplate = Lighting,
            builders = [steps.Add(new BuilderBlendShapes()), steps.Add(new BuilderClothes()), steps.Add(new BuilderEye()), steps.Add(new BuilderSkin())],
            BuildOnStart = buildOnStart,
            position = position,
            characterObjectSignal = obj.Add(new SignalCharacterObjectSender { StreamId = Game.Streams.SuperCharacters.OnCharaterSpawn }),
            SuperCharacterSignal = obj.Add(new SignalSuperCharacterSender { StreamId = Game.Streams.SuperCharacters.OnCharacterSpawn }),
        });
        return obj;
    }

    /// <summary>The studio rig that follows the avatar, lighting what the avatar's renderers are masked to.</summary>
    private static SceneObject Lighting()
    {
        var rig = new SceneObject("Avatar Lighting");
        rig.Add(new SuperCharacterLighting());
        StudioLights.AddTo(rig);
        return rig;
    }
}
