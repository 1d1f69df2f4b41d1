/*
 * Keeps at most one popup layer on the canvas it is given. SetTexts and SetAction only store
 * values; Show builds a fresh card from the stored texts, so they must be set before it. A press
 * takes the layer off, if HideOnAnyButton is set, and then runs the stored action.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Backend.Seams;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// "OneButtonPopup": the kit's popup card on a scrim over everything, with one primary button. The
/// start-up sets its texts; the medallion and kicker follow from the title.
/// </summary>
public sealed class OneButtonPopupView : Component, IOneButtonPopup
{
    /// <summary>
    /// X centres the card on a page 540 wide: (540 - 440) / 2 = 50.
    /// </summary>
    public const float Width = 440, Height = 296, X = 50, Y = 320;

    private readonly UiCanvas canvas;
    /// <summary>
    /// Null exactly while no popup is on the canvas; IsShowing reads it.
    /// </summary>
    private Element? layer;
    private Action? onRelease;
    private (string Title, string Message, string Button) texts = ("", "", "");

    public OneButtonPopupView(UiCanvas canvas) => this.canvas = canvas;

    public bool BlockBackButton { get; set; }
    public bool HideOnBackButton { get; set; } = true;
    public bool HideOnAnyButton { get; set; } = true;
    public bool HideOnContainerClick { get; set; } = true;
    public bool HideOnOverlayClick { get; set; } = true;
    public bool IsShowing => layer != null;

    public void SetAction(Action onRelease) => this.onRelease = onRelease;

    public void SetTexts(string title, string message, string buttonLabel) => texts = (title, message, buttonLabel);

    public void Show()
    {
        // A second Show replaces the card. Without this the older layer would stay on the canvas
        // with no reference left to remove it by.
        HideImmediately();
        var (icon, tint, kicker) = Look(texts.Title);
        var button = Buttons.Primary(texts.Button, ButtonIcon(texts.Button), width: Width - 64);
        button.Clicked += Pressed;
        var card = Popups.Card(Width, Height, icon, tint, kicker, texts.Title, texts.Message, button, out _);
        layer = Popups.Layer(card, X, Y);
        canvas.Root.Add(layer);
        canvas.MarkDirty();
    }

    public void HideImmediately()
    {
        if (layer == null) return;
        canvas.Root.Remove(layer);
        layer = null;
        canvas.MarkDirty();
    }

    private void Pressed()
    {
        // Hiding comes first so that an action which calls Show again keeps its new popup; the
        // other order would remove it.
        if (HideOnAnyButton) HideImmediately();
        onRelease?.Invoke();
    }

    /// <summary>
    /// Titles are matched exactly, case included; any other title gets the new-version look.
    /// </summary>
    private static (MaterialIconKind Icon, SKColor Tint, string Kicker) Look(string title) => title switch
    {
        "Connection Lost" => (MaterialIconKind.WifiOff, Palette.Rose, "Offline"),
        "Maintenance" => (MaterialIconKind.Tools, Palette.Plum5, "Back soon"),
        _ => (MaterialIconKind.Update, Palette.Gold, "New version"),
    };

    private static MaterialIconKind? ButtonIcon(string label) => label switch
    {
        "Retry" => MaterialIconKind.Refresh,
        "Update" => MaterialIconKind.Download,
        _ => null,
    };
}
