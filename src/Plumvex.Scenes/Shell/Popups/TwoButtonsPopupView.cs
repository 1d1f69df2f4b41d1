/*
 * Shows a card with two buttons, built anew at each Show from the texts stored beforehand.
 * SetTexts must come before Show, while the actions are read at click time and may be replaced
 * while the card is open. Show and Hide share the layer field, which is set from the moment a card
 * is added until Hide closes it.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Core;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Popups;

/// <summary>
/// "TwoButtonsPopup": the kit's popup card with a primary and a secondary button, over everything.
/// Whoever opens it sets its texts and actions; Back closes it.
/// </summary>
public sealed class TwoButtonsPopupView : Component, ITwoButtonsPopup
{
    public const string Name = "TwoButtonsPopup";
    public const float Width = 440, Height = 372, X = 50, Y = 290;

    private readonly UiCanvas canvas;
    private Element? layer;
    private Action? onFirst, onSecond;
    private (string Title, string Message, string First, string Second) texts = ("", "", "", "");

    /// <summary>Whether the first button can be pressed (a screen still to come leaves it off).</summary>
    public Func<string, bool> firstEnabled = _ => true;

    public TwoButtonsPopupView(UiCanvas canvas) => this.canvas = canvas;

    /// <summary>
    /// The field alone isn't enough, since a close by name on the canvas leaves it set.
    /// </summary>
    public bool IsShowing => layer != null && canvas.IsOpen(Name);

    public void SetTexts(string title, string message, string firstButton, string secondButton) => texts = (title, message, firstButton, secondButton);

    public void SetActions(Action onFirst, Action onSecond) => (this.onFirst, this.onSecond) = (onFirst, onSecond);

    public void Show()
    {
        Hide();
        var first = Buttons.Primary(texts.First, MaterialIconKind.PlayCircleOutline, width: Width - 64);
        first.Enabled = firstEnabled(texts.First);
        // Doesn't close the popup; the action decides that.
        first.Clicked += () => onFirst?.Invoke();
        var second = Buttons.Secondary(texts.Second, width: Width - 64);
        second.Clicked += () => onSecond?.Invoke();
        var card = Widgets.Popups.Card(Width, Height, MaterialIconKind.LightningBolt, Palette.Energy, "Energy", texts.Title, texts.Message, first, out var close, dismissable: true);
        // Measured up from the bottom: 32 of margin, the second button, 12 of gap, then the first.
        first.At(32, Height - 32 - second.Height - 12 - first.Height);
        second.At(32, Height - 32 - second.Height);
        card.Add(second);
        layer = Widgets.Popups.Layer(card, X, Y);
        canvas.AddPopup(Name, layer);
        // Goes through Hide, not straight to the canvas, so the layer field is cleared too.
        if (close != null) close.Clicked += Hide;
        canvas.Open(Name);
    }

    public void Hide()
    {
        // Makes Hide harmless when nothing was shown, which Show relies on at its first call.
        if (layer == null) return;
        canvas.Close(Name);
        layer = null;
    }
}
