/*
 * Draws the gallery and loading scenes into bitmaps and checks them by coarse measures: a count of
 * distinct colours, a single pixel, and the texts and bounds of the elements behind the picture.
 * No stored image is compared, so small changes of design pass. The scenes are built directly and
 * never enter a world, so whatever needs time to pass has to be set without animation or advanced
 * by hand.
 */
using Plumvex.Scenes.Gallery;
using Plumvex.Scenes.Loading;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Tests;

public class DrawnScreenTests
{
    [Fact]
    public void Gallery_draws_a_page_that_is_not_blank()
    {
        var gallery = GalleryScene.Build();
        using var bitmap = Rendering.Draw(gallery);
        Rendering.Keep(bitmap, "gallery");
        // Single() also demands that exactly one scroll view sits directly under the canvas root.
        using var whole = Rendering.DrawWhole(gallery.GetInChildren<UiCanvas>()!.Root.Children.OfType<ScrollView>().Single(), new SKColor(0xFBF6F2));
        Rendering.Keep(whole, "gallery-page");
        Assert.True(DistinctColours(bitmap) > 50, "the gallery should show many colours");
    }

    [Fact]
    public void Loading_backdrop_draws_its_cover_and_leaves_the_avatar_place_open()
    {
        var scene = LoadingScene.Build("v1.0.214", out var backdrop);
        backdrop.ShowStatus("Loading your wardrobe…", 0.64f);
        // No frame runs before the drawing, so the value is set without easing.
        backdrop.Bar.SetValue(0.64f, animate: false);
        using var bitmap = Rendering.Draw(scene);
        Rendering.Keep(bitmap, "loading");

        Assert.True(DistinctColours(bitmap) > 50);
        Assert.Equal("64%", backdrop.Percent.Text);
        // Nothing of the backdrop is in front of where the avatar will stand.
        var slot = backdrop.AvatarSlot;
        Assert.Empty(slot.Children);
        // SKRect takes left, top, right and bottom, so the open place is 240 wide and 660 high.
        Assert.Equal(new SKRect(150, 128, 390, 788), slot.CanvasBounds);
    }

    [Fact]
    public void An_interrupted_load_greys_the_bar_under_a_popup()
    {
        var scene = LoadingScene.Build("v1.0.214", out var backdrop);
        backdrop.ShowStatus("Loading your wardrobe…", 0.58f);
        backdrop.Bar.SetValue(0.58f, animate: false);
        backdrop.ShowInterrupted("Connection interrupted");
        var canvas = scene.Get<UiCanvas>()!;
        var card = Popups.Card(440, 296, MaterialIconKind.WifiOff, Palette.Rose, "Offline", "Connection Lost",
            "We couldn't reach the Plumvex servers. Check your internet connection and try again.",
            Buttons.Primary("Retry", MaterialIconKind.Refresh, width: 376), out _);
        Popups.Register(canvas, "Connection Lost", card, 50, 320, dismissable: false);
        canvas.Open("Connection Lost");
        // The canvas has no world to step it, so its time is moved on here before the popup is
        // drawn.
        canvas.Advance(1);

        using var bitmap = Rendering.Draw(scene);
        Rendering.Keep(bitmap, "connection-lost");

        Assert.True(backdrop.Bar.Frozen);
        canvas.CloseTopPopup();
        Assert.True(canvas.IsOpen("Connection Lost"), "Back does not dismiss it");
        // The scrim darkens the paper at the foot of the screen.
        Assert.True(bitmap.GetPixel(270, 950).Red < Palette.Paper.Red - 40);
    }

    /// <summary>
    /// Samples every third pixel in both directions, which is 180 × 320 = 57,600 samples for a 540
    /// × 960 picture. Each colour is packed with its alpha, so two that differ only in alpha count
    /// as two.
    /// </summary>
    internal static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 3)
            for (int x = 0; x < bitmap.Width; x += 3)
                seen.Add((uint)bitmap.GetPixel(x, y));
        return seen.Count;
    }
}
