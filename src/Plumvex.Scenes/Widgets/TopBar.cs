using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>Top bar pieces: currency pills, the profile circle with its level badge, the energy countdown.</summary>
public static class TopBar
{
    public const float Height = 64;

    /// <summary>A 32 high glass pill: currency disc, tabular amount, and for diamonds an 18 rose "+".</summary>
    public static Element CurrencyPill(Currency currency, string amount, bool withPlus = false)
    {
        var pill = new HStack(6) { CrossAlign = Align.Center, Padding = new Padding(4, 4, withPlus ? 7 : 10, 4), Name = currency.ToString() };
        pill.Height = 32;
        pill.Add(Discs.CurrencyDisc(currency));
        pill.Add(new Label(amount, TextStyles.Number, Palette.Ink) { Name = "Amount" });
        if (withPlus) pill.Add(Discs.IconDisc(MaterialIconKind.Plus, Palette.Rose, Palette.Inverse, 18, 14));
        return Chips.Backed(pill, new Image { Fill = Palette.Glass, Radius = 16, Shadow = Shadows.S1, StrokeColor = Palette.Inverse, StrokeWidth = 1 });
    }

    /// <summary>The 44 profile circle (3 px white ring) with a plum level badge at its bottom-right.</summary>
    public static Element ProfileCircle(int level)
    {
        var holder = new Element { Name = "Profile" };
        holder.At(0, 0, 52, 48);
        holder.Add(Portraits.Face(44, Palette.Rose1, Palette.Rose));
        var badge = new Image { Fill = Palette.Plum7, Radius = 9, StrokeColor = Palette.Inverse, StrokeWidth = 2, StrokeInside = false };
        badge.At(30, 30, 22, 18);
        var text = new Label(level.ToString(), TextStyles.MicroBold, Palette.Inverse).Centered(22);
        text.Y = (18 - text.Height) / 2;
        badge.Add(text);
        holder.Add(badge);
        return holder;
    }

    /// <summary>"+1 in 02:14": the 20 high ink badge under the energy pill.</summary>
    public static Element EnergyCountdown(string text) => Chips.Pill(text, Palette.Ink, Palette.Inverse, 20);
}
