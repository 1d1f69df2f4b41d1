using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using SkiaSharp;

namespace Plumvex.Game.Styling.Dressing;

/// <summary>One layer button of the carousel's pop-out (bottom, middle, top): its icon, or a lock where the garment may not go.</summary>
public sealed class LayerPopoutButton : Component
{
    public required Button button;
    public required SKPath locked;
    public required Icon iconRender;
    public required Image ringRender;
    public SKColor lockedColour, unlockedColour;
    private SKPath? icon;

    protected override void Awake() => icon = iconRender.Path;

    public void Init(bool isLocked)
    {
        iconRender.Path = isLocked ? locked : icon ?? iconRender.Path;
        ringRender.StrokeColor = isLocked ? lockedColour : unlockedColour;
        button.Enabled = !isLocked;
    }
}
