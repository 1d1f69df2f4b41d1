using System.Runtime.InteropServices;
using SkiaSharp;

namespace Plumvex.Engine.Graphics;

/// <summary>Reads and writes textures as PNG files (unpremultiplied RGBA, top row first).</summary>
public static class PngFile
{
    public static byte[] Encode(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        using var image = SKImage.FromPixelCopy(info, bytes);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes through a temporary file so a half-written picture never has the real name.</summary>
    public static void Save(Texture2D texture, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, Encode(texture));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The picture in <paramref name="path"/>, or null when the file is missing or not a picture.</summary>
    public static Texture2D? Load(string path)
    {
        if (!File.Exists(path)) return null;
        using var decoded = SKBitmap.Decode(path);
        if (decoded == null) return null;
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888)) return null;
        var texture = new Texture2D(decoded.Width, decoded.Height, Path.GetFileNameWithoutExtension(path));
        bitmap.GetPixelSpan().CopyTo(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
        texture.Apply();
        return texture;
    }
}
