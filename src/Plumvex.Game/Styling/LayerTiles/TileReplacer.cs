using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Styling.LayerTiles;

/// <summary>
/// The ghost of a garment pulled out of a list: a see-through copy that follows the finger and never
/// takes the pointer, so the drop reaches the tile beneath it. A hint line names where it would land.
/// </summary>
public sealed class TileReplacer : Component
{
    public Elements? Elements;

    /// <summary>The ghost's root: its opacity and pointer blocking are the fade group.</summary>
    public required Element canvasGroup;
    public required Image image;
    public Element[] linked = [];
    public Highlight? hightLight;
    public StyleIcon? StyleIcon;

    /// <summary>Shows where a drop would land ("Drop on Torso · layer 3"); optional.</summary>
    public Element? hint;
    public Label? hintLabel;

    public bool IsShown { get; private set; }

    /// <summary>Raised as the ghost shows and hides; the scene dims what a list drag does not use.</summary>
    public event Action<bool>? Shown;

    protected override void Start()
    {
        canvasGroup.BlocksPointer = false;
        hightLight?.Orange();
        Hide();
    }

    public void Show(Vector2 pointer)
    {
        IsShown = true;
        canvasGroup.Opacity = 0.75f;
        Shown?.Invoke(true);
        var origin = canvasGroup.Parent?.CanvasBounds.Location ?? default;
        canvasGroup.X = pointer.X - origin.X - canvasGroup.Width / 2;
        canvasGroup.Y = pointer.Y - origin.Y - canvasGroup.Height / 2;
    }

    public void Hide()
    {
        if (IsShown) Shown?.Invoke(false);
        IsShown = false;
        canvasGroup.Opacity = 0;
        Hint(null);
    }

    public void Move(float dx, float dy)
    {
        float scale = Elements?.ScaleFactor ?? 1;
        canvasGroup.X += dx / scale;
        canvasGroup.Y += dy / scale;
    }

    public void SetSprite(SKImage? sprite)
    {
        if (sprite != null) image.Sprite = sprite;
    }

    public void CopyStyleIcon(StyleIcon? source)
    {
        if (source == null || StyleIcon == null) return;
        var (sprite, tint) = source.GetIconData();
        if (sprite != null) StyleIcon.SetIcon(sprite, tint);
        StyleIcon.SetBackgroundColour(source.GetBackgroundColour());
    }

    public void IsLinked(bool value)
    {
        foreach (var l in linked) l.Visible = value;
    }

    /// <summary>Names the slot a drop would land on, or hides the line.</summary>
    public void Hint(string? text)
    {
        if (hint == null) return;
        hint.Visible = text != null && IsShown;
        if (text != null && hintLabel != null) hintLabel.Text = text;
    }
}
