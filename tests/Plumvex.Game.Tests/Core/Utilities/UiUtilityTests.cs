/*
 * Tests UI helpers against a real canvas: an overlay that lets taps through holes, a sorter that
 * reorders children by height, and alpha changes and fades. Elements are laid out in canvas
 * coordinates with Put, input goes through canvas.Handle, and the headless driver runs the frames
 * that sorting and tweens need. Driver and canvas share the fixture's World, so a frame run by the
 * driver updates components placed on the canvas object.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Input;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core.Utilities;
using SkiaSharp;

namespace Plumvex.Game.Tests.Core.Utilities;

[Collection(HubCollection.Name)]
public sealed class UiUtilityTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly UiCanvas canvas;

    public UiUtilityTests()
    {
        driver = new HeadlessDriver(World, new LogWatch());
        canvas = World.Instantiate(new SceneObject("Canvas")).Add(new UiCanvas());
    }

    /// <summary>
    /// Adds the element before positioning it and returns it under its own type, so callers keep
    /// access to members such as Clicked. Later calls on the same parent place elements further on
    /// in child order.
    /// </summary>
    private static T Put<T>(Element parent, T element, float x, float y, float w, float h) where T : Element
    {
        parent.Add(element).At(x, y, w, h);
        return element;
    }

    /// <summary>
    /// A click needs both a press and a release, here at the same point.
    /// </summary>
    private void Tap(float x, float y)
    {
        canvas.Handle(InputEvent.PointerDown(new Vector2(x, y)));
        canvas.Handle(InputEvent.PointerUp(new Vector2(x, y)));
    }

    [Fact]
    public void A_masked_overlay_lets_taps_through_its_visible_holes_only()
    {
        int shopTaps = 0, mapTaps = 0;
        var shop = Put(canvas.Root, new Button(), 100, 100, 80, 80);
        var map = Put(canvas.Root, new Button(), 300, 100, 80, 80);
        shop.Clicked += () => shopTaps++;
        map.Clicked += () => mapTaps++;
        // Added after the buttons and covering the whole 540 by 960 area, the overlay lies over
        // both and would take their taps without the filter.
        var overlay = Put(canvas.Root, new Image { Fill = SKColors.Black.WithAlpha(160), HitTestVisible = true }, 0, 0, 540, 960);
        var shopHole = Put(canvas.Root, new Element(), 90, 90, 100, 100);
        var mapHole = Put(canvas.Root, new Element { Visible = false }, 290, 90, 100, 100);
        canvas.Object.Add(new OverlayMaskFilter { overlay = overlay, maskHoles = [shopHole, mapHole] });

        // Both taps fall inside a hole's bounds, for instance (140, 140) within 90 to 190, but the
        // map hole is invisible and so lets nothing through.
        Tap(140, 140);
        Tap(340, 140);
        Assert.Equal((1, 0), (shopTaps, mapTaps));

        mapHole.Visible = true;
        Tap(340, 140);
        Assert.Equal(1, mapTaps);

        // Without its filter the overlay takes every tap again.
        canvas.Object.Get<OverlayMaskFilter>()!.Enabled = false;
        Tap(140, 140);
        Assert.Equal(1, shopTaps);
    }

    [Fact]
    public void Map_pictures_draw_from_the_highest_to_the_lowest_and_ties_keep_their_order()
    {
        var map = Put(canvas.Root, new Element(), 0, 0, 540, 960);
        var low = Put(map, new Element { Name = "low" }, 0, 600, 40, 40);
        var high = Put(map, new Element { Name = "high" }, 0, 100, 40, 40);
        var midA = Put(map, new Element { Name = "midA" }, 0, 300, 40, 40);
        // Ties are judged by the lower edge: midB ends at 280 + 60 = 340 and midA at 300 + 40 =
        // 340. Sorting by Y alone would put midB first.
        var midB = Put(map, new Element { Name = "midB" }, 100, 280, 40, 60);
        canvas.Object.Add(new ChangeSortOrderByHeight { container = map });

        driver.Frames(1);
        Assert.Equal([high, midA, midB, low], map.Children);

        // The lower edge moves from 140 to 740, past the 640 of "low", so the next frame makes
        // "high" the last child.
        high.Y = 700;
        driver.Frames(1);
        Assert.Equal([midA, midB, low, high], map.Children);
    }

    [Fact]
    public void Alpha_changes_keep_the_colour_and_fades_end_at_their_target()
    {
        var label = canvas.Root.Add(new Label("Sale", new(Engine.UI.Text.FontWeight.Regular, 14, 18), new SKColor(0x12, 0x34, 0x56)));
        var gradient = canvas.Root.Add(new Image { Fill = Fill.Linear(90, SKColors.Red, SKColors.Blue) });
        var panel = Put(canvas.Root, new Image { Fill = SKColors.White }, 0, 0, 100, 100);

        label.SetAlpha(0.5f);
        // A gradient has its alpha set on each colour stop, while the red and blue themselves
        // stay.
        gradient.SetAlpha(0);
        // Alpha 0.5 becomes 128, since 0.5 × 255 = 127.5 is rounded up.
        Assert.Equal(new SKColor(0x12, 0x34, 0x56, 128), label.Color);
        Assert.Equal([SKColors.Red.WithAlpha(0), SKColors.Blue.WithAlpha(0)], ((LinearFill)gradient.Fill!).Colors);

        var fill = panel.TweenAlpha(0.25f, 0.5f);
        var group = canvas.Root.TweenAlpha(0, 0.5f);
        // Running 0.6 seconds takes both half-second fades past their end, so exact targets can be
        // compared; 0.25 × 255 = 63.75 gives 64.
        driver.RunFor(TimeSpan.FromSeconds(0.6));

        Assert.False(fill.IsPlaying || group.IsPlaying);
        Assert.Equal(SKColors.White.WithAlpha(64), ((SolidFill)panel.Fill!).Color);
        Assert.Equal(0, canvas.Root.Opacity);
        // An element that belongs to no canvas cannot be faded, and the call throws at once
        // instead of returning a tween.
        Assert.Throws<InvalidOperationException>(() => new Element().TweenAlpha(0, 1));
    }
}
