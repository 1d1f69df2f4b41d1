using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

/// <summary>
/// Where a camera that shows the figure draws before its outline: colour in attachment 0 and, in
/// attachment 1, each pixel's surface id with its depth along the view (an unsigned pair, so that
/// no sample's id is ever averaged with its neighbour's). The outline pass reads the id texture,
/// multisampled or not, as it stands; the colour texture takes the picture when it is resolved.
/// </summary>
internal sealed unsafe class OutlineTarget : IDisposable
{
    private static readonly GLEnum[] Both = [GLEnum.ColorAttachment0, GLEnum.ColorAttachment1];
    private static readonly GLEnum[] First = [GLEnum.ColorAttachment0, GLEnum.None];

    private readonly GL gl;
    private readonly uint msFramebuffer, msColour, depthStencil, resolved;

    public OutlineTarget(GL gl, int width, int height, int samples)
    {
        this.gl = gl;
        Width = width;
        Height = height;
        Samples = samples <= 1 ? 0 : samples;

        Colour = Texture(InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte);
        resolved = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, resolved);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Colour, 0);
        if (Samples == 0)
        {
            Ids = Texture(InternalFormat.RG32ui, PixelFormat.RGInteger, PixelType.UnsignedInt);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment1, TextureTarget.Texture2D, Ids, 0);
        }

        depthStencil = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthStencil);
        if (Samples > 0)
        {
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
            msFramebuffer = gl.GenFramebuffer();
            msColour = Renderbuffer(InternalFormat.Rgba8);
            Ids = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2DMultisample, Ids);
            gl.TexImage2DMultisample(TextureTarget.Texture2DMultisample, (uint)Samples, InternalFormat.RG32ui, (uint)width, (uint)height, true);
            gl.BindTexture(TextureTarget.Texture2DMultisample, 0);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, msFramebuffer);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, msColour);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment1, TextureTarget.Texture2DMultisample, Ids, 0);
        }
        else
        {
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
        }
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, depthStencil);
        fixed (GLEnum* p = Both) gl.DrawBuffers(2, p);
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"Outline target {width}x{height} ({samples} samples) is incomplete: {status}.");
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public uint Colour { get; }
    public uint Ids { get; }
    public long LastUsedFrame { get; set; }

    /// <summary>The framebuffer the camera draws into, with both attachments as draw buffers.</summary>
    public uint DrawFramebuffer => Samples > 0 ? msFramebuffer : resolved;

    /// <summary>Clears colour to <paramref name="background"/>, ids to none at an endless depth, and depth and stencil.</summary>
    public void Clear(System.Numerics.Vector4 background)
    {
        var c = stackalloc float[4] { background.X, background.Y, background.Z, background.W };
        var far = stackalloc uint[4] { 0, BitConverter.SingleToUInt32Bits(1e30f), 0, 0 };
        fixed (GLEnum* p = Both) gl.DrawBuffers(2, p);
        gl.ClearBuffer(BufferKind.Color, 0, c);
        gl.ClearBuffer(BufferKind.Color, 1, far);
        gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    /// <summary>
    /// Leaves only the colour as a draw buffer of the bound draw framebuffer, so the id texture can be
    /// read while lines are drawn into the picture.
    /// </summary>
    public void DrawColourOnly()
    {
        fixed (GLEnum* p = First) gl.DrawBuffers(2, p);
    }

    /// <summary>Makes the colour texture hold what was drawn.</summary>
    public void ResolveColour()
    {
        if (Samples == 0) return;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, msFramebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, resolved);
        gl.ReadBuffer(ReadBufferMode.ColorAttachment0);
        fixed (GLEnum* p = First) gl.DrawBuffers(2, p);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    private uint Texture(InternalFormat format, PixelFormat pixels, PixelType type)
    {
        uint t = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, t);
        gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)Width, (uint)Height, 0, pixels, type, null);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        return t;
    }

    private uint Renderbuffer(InternalFormat format)
    {
        uint r = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, r);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, format, (uint)Width, (uint)Height);
        return r;
    }

    public void Dispose()
    {
        gl.DeleteTexture(Colour);
        gl.DeleteTexture(Ids);
        gl.DeleteFramebuffer(resolved);
        gl.DeleteRenderbuffer(depthStencil);
        if (Samples > 0)
        {
            gl.DeleteFramebuffer(msFramebuffer);
            gl.DeleteRenderbuffer(msColour);
        }
    }
}
