/*
 * Turns HTML colour text into four bytes, either from a table of names or from hexadecimal digits.
 * TryParse picks the route by the first character, then reads the digits as one number and cuts it
 * into channels according to how many digits there were. ParseOrClear wraps it for callers that
 * want a colour even from bad text.
 */
using System.Globalization;

namespace Plumvex.Protocol.Styles;

/// <summary>An 8-bit RGBA colour read from an HTML colour text.</summary>
public readonly record struct HtmlColour(byte R, byte G, byte B, byte A)
{
    public static readonly HtmlColour Clear = default;

    private static readonly Dictionary<string, HtmlColour> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["yellow"] = new(255, 255, 0, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["magenta"] = new(255, 0, 255, 255),
        ["white"] = new(255, 255, 255, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["black"] = new(0, 0, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["aqua"] = new(0, 255, 255, 255),
    };

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParse(string? text, out HtmlColour colour)
    {
        // Failures further down return without assigning, so the result must already be Clear.
        colour = Clear;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        // Names match in any letter case but are not trimmed, so " red" fails; a failed lookup
        // also leaves Clear.
        if (text[0] != '#')
            return Named.TryGetValue(text, out colour);

        var hex = text.AsSpan(1);
        // Signs and spaces are refused, a lone "#" fails, and so does a value too large for 32
        // bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // The digit count, leading zeros included, decides the layout: "#00F" is three digits
        // although its value is only 15.
        switch (hex.Length)
        {
            // "#F80" gives digits 15, 8 and 0, so 255, 136, 0 with full alpha.
            case 3:
                colour = new(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255);
                return true;
            case 4:
                colour = new(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                colour = new((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
                return true;
            // Alpha is the last pair, in the lowest byte: "#FF000080" is red with alpha 128.
            case 8:
                colour = new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The colour of the text, or transparent black when it does not parse.</summary>
    public static HtmlColour ParseOrClear(string? text) => TryParse(text, out var colour) ? colour : Clear;

    /// <summary>
    /// The mask keeps the lowest digit, and 17 doubles it as HTML shorthand does: A is 10, giving
    /// 170, or AA.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);
}
