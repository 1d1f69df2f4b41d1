/*
 * Builds the shop-entry popup once and opens it on demand. AddTo registers the card with the
 * canvas and puts its message component on a separate child object, which Show switches on anew at
 * each opening before it opens the view.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using Popups = Plumvex.Scenes.Widgets.Popups;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>The popup that says why a shop could not be entered, one of its messages each time it opens.</summary>
public sealed class EntryFailedCard : Component
{
    public static readonly List<string> Messages =
    [
        "This boutique is full right now. Try another shop!",
        "The fitting rooms are all taken. Pick another boutique!",
        "The doors just closed for a fitting. Come back in a moment!",
    ];

    public required UiCanvas canvas;
    public required SceneObject message;

    public static void AddTo(SceneObject root, UiCanvas canvas)
    {
        var ok = Buttons.Primary("OK");
        var card = Popups.Card(440, 300, MaterialIconKind.StorefrontOutline, Palette.Rose, "Shop", "Can't go in just now", "", ok, out _);
        // The 96 taken off is a 48 margin on each side, leaving 344 for the text, which is placed
        // at x 48.
        var text = new Label("", TextStyles.Body, Palette.Ink6).Wrapped(440 - 96, 0, Engine.UI.Text.TextAlign.Center);
        card.Add(text.At(48, 126));
        Popups.Register(canvas, WorldMapDeveloper.EntryFailedView, card, 50, 320);
        ok.Clicked += () => canvas.Close(WorldMapDeveloper.EntryFailedView);
        var obj = root.AddChild("Shop Entry Failed");
        var say = obj.AddChild("Message");
        say.Add(new ShopEntryFailedUI { messages = Messages, text = text });
        // Starts inactive, so the message component first becomes active in Show.
        say.ActiveSelf = false;
        obj.Add(new EntryFailedCard { canvas = canvas, message = say });
    }

    public void Show()
    {
        // Closing the card leaves this object active, so setting true alone would change nothing
        // the second time; going through false makes each opening a fresh activation.
        message.ActiveSelf = false;
        message.ActiveSelf = true;
        canvas.Open(WorldMapDeveloper.EntryFailedView);
    }
}
