/*
 * Drives pointer gestures through the UI fixture and checks which events the pointer areas raise,
 * and in what order. Most tests use a board whose two areas write to one shared log, which is then
 * compared or searched. The others cover long presses and a row that passes its drag on to the
 * scroll view around it. Posted events take effect only when the fixture steps, so each post is
 * followed by a step or a run.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class DragAndDropTests
{
    /// <summary>A source on the left, a drop well on the right; every event is written to one log.</summary>
    private static (UiFixture Ui, PointerArea Source, PointerArea Well, List<string> Log) Board()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var well = ui.Canvas.Root.Add(new PointerArea { Name = "well", AcceptsDrops = true, Draggable = false }.At(300, 100, 100, 100));
        var source = ui.Canvas.Root.Add(new PointerArea { Name = "source" }.At(50, 100, 100, 100));
        foreach (var a in new[] { source, well })
        {
            // Handlers added here run before those a test adds later, so a line is logged before
            // the test's own handler reacts to the same event.
            var n = a.Name;
            a.Released += (_, _) => log.Add($"{n} up");
            a.DragBegan += _ => log.Add($"{n} begin");
            a.DragEnded += _ => log.Add($"{n} end");
            a.Dropped += d => log.Add($"{n} drop {d.Dragged?.Name}");
            a.Entered += () => log.Add($"{n} enter");
            a.Exited += () => log.Add($"{n} exit");
        }
        return (ui, source, well, log);
    }

    [Fact]
    public void A_release_goes_up_to_the_pressed_then_drop_to_the_one_beneath_then_end_to_the_dragged()
    {
        var (ui, source, _, log) = Board();
        // The source stops blocking once lifted, as a pressed tile does, so it never hides the well.
        source.DragBegan += _ => source.BlocksPointer = false;
        ui.Drag(new Vector2(100, 150), new Vector2(350, 150), frames: 10);

        // The release is reported to the source although the pointer is over the well by then. The
        // drop comes before the end, so a drop handler runs while the drag is still open.
        Assert.Equal(["source enter", "source begin", "source exit", "well enter", "source up", "well drop source", "source end", "well exit"], log);
    }

    [Fact]
    public void A_drag_released_over_nothing_still_ends_and_a_short_press_never_drags()
    {
        var (ui, _, _, log) = Board();
        // Both areas span y 100 to 200, so a release at y 600 has nothing beneath it.
        ui.Drag(new Vector2(100, 150), new Vector2(100, 600), frames: 6);
        Assert.Contains("source end", log);
        Assert.DoesNotContain(log, l => l.Contains("drop"));

        log.Clear();
        // The pointer travels only about 4.5 units, too little to start a drag, so the release is
        // a plain one. The log was cleared because the first drag had already written a begin.
        ui.Drag(new Vector2(100, 150), new Vector2(104, 152), frames: 2);
        Assert.DoesNotContain("source begin", log);
        Assert.Contains("source up", log);
    }

    [Fact]
    public void A_lost_gesture_ends_the_drag()
    {
        var (ui, _, _, log) = Board();
        // The pointer is left down, so the end has to come from the cancel and not from a release.
        ui.Drag(new Vector2(100, 150), new Vector2(200, 150), frames: 4, release: false);
        ui.Input.Post(InputEvent.PointerCancel(new Vector2(200, 150)));
        ui.Step();
        Assert.Contains("source end", log);
    }

    [Fact]
    public void A_still_hold_is_a_long_press_once_and_a_moved_one_is_not()
    {
        var ui = new UiFixture();
        var area = ui.Canvas.Root.Add(new PointerArea().At(0, 0, 200, 200));
        int holds = 0;
        area.LongPressed += () => holds++;
        ui.Input.Post(InputEvent.PointerDown(new Vector2(100, 100)));
        ui.Run(UiCanvas.LongPressSeconds * 0.8);
        Assert.Equal(0, holds);
        // The hold now totals 1.8 times the threshold, which it crosses during this second run.
        ui.Run(UiCanvas.LongPressSeconds);
        Assert.Equal(1, holds);
        ui.Input.Post(InputEvent.PointerUp(new Vector2(100, 100)));
        ui.Step();

        ui.Drag(new Vector2(100, 100), new Vector2(160, 100), frames: 3, release: false);
        // The pointer rests for twice the threshold, but it moved 60 units first, so the count
        // stays at one.
        ui.Run(UiCanvas.LongPressSeconds * 2);
        Assert.Equal(1, holds);
    }

    [Fact]
    public void A_child_that_keeps_its_drag_can_hand_the_moves_to_its_list_and_take_them_back()
    {
        var ui = new UiFixture();
        var list = ui.Canvas.Root.Add(new ScrollView().At(0, 0, 540, 600));
        list.Content.Add(new Element().At(0, 0, 540, 3000));
        var row = list.Content.Add(new PointerArea().At(0, 340, 540, 120));
        bool handed = true;
        row.DragBegan += d => list.BeginHandedDrag(d.Position);
        row.Dragged += d =>
        {
            if (!handed) return;
            // Once the finger is more than 50 units left of the press, the row takes the drag back
            // for good. Ending without a fling keeps the list from coasting on.
            if (d.Position.X - d.PressPosition.X < -50) { handed = false; list.EndHandedDrag(fling: false); }
            else list.HandedDrag(d.Position);
        };
        // This also runs after the row has taken the drag back, so the list gets a second end and
        // must stay at rest through it.
        row.DragEnded += _ => list.EndHandedDrag();

        ui.Drag(new Vector2(300, 400), new Vector2(300, 300), frames: 10, release: false);
        float scrolled = list.ScrollOffset;
        // The finger moved 100 units; the range allows up to 20 of them to pass before the drag
        // begins and the list is handed its start.
        Assert.InRange(scrolled, 80, 100);
        // Pulled out sideways: the list stops and stays.
        for (int i = 1; i <= 5; i++)
        {
            // The moves reach 20, 40 and then 60 units to the left, so the third one takes the
            // drag back. Only the first two still scroll, 20 each, hence the limit of 40 below;
            // following all five would add 100.
            ui.Input.Post(InputEvent.PointerMove(new Vector2(300 - 20 * i, 300 - 20 * i)));
            ui.Step();
        }
        Assert.False(handed);
        ui.Input.Post(InputEvent.PointerUp(new Vector2(200, 200)));
        ui.Step();
        ui.Run(0.5);
        Assert.InRange(list.ScrollOffset, scrolled - 1, scrolled + 40);
        Assert.False(list.IsDragging);
    }
}
