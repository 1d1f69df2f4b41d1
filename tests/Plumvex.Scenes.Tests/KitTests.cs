/*
 * Tests the tab bar and the button with pointer events sent through the InputRouter, so hit areas
 * and states are checked together with the widgets' own events. Each test builds its own Screen,
 * adds one widget to the canvas and taps at fixed canvas points.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Tests;

public class KitTests
{
    /// <summary>
    /// Holds a world with one canvas that has already been through a frame. Tap posts both pointer
    /// events at one point, dispatches them and steps once, so its outcome can be read on return.
    /// </summary>
    private sealed class Screen
    {
        public readonly World World = new(new FakeTimeProvider());
        public readonly UiCanvas Canvas;

        public Screen()
        {
            var obj = new SceneObject("UI");
            Canvas = obj.Add(new UiCanvas());
            World.Instantiate(obj);
            World.Step(TimeSpan.FromSeconds(1 / 60.0));
        }

        public void Tap(float x, float y)
        {
            var input = InputRouter.For(World);
            input.Post(InputEvent.PointerDown(new Vector2(x, y)));
            input.Post(InputEvent.PointerUp(new Vector2(x, y)));
            input.Dispatch();
            World.Step(TimeSpan.FromSeconds(1 / 60.0));
        }
    }

    [Fact]
    public void The_raised_play_circle_takes_taps_above_the_bar_and_tabs_select_one_at_a_time()
    {
        var screen = new Screen();
        var bar = screen.Canvas.Root.Add(new TabBar(selected: 1));
        bar.At(0, 960 - bar.Height);
        var selected = new List<int>();
        bar.TabSelected += selected.Add;

        // The circle rises 36 px above the bar's top edge.
        float barTop = 960 - TabBar.BarHeight;
        screen.Tap(270, barTop - 20);
        screen.Tap(540 * 0.9f, barTop + 40);
        // At x = 486 this is level with the raised circle but far to its side, so it must select
        // nothing; the expected list holds only the first two taps.
        screen.Tap(540 * 0.9f, barTop - 20);

        Assert.Equal([2, 4], selected);
        Assert.True(bar.TabAt(4).IsSelected);
        Assert.False(bar.TabAt(1).IsSelected);
    }

    [Fact]
    public void A_loading_or_disabled_button_takes_no_tap()
    {
        var screen = new Screen();
        var button = screen.Canvas.Root.Add(Buttons.Primary("Collect", width: 200));
        button.At(100, 100);
        int taps = 0;
        button.Clicked += () => taps++;

        screen.Tap(200, 126);
        button.IsLoading = true;
        screen.Tap(200, 126);
        // Loading is cleared before the button is disabled, so the third tap tests the disabled
        // state alone.
        button.IsLoading = false;
        button.Enabled = false;
        screen.Tap(200, 126);

        Assert.Equal(1, taps);
        Assert.Equal(ButtonState.Disabled, button.State);
    }
}
