using System.Numerics;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Morpher;

/// <summary>The kit's slider that also says when the finger lifts, for the value the player settled on.</summary>
public sealed class ReleaseSlider : Slider
{
    public ReleaseSlider(float width, float value) : base(Controls.SliderLook, 0, 1, value) => Width = width;

    public event Action? Released;

    protected override void OnPointerUp(Vector2 local, bool inside) => Released?.Invoke();

    protected override void OnPointerCancel() => Released?.Invoke();
}
