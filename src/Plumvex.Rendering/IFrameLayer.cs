using SkiaSharp;

namespace Plumvex.Rendering;

/// <summary>
/// 2D drawing laid over the 3D view each frame, on the window's Skia surface. Layers draw in order
/// of <see cref="LayerOrder"/>, lowest first.
/// </summary>
public interface IFrameLayer
{
    int LayerOrder { get; }

    /// <summary>
    /// Draws into <paramref name="content"/>, the letterboxed game area of <paramref name="canvas"/>
    /// in surface pixels. Should cost next to nothing when nothing changed.
    /// </summary>
    void Draw(SKCanvas canvas, GRContext gpu, SKRect content);
}
