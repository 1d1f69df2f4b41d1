/*
 * Checks how scroll views answer drags, flings, the wheel and positions set from code. The first
 * class builds one list whose content height fixes how far it can scroll, drives it through the
 * fixture, and reads the offset and velocity. The second nests a sideways strip in a vertical page
 * and checks which of them claims a drag.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class ScrollViewTests
{
    /// <summary>
    /// A filler and a 100-high button make up the given height, which must therefore be at least
    /// 100. The view is 960 high, so the greatest offset is the height less 960: 5000 gives 4040.
    /// </summary>
    private static (UiFixture Ui, ScrollView Scroll, Button Row) ListOf(float contentHeight)
    {
        var ui = new UiFixture();
        var scroll = ui.Canvas.Root.Add(new ScrollView());
        scroll.At(0, 0, 540, 960);
        var column = scroll.Content.Add(new VStack());
        column.Add(new Element().At(0, 0, 540, contentHeight - 100));
        var row = column.Add(new Button());
        row.At(0, 0, 540, 100);
        // The result is dropped; the call is made so that the content is measured before a test
        // reads or sets the scroll position without stepping first.
        ui.Canvas.HitTest(default);
        return (ui, scroll, row);
    }

    [Fact]
    public void A_fling_coasts_slows_and_stops_within_the_content()
    {
        var (ui, scroll, _) = ListOf(5000);
        Assert.Equal(4040, scroll.MaxScroll);

        // The finger stays down so that the offset can be compared with its 300 units of travel
        // before any coasting adds to it.
        ui.Drag(new Vector2(270, 800), new Vector2(270, 500), frames: 10, release: false);
        Assert.Equal(300, scroll.ScrollOffset, 0.5f);
        ui.Input.Post(InputEvent.PointerUp(new Vector2(270, 500)));
        ui.Step();
        float released = scroll.ScrollOffset;
        float early = scroll.Velocity;
        Assert.True(early > 1000, $"a quick flick should coast, velocity {early}");

        ui.Run(0.5);
        Assert.True(scroll.ScrollOffset > released + 200);
        // After half a second the list must still be moving, but at no more than half its release
        // speed.
        Assert.InRange(scroll.Velocity, 0.01f, early * 0.5f);

        ui.Run(4);
        Assert.Equal(0, scroll.Velocity);
        Assert.False(scroll.IsMoving);
        Assert.InRange(scroll.ScrollOffset, released, scroll.MaxScroll);
    }

    [Fact]
    public void Dragged_past_the_top_it_springs_back()
    {
        var (ui, scroll, _) = ListOf(3000);
        ui.Drag(new Vector2(270, 200), new Vector2(270, 500), frames: 10);
        // The finger moved 300 down, which at half speed is about -150; the limit of -100 leaves
        // some room.
        Assert.True(scroll.ScrollOffset < -100, "the content follows the finger past the end at half speed");
        ui.Run(1.5);
        Assert.Equal(0, scroll.ScrollOffset);
        Assert.False(scroll.IsMoving);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_tap_it()
    {
        var (ui, scroll, row) = ListOf(960 + 400);
        // At the end of the list the button fills y 860 to 960 on screen. The drag starts and ends
        // inside it, so only the dragging itself can prevent the tap.
        scroll.ScrollTo(400);
        int taps = 0;
        row.Clicked += () => taps++;

        ui.Drag(new Vector2(270, 860), new Vector2(270, 900), frames: 4);
        Assert.Equal(0, taps);
        Assert.True(scroll.ScrollOffset < 400, "the drag scrolled the list");

        // Any leftover motion has to die out first, or it would shift the list after it is placed
        // for the tap.
        ui.Run(2);
        scroll.ScrollTo(400);
        ui.Tap(270, 910);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_normalised_position_reads_one_at_the_top_and_zero_at_the_bottom()
    {
        var (_, scroll, _) = ListOf(960 + 400);
        Assert.Equal(1, scroll.NormalizedPosition);
        scroll.NormalizedPosition = 0.25f;
        // The position is 1 less the offset over the greatest offset, here 400, so 0.25 gives 300.
        // A value of -3 is held to 0, which is the bottom at 400.
        Assert.Equal(300, scroll.ScrollOffset);
        scroll.NormalizedPosition = -3;
        Assert.Equal(400, scroll.ScrollOffset);
        Assert.Equal(0, scroll.NormalizedPosition);
    }

    [Fact]
    public void The_wheel_scrolls_in_steps_and_stops_at_the_ends()
    {
        var (ui, scroll, _) = ListOf(1200);
        ui.Input.Post(InputEvent.Wheel(new Vector2(270, 480), new Vector2(0, -1)));
        ui.Step();
        Assert.Equal(ScrollView.WheelStep, scroll.ScrollOffset);
        // The content exceeds the view by 240, so these ten notches, handled in one step, stop
        // there.
        for (int i = 0; i < 10; i++) ui.Input.Post(InputEvent.Wheel(new Vector2(270, 480), new Vector2(0, -1)));
        ui.Step();
        Assert.Equal(240, scroll.ScrollOffset);
        ui.Input.Post(InputEvent.Wheel(new Vector2(270, 480), new Vector2(0, 10)));
        ui.Step();
        Assert.Equal(0, scroll.ScrollOffset);
    }
}

[Collection("UI")]
public class NestedScrollTests
{
    [Fact]
    public void A_sideways_strip_in_a_page_takes_sideways_drags_and_leaves_vertical_ones_to_the_page()
    {
        var ui = new UiFixture();
        var page = ui.Canvas.Root.Add(new ScrollView());
        page.At(0, 0, 540, 960);
        var column = page.Content.Add(new VStack());
        var strip = column.Add(new ScrollView(Axis.Horizontal));
        strip.At(0, 0, 540, 40);
        var chips = strip.Content.Add(new HStack(8));
        var taps = 0;
        // Twelve chips of 100 with gaps of 8 make 1288, which leaves the strip 748 to scroll.
        for (int i = 0; i < 12; i++)
        {
            var chip = chips.Add(new Button());
            chip.At(0, 0, 100, 40);
            chip.Clicked += () => taps++;
        }
        column.Add(new Element().At(0, 0, 540, 3000));
        ui.Canvas.Layout();

        ui.Drag(new Vector2(300, 20), new Vector2(100, 24), frames: 10);
        Assert.True(strip.ScrollOffset > 150, $"the strip scrolled {strip.ScrollOffset}");
        Assert.Equal(0, page.ScrollOffset);

        ui.Run(3);
        strip.ScrollTo(0);
        // The strip is back at 0 and the finger moves 4 sideways but 20 up, so the page must claim
        // the drag although it starts on the strip. It is held so that the dragging state can be
        // read.
        ui.Drag(new Vector2(300, 30), new Vector2(296, 10), frames: 5, release: false);
        Assert.Equal(0, strip.ScrollOffset);
        Assert.True(page.IsDragging);
        ui.Input.Post(Plumvex.Engine.Input.InputEvent.PointerUp(new Vector2(296, 10)));
        ui.Run(3);
        // Both drags began on a chip, so this covers the strip's drag as well as the page's.
        Assert.Equal(0, taps);
    }
}
