/*
 * Creates KitButton instances with the kind, glyph and size each role needs, so screens choose a
 * role and leave the styling to the button. Most factories only forward their arguments; Price
 * also assembles an amount on a tinted pill and attaches it as trailing content.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>The kit's buttons by role.</summary>
public static class Buttons
{
    public static KitButton Primary(string text, MaterialIconKind? icon = null, ButtonSize size = ButtonSize.Regular, float? width = null) =>
        new(ButtonKind.Primary, text, icon, size, width);

    public static KitButton Secondary(string text, MaterialIconKind? icon = null, ButtonSize size = ButtonSize.Regular, float? width = null) =>
        new(ButtonKind.Secondary, text, icon, size, width);

    public static KitButton Quiet(string text, ButtonSize size = ButtonSize.Regular) => new(ButtonKind.Quiet, text, null, size);

    /// <summary>A 44 round glass button with one glyph (back, close, info).</summary>
    public static KitButton Icon(MaterialIconKind icon) => new(ButtonKind.Icon, null, icon);

    /// <summary>The 36 sunken close button of a dismissable popup.</summary>
    public static KitButton Close() => new(ButtonKind.Close, null, MaterialIconKind.Close);

    /// <summary>A primary button with its label left and the price right; a struck full price shows beside a discount.</summary>
    public static KitButton Price(string text, Currency currency, long amount, long? fullPrice = null, float? width = null)
    {
        var button = new KitButton(ButtonKind.Primary, text, null, ButtonSize.Regular, width);
        var price = new HStack(6) { CrossAlign = Align.Center };
        price.Padding = new Padding(10, 4);
        // The caller decides whether there is a discount: null leaves the struck label out, and a
        // value is shown without being compared with the amount.
        if (fullPrice is { } full)
        {
            price.Add(new Label(Texts.Thousands(full), TextStyles.Number, Palette.Inverse) { Opacity = 0.6f, Strikethrough = true });
        }
        price.Add(Discs.CurrencyDisc(currency, 18));
        price.Add(new Label(Texts.Thousands(amount), TextStyles.Number, Palette.Inverse));
        var pill = new Image { Fill = Palette.Inverse.WithOpacity(0.2f), Radius = 14 };
        var holder = new Element();
        // The pill goes in before the price so that it lies behind the text.
        holder.Add(pill);
        holder.Add(price);
        // The pill's width follows the digits, so the row must be complete, full price included,
        // before it is measured.
        var size = price.Measure(0);
        // At least 28 high, twice the pill's radius of 14, so the ends stay round.
        holder.At(0, 0, size.Width, Math.Max(28, size.Height));
        pill.At(0, 0, size.Width, holder.Height);
        // Centres the row when the minimum height applies: a row 24 high in a holder of 28 starts
        // at 2.
        price.Y = (holder.Height - size.Height) / 2;
        button.AddTrailing(holder);
        return button;
    }
}
