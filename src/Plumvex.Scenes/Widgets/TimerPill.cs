/*
 * Shows a remaining time in a pill whose text, colours and width are all set by Show, which the
 * constructor calls once and the owner must call again whenever the time changes, since nothing
 * here counts down.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>A white 40 high timer pill: rose-tinted clock disc and "01:24"; the last ten seconds turn it red.</summary>
public sealed class TimerPill : Element
{
    private readonly Image background = new() { Radius = 20, Shadow = Shadows.S3 };
    private readonly Image disc;
    private readonly Icon glyph;
    private readonly Label time;

    public TimerPill(TimeSpan remaining)
    {
        Name = "Timer";
        Height = 40;
        Add(background);
        disc = Add(new Image { Radius = 13 });
        disc.At(7, 7, 26, 26);
        glyph = disc.Add(new Icon(Icons.Path(MaterialIconKind.TimerOutline), 16, Palette.Rose));
        glyph.At(5, 5);
        time = Add(new Label("00:00", TextStyles.NumberLarge, Palette.Ink));
        Show(remaining);
    }

    public override float Overflow => background.Overflow;

    public void Show(TimeSpan remaining)
    {
        time.Text = Texts.MinutesSeconds(remaining);
        // Compares the unrounded time while the text rounds up: 10.4 s still reads "00:11" in the
        // normal colours, and 10 s reads "00:10" in red.
        bool hurry = remaining.TotalSeconds <= 10;
        background.Fill = hurry ? Palette.Error : Palette.Card;
        disc.Fill = hurry ? Palette.Inverse.WithOpacity(0.25f) : Palette.Rose1;
        glyph.Color = hurry ? Palette.Inverse : Palette.Rose;
        time.Color = hurry ? Palette.Inverse : Palette.Ink;
        // The disc ends at 33, a gap of 8 puts the text at 41, and 16 stays free on the right: a
        // 50 wide text gives 107. The text must be set first, because its width is measured here.
        Width = 33 + 8 + time.Width + 16;
        background.At(0, 0, Width, 40);
        time.At(41, (40 - time.Height) / 2);
    }
}
