/*
 * Checks three small interface movements: a highlight sliding between tabs, a hint moving out and
 * back, and arrow buttons scrolling a list. The highlight runs on the driver's frames of 50 ms,
 * while the hint and the scroll controller are stepped by hand with chosen seconds. In each case
 * one frame runs after the components are added and before anything is measured.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Shell.Motion;

[Collection(HubCollection.Name)]
public sealed class MotionTests : HubTest
{
    private readonly HeadlessDriver driver;

    public MotionTests() => driver = new HeadlessDriver(World, new LogWatch(), TimeSpan.FromMilliseconds(50));

    [Fact]
    public void The_tab_highlight_slides_to_a_clamped_tab_and_a_second_move_starts_where_the_first_stopped()
    {
        var root = new Element();
        // A container of 900 and a highlight of 300 give three tabs, with left edges at 0, 300 and
        // 600.
        var tabs = root.Add(new Element().At(0, 0, 900, 60));
        var highlight = root.Add(new Element().At(0, 0, 300, 4));
        var mover = World.Instantiate(new SceneObject("Tabs")).Add(new MoveTabHighlight { highlight = highlight, tabsContainer = tabs });
        driver.Frames();

        // Index 5 is clamped to 2, so the goal is 600 and half the time brings the highlight to
        // 300.
        mover.MoveHighlight(5); // past the last of three tabs
        driver.Frames(3); // 0.15 s of 0.3
        Assert.Equal(300, highlight.X, 1);
        mover.MoveHighlight(0);
        // The new move must start from the current place; a jump to 600 or 0 would show here.
        Assert.Equal(300, highlight.X, 1);
        // Half of the way from 300 back to 0. The next four frames make 0.35 s in total, past the
        // 0.3 s end, so the position is exactly 0.
        driver.Frames(3);
        Assert.Equal(150, highlight.X, 1);
        driver.Frames(4);
        Assert.Equal(0, highlight.X);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void The_hint_slides_out_at_the_slow_speed_and_back_at_the_fast_one()
    {
        var hint = new Element().At(100, 0, 80, 20);
        var move = World.Instantiate(new SceneObject("Hint")).Add(new MoveUIElement { rect = hint, moveDistance = 40, speedSlow = 1, speedFast = 4 });
        driver.Frames();
        var offsets = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            // Out: 0.25 s × speed 1 × 40 units is 10 a step. Back: at speed 4 the same quarter
            // second covers all 40. OffsetX changes, while the element's own position is left
            // alone.
            move.Step(0.25f);
            offsets.Add(hint.OffsetX);
        }
        Assert.Equal([10, 20, 30, 40, 0, 10], offsets); // 1 s out, 0.25 s back, out again
    }

    [Fact]
    public void A_held_arrow_scrolls_the_list_and_both_held_cancel_out()
    {
        var canvas = World.Instantiate(new SceneObject("List")).Add(new UiCanvas());
        var list = canvas.Root.Add(new ScrollView().At(0, 0, 300, 200));
        list.Content.Add(new Element().At(0, 0, 300, 1200));
        Button up = canvas.Root.Add(new Button().At(320, 0, 40, 40)), down = canvas.Root.Add(new Button().At(320, 60, 40, 40));
        var upArrow = canvas.Object.Add(new ScrollButton { button = up });
        var downArrow = canvas.Object.Add(new ScrollButton { button = down });
        var controller = canvas.Object.Add(new ScrollButtonController { scrollView = list, scrollButtonUp = upArrow, scrollButtonDown = downArrow, scrollSpeed = 0.5f });
        driver.Frames();
        // The scroll range comes from laid-out sizes: content of 1200 less a view of 200 gives
        // 1000.
        canvas.Layout();
        Assert.Equal(1000, list.MaxScroll);

        // Position 1 is the top and 0 the bottom. Holding down for 0.5 s at speed 0.5 takes off
        // 0.25 of the whole range, whatever the length of the list.
        downArrow.IsDown = true;
        controller.Step(0.5f);
        Assert.Equal(0.75f, list.NormalizedPosition, 3);
        upArrow.IsDown = true;
        controller.Step(0.5f);
        Assert.Equal(0.75f, list.NormalizedPosition, 3);
        downArrow.IsDown = false;
        controller.Step(0.2f);
        Assert.Equal(0.85f, list.NormalizedPosition, 3);
        // A full second would add 0.5 to 0.85, so this checks the clamp at 1.
        controller.Step(1);
        Assert.Equal(1, list.NormalizedPosition); // held at the top, it stays there
        upArrow.IsDown = false;
        controller.Step(1);
        Assert.Equal(1, list.NormalizedPosition);
    }
}
