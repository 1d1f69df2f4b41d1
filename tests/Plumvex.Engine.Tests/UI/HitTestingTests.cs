/*
 * Checks where a tap ends up: which button gets it when buttons overlap, are disabled, hidden,
 * scaled or removed, and how popups and higher canvases take it first. Taps and raw pointer events
 * go in through the fixture, and click counters show who received them; the counters run on
 * through a test, so each expected pair includes the earlier taps. The second class covers what
 * surrounds a tap: work resumed after an await in a click handler, and a search by label text that
 * reports the covering element.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class HitTestingTests
{
    [Fact]
    public void A_tap_reaches_the_topmost_enabled_button_only()
    {
        var ui = new UiFixture();
        var below = ui.Canvas.Root.Add(new Button()).At(100, 100, 200, 100);
        var above = ui.Canvas.Root.Add(new Button()).At(150, 120, 100, 60);
        int belowTaps = 0, aboveTaps = 0;
        below.Clicked += () => belowTaps++;
        above.Clicked += () => aboveTaps++;

        // The point (200, 150) lies in both buttons, while (110, 110) lies only in the lower one,
        // as the upper starts at (150, 120).
        ui.Tap(200, 150);
        ui.Tap(110, 110);
        Assert.Equal((1, 1), (aboveTaps, belowTaps));

        above.Enabled = false;
        // A disabled button does not swallow the tap; it passes to the one beneath.
        ui.Tap(200, 150);
        Assert.Equal((1, 2), (aboveTaps, belowTaps));

        // Enabling it again leaves being hidden as the sole reason for the next tap to pass
        // through.
        above.Enabled = true;
        above.Visible = false;
        ui.Tap(200, 150);
        Assert.Equal((1, 3), (aboveTaps, belowTaps));
    }

    [Fact]
    public void A_press_released_outside_the_button_is_not_a_tap()
    {
        var ui = new UiFixture();
        var button = ui.Canvas.Root.Add(new Button());
        button.At(0, 0, 100, 50);
        int taps = 0;
        button.Clicked += () => taps++;

        ui.Input.Post(InputEvent.PointerDown(new Vector2(50, 25)));
        // This step delivers the press by itself, so the pressed state can be seen before the move
        // and release, which share the next step.
        ui.Step();
        Assert.True(button.IsPressed);
        ui.Input.Post(InputEvent.PointerMove(new Vector2(300, 400)));
        ui.Input.Post(InputEvent.PointerUp(new Vector2(300, 400)));
        ui.Step();

        Assert.Equal(0, taps);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_press_does_not_become_a_tap_once_a_popup_covers_it_or_the_button_is_gone()
    {
        var ui = new UiFixture();
        var button = ui.Canvas.Root.Add(new Button()).At(0, 0, 200, 200);
        int taps = 0;
        button.Clicked += () => taps++;
        // Adding a popup only registers it under its name. It covers nothing until it is opened,
        // so the first press still reaches the button.
        ui.Canvas.AddPopup("Alert", new Element().At(0, 0, 540, 960));

        ui.Input.Post(InputEvent.PointerDown(new Vector2(100, 100)));
        ui.Step();
        // The popup opens between press and release, at the same point, so only the cover can stop
        // the tap.
        ui.Canvas.Open("Alert");
        ui.Input.Post(InputEvent.PointerUp(new Vector2(100, 100)));
        ui.Step();
        ui.Canvas.Close("Alert");
        // The close needs time to finish; otherwise the popup could still take the next press and
        // the removal case would prove nothing.
        ui.Run(0.3);

        ui.Input.Post(InputEvent.PointerDown(new Vector2(100, 100)));
        ui.Step();
        // The button leaves the tree while held, and must both lose the tap and drop its pressed
        // state.
        ui.Canvas.Root.Remove(button);
        ui.Input.Post(InputEvent.PointerUp(new Vector2(100, 100)));
        ui.Step();

        Assert.Equal(0, taps);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Taps_find_children_through_scaled_and_moved_parents()
    {
        var ui = new UiFixture();
        var panel = ui.Canvas.Root.Add(new Element());
        panel.At(100, 100, 200, 200);
        panel.Scale = 0.5f;
        var button = panel.Add(new Button());
        button.At(0, 0, 100, 100);
        int taps = 0;
        button.Clicked += () => taps++;

        // The panel is drawn at half size about its centre: (150, 150) to (250, 250); the button fills its top-left quarter.
        ui.Tap(160, 160);
        // This point is inside the button's frame as it would be without scaling, (100, 100) to
        // (200, 200), but outside where it is drawn, so it must miss.
        ui.Tap(120, 120);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void An_open_popup_takes_every_tap_and_back_closes_it()
    {
        var ui = new UiFixture();
        var behind = ui.Canvas.Root.Add(new Button());
        // The button fills the whole canvas, so a tap that leaks past the popup anywhere is
        // counted.
        behind.At(0, 0, 540, 960);
        int behindTaps = 0;
        behind.Clicked += () => behindTaps++;
        var layer = new Element().At(0, 0, 540, 960);
        var panel = layer.Add(new Button());
        panel.At(100, 300, 340, 300);
        ui.Canvas.AddPopup("Settings", layer);
        var unhandled = new List<InputKind>();
        // Only input that nothing took arrives here. The first back closes the popup and is absent
        // from the list; the second finds nothing open and is the single entry.
        ui.Input.Unhandled += e => unhandled.Add(e.Kind);

        Assert.True(UiLayer.For(ui.World).Open("Settings"));
        Assert.False(UiLayer.For(ui.World).Open("No such popup"));
        ui.Run(0.3);
        // The point is outside the popup's panel, which starts at (100, 300), yet the open popup
        // still takes the tap.
        ui.Tap(20, 20);
        Assert.Equal(0, behindTaps);

        ui.Input.Post(InputEvent.BackPressed());
        ui.Run(0.3);
        Assert.False(ui.Canvas.IsOpen("Settings"));
        Assert.False(layer.Visible);
        ui.Tap(20, 20);
        Assert.Equal(1, behindTaps);

        ui.Input.Post(InputEvent.BackPressed());
        ui.Step();
        Assert.Equal([InputKind.Back], unhandled);
    }

    [Fact]
    public void A_higher_canvas_takes_input_first_and_misses_fall_through()
    {
        var ui = new UiFixture(sortOrder: 0);
        var overlayObject = new SceneObject("Overlay");
        var overlay = overlayObject.Add(new UiCanvas(sortOrder: 10));
        // The overlay's canvas has to be in the world before it can compete for input.
        ui.World.Instantiate(overlayObject);
        var low = ui.Canvas.Root.Add(new Button()).At(0, 0, 540, 960);
        var high = overlay.Root.Add(new Button()).At(0, 0, 100, 100);
        int lowTaps = 0, highTaps = 0;
        low.Clicked += () => lowTaps++;
        high.Clicked += () => highTaps++;

        ui.Tap(50, 50);
        // The overlay's button ends at (100, 100), so its canvas has nothing here and the tap
        // falls through to the lower one.
        ui.Tap(300, 300);
        Assert.Equal((1, 1), (highTaps, lowTaps));

        overlayObject.Destroy();
        ui.Step();
        // The same point that went to the overlay now reaches the lower button, so a destroyed
        // canvas no longer takes input.
        ui.Tap(50, 50);
        Assert.Equal((1, 2), (highTaps, lowTaps));
    }
}

[Collection("UI")]
public class TapContinuationTests
{
    [Fact]
    public void Work_a_tap_awaits_comes_back_to_the_main_thread_between_frames_to_add_its_rows()
    {
        // A window's thread has no synchronisation context of its own between frames.
        var previous = SynchronizationContext.Current;
        // The await in the click handler would capture any context the test runner had set. With
        // none here, only one supplied while the tap is handled can bring the work back. The
        // context belongs to the thread, so it is restored in the finally block.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var ui = new UiFixture();
            var rows = ui.Canvas.Root.Add(new VStack(4)).At(0, 0, 200, 0);
            var button = ui.Canvas.Root.Add(new Button()).At(300, 300, 100, 100);
            var loaded = new TaskCompletionSource();
            // No managed thread has the id 0, so 0 means the handler has not yet resumed.
            int main = Environment.CurrentManagedThreadId, addedOn = 0;
            // The handler returns to the tap at the await, leaving the row unadded until the load
            // completes.
            button.Clicked += async () =>
            {
                await loaded.Task;
                rows.Add(new Element().At(0, 0, 200, 20));
                addedOn = Environment.CurrentManagedThreadId;
            };

            ui.Tap(350, 350);
            // The load finishes on a worker. Resumed there, the row would be added on that thread, in
            // whatever layout the main thread is in the middle of.
            var worker = new Thread(loaded.SetResult);
            worker.Start();
            // After the join, a continuation run inline by SetResult would already have written
            // the worker's id. Finding 0 shows the work was queued instead, and the next step runs
            // it.
            worker.Join();
            Assert.Equal(0, addedOn);
            ui.Step();
            Assert.Equal(main, addedOn);
            ui.Canvas.Layout();
            // The stack was given height 0, so 20 can only come from the added row being laid out.
            Assert.Equal(20, rows.Height);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void A_driver_s_search_for_a_label_names_what_covers_it_on_a_canvas_above()
    {
        var ui = new UiFixture();
        var style = new Plumvex.Engine.UI.Text.TextStyle(Plumvex.Engine.UI.Text.FontWeight.SemiBold, 14, 18);
        var button = ui.Canvas.Root.Add(new Button()).At(100, 100, 200, 60);
        button.Add(new Label("Keep Shopping", style, SkiaSharp.SKColors.Black)).At(0, 0, 200, 60);
        var overlay = new SceneObject("Overlay");
        var above = overlay.Add(new UiCanvas(sortOrder: 50));
        // The panel covers y 0 to 300 and the button y 100 to 160, so the panel hides it from a
        // canvas above.
        var panel = above.Root.Add(new Element { Name = "Panel", HitTestVisible = true }).At(0, 0, 540, 300);
        ui.World.Instantiate(overlay);
        ui.Step();
        var layer = UiLayer.For(ui.World);

        var covered = layer.FindTap("Keep Shopping");
        Assert.Equal((null, panel), (covered.Target, covered.CoveredBy));
        Assert.Equal("\"Panel\" on the canvas of \"Overlay\" (sort order 50)", TapSearch.Describe(covered.CoveredBy!));

        // Out of the way, or with nothing there to take the tap, the label is reached again.
        panel.At(0, 400, 540, 300);
        // The panel now spans y 400 to 700, clear of the button. The target is the button that
        // takes the tap, not the label that was searched for.
        Assert.Equal((button, null), (layer.FindTap("Keep Shopping").Target, layer.FindTap("Keep Shopping").CoveredBy));
        // An open popup takes every tap on its canvas, wherever its own frame lies.
        above.AddPopup("Sheet", new Element { Name = "Sheet" }.At(0, 800, 540, 160));
        above.Open("Sheet");
        ui.Step();
        // The sheet starts at y 800, far below the button, and still makes the label unreachable.
        Assert.Null(layer.FindTappable("Keep Shopping"));
        Assert.Equal("Sheet", layer.FindTap("Keep Shopping").CoveredBy?.Name);
    }
}
