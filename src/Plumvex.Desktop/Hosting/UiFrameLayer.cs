using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Rendering;
using SkiaSharp;

namespace Plumvex.Desktop.Hosting;

/// <summary>The world's UI canvases as one frame layer over the 3D view.</summary>
public sealed class UiFrameLayer(World world) : IFrameLayer
{
    public int LayerOrder => 0;

    public void Draw(SKCanvas canvas, GRContext gpu, SKRect content) => UiLayer.For(world).Draw(canvas, gpu, content);
}
