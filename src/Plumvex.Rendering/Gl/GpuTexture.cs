/*
 * Copies a Texture2D's pixels and sampling settings into one OpenGL texture, whose name is made in
 * the constructor and lives until Dispose. Upload records the source's version in UploadedVersion,
 * so a caller can compare the two and upload again only when they differ.
 */
using Plumvex.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Plumvex.Rendering.Gl;

internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly GL gl;

    public GpuTexture(GL gl)
    {
        this.gl = gl;
        Handle = gl.GenTexture();
    }

    public uint Handle { get; }
    /// <summary>
    /// Starting at -1 makes a source version of 0 or more count as not yet uploaded.
    /// </summary>
    public int UploadedVersion { get; private set; } = -1;
    public long LastUsedFrame { get; set; }

    public void Upload(Texture2D texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, Handle);
        fixed (Color32* p = texture.Pixels)
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, p);
        var filter = texture.Filter == FilterMode.Point ? GLEnum.Nearest : GLEnum.Linear;
        var wrap = texture.Wrap == WrapMode.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        // A tiled fabric is drawn many tiles to the pixel on a far or narrow part; without its
        // smaller levels a twill or check breaks into moiré streaks.
        bool levels = texture.Filter != FilterMode.Point && texture.Wrap == WrapMode.Repeat;
        // This has to follow the level 0 upload, from which the smaller levels are computed; on a
        // repeated upload they would otherwise keep the old pixels.
        if (levels) gl.GenerateMipmap(TextureTarget.Texture2D);
        var minify = levels ? GLEnum.LinearMipmapLinear : filter;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)minify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
        UploadedVersion = texture.Version;
    }

    public void Dispose() => gl.DeleteTexture(Handle);
}
