using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Motion;

/// <summary>On a scene's first frame, lays out every canvas, so what the scene built shows measured.</summary>
public sealed class RefreshUI : Component
{
    protected override void Start() => UiLayer.For(World).Layout();
}
