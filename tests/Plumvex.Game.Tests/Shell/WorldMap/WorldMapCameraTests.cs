/*
 * Tests finger panning, its boundaries and the release inertia, and the moves that send the camera
 * to a given place. Touches move the target at once, in the order BeginTouch, Drag, EndTouch; the
 * follow camera then catches up with the target when frames run, at the pace its Damping sets. A
 * damped move makes the camera follow a temporary aim object and hands it back to the target at
 * the end. Tests therefore read the target straight after a call, but run frames before they read
 * the camera.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Shell.WorldMap;

namespace Plumvex.Game.Tests.Shell.WorldMap;

/// <summary>
/// The map camera on a map of 48 screen pixels a unit: an orthographic camera (half height 10 on a
/// 540 x 960 screen) following a target inside a square boundary of half side 5.
/// </summary>
public sealed class WorldMapCameraTests
{
    /// <summary>
    /// The movement handler and the panning controller share one FollowCamera, so each changes the
    /// damping the other will meet, and a panning move also takes over what the camera follows.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessDriver Driver = new();
        public readonly WorldMapCameraMovementHandler Movement;
        public readonly CameraPanningController Panning;
        public readonly FollowCamera Follow;
        public readonly Transform Target;
        public readonly Camera Camera;
        public readonly List<string> Signals = [];

        public Rig(bool boundary = true, Vector2[]? tutorial = null)
        {
            var root = new SceneObject("Map");
            Target = root.AddChild("Target").Transform;
            var eye = root.AddChild("Camera");
            eye.Transform.Position = new Vector3(0, 0, 30);
            Camera = eye.Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 10 });
            Follow = eye.Add(new FollowCamera { Follow = Target });
            // The colliders stay null unless asked for, which gives the unbounded case and the
            // case without a tutorial area.
            var full = boundary ? root.AddChild("Full").Add(new PolygonCollider2D { Points = Square(5) }) : null;
            var ftue = tutorial != null ? root.AddChild("Tutorial").Add(new PolygonCollider2D { Points = tutorial }) : null;
            var controls = root.AddChild("Controls");
            Movement = controls.Add(new WorldMapCameraMovementHandler
            {
                cameraTarget = Target, fullMapBoundaryCollider = full, ftueMapBoundaryCollider = ftue, virtualCamera = Follow,
            });
            Panning = controls.Add(new CameraPanningController
            {
                virtualCamera = Follow, damping = 0.5f, onCameraStartMoving = Streams.WorldMap.OnCameraStartMoving, onCameraStopMoving = Streams.WorldMap.OnCameraStopMoving,
            });
            Driver.World.Instantiate(root);
            Driver.World.Signals.Listen(Streams.WorldMap.OnCameraStartMoving, () => Signals.Add("start"));
            Driver.World.Signals.Listen(Streams.WorldMap.OnCameraStopMoving, () => Signals.Add("stop"));
            Driver.Frames();
        }

        /// <summary>A drag from one screen point through others, then the release at the last.</summary>
        public void Drag(params Vector2[] points)
        {
            Movement.BeginTouch(points[0].X, points[0].Y);
            foreach (var p in points.Skip(1))
            {
                Movement.Drag(p.X, p.Y);
                Driver.Frames();
            }
            Movement.EndTouch(points[^1].X, points[^1].Y);
        }
    }

    /// <summary>
    /// Corners run counterclockwise from the lower left, centred on the origin.
    /// </summary>
    private static Vector2[] Square(float half) => [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];

    [Fact]
    public void A_screen_point_meets_the_map_at_48_pixels_a_unit()
    {
        var rig = new Rig();
        Assert.Equal(new Vector3(0, 0, 0), rig.Movement.GetWorldPosition(new Vector3(270, 480, 0), 0), new Vector3Comparer());
        // The half height of 10 spreads 20 units over 960 pixels, 48 a unit, with (270, 480) at
        // the centre. So 318 is 48 px right, x = 1, and 576 is 96 px down, y = -2, as screen y
        // grows downward.
        Assert.Equal(new Vector3(1, -2, 0), rig.Movement.GetWorldPosition(new Vector3(318, 576, 0), 0), new Vector3Comparer());
        var screen = rig.Camera.WorldToScreenPoint(new Vector3(1, -2, 0), 540, 960);
        Assert.Equal(318, screen.X, 3);
        Assert.Equal(576, screen.Y, 3);
    }

    [Fact]
    public void The_point_under_the_finger_stays_under_it_once_the_camera_keeps_up()
    {
        var rig = new Rig();
        var under = rig.Movement.GetWorldPosition(new Vector3(270, 700, 0), 0);
        rig.Movement.BeginTouch(270, 700);
        // A touch takes the damping to zero, so the camera reaches the target within each frame;
        // any lag would let the map slip under the finger.
        Assert.Equal(Vector3.Zero, rig.Follow.Damping);
        for (int y = 690; y >= 600; y -= 10)
        {
            rig.Movement.Drag(270, y);
            rig.Driver.Frames();
        }
        // Finger 100 px higher: the map moved up with it, so the camera went 100 / 48 units down.
        Assert.Equal(-100 / 48f, rig.Target.Position.Y, 3);
        Assert.Equal(-100 / 48f, rig.Follow.Transform.Position.Y, 3);
        // The camera went down 100 / 48 = 2.083 units and y = 600 lies 120 / 48 = 2.5 below its
        // centre: -4.583, the same map point that was under y = 700 at the start.
        Assert.Equal(under.Y, rig.Movement.GetWorldPosition(new Vector3(270, 600, 0), 0).Y, 3);
    }

    [Fact]
    public void A_drag_past_the_boundary_leaves_the_target_on_its_edge_at_z_0()
    {
        var rig = new Rig();
        // Starts at z = 2 so that the expected z of 0 shows the drag sets it.
        rig.Target.Position = new Vector3(0, 0, 2);
        rig.Movement.BeginTouch(270, 480);
        // The finger goes 8 units left and 1 down, which asks for a target at (8, 1). Only x is
        // past the edge, so it is held at 5 and y stays 1.
        rig.Movement.Drag(270 - 48 * 8, 480 + 48 * 1);
        Assert.Equal(new Vector3(5, 1, 0), rig.Target.Position, new Vector3Comparer());
    }

    [Fact]
    public void Without_a_boundary_panning_is_unbounded()
    {
        var rig = new Rig(boundary: false);
        rig.Movement.BeginTouch(270, 480);
        rig.Movement.Drag(270 - 48 * 8, 480);
        // The same 8-unit drag that stops at 5 with the boundary goes the whole way here.
        Assert.Equal(8, rig.Target.Position.X, 3);
    }

    [Fact]
    public void A_release_adds_the_last_step_scaled_by_the_change_between_the_last_two_and_a_touch_without_drag_adds_nothing()
    {
        var rig = new Rig();
        // Steps measured from the touch's first point: 1 unit, then 1.5 units up the map.
        rig.Movement.BeginTouch(270, 480);
        rig.Movement.Drag(270, 480 + 48);
        // No frame runs between the drags, so the camera stands still and both steps are measured
        // in the same view.
        rig.Movement.Drag(270, 480 + 72);
        var before = rig.Target.Position;
        rig.Movement.EndTouch(270, 480 + 72);
        // Last step (0, 1.5), velocity |1.5 - 1| = 0.5, inertia 1: one more (0, 0.75).
        Assert.Equal(before.Y + 0.75f, rig.Target.Position.Y, 3);
        // The release puts back a damping for the glide, in place of the zero used while the
        // finger was down.
        Assert.Equal(new Vector3(0.65f), rig.Follow.Damping);

        var resting = rig.Target.Position;
        // Comes after a touch that had steps: if those were kept, this release would move the
        // target again.
        rig.Movement.BeginTouch(100, 100);
        rig.Movement.EndTouch(100, 100);
        Assert.Equal(resting, rig.Target.Position);
    }

    [Fact]
    public void After_a_release_the_camera_glides_to_the_target_with_its_damping()
    {
        var rig = new Rig();
        rig.Drag(new(270, 480), new(270, 480 + 96));
        // Read after the release, so the goal includes the inertia.
        float goal = rig.Target.Position.Y;
        rig.Driver.Frames();
        // The gap is taken after one frame of gliding and serves as the measure: after 0.65 s, the
        // damping time set on release, at most 2 percent of it may be left.
        float gap = MathF.Abs(goal - rig.Follow.Transform.Position.Y);
        Assert.True(gap > 0.01f, "the camera should still be on its way");
        rig.Driver.RunFor(TimeSpan.FromSeconds(0.65));
        Assert.True(MathF.Abs(goal - rig.Follow.Transform.Position.Y) <= gap * 0.02f, "within a damping's time the camera closes all but a hundredth");
    }

    [Fact]
    public void Switched_off_input_or_an_inactive_map_ignores_touches_whole()
    {
        var rig = new Rig();
        rig.Movement.DisableCameraInput();
        rig.Movement.BeginTouch(270, 480);
        rig.Movement.Drag(270, 600);
        // Input is turned on again in the middle of the touch, but the map is made inactive
        // straight after, so the remaining calls are refused for the second reason. InputEnabled
        // reads false at the end although EnableCameraInput was called.
        rig.Movement.EnableCameraInput();
        rig.Movement.SetMapInactive();
        rig.Movement.Drag(270, 700);
        rig.Movement.EndTouch(270, 700);
        Assert.Equal(Vector3.Zero, rig.Target.Position);
        Assert.False(rig.Movement.InputEnabled);
    }

    [Fact]
    public void Once_in_force_the_tutorial_boundary_holds_the_target()
    {
        var rig = new Rig(tutorial: Square(1));
        rig.Movement.OnSetFTUEBoundaryCollider();
        rig.Movement.BeginTouch(270, 480);
        // A drag of 4 units would stay inside the full map's half side of 5, so stopping at 1 can
        // only come from the tutorial boundary.
        rig.Movement.Drag(270 - 48 * 4, 480);
        Assert.Equal(1, rig.Target.Position.X, 3);
    }

    [Fact]
    public void A_damped_move_signals_start_and_stop_and_gives_back_the_target_and_a_second_during_it_is_ignored()
    {
        var rig = new Rig();
        rig.Panning.MoveCameraToPosition(new Vector3(3, 2, 0));
        Assert.True(rig.Panning.IsMoving);
        Assert.Equal(new Vector3(0.5f), rig.Follow.Damping);
        var aim = rig.Panning.MoveTarget!;
        Assert.Equal("CameraTargetAim", aim.Name);
        // The aim takes x and y from the request but z = 30 from the camera, which keeps the
        // camera's height over the map.
        Assert.Equal(new Vector3(3, 2, 30), aim.Transform.Position);

        // The running move wins: the aim object is still the same one, and the camera ends at (3,
        // 2), not at (-4, -4).
        rig.Panning.MoveCameraToPosition(new Vector3(-4, -4, 0));
        Assert.Same(aim, rig.Panning.MoveTarget);

        Assert.True(rig.Driver.RunUntil(() => !rig.Panning.IsMoving, 600));
        Assert.Equal(["start", "stop"], rig.Signals);
        Assert.Same(rig.Target, rig.Follow.Follow);
        // The target was moved to the destination as well; otherwise the camera would travel back
        // once it follows the target again.
        Assert.Equal(3, rig.Target.Position.X, 3);
        Assert.Equal(2, rig.Target.Position.Y, 3);
        rig.Driver.Frames();
        Assert.True(aim.IsDestroyed);
    }

    [Fact]
    public void A_damped_move_to_where_the_camera_is_starts_and_stops_in_one_frame()
    {
        var rig = new Rig();
        // Only about 0.14 units away, which counts as already there. No frame runs before the
        // checks, so both signals are sent within the call itself.
        rig.Panning.MoveCameraToPosition(new Vector3(0.1f, 0.1f, 0));
        Assert.Equal(["start", "stop"], rig.Signals);
        Assert.False(rig.Panning.IsMoving);
    }

    [Fact]
    public void An_instant_move_jumps_camera_and_target_and_sends_nothing()
    {
        var rig = new Rig();
        // The z of 9 is not used: camera and target both end at the camera's own 30.
        rig.Panning.MoveCameraToPositionInstant(new Vector3(2, -3, 9));
        Assert.Equal(new Vector3(2, -3, 30), rig.Follow.Transform.Position);
        Assert.Equal(new Vector3(2, -3, 30), rig.Target.Position);
        // Following is suspended for the jump and taken up again within the next two frames, with
        // the target already at the new place.
        Assert.Null(rig.Follow.Follow);
        rig.Driver.Frames(2);
        Assert.Same(rig.Target, rig.Follow.Follow);
        Assert.Empty(rig.Signals);
    }

    /// <summary>
    /// Compares within a thousandth of a unit, as the positions come from float arithmetic. The
    /// constant hash keeps the rule that equal values have equal hashes, which a hash of the exact
    /// coordinates would break.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
