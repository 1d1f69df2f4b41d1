/*
 * Checks turning an object by dragging it, from the touch through the inertia after release to the
 * reset. Turntable builds a camera, a DragRotate and a Rotateable; Drag and Lift then feed pointer
 * events to the world's InputRouter and run frames so that they take effect. A drag leaves the
 * finger down until Lift is called, so a test that drags again has to lift first. Angles are read
 * back as signed yaw, negative for a drag to the right.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class DragRotateTests : AvatarTest
{
    /// <summary>
    /// Has to match the frame time that Frames steps by, because the braking check below works out
    /// its expected speed from it.
    /// </summary>
    private const float Dt = 0.016f;
    /// <summary>
    /// The screen point at which the camera of Turntable sees the object. Moving that camera or
    /// changing its field of view can make touches here miss.
    /// </summary>
    private static readonly Vector2 OnTheObject = new(270, 480);

    private InputRouter Input => InputRouter.For(World);

    /// <summary>A camera looking at a turnable object at the origin, the scene's drag and, when asked, a camera assigner.</summary>
    private (Rotateable Turnable, DragRotate Drag) Turntable(bool assignCamera = true)
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 0.9f, 4);
        var camera = eye.Add(new Camera { FieldOfView = 40 });
        if (assignCamera) eye.Add(new AssignCamera { camera_ = camera });
        World.Instantiate(eye);
        var drag = new SceneObject("Drag").Add(new DragRotate());
        World.Instantiate(drag.Object);
        var turnable = new SceneObject("Turnable").Add(new Rotateable());
        World.Instantiate(turnable.Object);
        // Runs a frame once the camera, the drag and the object are all placed, so their start-up
        // work is done before a test touches anything.
        Frames();
        return (turnable, drag);
    }

    /// <summary>
    /// The angle is measured from the default forward direction, minus Z, so an object that hasn't
    /// been turned gives 0.
    /// </summary>
    private static float Yaw(Transform t) => Rotateable.SignedAngle(-Vector3.UnitZ, t.Forward);

    /// <summary>
    /// Each step is a distance from the previous position, not from the start, and gets its own
    /// frame: steps of 30, 30, 30 end 90 pixels to the right.
    /// </summary>
    private void Drag(params float[] steps)
    {
        Input.Deliver(InputEvent.PointerDown(OnTheObject));
        float x = OnTheObject.X;
        foreach (var dx in steps)
        {
            x += dx;
            Input.Deliver(InputEvent.PointerMove(new Vector2(x, OnTheObject.Y)));
            Frames();
        }
    }

    /// <summary>
    /// The object still counts as dragged in the frame run here, so inertia can only be checked
    /// after a further frame.
    /// </summary>
    private void Lift()
    {
        Input.Deliver(InputEvent.PointerUp(OnTheObject));
        Frames();
    }

    [Theory]
    [InlineData(1, 1, 40, -10)]
    [InlineData(2, 1, 40, -20)]
    [InlineData(1, 0.5f, -40, 5)]
    [InlineData(0.5f, 2, 100, -25)]
    public void Each_pixel_dragged_turns_a_quarter_degree_against_the_drag_times_both_sensitivities(float global, float own, float dx, float degrees)
    {
        var (turnable, drag) = Turntable();
        drag.globalSensitivity = global;
        turnable.rotationSpeed = own;
        Drag(dx / 2, dx / 2);
        Assert.True(turnable.IsDragged);
        // The angle is -0.25 x pixels x global x own sensitivity. For the last case that is -0.25
        // x 100 x 0.5 x 2 = -25 degrees.
        Assert.Equal(degrees, Yaw(turnable.Transform), 2);
    }

    [Fact]
    public void Released_the_object_keeps_turning_capped_and_braked_until_the_speed_falls_below_a_tenth()
    {
        var (turnable, _) = Turntable();
        // 100 px a frame is about 1560 degrees a second, above the cap.
        Drag([.. Enumerable.Repeat(100f, 60)]);
        // The speed isn't capped while the finger is down; the limit of 1000 shows only after the
        // release.
        Assert.True(turnable.currentRotationSpeed < -1000);
        Lift();
        Assert.True(turnable.IsDragged, "dragged until the frame after the touch ends");
        Frames();
        Assert.False(turnable.IsDragged);
        Assert.Equal(-1000, turnable.currentRotationSpeed);

        // From then on every frame measures the turn of the one before and brakes it by 4 x frame time.
        float before = turnable.currentRotationSpeed, yaw = Yaw(turnable.Transform);
        Frames();
        // With 0.016 seconds a frame the factor is 1 - 0.064 = 0.936, so -1000 becomes about -936.
        Assert.Equal(before * (1 - 4 * Dt), turnable.currentRotationSpeed, 0.5f);
        Assert.NotEqual(yaw, Yaw(turnable.Transform));

        int frames = 0;
        // Falling from 1000 to 0.1 by 0.936 a frame takes about 140 frames, so the limit of 2000
        // only guards against a speed that never reaches zero.
        while (turnable.currentRotationSpeed != 0 && frames++ < 2000)
        {
            before = turnable.currentRotationSpeed;
            Frames();
        }
        // The last speed before the stop must already be near 0.1. A larger value would mean that
        // the object was halted too early.
        Assert.InRange(MathF.Abs(before), 0, 0.11f);
        yaw = Yaw(turnable.Transform);
        Frames(5);
        Assert.Equal(yaw, Yaw(turnable.Transform));
    }

    [Fact]
    public void Reset_during_inertia_stops_the_object_at_once_facing_its_default_direction()
    {
        var (turnable, _) = Turntable();
        Drag(30, 30, 30);
        Lift();
        Frames(3);
        // Makes sure that the object is still turning, or the reset would have nothing to stop.
        Assert.NotEqual(0, turnable.currentRotationSpeed);

        turnable.ResetRotation();
        // Ten frames are run so that any inertia left over would show as a turn.
        Frames(10);
        Assert.Equal(0, turnable.currentRotationSpeed);
        Assert.Equal(0, Yaw(turnable.Transform), 3);
    }

    [Fact]
    public void Touches_that_begin_on_the_ui_off_the_object_or_on_a_disabled_one_turn_nothing_and_a_second_finger_is_ignored()
    {
        var (turnable, drag) = Turntable();

        // A button over the object takes the touch.
        var ui = new SceneObject("UI");
        var canvas = ui.Add(new UiCanvas());
        canvas.Root.Add(new Button()).At(OnTheObject.X - 50, OnTheObject.Y - 50, 100, 100);
        World.Instantiate(ui);
        Frames();
        Drag(40, 40);
        Lift();
        Assert.Equal(0, Yaw(turnable.Transform), 3);
        // The button has to go before the next case, or it would take the later touches on the
        // object as well.
        ui.Destroy();
        Frames();

        Input.Deliver(InputEvent.PointerDown(new Vector2(20, 40)));
        Input.Deliver(InputEvent.PointerMove(new Vector2(120, 40)));
        Frames();
        // Checked while the finger is still down, since this shows that the touch never picked up
        // an object.
        Assert.Null(drag.Rotated);
        Lift();

        turnable.Enabled = false;
        Drag(100);
        Lift();
        Assert.Equal(0, Yaw(turnable.Transform), 3);
        turnable.Enabled = true;

        // The first finger turns; a second one on the screen moves nothing.
        Input.Deliver(InputEvent.PointerDown(OnTheObject));
        Input.Deliver(InputEvent.PointerDown(new Vector2(300, 500), pointer: 1));
        Input.Deliver(InputEvent.PointerMove(new Vector2(400, 500), pointer: 1));
        Frames();
        // The second finger moved 100 pixels, which would have turned the object by 25 degrees had
        // it counted.
        Assert.Equal(0, Yaw(turnable.Transform), 3);
        Input.Deliver(InputEvent.PointerMove(OnTheObject + new Vector2(40, 0)));
        Frames();
        Assert.Equal(-10, Yaw(turnable.Transform), 2);
    }

    [Fact]
    public void The_camera_is_assigned_to_the_scenes_drag_or_its_absence_is_logged()
    {
        var (_, drag) = Turntable();
        Assert.Same(World.Find<AssignCamera>()!.camera_, drag.camera_);

        var lone = new SceneObject("Lone camera");
        lone.Add(new AssignCamera { camera_ = lone.Add(new Camera()) });
        drag.Object.Destroy();
        // A frame is run after the drag is destroyed and before the new camera is placed, so the
        // assigner finds no drag in the scene.
        Frames();
        World.Instantiate(lone);
        Frames();
        Assert.Contains("No DragRotate on scene!", Logs.At(LogLevel.Error));
    }
}
