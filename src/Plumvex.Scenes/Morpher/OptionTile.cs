using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Core.Signals;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Morpher;

/// <summary>
/// The morpher's option button: a 64 white tile holding the option's picture; the chosen one takes a
/// plum-1 fill, a 2.5 px plum-5 ring and a check badge.
/// </summary>
public static class OptionTile
{
    public const float Size = 64;

    /// <summary>A template of option buttons whose choices reach the avatars on <paramref name="input"/>.</summary>
    public static Prefab Template(SignalCustomizationSender turnedOn, SignalCustomizationSender input) => new(() => Build(turnedOn, input));

    public static SceneObject Build(SignalCustomizationSender turnedOn, SignalCustomizationSender input)
    {
        var toggle = new OptionToggle { Name = "Option" };
        toggle.At(0, 0, Size, Size);
        var well = toggle.Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Shadows.S2 }.At(0, 0, Size, Size));
        var icon = toggle.Add(new Image { Fit = ImageFit.Cover, Radius = Radii.Tile }.At(3, 3, Size - 6, Size - 6));
        icon.ClipChildren = true;
        var ring = toggle.Add(new Image { StrokeColor = Palette.Plum5, StrokeWidth = 2.5f, Radius = Radii.Tile, Visible = false }.At(0, 0, Size, Size));
        var check = toggle.Add(Discs.IconDisc(Material.Icons.MaterialIconKind.CheckBold, Palette.Plum5, Palette.Inverse, 20, 12, ring: Palette.Inverse, ringWidth: 2));
        check.At(Size - 16, -4);
        check.Visible = false;
        toggle.ValueChanged += on =>
        {
            well.Fill = on ? Palette.Plum1 : Palette.Card;
            ring.Visible = on;
            check.Visible = on;
        };

        var obj = new SceneObject("Option Button");
        obj.Add(new ButtonCustomization
        {
            toggle = toggle,
            icon = icon,
            onToggleCustomizationSender = turnedOn,
            onToggleInputCustomizationSender = input,
        });
        return obj;
    }
}
