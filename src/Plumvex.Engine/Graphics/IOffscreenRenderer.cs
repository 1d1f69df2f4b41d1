using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// Draws a scene tree to a picture away from the screen: sheets, thumbnails and snapshots. The tree
/// may be detached (built just for the picture) or part of a running world.
/// </summary>
public interface IOffscreenRenderer
{
    /// <summary>
    /// What <paramref name="camera"/> sees of the renderers and lights under <paramref name="root"/>,
    /// top row first. The camera may live anywhere; its own transform places it.
    /// </summary>
    Texture2D Render(SceneObject root, Camera camera, int width, int height, int samples = 4);
}
