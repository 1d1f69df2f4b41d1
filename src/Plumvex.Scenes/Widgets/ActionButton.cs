using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// A 52 round white button with a plum glyph and its name beneath, as the Atelier's action column has
/// them; a rose dot marks news. Disabled, it fades to half.
/// </summary>
public sealed class ActionButton : Button
{
    public new const float Size = 52;
    public const float LabelGap = 5, TotalHeight = Size + LabelGap + 14;

    private readonly Image disc;
    private readonly Label label;

    public ActionButton(string text, MaterialIconKind icon)
    {
        Name = text;
        PressScale = 0.94f;
        Width = 64;
        Height = TotalHeight;
        disc = Add(new Image { Fill = Palette.Card, Radius = Size / 2, Shadow = Shadows.S2 });
        disc.At((64 - Size) / 2, 0, Size, Size);
        var glyph = disc.Add(new Icon(Icons.Path(icon), 26, Palette.Plum7));
        glyph.At((Size - 26) / 2, (Size - 26) / 2);
        label = Add(new Label(text, TextStyles.MicroBold, Palette.Plum7));
        label.At((64 - label.Width) / 2, Size + LabelGap);
        Dot = Add(Discs.Dot());
        Dot.At(64 - 16, 2);
        Dot.Visible = false;
        StateChanged += state => Opacity = state == ButtonState.Disabled ? 0.5f : 1;
    }

    /// <summary>The rose dot at the top right.</summary>
    public Image Dot { get; }
}
