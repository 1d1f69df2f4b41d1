/*
 * Clears the window's framebuffer, renders the 3D scene into the letterboxed area, then lets the
 * layers paint over it. Raw GL calls and Skia share one context, so Skia's cached state is reset
 * whenever GL has been used directly before Skia draws again. Draw does not present; the host
 * swaps the window afterwards.
 */
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Rendering;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Plumvex.Desktop.Hosting;

/// <summary>
/// Draws one frame of a world into the window's framebuffer: the bars, the 3D cameras in the
/// letterboxed area, then the 2D layers with Skia on the same context.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly SKColor Bars = new(0x1E, 0x14, 0x28);

    private readonly GL gl;
    private readonly int samples, stencil;
    private readonly List<IFrameLayer> layers = [];
    private SKSurface? surface;
    private int surfaceWidth, surfaceHeight;

    public FrameRenderer(GL gl, Func<string, nint> getProcAddress, int samples, int stencil)
    {
        this.gl = gl;
        this.samples = samples;
        this.stencil = stencil;
        Skia = SkiaGl.CreateContext(getProcAddress);
        Scene = new SceneRenderer(gl, Skia);
    }

    public GRContext Skia { get; }
    public SceneRenderer Scene { get; }

    public void AddLayer(IFrameLayer layer)
    {
        layers.Add(layer);
        // Lower orders are drawn first and so end up underneath. List.Sort is unstable, so layers
        // with equal orders have no guaranteed sequence.
        layers.Sort(static (a, b) => a.LayerOrder.CompareTo(b.LayerOrder));
    }

    public void RemoveLayer(IFrameLayer layer) => layers.Remove(layer);

    public void Draw(World world, Letterbox box)
    {
        Scene.BeginFrame();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // A scissor left enabled would confine the clear below to its rectangle and leave stale
        // pixels in the bars.
        gl.Disable(EnableCap.ScissorTest);
        gl.Viewport(0, 0, (uint)box.WindowWidth, (uint)box.WindowHeight);
        gl.ClearColor(Bars.Red / 255f, Bars.Green / 255f, Bars.Blue / 255f, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        var settings = RenderSettings.Of(world);
        // The settings get the content size without the bars, refreshed before the scene renders
        // so a resize counts in the same frame.
        settings.ScreenWidth = box.ContentWidth;
        settings.ScreenHeight = box.ContentHeight;
        Scene.RenderWorld(SceneGraphics.Of(world), 0, box.GlViewport, settings.AntiAliasing > 1);
        gl.Disable(EnableCap.ScissorTest);

        if (layers.Count == 0) return;
        Skia.ResetContext();
        var canvas = SurfaceFor(box.WindowWidth, box.WindowHeight).Canvas;
        var content = SKRect.Create(box.Left, box.Top, box.ContentWidth, box.ContentHeight);
        foreach (var layer in layers) layer.Draw(canvas, Skia, content);
        canvas.Flush();
        Skia.Flush();
    }

    private SKSurface SurfaceFor(int width, int height)
    {
        // The surface is kept between frames and rebuilt only when the window's pixel size
        // changes.
        if (surface != null && width == surfaceWidth && height == surfaceHeight) return surface;
        surface?.Dispose();
        surface = SkiaGl.CreateSurface(Skia, width, height, samples, stencil);
        surfaceWidth = width;
        surfaceHeight = height;
        return surface;
    }

    /// <summary>The window's pixels as drawn so far this frame, top row first.</summary>
    public unsafe Texture2D ReadScreen(int width, int height)
    {
        var picture = new Texture2D(width, height, "Screen");
        var rows = new byte[width * height * 4];
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // Rows are packed without padding, matching the stride of width * 4 used below.
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = rows) gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        fixed (Color32* dst = picture.Pixels)
        {
            var target = new Span<byte>(dst, rows.Length);
            int stride = width * 4;
            // GL returns the bottom row first, so rows are copied in reverse: with height 3,
            // target row 0 comes from source row 2.
            for (int y = 0; y < height; y++) rows.AsSpan((height - 1 - y) * stride, stride).CopyTo(target.Slice(y * stride, stride));
        }
        Skia.ResetContext();
        picture.Apply();
        return picture;
    }

    public void Dispose()
    {
        // The surface and scene were made with the Skia context, so they go before it.
        surface?.Dispose();
        Scene.Dispose();
        Skia.Dispose();
    }
}
