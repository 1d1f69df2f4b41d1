/*
 * Gives each currency its fill, colour and glyph, and builds the small round elements drawn with
 * them. CurrencyDisc looks up glyph and gradient and leaves the layout to IconDisc, which
 * CheckBadge uses too; CountBadge instead starts from Dot and adds a label. The builders keep no
 * state and return a new element at (0, 0), which the caller moves with At and adds to a parent.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>
/// The numeric value also seeds the random spread in CurrencyBurst, so reordering the members
/// changes the shape of the bursts.
/// </summary>
public enum Currency { Cash, Diamonds, Tickets, Energy }

/// <summary>Round things: icon discs (currencies, medallions), badges and dots.</summary>
public static class Discs
{
    /// <summary>
    /// The last arm takes Energy and any value without an arm of its own, here and in the two
    /// lookups below, so a new currency left out of them silently looks like energy.
    /// </summary>
    public static Fill FillOf(Currency c) => c switch
    {
        Currency.Cash => Fills.CashDisc,
        Currency.Diamonds => Fills.DiamondDisc,
        Currency.Tickets => Fills.TicketDisc,
        _ => Fills.EnergyDisc,
    };

    public static SKColor ColorOf(Currency c) => c switch
    {
        Currency.Cash => Palette.Cash,
        Currency.Diamonds => Palette.Diamonds,
        Currency.Tickets => Palette.Tickets,
        _ => Palette.Energy,
    };

    public static MaterialIconKind IconOf(Currency c) => c switch
    {
        Currency.Cash => MaterialIconKind.Cash,
        Currency.Diamonds => MaterialIconKind.DiamondStone,
        Currency.Tickets => MaterialIconKind.Ticket,
        _ => MaterialIconKind.LightningBolt,
    };

    /// <summary>A white glyph on its currency's gradient disc (24 px disc, 15 px glyph at the default size).</summary>
    public static Element CurrencyDisc(Currency c, float size = 24) => IconDisc(IconOf(c), FillOf(c), Palette.Inverse, size, size * 0.625f);

    /// <summary>A glyph centred on a disc.</summary>
    public static Element IconDisc(MaterialIconKind kind, Fill fill, SKColor glyph, float size, float glyphSize, Shadow? shadow = null, SKColor? ring = null, float ringWidth = 0)
    {
        var disc = new Image { Fill = fill, Radius = size / 2, Name = kind.ToString() };
        disc.At(0, 0, size, size);
        if (shadow != null) disc.Shadow = shadow;
        // The ring needs both arguments: ringWidth defaults to 0, so a colour alone gives a stroke
        // of no width.
        if (ring is { } r) { disc.StrokeColor = r; disc.StrokeWidth = ringWidth; }
        var icon = new Icon(Icons.Path(kind), glyphSize, glyph);
        // Equal margins centre the glyph: a 15 px glyph on a 24 px disc sits at 4.5, 4.5.
        icon.At((size - glyphSize) / 2, (size - glyphSize) / 2);
        disc.Add(icon);
        return disc;
    }

    /// <summary>A coloured dot with a white ring: notifications.</summary>
    public static Image Dot(float size = 10, SKColor? color = null)
    {
        var dot = new Image { Fill = color ?? Palette.Rose, Radius = size / 2, StrokeColor = Palette.Inverse, StrokeWidth = 2 };
        dot.At(0, 0, size, size);
        return dot;
    }

    /// <summary>A small count or check badge with a white ring.</summary>
    public static Image CountBadge(string text, float size = 18, SKColor? color = null)
    {
        var badge = Dot(size, color);
        var label = new Label(text, TextStyles.MicroBold, Palette.Inverse).Centered(size);
        // Y comes from the label's own height, so the text stays in the middle at any badge size.
        label.Y = (size - label.Height) / 2;
        badge.Add(label);
        return badge;
    }

    public static Element CheckBadge(float size = 22, SKColor? color = null) =>
        IconDisc(MaterialIconKind.CheckBold, color ?? Palette.Success, Palette.Inverse, size, size * 0.6f, ring: Palette.Inverse, ringWidth: 2);
}
