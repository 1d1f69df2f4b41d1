using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// The loading screen as a magazine cover: blush gradient with a warm glow, the masthead, cover lines
/// either side of the avatar, a fade to paper at the bottom, and the status row with the striped bar.
/// </summary>
public sealed class LoadingBackdrop
{
    private LoadingBackdrop(Element root, Element avatarSlot, Label status, Label percent, ProgressBar bar, Label version)
    {
        Root = root;
        AvatarSlot = avatarSlot;
        Status = status;
        Percent = percent;
        Bar = bar;
        Version = version;
    }

    public Element Root { get; }

    /// <summary>Where the avatar stands (240 x 660 at 150, 128): in front of the masthead, behind the status row.</summary>
    public Element AvatarSlot { get; }

    public Label Status { get; }
    public Label Percent { get; }
    public ProgressBar Bar { get; }
    public Label Version { get; }

    /// <summary>The status row's line and percentage; the bar itself is drawn by its own handler.</summary>
    public void ShowStatus(string status, float fraction)
    {
        Status.Text = status;
        Percent.Text = $"{(int)MathF.Round(Math.Clamp(fraction, 0, 1) * 100)}%";
    }

    /// <summary>The connection is lost: the status says so and the bar greys.</summary>
    public void ShowInterrupted(string status)
    {
        Status.Text = status;
        Bar.Frozen = true;
    }

    public static LoadingBackdrop Build(string version, string status = "Loading your wardrobe…", float progress = 0)
    {
        var root = new Element { Name = "Loading backdrop" };
        root.At(0, 0, 540, 960);
        root.Add(new Image { Fill = Fills.Vertical(Palette.LoadingTop, Palette.LoadingMiddle, Palette.LoadingBottom) }.At(0, 0, 540, 960));
        root.Add(new Image { Fill = Fill.Radial(0.5f, 0.5f, 200, Palette.WarmGlow.WithOpacity(0.95f), Palette.WarmGlow.WithOpacity(0)) }.At(70, 190, 400, 400));

        root.Add(Texts.Kicker("The Atelier Issue · No. 01", Palette.Plum5).Centered(540).At(0, 58));
        var masthead = root.Add(new Label("PLUMVEX", TextStyles.Masthead, Palette.Plum7));
        masthead.At((540 - masthead.TextWidth + TextStyles.Masthead.Tracking) / 2, 78);

        var avatar = root.Add(new Element { Name = "Avatar" });
        avatar.At(150, 128, 240, 660);

        var left = root.Add(new VStack(6) { Name = "Cover line left" });
        left.Add(Texts.Kicker("New season", Palette.Rose));
        left.Add(new Label("Velvet\nWeek", TextStyles.DisplaySmall, Palette.Ink));
        left.Add(new Label("Six chapters of\nrunway challenges", TextStyles.Small.WithSize(13, 16), Palette.Ink6));
        left.At(24, 360);

        var right = root.Add(new VStack(4) { Name = "Cover line right", CrossAlign = Align.End });
        right.Add(new Label("120+", TextStyles.Numeral, Palette.Plum7));
        right.Add(new Label("pieces to collect,\nlayer and style", TextStyles.Small.WithSize(13, 16), Palette.Ink6) { Align = TextAlign.Right });
        var rightSize = right.Measure(540);
        right.At(540 - 24 - rightSize.Width, 470);

        root.Add(new Image { Fill = Fills.Vertical(Palette.Paper.WithOpacity(0), Palette.Paper) }.At(0, 700, 540, 130));
        root.Add(new Image { Fill = Palette.Paper }.At(0, 830, 540, 130));

        var statusLabel = root.Add(new Label(status, TextStyles.Label.WithWeight(FontWeight.Medium), Palette.Ink6).Wrapped(300, 1));
        statusLabel.At(90, 846);
        var percent = root.Add(new Label("0%", TextStyles.Label, Palette.Plum7).Wrapped(60, 1, TextAlign.Right));
        percent.At(390, 846);
        var bar = root.Add(new ProgressBar(360, progress, striped: true));
        bar.At(90, 872);
        var versionLabel = root.Add(new Label(version, TextStyles.Micro, Palette.Ink4).Centered(540));
        versionLabel.At(0, 926);

        var backdrop = new LoadingBackdrop(root, avatar, statusLabel, percent, bar, versionLabel);
        backdrop.Percent.Text = $"{(int)MathF.Round(progress * 100)}%";
        return backdrop;
    }
}
