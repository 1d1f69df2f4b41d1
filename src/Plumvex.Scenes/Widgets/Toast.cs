using Plumvex.Engine.Tweens;
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Animation;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A dark 52 high alert with a coloured disc and white text. <see cref="Show"/> drops it 24 px from under
/// the top bar (240 ms, out-back), holds it 2.2 s and lifts it away (200 ms).
/// </summary>
public sealed class Toast : Element
{
    private readonly Motion drop;
    private readonly Motion hold;

    public Toast(IReadOnlyList<TextSpan> text, SKColor disc, MaterialIconKind icon, float width = 508)
    {
        Name = "Toast";
        Width = width;
        Height = 52;
        Add(new Image { Fill = Palette.Ink, Radius = 16, Shadow = Shadows.S3 }.At(0, 0, width, 52));
        Add(Discs.IconDisc(icon, disc, Palette.Inverse, 32, 18).At(12, 10));
        var label = Add(new Label(text, TextStyles.Subtitle.WithSize(14, 20), Palette.Inverse).Wrapped(width - 72, 1));
        label.At(56, (52 - label.Height) / 2);
        drop = new Motion(t => { OffsetY = -24 * (1 - t); Opacity = Math.Clamp(t, 0, 1); });
        hold = new Motion(_ => { });
    }

    public Toast(string text, SKColor disc, MaterialIconKind icon, float width = 508) : this([new TextSpan(text)], disc, icon, width) { }

    public void Show()
    {
        Visible = true;
        drop.Start(Canvas, 0, 1, Motions.ToastIn, Motions.ToastEase, finished: () =>
            hold.Start(Canvas, 0, 1, Motions.ToastHold, Ease.Linear, finished: () =>
                drop.Start(Canvas, 1, 0, Motions.ToastOut, Ease.InCubic, finished: () => Visible = false)));
    }
}
