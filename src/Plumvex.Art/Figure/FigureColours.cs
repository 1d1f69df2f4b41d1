using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>Skin tones, eye colours, hair and brow colours of the figure, as linear-free sRGB hex values.</summary>
public static class FigureColours
{
    public static readonly (string Name, uint Hex)[] SkinTones =
    [
        ("Skin_01", 0xF7DDCF), ("Skin_02", 0xF0CDB1), ("Skin_03", 0xE4B690), ("Skin_04", 0xD29E74),
        ("Skin_05", 0xB98055), ("Skin_06", 0x98613F), ("Skin_07", 0x75452B), ("Skin_08", 0x4E2E1E),
    ];

    public static readonly (string Name, uint Hex)[] EyeColours =
    [
        ("Brown", 0x5B3A22), ("Hazel", 0x8A6A34), ("Amber", 0xB07A2A), ("Green", 0x4F7A4A),
        ("Blue", 0x4F7FB0), ("Grey", 0x7C8A96), ("Violet", 0x7A5A9E),
    ];

    /// <summary>The game's hair colour names; the eyebrow colours use the same names.</summary>
    public static readonly (string Name, uint Hex)[] HairColours =
    [
        ("Blonde", 0xD9C19A), ("Ginger", 0xA65C36), ("Brown", 0x352113), ("Black", 0x19191A), ("Red", 0x8E2C22),
    ];

    public const uint UnderwearLilac = 0xB9A3D6, UnderwearTrim = 0x9074A2;

    /// <summary>A hair or brow colour by name, case-insensitive; an unknown name gives Black.</summary>
    public static uint Hair(string? name)
    {
        foreach (var (n, hex) in HairColours)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return hex;
        return 0x19191A;
    }

    public static uint Eye(string? name)
    {
        foreach (var (n, hex) in EyeColours)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return hex;
        return EyeColours[0].Hex;
    }

    /// <summary>A skin tone by name ("Skin_01" … "Skin_08"); an unknown name gives the third tone.</summary>
    public static uint Skin(string? name)
    {
        foreach (var (n, hex) in SkinTones)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return hex;
        return SkinTones[2].Hex;
    }

    /// <summary>The sheen tint of each hair colour; the root darkens to 58 % (Blonde keeps a golden root).</summary>
    public static (Vector3 Sheen, Vector3 Root) HairTones(uint hex)
    {
        var c = Rgb(hex);
        var (tint, amount) = hex switch
        {
            0xD9C19A => (Rgb(0xFFF1D6), 0.45f),
            0xA65C36 => (Rgb(0xF0A070), 0.45f),
            0x352113 => (Rgb(0xB08A68), 0.40f),
            0x19191A => (Rgb(0x8C8FA6), 0.35f),
            0x8E2C22 => (Rgb(0xE06A52), 0.50f),
            _ => (Rgb(0xFFFFFF), 0.4f),
        };
        var root = hex == 0xD9C19A ? Rgb(0xA8885E) : c * 0.58f;
        return (Vector3.Lerp(c, tint, amount), root);
    }

    /// <summary>Skin tones derived from a base: light, shade, deep, blush and rim.</summary>
    public static (Vector3 Light, Vector3 Shade, Vector3 Deep, Vector3 Blush, Vector3 Rim) SkinTonesOf(Vector3 b) =>
    (
        Vector3.Lerp(b, Rgb(0xFFF6EE), 0.35f),
        b * new Vector3(0.80f, 0.66f, 0.64f),
        b * new Vector3(0.62f, 0.46f, 0.44f),
        Vector3.Lerp(b, Rgb(0xE0606A), 0.35f),
        Vector3.Lerp(b, Rgb(0xF4ECFF), 0.55f)
    );

    /// <summary>An sRGB hex colour as 0–1 channels.</summary>
    public static Vector3 Rgb(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
