using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>The badge of one style tag: the tag's icon on its coloured disc; its group's opacity shows or hides it.</summary>
public class StyleIcon : Component
{
    public required Image icon;
    public required Image background;
    public required Element FadeGroup;

    public void SetIcon(SKImage sprite, SKColor colour)
    {
        icon.Sprite = sprite;
        icon.SpriteTint = colour;
    }

    public void SetBackgroundColour(SKColor colour) => background.Fill = colour;
    public SKColor GetBackgroundColour() => background.Fill is Engine.UI.Drawing.SolidFill solid ? solid.Color : SKColors.Transparent;
    public (SKImage? Sprite, SKColor Tint) GetIconData() => (icon.Sprite, icon.SpriteTint ?? SKColors.Transparent);
    public void Show(bool show) => FadeGroup.Opacity = show ? 1 : 0;
}

/// <summary>A style badge that also shows the tag's value.</summary>
public sealed class StyleIconAndLabel : StyleIcon
{
    public required Label label;

    public void SetLabel(string text) => label.Text = text;
}

/// <summary>The board's badge colours, set by the scene.</summary>
public sealed class Colours : Component
{
    public SKColor Blue { get; set; }
    public SKColor Red { get; set; }
    public SKColor Grey { get; set; }
    public SKColor Green { get; set; }
}
