using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// Puts the Atelier's studio set into the scene its camera belongs to, once. The set stands in the
/// world, not on the camera, so close-ups and turns see it in perspective.
/// </summary>
public sealed class AtelierBackdrop : Component
{
    public Camera? Camera;
    private SceneObject? room;

    protected override void Start()
    {
        Camera ??= Object.Get<Camera>();
        var stage = Object.Parent ?? Object;
        room = stage.AddChild(AtelierRoom.Build());
    }

    protected override void OnDestroy() => room?.Destroy();
}
