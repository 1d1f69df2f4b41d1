/*
 * Checks when a canvas draws again, what that costs and what reaches the target. Each test renders
 * into an offscreen surface and then reads the dirty flag, the redraw count, the bytes allocated
 * or single pixels. The allocation tests draw once before they start counting, because what is
 * built on the first draw may be kept for later ones.
 */
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class RedrawTests
{
    [Fact]
    public void A_still_canvas_is_not_redrawn_and_a_change_redraws_it_once()
    {
        var ui = new UiFixture();
        var card = ui.Canvas.Root.Add(new Image { Fill = SKColors.White, Radius = 16, Shadow = new Shadow(4, 12, SKColors.Black.WithAlpha(30)) });
        card.At(20, 20, 200, 100);
        var label = card.Add(new Label("12,480", new Plumvex.Engine.UI.Text.TextStyle(Plumvex.Engine.UI.Text.FontWeight.SemiBold, 14, 18), SKColors.Black));
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var frame = SKRect.Create(0, 0, 540, 960);

        ui.Canvas.Render(surface.Canvas, null, frame);
        Assert.False(ui.Canvas.IsDirty);
        ui.Step();
        Assert.False(UiLayer.For(ui.World).NeedsRedraw);

        // A still frame: nothing is laid out or drawn again, and nothing is allocated.
        UiLayer.For(ui.World).Draw(surface.Canvas, null, frame);
        // The counter covers only the current thread, so other threads cannot disturb it, and
        // reading it after the warm-up draw leaves first-time costs out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Advancing the canvas directly, rather than stepping the fixture, keeps the fixture's
            // own work out of the count.
            ui.Canvas.Advance(1 / 60f);
            UiLayer.For(ui.World).Draw(surface.Canvas, null, frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.Text = "12,481";
        // The change marks the canvas at once, with no step between.
        Assert.True(ui.Canvas.IsDirty);
        ui.Canvas.Render(surface.Canvas, null, frame);
        Assert.False(ui.Canvas.IsDirty);
    }

    [Fact]
    public void A_gradient_and_a_rounded_mask_redrawn_every_frame_allocate_nothing()
    {
        var ui = new UiFixture();
        var crown = ui.Canvas.Root.Add(new Image { Fill = Fill.Linear(135, SKColors.Plum, SKColors.Indigo), Radius = 12 }.At(20, 20, 56, 56));
        var portrait = ui.Canvas.Root.Add(new Mask(22).At(100, 20, 44, 44));
        portrait.Add(new Image { Fill = Fill.Radial(0.5f, 0.3f, 30, SKColors.Pink, SKColors.White) }.At(0, 0, 44, 44));
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var frame = SKRect.Create(0, 0, 540, 960);
        UiLayer.For(ui.World).Draw(surface.Canvas, null, frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Invalidating forces a redraw while fill and size stay the same, so anything built
            // from them can be used again.
            crown.Invalidate(); // as a sweep of light redraws it
            portrait.Invalidate();
            UiLayer.For(ui.World).Draw(surface.Canvas, null, frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A new fill or a new size still draws anew.
        crown.Fill = Fill.Linear(0, SKColors.Red, SKColors.Red);
        UiLayer.For(ui.World).Draw(surface.Canvas, null, frame);
        using var image = surface.Snapshot();
        using var pixels = SKBitmap.FromImage(image);
        // Both stops of the new gradient are red, so the exact colour is known at any point; (48,
        // 48) is the centre of the image.
        Assert.Equal(SKColors.Red, pixels.GetPixel(48, 48));
    }

    [Fact]
    public void The_layer_is_scaled_uniformly_and_letterboxed_into_the_frame()
    {
        var ui = new UiFixture();
        ui.Canvas.Root.Add(new Image { Fill = SKColors.Red }.At(0, 0, 540, 960));
        using var surface = SKSurface.Create(new SKImageInfo(1000, 960));
        surface.Canvas.Clear(SKColors.Black);
        // The scale is the smaller of 1000 / 540 and 960 / 960, so 1. The canvas is 540 wide in a
        // frame of 1000, which leaves bars of 230 on each side: x 100 and 900 fall in them, 500 in
        // the content.
        ui.Canvas.Render(surface.Canvas, null, SKRect.Create(0, 0, 1000, 960));
        using var image = surface.Snapshot();
        using var pixels = SKBitmap.FromImage(image);

        Assert.Equal(SKColors.Black, pixels.GetPixel(100, 480));
        Assert.Equal(SKColors.Red, pixels.GetPixel(500, 480));
        Assert.Equal(SKColors.Black, pixels.GetPixel(900, 480));
    }

    [Fact]
    public void A_canvas_showing_nothing_puts_nothing_on_screen()
    {
        var ui = new UiFixture();
        var first = ui.Canvas.Root.Add(new Image { Fill = SKColors.Green }.At(0, 0, 540, 960));
        var panel = ui.Canvas.Root.Add(new Image { Fill = SKColors.Red }.At(0, 0, 100, 100));
        panel.Visible = false;
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var frame = SKRect.Create(0, 0, 540, 960);
        ui.Canvas.Render(surface.Canvas, null, frame);
        // The panel is hidden already, so this leaves the canvas with nothing to show.
        first.Visible = false;
        // Blue marks the target's own content, which must show wherever the canvas draws nothing.
        surface.Canvas.Clear(SKColors.Blue);
        long drawn = ui.Canvas.RedrawCount;
        ui.Canvas.Render(surface.Canvas, null, frame);
        Assert.Equal(drawn, ui.Canvas.RedrawCount);

        // Showing something again must not bring back what the layer held before.
        panel.Visible = true;
        ui.Canvas.Render(surface.Canvas, null, frame);
        using var image = surface.Snapshot();
        using var pixels = SKBitmap.FromImage(image);
        Assert.Equal(SKColors.Red, pixels.GetPixel(50, 50));
        // This pixel was green in the first render. Blue shows that the old picture was cleared
        // from the layer before the panel was drawn.
        Assert.Equal(SKColors.Blue, pixels.GetPixel(270, 480));
    }
}
