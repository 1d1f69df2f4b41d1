using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Motion;

/// <summary>A spinner: turns its element about its centre by <see cref="speed"/> degrees a second.</summary>
public sealed class Rotate : Component
{
    public required Element element;
    public float speed = 1;

    protected override void Update()
    {
        if (element.Visible) element.Rotation = (element.Rotation + speed * World.DeltaTime) % 360;
    }
}
