/*
 * Checks two touch-driven components, the endless carousel and the camera that turns between snap
 * points, by setting their state directly and stepping the world 16 ms a frame. Carousel and Room
 * each build a scene, instantiate it and run one frame, which the tests need before they read
 * positions. The carousel tests follow ContentX, which goes negative as the row moves left: an
 * item takes 64 and a row of five 320. The camera tests follow snapTarget, the point to turn to,
 * and snapCurrent, the progress towards it from 0 to 1.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Game.Styling.TouchCamera;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Styling;

[Collection(HubCollection.Name)]
public sealed class CarouselAndTouchCameraTests : HubTest
{
    private void Frame() => World.Step(TimeSpan.FromMilliseconds(16));

    /// <summary>
    /// With steps of 64, -130 is 2.03 items along, so the nearest is 2 and the direction makes it 1
    /// or 3. Both -160 (2.5) and -96 (1.5) round to 2. At 0 and -256 the extra step would lead to
    /// -1 and 5, so the result is held at 0 and 4.
    /// </summary>
    [Theory]
    // Released with a positive velocity: one item back from the nearest; negative: one on; zero: the nearest.
    [InlineData(-130f, 5f, 1)]
    [InlineData(-130f, -5f, 3)]
    [InlineData(-130f, 0f, 2)]
    // Half-way between items 2 and 3 with no velocity: the even one.
    [InlineData(-160f, 0f, 2)]
    [InlineData(-96f, 0f, 2)]
    // Kept within the items.
    [InlineData(0f, 5f, 0)]
    [InlineData(-256f, -5f, 4)]
    public void The_carousel_glides_to_the_nearest_item_one_on_in_the_swipes_direction(float x, float direction, int item) =>
        Assert.Equal(item, CarouselScroll.SnapIndex(x, 64, 5, direction));

    private CarouselScroll Carousel()
    {
        // 308 is exactly one row: five items of 52 and four gaps of 12.
        var view = new ScrollView(Axis.Horizontal) { Width = 308, Height = 60 };
        var items = Enumerable.Range(0, 5).Select(i => new Element { Name = "Item " + i, Width = 52, Height = 60 }).ToList();
        foreach (var item in items) view.Content.Add(item);
        var obj = new SceneObject("Carousel");
        // copyItem supplies the elements for the extra rows; the suffix in their names lets a test
        // tell them from the originals.
        var carousel = obj.Add(new CarouselScroll { scrollView = view, items = items, copyItem = e => new Element { Name = e.Name + " copy", Width = 52, Height = 60 }, spacing = 12 });
        World.Instantiate(obj);
        Frame();
        return carousel;
    }

    [Fact]
    public void The_row_is_laid_out_three_times_and_wraps_by_a_row_past_either_end()
    {
        var carousel = Carousel();
        Assert.Equal(64, carousel.itemWidth);
        Assert.Equal(15, carousel.scrollView.Content.Children.Count);
        // The originals form the middle row, after five copies, so the content starts at minus one
        // row, -320.
        Assert.Equal("Item 0", carousel.scrollView.Content.Children[5].Name);
        Assert.Equal(-320, carousel.ContentX);

        foreach (var (at, wrapped) in new[] { (10f, 10f - 320), (-330f, -330f + 320) })
        {
            // With snapping off and a drag under way, no glide moves the content in the same
            // frame, and the change seen is the wrap alone: 10 becomes -310 and -330 becomes -10.
            carousel.isSnapping = false;
            carousel.ContentX = at;
            carousel.isDragging = true;
            Frame();
            Assert.Equal(wrapped, carousel.ContentX, 3);
        }
    }

    [Fact]
    public void Choosing_an_item_puts_it_one_item_in_from_the_start_and_the_first_wraps_on_the_next_frame()
    {
        var carousel = Carousel();
        carousel.OnItemSelected(carousel.items[3]);
        // Item 3 starts at 192; leaving one item of 64 before it gives -128.
        Assert.Equal(-128, carousel.ContentX);
        // An element that is not in the list must leave the row where it is.
        carousel.OnItemSelected(new Element());
        Assert.Equal(-128, carousel.ContentX);

        carousel.OnItemSelected(carousel.items[0]);
        // Leaving one item before the first gives +64, past the start. The wrap to -256 shows the
        // same picture, with a copy of item 4 ahead of item 0.
        Assert.Equal(64, carousel.ContentX);
        Frame();
        Assert.Equal(64 - 320, carousel.ContentX, 3);
    }

    [Fact]
    public void Left_alone_off_an_item_the_carousel_glides_onto_it_and_stops()
    {
        var carousel = Carousel();
        // 150 / 64 is 2.34, so the nearest item is 2, at -128. The end time of -1 puts the last
        // drag far enough back for the glide to begin.
        carousel.ContentX = -150;
        carousel.lastDragEndTime = -1;
        for (int i = 0; i < 200; i++) Frame();
        Assert.False(carousel.isSnapping);
        Assert.Equal(-128, carousel.ContentX);
    }

    private CameraRotation Room()
    {
        var root = new SceneObject("Room");
        var eye = root.AddChild("Eye");
        // The eye looks along negative z from x = 0, so the middle of the three points is the one
        // most in front.
        eye.Transform.LocalPosition = new Vector3(0, 0.72f, 4.45f);
        var camera = eye.Add(new Camera { FieldOfView = 32 });
        var points = new List<Transform>();
        foreach (var x in new[] { -0.94f, 0f, 0.98f })
        {
            var p = root.AddChild("Point");
            p.Transform.LocalPosition = new Vector3(x, 1, -3.8f);
            points.Add(p.Transform);
        }
        var rotation = eye.Add(new CameraRotation { Camera = camera, CameraSnapPoints = points, viewAngleMin = -30, viewAngleMax = 30 });
        World.Instantiate(root);
        Frame();
        return rotation;
    }

    /// <summary>
    /// 150 in 0.3 s is a swipe: to the right it picks the point before, to the left the point
    /// after. 0.05 s is too short, 0.6 s too long and 90 not far enough, so those keep the middle
    /// point.
    /// </summary>
    [Theory]
    [InlineData(0.3, 150, 0)]
    [InlineData(0.3, -150, 2)]
    [InlineData(0.05, 150, 1)]
    [InlineData(0.6, 150, 1)]
    [InlineData(0.3, 90, 1)]
    public void A_release_is_a_swipe_only_within_its_time_and_past_its_distance(double seconds, float dx, int point)
    {
        var camera = Room();
        Assert.Equal(1, camera.ClosestIndex());
        camera.BeginTouch(new Vector2(270, 400), 10);
        // Sets the finger's position without calling Drag, so the camera has not turned and the
        // closest point is still 1 at release.
        camera.touchPosition = new Vector2(270 + dx, 400);
        camera.EndTouch(10 + seconds);
        Assert.Equal(camera.CameraSnapPoints[point].Position.X, camera.snapTarget.X);
        Assert.False(camera.playerTouching);
        Assert.Equal(0, camera.snapCurrent);
    }

    [Fact]
    public void A_swipe_past_either_end_keeps_the_end_point()
    {
        var camera = Room();
        for (int i = 0; i < 3; i++) camera.Flick(towardRight: true);
        Assert.Equal(-0.94f, camera.snapTarget.X);

        // Turned onto the last point, a swipe on stays there.
        camera.Camera.Object.Transform.Rotation = Engine.Graphics.StudioLights.LookRotation(new Vector3(0.98f, 0.28f, -8.25f));
        // The direction just set is the last point less the eye: (0.98, 1, -3.8) - (0, 0.72, 4.45)
        // = (0.98, 0.28, -8.25).
        camera.Flick(towardRight: false);
        Assert.Equal(0.98f, camera.snapTarget.X);
    }

    [Fact]
    public void A_drag_turns_by_the_fingers_offset_from_the_start_whatever_the_number_of_moves()
    {
        var one = Room();
        one.BeginTouch(new Vector2(200, 400), 0);
        one.Drag(new Vector2(350, 400));
        float once = CameraRotation.Yaw(one.Camera.Object.Transform.Rotation);

        // Going back to 300 and then repeating 350 twenty times must give the same yaw as one
        // move; a turn added up per move would drift away from it.
        one.Drag(new Vector2(300, 400));
        for (int i = 0; i < 20; i++) one.Drag(new Vector2(350, 400));
        Assert.Equal(once, CameraRotation.Yaw(one.Camera.Object.Transform.Rotation), 3);
        // The view follows the finger: dragging to the right turns the camera to the left.
        Assert.True(once > 0);
        // Looking straight ahead reads as 0, so the positive yaw above is a real turn to the left.
        Assert.Equal(0, CameraRotation.Yaw(Quaternion.Identity), 3);
    }

    /// <summary>
    /// One full turn is added or taken off: 200 - 360 = -160 and -200 + 360 = 160. Exactly half a
    /// turn stays +180, as 540 shows.
    /// </summary>
    [Theory]
    [InlineData(200, -160)]
    [InlineData(-200, 160)]
    [InlineData(540, 180)]
    [InlineData(45, 45)]
    public void A_yaw_past_half_a_turn_is_the_same_turn_the_other_way(float yaw, float wrapped) =>
        Assert.Equal(wrapped, CameraRotation.Wrap(yaw), 3);

    [Fact]
    public void Touching_stops_the_snap_and_letting_go_restarts_it_from_nothing()
    {
        var camera = Room();
        camera.Flick(towardRight: true);
        Frame();
        Assert.True(camera.snapCurrent > 0, $"progress {camera.snapCurrent}");
        camera.BeginTouch(new Vector2(270, 400), 1);
        var held = camera.Camera.Object.Transform.Rotation;
        Frame();
        Assert.Equal(held, camera.Camera.Object.Transform.Rotation);
        // 0.01 s after the touch began, too short for a swipe, so the target is picked by where
        // the camera faces.
        camera.EndTouch(1.01);
        Assert.Equal(0, camera.snapCurrent);
        // 300 frames are 4.8 s, enough for the progress to reach 1, where it must stop.
        for (int i = 0; i < 300; i++) Frame();
        Assert.Equal(1, camera.snapCurrent);
        // The short touch was no swipe: the camera settles back on the point still most in front, the window.
        Assert.Equal(0, camera.snapTarget.X);
        Assert.Equal(0, camera.Camera.Object.Transform.Forward.X, 3);
    }
}
