/*
 * Round-trips a small texture through TextureBytes and checks that damaged data raises
 * InvalidDataException.
 */
using Plumvex.Engine.Graphics;

namespace Plumvex.Engine.Tests.Graphics;

public class TextureBytesTests
{
    [Fact]
    public void A_texture_comes_back_as_it_went_and_other_bytes_are_refused()
    {
        // The tick in the name is outside ASCII, so the name's text encoding is tested too.
        var texture = new Texture2D(3, 2, "Skin ✓") { Filter = FilterMode.Point, Wrap = WrapMode.Repeat };
        for (int i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = new Color32((byte)(i * 40), (byte)i, 7, (byte)(255 - i));

        var data = TextureBytes.Encode(texture);
        var back = TextureBytes.Decode(data);
        Assert.Equal((3, 2, "Skin ✓", FilterMode.Point, WrapMode.Repeat), (back.Width, back.Height, back.Name, back.Filter, back.Wrap));
        Assert.Equal(texture.Pixels, back.Pixels);

        // In turn: one byte short, one byte too many, cut to ten bytes, and the right length with
        // only zeros.
        foreach (var bad in new[] { data[..^1], [.. data, 0], data[..10], new byte[data.Length] })
            Assert.Throws<InvalidDataException>(() => TextureBytes.Decode(bad));
    }
}
