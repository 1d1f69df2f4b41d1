/*
 * Checks the camera controller's framing and its blends between views. A headless world holds an
 * avatar as the target and a camera object carrying both the Camera and its controller. After one
 * frame to set them up, the tests call SnapTo, OnChangeCameraView and Step by hand, so progress
 * depends only on the seconds they pass in.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Shell.CharacterCamera;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Shell.CharacterCamera;

[Collection(HubCollection.Name)]
public sealed class CameraControllerTests : HubTest
{
    private readonly CameraController controller;
    private readonly Camera camera;
    private readonly SceneObject target;

    public CameraControllerTests()
    {
        var driver = new HeadlessDriver(World, new LogWatch());
        target = World.Instantiate(new SceneObject("Avatar"));
        target.Transform.Position = new Vector3(0, 1, 0);
        var obj = World.Instantiate(new SceneObject("Camera"));
        camera = obj.Add(new Camera());
        // The constant curve makes the limit on each move predictable at 0.25, and speed 2 makes a
        // blend last half a second.
        controller = obj.Add(new CameraController
        {
            cam = camera,
            targetTransform = target.Transform,
            options = [new(2, 0, 0), new(1, 0.5f, 0.6f)],
            animationCurve = _ => 0.25f,
            animationSpeed = 2,
        });
        driver.Frames();
    }

    [Fact]
    public void Zoom_two_at_distance_ten_is_about_eleven_and_a_half_degrees()
    {
        // The expected angle equals 2 · atan(1 / 10): half of zoom 2, seen from ten units away.
        Assert.Equal(11.42f, CameraController.FieldOfViewFor(2, 10), 2);
        controller.SnapTo(0);
        Assert.Equal(11.42f, camera.FieldOfView, 2);
        // Placed back along the controller's forward (-z), ten units from the target.
        Assert.Equal(new Vector3(0, 1, 10), camera.Object.Transform.Position);
    }

    [Fact]
    public void A_blend_moves_each_value_by_at_most_the_curve_and_stops_where_progress_reaches_one()
    {
        controller.SnapTo(0);
        controller.OnChangeCameraView(1);
        controller.Step(0.25f); // progress 0.5, each value moves by at most 0.25
        Assert.Equal(1.75f, controller.targetZoom, 4);
        Assert.Equal(0.25f, controller.targetHorizontalOffset, 4);
        controller.Step(0.25f); // progress 1: this frame's values stay
        Assert.Equal(1.5f, controller.targetZoom, 4);
        Assert.Equal(0.5f, controller.targetVerticalOffset, 4);
        // The blend is over, so a further second changes nothing. Two moves of 0.25 took the zoom
        // from 2 to 1.5 although the option asks for 1, and the offset that should reach 0.6 stays
        // at 0.5. Added to the target's height of 1, the vertical offset gives the 1.5 in the
        // position.
        controller.Step(1);
        Assert.Equal(1.5f, controller.targetZoom, 4);
        Assert.Equal(new Vector3(0.5f, 1.5f, 10), camera.Object.Transform.Position);
    }

    [Fact]
    public void An_index_past_the_options_or_no_target_does_nothing()
    {
        controller.SnapTo(0);
        // There are two options, so index 2 is the first one out of range.
        controller.OnChangeCameraView(2);
        controller.Step(0.5f);
        Assert.Equal(2, controller.targetZoom);
        controller.OnChangeTargetTransform(null);
        // Index 1 is valid here, so only the missing target can stop the blend.
        controller.OnChangeCameraView(1);
        controller.Step(0.5f);
        Assert.Equal(2, controller.targetZoom);
    }
}
