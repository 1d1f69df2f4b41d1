using SkiaSharp;

namespace Plumvex.Rendering;

/// <summary>Skia drawing on the GL context that is current on this thread.</summary>
public static class SkiaGl
{
    /// <summary>
    /// A Skia context sharing the current GL context. Window-system entry points are answered with
    /// null: the GLX lookup hands back a pointer for any name at all, and Skia would call it.
    /// </summary>
    public static GRContext CreateContext(Func<string, nint> getProcAddress)
    {
        var glInterface = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) || name.StartsWith("glX", StringComparison.Ordinal) ? 0 : getProcAddress(name));
        if (glInterface == null || !glInterface.Validate())
            throw new InvalidOperationException("Skia could not use this OpenGL context.");
        return GRContext.CreateGl(glInterface) ?? throw new InvalidOperationException("Skia could not create a GL drawing context.");
    }

    /// <summary>A surface over framebuffer <paramref name="framebuffer"/>, origin top left, in RGBA8.</summary>
    public static SKSurface CreateSurface(GRContext context, int width, int height, int samples, int stencilBits, uint framebuffer = 0)
    {
        var info = new GRGlFramebufferInfo(framebuffer, SKColorType.Rgba8888.ToGlSizedFormat());
        var target = new GRBackendRenderTarget(width, height, samples, stencilBits, info);
        return SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"Skia could not draw on framebuffer {framebuffer} ({width}x{height}, {samples} samples).");
    }
}
