using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Game.Styling.TouchCamera;

namespace Plumvex.Scenes.Styling.TouchCamera;

/// <summary>
/// The Atelier's room camera under the finger: a drag that starts off the avatar turns it between
/// the clothes rail, the window and the mirror (left to right), and letting go settles it on the one
/// in front, or a quick swipe on the next one. A drag that starts on the avatar spins the avatar.
/// </summary>
public static class RoomTouchCamera
{
    /// <summary>The points of interest of the studio set, left to right.</summary>
    public static readonly (string Name, Vector3 At)[] Points =
    [
        ("Clothes Rail", new(-0.94f, 0.9f, -3.6f)),
        ("Window", new(0, 1.4f, -4.1f)),
        ("Mirror", new(0.98f, 0.9f, -3.68f)),
    ];

    public static CameraRotation AddTo(SceneObject root, Camera camera)
    {
        var points = root.AddChild("Points of Interest");
        var snaps = new List<Transform>();
        foreach (var (name, at) in Points)
        {
            var point = points.AddChild(name);
            point.Transform.LocalPosition = at;
            snaps.Add(point.Transform);
        }
        var ease = Ease.InOutSine;
        var rotation = camera.Object.Add(new CameraRotation
        {
            Camera = camera,
            CameraSnapPoints = snaps,
            snapCurve = t => 0.02f + 0.18f * ease.Evaluate(t),
            viewAngleMin = -9,
            viewAngleMax = 9,
        });
        root.AddChild("Touch Camera").Add(new InputManager { CameraRotation = rotation });
        return rotation;
    }
}
