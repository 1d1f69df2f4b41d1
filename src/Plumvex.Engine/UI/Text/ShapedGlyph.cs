using SkiaSharp;

namespace Plumvex.Engine.UI.Text;

/// <summary>One shaped glyph with the source character it came from, so lines break at spaces.</summary>
internal struct ShapedGlyph
{
    public ushort Id;
    public float Advance;
    public char Source;
    public FontWeight Weight;
    public SKColor Color;

    public readonly bool IsSpace => Source == ' ';
    public readonly bool IsNewline => Source == '\n';
}
