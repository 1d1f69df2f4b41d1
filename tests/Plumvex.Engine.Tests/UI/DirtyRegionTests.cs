/*
 * Checks that a canvas which redraws only its changed region ends with the same pixels as one
 * drawn whole. The theory builds two identical screens and applies the same named change to both.
 * One is rendered before the change and after every step, the other only once at the end, and the
 * two bitmaps are then compared. The fact checks instead how large the redrawn region is after a
 * small text change.
 */
using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class DirtyRegionTests
{
    private static readonly TextStyle Style = new(FontWeight.SemiBold, 16, 20);

    /// <summary>A screen with a shadowed card kept as an image, a label, a pressable button with a badge above its frame, and a toggle.</summary>
    private sealed class Screen
    {
        public readonly UiFixture Ui = new();
        public readonly Label Amount;
        public readonly Button Play;
        public readonly Toggle Music;
        public readonly Image Badge;

        public Screen()
        {
            var root = Ui.Canvas.Root;
            root.Add(new Image { Fill = Fill.Linear(90, SKColors.MistyRose, SKColors.Plum) }.At(0, 0, 540, 960));
            // The card is kept as an image: a change inside it must still show.
            var card = root.Add(new Image { Fill = SKColors.White, Radius = 16, Shadow = new Shadow(10, 28, SKColors.Black.WithAlpha(60)), CacheAsImage = true });
            card.At(40, 100, 300, 120);
            Amount = card.Add(new Label("12,480", Style, SKColors.Black));
            Amount.At(20, 20);
            Play = root.Add(new Button());
            Play.At(200, 600, 140, 52);
            Play.Add(new Image { Fill = SKColors.DeepPink, Radius = 26 }.At(0, 0, 140, 52));
            Badge = Play.Add(new Image { Fill = SKColors.Gold, Radius = 12 });
            // The badge sits outside its parent's frame: the button starts at (200, 600), so the
            // badge covers (320, 560) to (344, 584), wholly above it. A region taken from the
            // button's frame alone would miss it.
            Badge.At(120, -40, 24, 24);
            Music = root.Add(new Toggle(new ToggleLook(SKColors.LightGray, SKColors.Purple, SKColors.White, 26)));
            Music.At(400, 300);
        }

        public SKBitmap Render()
        {
            // Each call draws into a new black bitmap, so the canvas has to supply the whole
            // picture even when it redraws only a part of it.
            var bitmap = new SKBitmap(540, 960);
            using var target = new SKCanvas(bitmap);
            target.Clear(SKColors.Black);
            Ui.Canvas.Render(target, null, SKRect.Create(0, 0, 540, 960));
            return bitmap;
        }
    }

    public static TheoryData<string> Changes => new() { "label", "press", "toggle", "move", "recolour", "hide" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Redrawing_only_what_changed_gives_the_same_pixels_as_drawing_everything(string change)
    {
        var screen = new Screen();
        // This first render must come before the change; without it there would be nothing drawn
        // earlier to redraw partially.
        screen.Render().Dispose();
        Apply(screen, change);
        // Render every frame of the change's motion, as the window does.
        for (int i = 0; i < 20; i++)
        {
            screen.Ui.Step();
            screen.Render().Dispose();
        }
        using var partial = screen.Render();
        Assert.True(screen.Ui.Canvas.LastRedraw.IsEmpty, "the motion has settled and nothing is drawn");

        // The same change on a screen never drawn before: nothing cached, everything drawn once.
        var fresh = new Screen();
        Apply(fresh, change);
        // The same 20 steps keep both screens at the same moment of any motion, but nothing is
        // rendered between them.
        for (int i = 0; i < 20; i++) fresh.Ui.Step();
        using var whole = fresh.Render();

        Assert.Equal(0, Differences(partial, whole));
    }

    private static void Apply(Screen screen, string change)
    {
        // A name without a case here changes nothing, and the two screens would still match, so a
        // new entry in Changes needs its own case.
        switch (change)
        {
            case "label": screen.Amount.Text = "9,999,999"; break;
            // The event is only queued and takes effect at the next step. No release follows, so
            // the button is compared while held.
            case "press": screen.Ui.Input.Post(InputEvent.PointerDown(new Vector2(260, 620))); break;
            case "toggle": screen.Music.IsOn = true; break;
            // The badge goes from x 320 to x 190 on the canvas, so both the place it left and the
            // place it reached need redrawing.
            case "move": screen.Badge.X = -10; break;
            case "recolour": screen.Badge.Fill = SKColors.Teal; break;
            case "hide": screen.Badge.Visible = false; break;
        }
    }

    [Fact]
    public void A_small_change_redraws_a_small_region()
    {
        var screen = new Screen();
        screen.Render().Dispose();
        screen.Amount.Text = "12,481";
        screen.Render().Dispose();
        var region = screen.Ui.Canvas.LastRedraw;
        Assert.False(region.IsEmpty);
        // The limit is 25,920 square units. The card alone is 300 by 120, or 36,000, so redrawing
        // all of it for one label would fail.
        Assert.True(region.Width * region.Height < 540 * 960 / 20, $"redrew {region}");
    }

    /// <summary>Pixels that differ by more than anti-aliasing at a clip's edge can account for.</summary>
    private static int Differences(SKBitmap a, SKBitmap b)
    {
        // The limit applies to each channel separately: a difference of 48 passes and 49 counts
        // the pixel once.
        const int tolerance = 48;
        int count = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > tolerance || Math.Abs(p.Green - q.Green) > tolerance || Math.Abs(p.Blue - q.Blue) > tolerance || Math.Abs(p.Alpha - q.Alpha) > tolerance) count++;
            }
        return count;
    }
}
