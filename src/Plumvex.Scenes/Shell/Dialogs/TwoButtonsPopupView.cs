/*
 * Shows a card with an energy read-out and two buttons, built afresh at each Show from the texts
 * stored by SetTexts. Texts must therefore be set before Show, while the actions are looked up at
 * click time and can be set later. Show closes an earlier card, builds the new one with its energy
 * panel, adds it to the canvas and opens it by name. While the countdown label exists, Update
 * keeps it current through Tick, and Hide drops the label and the layer.
 */
using System.Globalization;
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Shell.Dialogs;

/// <summary>
/// "TwoButtonsPopup": the kit's popup card with a primary and a secondary button, over everything,
/// and the player's energy (the count over its maximum and the time to the next point) between the
/// message and the buttons. Whoever opens it sets its texts and actions; Back closes it.
/// </summary>
public sealed class TwoButtonsPopupView : Component, ITwoButtonsPopup
{
    public const string Name = "TwoButtonsPopup";
    /// <summary>
    /// On a 540 by 960 page these centre the card: 50 + 440 + 50 = 540 and 232 + 496 + 232 = 960.
    /// The energy panel runs from 204 to 314 inside it.
    /// </summary>
    public const float Width = 440, Height = 496, X = 50, Y = 232, PanelTop = 204, PanelHeight = 110;

    private readonly UiCanvas canvas;
    private Element? layer;
    private Action? onFirst, onSecond;
    private Label? countdown;
    /// <summary>
    /// The value the countdown last drew: -1 for nothing yet, -2 for "Full", otherwise the seconds.
    /// </summary>
    private int shownSeconds = -1;
    private (string Title, string Message, string First, string Second) texts = ("", "", "", "");

    /// <summary>Whether the first button can be pressed (a screen still to come leaves it off).</summary>
    public Func<string, bool> firstEnabled = _ => true;

    public TwoButtonsPopupView(UiCanvas canvas) => this.canvas = canvas;

    /// <summary>
    /// Asks the canvas as well, because the layer field stays set if the popup is closed by name
    /// without going through Hide.
    /// </summary>
    public bool IsShowing => layer != null && canvas.IsOpen(Name);

    public void SetTexts(string title, string message, string firstButton, string secondButton) => texts = (title, message, firstButton, secondButton);

    public void SetActions(Action onFirst, Action onSecond) => (this.onFirst, this.onSecond) = (onFirst, onSecond);

    public void Show()
    {
        Hide();
        var first = Buttons.Primary(texts.First, MaterialIconKind.PlayCircleOutline, width: Width - 64);
        // Asked once per Show with the button's caption, so a changed answer takes effect at the
        // next Show.
        first.Enabled = firstEnabled(texts.First);
        // A press runs the action and nothing else; an action that should also close the popup has
        // to call Hide.
        first.Clicked += () => onFirst?.Invoke();
        var second = Buttons.Secondary(texts.Second, width: Width - 64);
        second.Clicked += () => onSecond?.Invoke();
        var card = Widgets.Popups.Card(Width, Height, MaterialIconKind.LightningBolt, Palette.Energy, "Energy", texts.Title, texts.Message, first, out var close, dismissable: true);
        // Stacked up from the bottom edge: a margin of 32, the second button, a gap of 12, then
        // the first. With buttons 48 high the tops would be 416 and 356.
        first.At(32, Height - 32 - second.Height - 12 - first.Height);
        second.At(32, Height - 32 - second.Height);
        card.Add(second);
        card.Add(EnergyPanel());
        layer = Widgets.Popups.Layer(card, X, Y);
        canvas.AddPopup(Name, layer);
        if (close != null) close.Clicked += Hide;
        canvas.Open(Name);
    }

    public void Hide()
    {
        if (layer == null) return;
        canvas.Close(Name);
        layer = null;
        countdown = null;
    }

    /// <summary>The count in a ring, and the countdown to the next point (or "Full") beside it.</summary>
    private Element EnergyPanel()
    {
        var energy = DataHolder.EnergyManager;
        int current = energy?.CurrentEnergy ?? 0, max = energy?.MaxEnergy ?? 0;
        var panel = new Image { Fill = Palette.Tint, Radius = Radii.Card, StrokeColor = Palette.Hairline, StrokeWidth = 1, Name = "Energy" };
        panel.At(32, PanelTop, Width - 64, PanelHeight);
        var ring = panel.Add(new Image { StrokeColor = Palette.Sunken, StrokeWidth = 6, Radius = 40, Fill = Palette.Card }.At(16, 15, 80, 80));
        ring.Add(new Label(current.ToString(CultureInfo.InvariantCulture), TextStyles.DisplaySmall, Palette.Ink).Centered(80).At(0, 14));
        ring.Add(Texts.Micro("/ " + max.ToString(CultureInfo.InvariantCulture), Palette.Ink4).Centered(80).At(0, 50));
        panel.Add(Texts.Micro("NEXT ENERGY IN", Palette.Ink4).At(116, 26));
        panel.Add(new Icon(Icons.Path(MaterialIconKind.TimerOutline), 18, Palette.Energy).At(116, 46));
        countdown = panel.Add(new Label("", TextStyles.NumberLarge, Palette.Ink).At(140, 44));
        // Forgets what the previous label showed, so the Tick below fills the new one even when
        // the value is the same.
        shownSeconds = -1;
        Tick();
        return panel;
    }

    protected override void Update()
    {
        if (countdown != null) Tick();
    }

    private void Tick()
    {
        if (countdown == null) return;
        var energy = DataHolder.EnergyManager as EnergyManager;
        bool full = energy == null || energy.CurrentEnergy >= energy.MaxEnergy;
        // Rounded up, so 59.2 seconds left reads 01:00 and 00:00 appears only when no time is
        // left.
        int seconds = full ? 0 : (int)MathF.Ceiling(Math.Max(0, energy!.TimeToNextRefill));
        // Full gets its own mark because 0 is a real countdown value, and the two have different
        // texts.
        int shown = full ? -2 : seconds;
        if (shown == shownSeconds) return;
        shownSeconds = shown;
        // Minutes don't roll over into hours: 3700 seconds reads 61:40.
        countdown.Text = full ? "Full" : string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
    }
}
