using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Rendering;

namespace Plumvex.Desktop.Platform;

/// <summary>
/// A GL context with no visible window, for drawing pictures in tools and tests. Use it from the
/// thread that opened it.
/// </summary>
public sealed class HeadlessGraphics : IOffscreenRenderer, IDisposable
{
    private readonly SdlWindow window;
    private readonly OffscreenRenderer offscreen;

    public HeadlessGraphics()
    {
        window = new SdlWindow("Plumvex offscreen", 64, 64, visible: false, samples: 0);
        Skia = SkiaGl.CreateContext(SdlWindow.GetProcAddress);
        Scene = new SceneRenderer(window.Gl, Skia);
        offscreen = new OffscreenRenderer(window.Gl, Scene);
    }

    public SceneRenderer Scene { get; }
    public SkiaSharp.GRContext Skia { get; }

    public Texture2D Render(SceneObject root, Camera camera, int width, int height, int samples = 4)
    {
        var picture = offscreen.Render(root, camera, width, height, samples);
        Skia.ResetContext();
        return picture;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Skia.Dispose();
        window.Dispose();
    }
}
