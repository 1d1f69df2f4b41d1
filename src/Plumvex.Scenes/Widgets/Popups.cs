using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>Popups (white card on a scrim, with an icon medallion) and bottom sheets.</summary>
public static class Popups
{
    /// <summary>
    /// A popup card: 80 px medallion astride the top edge, kicker, headline, body and a full-width primary
    /// button 32 px from the sides and bottom; a close button when it can be dismissed.
    /// </summary>
    public static Image Card(float width, float height, MaterialIconKind medallion, SKColor tint, string kicker, string headline, string body,
        KitButton action, out KitButton? close, bool dismissable = false)
    {
        var card = new Image { Fill = Palette.Card, Radius = Radii.Popup, Shadow = Shadows.S4, Name = headline };
        card.At(0, 0, width, height);
        card.HitTestVisible = true;
        var ring = card.Add(new Image { Fill = Palette.Card, Radius = 40, Shadow = Shadows.S2 });
        ring.At(width / 2 - 40, -40, 80, 80);
        ring.Add(Discs.IconDisc(medallion, tint.Lighten(0.86f), tint, 64, 32).At(8, 8));
        card.Add(Texts.Kicker(kicker, tint).Centered(width - 96).At(48, 64));
        card.Add(Texts.Headline(headline).Centered(width - 48).At(24, 82));
        card.Add(new Label(body, TextStyles.Body, Palette.Ink6).Wrapped(width - 96, 0, Plumvex.Engine.UI.Text.TextAlign.Center).At(48, 126));
        action.At(32, height - 32 - action.Height);
        card.Add(action);
        close = null;
        if (dismissable)
        {
            close = Buttons.Close();
            card.Add(close);
            close.At(width - 52, 16);
        }
        return card;
    }

    /// <summary>The whole popup layer: a scrim over the canvas and the card centred where asked.</summary>
    public static Element Layer(Image card, float x, float y)
    {
        var layer = new Element { Name = card.Name };
        layer.At(0, 0, 540, 960);
        var scrim = layer.Add(new Image { Fill = Palette.Scrim, Name = "Scrim" });
        scrim.At(0, 0, 540, 960);
        scrim.HitTestVisible = true;
        card.At(x, y);
        layer.Add(card);
        return layer;
    }

    /// <summary>
    /// Registers a popup card on <paramref name="canvas"/> under <paramref name="name"/>, over a scrim at
    /// (x, y); its close button, when it has one, closes it, as Back does when it is dismissable.
    /// </summary>
    public static void Register(UiCanvas canvas, string name, Image card, float x, float y, KitButton? close = null, bool dismissable = true)
    {
        canvas.AddPopup(name, Layer(card, x, y), dismissable);
        if (close != null) close.Clicked += () => canvas.Close(name);
    }

    /// <summary>A paper sheet with a rounded top, an upward shadow and a grab handle.</summary>
    public static Image Sheet(float y, float height = -1)
    {
        float h = height < 0 ? 960 - y : height;
        var sheet = new Image { Fill = Palette.Paper, Corners = Corners.Top(Radii.Sheet), Shadow = Shadows.Sheet, Name = "Sheet" };
        sheet.At(0, y, 540, h);
        sheet.HitTestVisible = true;
        sheet.Add(new Image { Fill = Palette.Hairline, Radius = 2 }.At(250, 8, 40, 4));
        return sheet;
    }
}
