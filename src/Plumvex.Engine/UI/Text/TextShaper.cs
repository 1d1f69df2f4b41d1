/*
 * Appends one ShapedGlyph per HarfBuzz output glyph to the caller's list, which lets TextLayout
 * shape several spans into one continuous sequence before breaking lines.
 */
using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Plumvex.Engine.UI.Text;

/// <summary>Shapes text with HarfBuzz (kerning, and tabular figures on request) into glyphs with advances.</summary>
internal static class TextShaper
{
    private static readonly Feature[] Proportional = [];
    private static readonly Feature[] TabularFigures = [Feature.Parse("tnum")];

    public static void Shape(FontSet fonts, string text, TextStyle style, FontWeight weight, SKColor color, List<ShapedGlyph> into)
    {
        if (text.Length == 0) return;
        var face = fonts.FaceOf(weight);
        // Must happen before the buffer is filled, because clusters are later used as indexes into
        // this same string.
        if (style.Uppercase) text = text.ToUpperInvariant();
        using var buffer = new Buffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer, style.Tabular ? TabularFigures : Proportional);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        // Converts font units to pixels: at size 20 with 1000 units per em, an advance of 500
        // becomes 10.
        float scale = style.Size / face.UnitsPerEm;
        for (int i = 0; i < infos.Length; i++)
        {
            // A ligature reports the cluster of its first character, so that character becomes its
            // Source.
            char source = text[(int)infos[i].Cluster];
            into.Add(new ShapedGlyph
            {
                Id = (ushort)infos[i].Codepoint,
                Advance = source == '\n' ? 0 : positions[i].XAdvance * scale + style.Tracking,
                Source = source,
                Weight = weight,
                Color = color,
            });
        }
    }
}
