/*
 * Builds toggles and sliders from two looks created once and shared, so editing a look restyles
 * each control made here.
 */
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;

namespace Plumvex.Scenes.Widgets;

/// <summary>The settings toggle and the body slider in the kit's colours.</summary>
public static class Controls
{
    public static readonly ToggleLook ToggleLook = new(Palette.Pip, Fills.Vertical(Palette.Plum5, Palette.Plum7), Palette.Card, 26, Shadows.Knob, Palette.Ink.WithOpacity(0.12f));

    public static readonly SliderLook SliderLook = new(Palette.Sunken, Fills.PlumToRose, Palette.Card, Palette.Plum5, 6, 24, 2.5f, Shadows.S2);

    public static Toggle Toggle(bool on = false) => new(ToggleLook, on) { Name = "Toggle" };

    /// <summary>
    /// The value runs from 0 to 1, so callers with another range must convert it; by default it
    /// starts halfway.
    /// </summary>
    public static Slider Slider(float width, float value = 0.5f) => new(SliderLook, 0, 1, value) { Name = "Slider", Width = width };
}
