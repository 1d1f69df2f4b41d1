using System.Runtime.InteropServices;
using System.Text;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// A texture as plain bytes (size, sampling, name and the RGBA pixels as they are), for the asset
/// cache: reading one back is a copy, where a PNG would have to be decoded.
/// </summary>
public static class TextureBytes
{
    private const uint Magic = 0x31585450; // "PTX1"
    private const int HeaderSize = 4 * 6;

    public static byte[] Encode(Texture2D texture)
    {
        var name = Encoding.UTF8.GetBytes(texture.Name);
        var pixels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        var data = new byte[HeaderSize + name.Length + pixels.Length];
        var header = MemoryMarshal.Cast<byte, int>(data.AsSpan(0, HeaderSize));
        header[0] = unchecked((int)Magic);
        header[1] = texture.Width;
        header[2] = texture.Height;
        header[3] = (int)texture.Filter;
        header[4] = (int)texture.Wrap;
        header[5] = name.Length;
        name.CopyTo(data.AsSpan(HeaderSize));
        pixels.CopyTo(data.AsSpan(HeaderSize + name.Length));
        return data;
    }

    /// <summary>The texture in <paramref name="data"/>; throws <see cref="InvalidDataException"/> when the bytes are not one.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize) throw new InvalidDataException("The texture data is cut short.");
        var header = MemoryMarshal.Cast<byte, int>(data[..HeaderSize]);
        int width = header[1], height = header[2], nameLength = header[5];
        if (unchecked((uint)header[0]) != Magic || width <= 0 || height <= 0 || nameLength < 0
            || !Enum.IsDefined((FilterMode)header[3]) || !Enum.IsDefined((WrapMode)header[4])
            || (long)HeaderSize + nameLength + 4L * width * height != data.Length)
            throw new InvalidDataException("The bytes are not a texture.");
        var texture = new Texture2D(width, height, Encoding.UTF8.GetString(data.Slice(HeaderSize, nameLength)))
        {
            Filter = (FilterMode)header[3],
            Wrap = (WrapMode)header[4],
        };
        data[(HeaderSize + nameLength)..].CopyTo(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
        return texture;
    }
}
