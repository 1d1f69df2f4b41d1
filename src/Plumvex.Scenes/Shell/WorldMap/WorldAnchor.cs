using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// Keeps a UI element over its object's place on the map: after every frame, the element's
/// <see cref="pivot"/> (in its own frame) is put where the main camera shows the object, in the
/// reference frame. It moves the element only when the camera or the object moved.
/// </summary>
public sealed class WorldAnchor : Component
{
    public required Element element;
    public Vector2 pivot;
    public Vector2 screen = new(540, 960);

    private Camera? camera;
    private Vector3 lastCamera = new(float.NaN), lastObject = new(float.NaN);
    private float lastSize = float.NaN;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        camera ??= SceneGraphics.Of(World).MainCamera;
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var at = Transform.Position;
        if (eye == lastCamera && at == lastObject && camera.OrthographicSize == lastSize) return;
        lastCamera = eye;
        lastObject = at;
        lastSize = camera.OrthographicSize;
        var p = camera.WorldToScreenPoint(at, screen.X, screen.Y);
        element.X = MathF.Round(p.X - pivot.X);
        element.Y = MathF.Round(p.Y - pivot.Y);
    }
}
