using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class RigTests : AvatarTest
{
    private (Rotateable Turnable, DragRotate Drag) Turntable()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 0.9f, 4);
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = 40 });
        World.Instantiate(eye);
        var drag = new SceneObject("Drag").Add(new DragRotate { Camera = camera });
        World.Instantiate(drag.Object);
        var turnable = new SceneObject("Turnable").Add(new Rotateable());
        World.Instantiate(turnable.Object);
        Frames();
        return (turnable, drag);
    }

    private static float Yaw(Transform t) => Rotateable.SignedAngle(-Vector3.UnitZ, t.Forward);

    [Fact]
    public void A_drag_of_forty_pixels_right_turns_minus_ten_degrees_and_inertia_brakes_to_a_stop()
    {
        var (turnable, _) = Turntable();
        var input = InputRouter.For(World);
        input.Deliver(InputEvent.PointerDown(new Vector2(270, 480)));
        input.Deliver(InputEvent.PointerMove(new Vector2(310, 480)));
        Frames();
        Assert.True(turnable.IsDragged);
        Assert.Equal(-10, Yaw(turnable.Transform), 2);

        input.Deliver(InputEvent.PointerUp(new Vector2(310, 480)));
        Frames(2);
        Assert.False(turnable.IsDragged);
        float speed = MathF.Abs(turnable.CurrentRotationSpeed);
        Assert.InRange(speed, 0.1f, 1000);
        Frames(600);
        Assert.Equal(0, turnable.CurrentRotationSpeed);

        turnable.ResetRotation();
        Assert.Equal(0, Yaw(turnable.Transform), 3);
    }

    [Fact]
    public void A_touch_that_misses_the_object_or_lands_on_a_disabled_one_turns_nothing()
    {
        var (turnable, drag) = Turntable();
        var input = InputRouter.For(World);
        input.Deliver(InputEvent.PointerDown(new Vector2(20, 40)));
        input.Deliver(InputEvent.PointerMove(new Vector2(120, 40)));
        Frames();
        Assert.Null(drag.Rotated);
        input.Deliver(InputEvent.PointerUp(new Vector2(120, 40)));
        Frames();

        turnable.Enabled = false;
        input.Deliver(InputEvent.PointerDown(new Vector2(270, 480)));
        input.Deliver(InputEvent.PointerMove(new Vector2(370, 480)));
        Frames();
        Assert.Equal(0, Yaw(turnable.Transform), 3);
    }

    [Fact]
    public void Close_ups_share_the_active_clip_and_each_is_raised_above_the_one_before()
    {
        var rig = new SceneObject("Rig");
        VirtualCamera Camera(string name) => rig.AddChild(name).Add(new VirtualCamera { Priority = 0 });
        var slots = rig.Add(new LookAtGarmentSlots
        {
            TimeLine = new Timeline().Add("Intro", 0, 1).Add(LookAtGarmentSlots.ActiveClip, 1, 6),
            ShoesCamera = Camera("Shoes"),
            FaceCamera = Camera("Face"),
        });
        World.Instantiate(rig);
        Assert.Equal(0, slots.SlotDuration());

        slots.OnAnimationRequested(LookAtGarmentSlots.Shoes);
        slots.OnAnimationRequested("Hips");
        slots.OnAnimationRequested(LookAtGarmentSlots.Face);
        slots.OnAnimationRequested(LookAtGarmentSlots.Shoes);
        Assert.Equal(3, slots.ActiveCameraSlots.Count);
        Assert.Equal(2, slots.SlotDuration());

        slots.StartRoutine(slots.LookAtSlots());
        Assert.Equal(11, slots.ShoesCamera!.Priority);
        Frames(130);
        Assert.Equal(12, slots.FaceCamera!.Priority);
        Frames(130);
        Assert.Equal(13, slots.ShoesCamera.Priority);

        slots.TriggerDisabled();
        Assert.Equal(0, slots.ShoesCamera.Priority);
    }

    [Fact]
    public void The_character_snapshot_is_taken_only_in_the_atelier_and_a_capture_without_an_avatar_still_calls_back()
    {
        var obj = new SceneObject("Snapshots");
        var snapshots = obj.Add(new ControllerSnapShot { snapCam = obj.Add(new Camera()) });
        World.Instantiate(obj);
        Frames();

        bool called = false;
        snapshots.OnTakeFirstSnap(() => called = true);
        Frames(6);
        Assert.True(called);
        Assert.Contains("Character has not been loaded yet", Logs.At(LogLevel.Error));

        int errors = Logs.At(LogLevel.Error).Count();
        snapshots.OnCharacterSnap();
        Frames(3);
        Assert.Equal(errors, Logs.At(LogLevel.Error).Count());
    }

    [Fact]
    public void A_build_request_for_the_player_builds_the_hub_appearance_unless_it_is_custom_made()
    {
        var host = new SceneObject("Builder");
        var builder = host.Add(new SuperCharacterBuilder
        {
            CharacterTemplate = () => Template(),
            LightingTemplate = () => { var rig = new SceneObject("Light Rig"); rig.Add(new SuperCharacterLighting()); return rig; },
        });
        World.Instantiate(host);
        Frames();
        var stranger = new AppearanceData(Player) { Body = new BodyData { HairStyle = DefaultHair, GenderValue = 1 } };

        builder.OnBuildCharacterRequest(new BuildCharacterRequest { AppearanceData = stranger });
        Assert.Same(DataHolder.AppearanceData, builder.LastBuilt!.AppearanceData);
        Assert.Single(World.FindAll<SuperCharacterLighting>());

        builder.OnBuildCharacterRequest(new BuildCharacterRequest { AppearanceData = stranger, IsCustomMadePlayer = true, CustomClothes = [] });
        Assert.Same(stranger, builder.LastBuilt!.AppearanceData);
        Assert.Single(World.FindAll<SuperCharacterLighting>());
        Assert.Equal(3, builder.LastBuilt.RenderLayerMask);
        Assert.Equal(3, builder.LastBuilt.Clothing!.ObjectLayer);

        builder.LastBuilt.Object.Destroy();
        Frames();
        builder.DeSpawn();
    }

    /// <summary>An avatar tree like the kit's, not yet initialised.</summary>
    private SceneObject Template()
    {
        var root = new SceneObject("Avatar");
        var character = root.Add(new SuperCharacter());
        character.Clothing = root.Add(new Clothing { Palette = MasterPalette });
        character.ClothesHolder = root.AddChild("Clothes");
        character.WireListeners(root.AddChild("Listeners"));
        return root;
    }
}
