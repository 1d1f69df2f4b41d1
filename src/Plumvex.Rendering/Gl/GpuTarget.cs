/*
 * Allocates an RGBA8 texture with its own framebuffer and, for two samples or more, a second
 * framebuffer backed by multisampled renderbuffers. A caller draws into DrawFramebuffer, then
 * calls Resolve, and only then samples Texture or calls Read, since both see just the resolved
 * storage. Without multisampling the two framebuffers are one and the same, so drawing lands in
 * the texture directly. Size and sample count are fixed at construction, so another size needs a
 * new target.
 */
using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

/// <summary>
/// An offscreen colour + depth/stencil target: drawn multisampled when asked, then resolved into a
/// plain texture that can be sampled, wrapped for UI drawing, or read back.
/// </summary>
internal sealed unsafe class GpuTarget : IDisposable
{
    private readonly GL gl;
    private readonly uint msFramebuffer, msColour, depthStencil;

    public GpuTarget(GL gl, int width, int height, int samples)
    {
        this.gl = gl;
        Width = width;
        Height = height;
        // Counts of 1 or below become 0, the value the other methods test for "no multisampling";
        // 4 stays 4.
        Samples = Math.Max(0, samples <= 1 ? 0 : samples);

        Texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, Texture);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        // Only level 0 is allocated, so the minifying filter has to be one without mipmaps, or the
        // texture would be incomplete.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);

        ResolvedFramebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, ResolvedFramebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Texture, 0);

        depthStencil = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthStencil);
        // Depth must have the same sample count as the colour beside it, so its storage is chosen
        // per case. Without samples, ResolvedFramebuffer is still bound and takes the depth
        // attachment below; with samples, msFramebuffer is bound by then and the resolved one
        // holds colour alone.
        if (Samples > 0)
        {
            msFramebuffer = gl.GenFramebuffer();
            msColour = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, msColour);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, InternalFormat.Rgba8, (uint)width, (uint)height);
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthStencil);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, msFramebuffer);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, msColour);
        }
        else
        {
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
        }
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, depthStencil);
        // This tests the framebuffer bound at this moment, which is the one that will be drawn
        // into.
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"Offscreen target {width}x{height} ({samples} samples) is incomplete: {status}.");
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public uint Texture { get; }
    public uint ResolvedFramebuffer { get; }
    public long LastUsedFrame { get; set; }

    /// <summary>The framebuffer to draw into.</summary>
    public uint DrawFramebuffer => Samples > 0 ? msFramebuffer : ResolvedFramebuffer;

    /// <summary>Makes the texture hold what was drawn.</summary>
    public void Resolve()
    {
        // This path leaves the framebuffer binding as it was, while a real resolve ends with
        // framebuffer 0 bound.
        if (Samples == 0) return;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, msFramebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, ResolvedFramebuffer);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>Reads the resolved picture, top row first.</summary>
    public void Read(Span<byte> rgba)
    {
        int stride = Width * 4;
        // OpenGL returns the bottom row first, so the pixels land in a temporary array before
        // being turned over. It takes its size from rgba, which must hold at least Width * Height
        // * 4 bytes: 16 for a 2x2 target.
        var flipped = new byte[rgba.Length];
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, ResolvedFramebuffer);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = flipped) gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // With a height of 3, output row 0 comes from row 2, row 1 from row 1 and row 2 from row
        // 0.
        for (int y = 0; y < Height; y++)
            flipped.AsSpan((Height - 1 - y) * stride, stride).CopyTo(rgba.Slice(y * stride, stride));
    }

    public void Dispose()
    {
        gl.DeleteTexture(Texture);
        gl.DeleteFramebuffer(ResolvedFramebuffer);
        gl.DeleteRenderbuffer(depthStencil);
        if (Samples > 0)
        {
            gl.DeleteFramebuffer(msFramebuffer);
            gl.DeleteRenderbuffer(msColour);
        }
    }
}
