using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Morpher;

/// <summary>A round icon tab of the morpher: a 44 sunken disc with its glyph and a label below; plum-7 with a white glyph when open.</summary>
public static class TabToggle
{
    public const float Width = 56, Height = 64;

    public static OptionToggle Build(string text, MaterialIconKind kind)
    {
        var toggle = new OptionToggle { Name = text };
        toggle.At(0, 0, Width, Height);
        var disc = toggle.Add(new Image { Fill = Palette.Card, Radius = 22, Shadow = Shadows.S1 }.At((Width - 44) / 2, 0, 44, 44));
        var glyph = disc.Add(new Icon(Icons.Path(kind), 22, Palette.Ink6).At(11, 11));
        var label = toggle.Add(new Label(text, TextStyles.TabLabel, Palette.Ink6).Centered(Width));
        label.Y = 48;
        toggle.ValueChanged += on =>
        {
            disc.Fill = on ? Palette.Plum7 : Palette.Card;
            glyph.Color = on ? Palette.Inverse : Palette.Ink6;
            label.Color = on ? Palette.Plum7 : Palette.Ink6;
        };
        return toggle;
    }
}
