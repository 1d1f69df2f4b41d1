namespace Plumvex.Engine.UI.Text;

/// <summary>
/// How a run of text is set: weight, size and line height in reference pixels, extra tracking added to
/// every glyph's advance, capitals, and tabular (fixed-width) figures for numbers that change.
/// </summary>
public sealed record TextStyle(FontWeight Weight, float Size, float LineHeight, float Tracking = 0, bool Uppercase = false, bool Tabular = false)
{
    public TextStyle WithSize(float size, float lineHeight) => this with { Size = size, LineHeight = lineHeight };
    public TextStyle WithWeight(FontWeight weight) => this with { Weight = weight };
}
