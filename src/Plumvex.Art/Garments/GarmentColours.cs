/*
 * Maps a colour name to a packed colour number through one fixed table, which callers can read
 * whole or query by name.
 */
namespace Plumvex.Art.Garments;

/// <summary>The catalogue's named primary colours, as sRGB hex.</summary>
public static class GarmentColours
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "navy" misses "Navy". Values pack as
    /// 0xRRGGBB without alpha: Red, 0xB3262E, is 179, 38, 46. A repeated name would silently
    /// replace the earlier entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, uint> Named = new Dictionary<string, uint>(StringComparer.Ordinal)
    {
        ["Plum"] = 0x6B3E63, ["Blush"] = 0xE7B7B9, ["Cream"] = 0xF1E6D2, ["Camel"] = 0xB98A5C, ["Indigo"] = 0x2F4B7C,
        ["Navy"] = 0x1F2A44, ["Black"] = 0x1E1B20, ["White"] = 0xF6F4F1, ["Red"] = 0xB3262E, ["Emerald"] = 0x1F6B52,
        ["Sage"] = 0x9AAE8D, ["Mustard"] = 0xD0A23A, ["Lilac"] = 0xB8A2CF, ["Cobalt"] = 0x2F57B5, ["Chocolate"] = 0x5A3826,
        ["Grey"] = 0x8B8990, ["Coral"] = 0xE4715F, ["Teal"] = 0x24707A, ["Rose"] = 0xC9587A, ["Olive"] = 0x6E6A3A,
        ["Gold"] = 0xD4A640, ["Silver"] = 0xC9CCD2, ["RoseGold"] = 0xC88E7A, ["Pearl"] = 0xF2ECE4, ["Tortoise"] = 0x6A4024,
        ["Ivory"] = 0xF4EEDF, ["Burgundy"] = 0x6E1F2E, ["Lavender"] = 0xC9B8E3, ["Mint"] = 0xA9D8C0, ["Peach"] = 0xF1B999,
        ["Blonde"] = 0xD9C19A, ["Ginger"] = 0xA65C36, ["Brown"] = 0x352113,
    };

    /// <summary>
    /// On a miss hex is 0, which reads as pure black, so check the result first; a null name
    /// throws.
    /// </summary>
    public static bool TryGet(string name, out uint hex) => Named.TryGetValue(name, out hex);
}
