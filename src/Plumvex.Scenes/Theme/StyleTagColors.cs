/*
 * Pairs each style tag's name with its colours and glyph, which Chips.StyleTag turns into a chip.
 */
using Material.Icons;
using SkiaSharp;

namespace Plumvex.Scenes.Theme;

/// <summary>The look of a style tag chip: background, text and icon colour, and its glyph.</summary>
public sealed record StyleTagLook(string Name, SKColor Background, SKColor Foreground, MaterialIconKind Icon)
{
    /// <summary>
    /// These colours equal Palette.Rose1 and RoseB but are separate literals, so editing those
    /// leaves this tag unchanged.
    /// </summary>
    public static readonly StyleTagLook Romantic = new("Romantic", Palette.Hex(0xFCE4EC), Palette.Hex(0xD6336C), MaterialIconKind.Heart);
    public static readonly StyleTagLook Chic = new("Chic", Palette.Hex(0xE4F1FB), Palette.Hex(0x1C8FCC), MaterialIconKind.StarFourPoints);
    public static readonly StyleTagLook Glam = new("Glam", Palette.Hex(0xEFE3F6), Palette.Hex(0x7B3FA0), MaterialIconKind.Creation);
    public static readonly StyleTagLook Edgy = new("Edgy", Palette.Hex(0xFFF1E6), Palette.Hex(0xE0662A), MaterialIconKind.Fire);

    /// <summary>
    /// Must stay below the four looks: static fields initialise in textual order, and an earlier
    /// array would capture nulls.
    /// </summary>
    public static readonly StyleTagLook[] All = [Romantic, Chic, Glam, Edgy];
}
