/*
 * Calls back with its filter name when tapped and changes its look only when told to through
 * Highlight. The owner passes the settings and callback to Setup, and decides which button is
 * highlighted.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>One garment type of the carousel's sideways filter row: its icon, and its name while chosen.</summary>
public sealed class CarouselFilterButton : Component
{
    public sealed class Settings
    {
        public float inactiveAlpha = 0.5f;
        public float activeScale = 1.2f;
    }

    public required Element rt;
    public required Element icon;
    public Label? text;
    public string filterName = "";
    public Settings settings = new();
    /// <summary>
    /// Does nothing until Setup replaces it, so a tap before then needs no null check.
    /// </summary>
    public Action<string> onClick = static _ => { };

    public string FilterName => filterName;

    protected override void Awake()
    {
        if (text != null) text.Text = filterName;
        // Taps are wired only when the root element is itself a Button; with another element,
        // OnClick has to be called from elsewhere.
        if (rt is Button button) button.Clicked += OnClick;
    }

    public void Setup(Settings settings, Action<string> onClick)
    {
        this.settings = settings;
        this.onClick = onClick;
    }

    public void OnClick() => onClick(filterName);

    public void Highlight(bool on)
    {
        icon.Opacity = on ? 1 : settings.inactiveAlpha;
        rt.Scale = on ? settings.activeScale : 1;
        if (text != null) text.Opacity = on ? 1 : 0;
    }
}
