using Material.Icons;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;
using Banks = Plumvex.Art.Places.CloudCover;

namespace Plumvex.Scenes.Shell.Transitions;

/// <summary>
/// What the cloud cover draws: a blush wash over the scene, the two banks and, once they have met,
/// the status pill. <see cref="Apply"/> places them for a closing fraction from 0 (open) to 1 (closed).
/// </summary>
internal sealed class CloudCoverLook
{
    /// <summary>How far each bank travels from its resting place, where it and its shadow lie wholly off screen.</summary>
    private const float Travel = 330;

    /// <summary>
    /// Closed, each bank reaches this far past its resting place, so the two flat bodies overlap just
    /// past x 270 and the puffs of each front lie over the other bank.
    /// </summary>
    private const float Overlap = 270 - Banks.BodyEdge + 4;

    /// <summary>The wash over the scene beneath when the cover is closed.</summary>
    private const float WashOpacity = 0.22f;

    private const float PillWidth = 264, PillHeight = 44, PillTop = 772;

    /// <summary>The banks' flat body, which fills the outer edge that a closed bank's overlap uncovers.</summary>
    private static readonly SKColor Body = Palette.Hex(0xFBF1F5);

    private CloudCoverLook(Element root, Image wash, Element left, Element right, Image leftPuffs, Image rightPuffs, Element pill, Label status)
    {
        Root = root;
        Wash = wash;
        Left = left;
        Right = right;
        LeftPuffs = leftPuffs;
        RightPuffs = rightPuffs;
        Pill = pill;
        Status = status;
    }

    public Element Root { get; }
    public Image Wash { get; }
    public Element Left { get; }
    public Element Right { get; }
    private Image LeftPuffs { get; }
    private Image RightPuffs { get; }
    public Element Pill { get; }
    public Label Status { get; }

    /// <summary>The closing fraction at which the banks' fronts stand mid-way, at x 178 and 362.</summary>
    public const float HalfWay = (Travel - (Banks.BodyEdge - 178)) / (Travel + Overlap);

    public void Apply(float closed)
    {
        Wash.Opacity = closed * WashOpacity;
        Left.OffsetX = closed * (Travel + Overlap) - Travel;
        Right.OffsetX = Travel - closed * (Travel + Overlap);
        // The pill settles in while the banks come together, in place by mid-way, and leaves first on the way out.
        Pill.Opacity = Math.Clamp((closed - (HalfWay - 0.3f)) / 0.3f, 0, 1);
    }

    public static CloudCoverLook Build()
    {
        var root = new Element { Name = "Cloud cover", Visible = false, HitTestVisible = true };
        root.At(0, 0, 540, 960);
        var wash = root.Add(new Image { Fill = Palette.Blush }.At(0, 0, 540, 960));
        var left = root.Add(new Element { Name = "Left bank" }.At(0, 0, 540, 960));
        left.Add(new Image { Fill = Body }.At(-100, 0, 110, 960));
        var leftPuffs = left.Add(new Image { Fit = ImageFit.Stretch }.At(0, 0, 540, 960));
        var right = root.Add(new Element { Name = "Right bank" }.At(0, 0, 540, 960));
        right.Add(new Image { Fill = Body }.At(530, 0, 110, 960));
        var rightPuffs = right.Add(new Image { Fit = ImageFit.Stretch }.At(0, 0, 540, 960));

        var pill = root.Add(new Image { Name = "Cloud status", Fill = Palette.Glass, Radius = PillHeight / 2, Shadow = Shadows.S3 });
        pill.At((540 - PillWidth) / 2, PillTop, PillWidth, PillHeight);
        pill.Add(Discs.IconDisc(MaterialIconKind.MapMarker, Palette.Plum7, Palette.Inverse, 30, 16).At(8, 7));
        pill.Add(Texts.Kicker("Plum City", Palette.Plum5).At(48, 7));
        var status = pill.Add(new Label("", TextStyles.Label, Palette.Ink).Wrapped(160, 1));
        status.At(48, 21);
        float x = PillWidth - 48;
        foreach (var opacity in (ReadOnlySpan<float>)[1f, 0.6f, 0.3f])
        {
            pill.Add(new Image { Fill = Palette.Rose.WithOpacity(opacity), Radius = 3 }.At(x, (PillHeight - 6) / 2, 6, 6));
            x += 10;
        }

        var look = new CloudCoverLook(root, wash, left, right, leftPuffs, rightPuffs, pill, status);
        _ = look.LoadBanksAsync();
        return look;
    }

    /// <summary>Puts the generated banks in place: from the asset cache when there is one, else painted here.</summary>
    private async Task LoadBanksAsync()
    {
        LeftPuffs.Sprite = await BankAsync(Banks.LeftKey, left: true);
        RightPuffs.Sprite = await BankAsync(Banks.RightKey, left: false);
    }

    private static async Task<SKImage> BankAsync(string key, bool left)
    {
        Texture2D? texture = null;
        if (GameRuntime.Assets is { } assets && assets.Exists(key))
        {
            // The image is copied out of the texture, so the handle goes back at once.
            using var handle = await assets.LoadAsync<Texture2D>(key);
            texture = handle?.Asset;
            if (texture != null) return ToImage(texture);
        }
        return ToImage(await Task.Run(() => Banks.Bank(left)));
    }

    private static unsafe SKImage ToImage(Texture2D t)
    {
        fixed (Color32* pixels = t.Pixels)
            return SKImage.FromPixelCopy(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)pixels, t.Width * 4);
    }
}
