/*
 * Turns styled spans into positioned text blobs and draws them. Build shapes all spans into one
 * glyph list, BreakLines cuts it into index ranges, and Slice copies each range into a line, the
 * last of which may be shortened by FitWithEllipsis. AddLine aligns a line and splits it into runs
 * of equal weight and colour, and AddRun stores each run as a blob in the shared piece list. Draw
 * only replays that list, and Dispose releases its blobs.
 */
using SkiaSharp;

namespace Plumvex.Engine.UI.Text;

/// <summary>
/// Rich text set into lines: shaped, wrapped at spaces within a width (or at any glyph when a word is
/// longer than the line), cut to a number of lines with an ellipsis, aligned. Built once per change of
/// text or width and drawn from prepared text blobs, so drawing allocates nothing.
/// </summary>
public sealed class TextLayout : IDisposable
{
    private const char Ellipsis = '…';

    private readonly List<Piece> pieces = [];

    private TextLayout() { }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>True when text was cut off and an ellipsis put in its place.</summary>
    public bool Truncated { get; private set; }

    public static TextLayout Build(FontSet fonts, IReadOnlyList<TextSpan> spans, TextStyle style, SKColor color,
        float maxWidth = float.PositiveInfinity, int maxLines = 0, TextAlign align = TextAlign.Left)
    {
        var glyphs = new List<ShapedGlyph>();
        foreach (var span in spans)
            TextShaper.Shape(fonts, span.Text, style, span.Weight ?? style.Weight, span.Color ?? color, glyphs);

        var lines = BreakLines(glyphs, maxWidth);
        var layout = new TextLayout();
        if (maxLines > 0 && lines.Count > maxLines)
        {
            var last = lines[maxLines - 1];
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            // Stretches the last kept line to the end of the text, so the ellipsis is fitted by
            // width and not at the old word break. With two lines allowed, (0,5), (6,11), (12,20)
            // becomes (0,5), (6,20).
            lines[maxLines - 1] = (last.Start, glyphs.Count);
            layout.Truncated = true;
        }
        else if (maxLines == 1 && float.IsFinite(maxWidth) && lines.Count == 1 && LineWidth(glyphs, lines[0]) > maxWidth + 0.01f)
        {
            // A lone line can still be too wide, because BreakLines never wraps at a space or
            // before a line's first glyph.
            layout.Truncated = true;
        }

        // BreakLines always adds a final range, so empty text still counts as one line and takes
        // one line height.
        layout.LineCount = lines.Count;
        layout.Height = lines.Count * style.LineHeight;
        var set = new List<List<ShapedGlyph>>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = Slice(glyphs, lines[i]);
            if (layout.Truncated && i == lines.Count - 1) FitWithEllipsis(fonts, line, style, maxWidth);
            // Measured after trailing spaces are trimmed and the ellipsis is fitted, so Width
            // matches the glyphs that are placed.
            layout.Width = Math.Max(layout.Width, Measure(line));
            set.Add(line);
        }
        // Unbounded text aligns its lines within the widest of them.
        float box = float.IsFinite(maxWidth) ? maxWidth : layout.Width;
        for (int i = 0; i < set.Count; i++) layout.AddLine(fonts, set[i], style, i * style.LineHeight, box, align);
        return layout;
    }

    public static TextLayout Build(FontSet fonts, string text, TextStyle style, SKColor color,
        float maxWidth = float.PositiveInfinity, int maxLines = 0, TextAlign align = TextAlign.Left) =>
        Build(fonts, [new TextSpan(text)], style, color, maxWidth, maxLines, align);

    /// <summary>Draws with the layout's top-left at (x, y); <paramref name="paint"/> carries opacity and is recoloured per piece.</summary>
    public void Draw(SKCanvas canvas, float x, float y, SKPaint paint, byte alpha = 255)
    {
        foreach (var piece in pieces)
        {
            // The two alphas multiply: a piece at 128 drawn with alpha 128 comes out at 128 * 128
            // / 255 = 64.
            paint.Color = alpha == 255 ? piece.Color : piece.Color.WithAlpha((byte)(piece.Color.Alpha * alpha / 255));
            canvas.DrawText(piece.Blob, x, y, paint);
        }
    }

    public void Dispose()
    {
        foreach (var piece in pieces) piece.Blob.Dispose();
        // Emptying the list makes a second Dispose harmless and a later Draw a no-op.
        pieces.Clear();
    }

    /// <summary>
    /// Greedy wrap into ranges whose End is exclusive; the space or newline broken at belongs to no
    /// line. With advances of 10 and a width of 45, "ab cd" overflows at 'd' and gives (0,2) and
    /// (3,5).
    /// </summary>
    private static List<(int Start, int End)> BreakLines(List<ShapedGlyph> glyphs, float maxWidth)
    {
        var lines = new List<(int, int)>();
        int start = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.IsNewline)
            {
                lines.Add((start, i));
                start = i + 1; lastBreak = -1; x = 0;
                continue;
            }
            // A space only marks a break and may overhang the width; Slice trims it if it ends the
            // line.
            if (g.IsSpace) { lastBreak = i; x += g.Advance; continue; }
            // Requiring i > start leaves a glyph wider than the line on its own line and avoids an
            // empty range before it.
            if (x + g.Advance > maxWidth && i > start)
            {
                int end = lastBreak >= start ? lastBreak : i;
                lines.Add((start, end));
                start = lastBreak >= start ? lastBreak + 1 : i;
                lastBreak = -1;
                x = 0;
                // Glyphs after the break, up to and including this one, move to the new line, so
                // its width is summed again.
                for (int j = start; j <= i; j++) x += glyphs[j].Advance;
                continue;
            }
            x += g.Advance;
        }
        lines.Add((start, glyphs.Count));
        return lines;
    }

    private static float LineWidth(List<ShapedGlyph> glyphs, (int Start, int End) line)
    {
        float w = 0;
        for (int i = line.Start; i < line.End; i++) w += glyphs[i].Advance;
        return w;
    }

    /// <summary>
    /// Newlines turn up here only in a last line stretched by truncation. Trailing spaces go so
    /// that they don't shift centred or right-aligned text.
    /// </summary>
    private static List<ShapedGlyph> Slice(List<ShapedGlyph> glyphs, (int Start, int End) line)
    {
        var slice = new List<ShapedGlyph>(line.End - line.Start);
        for (int i = line.Start; i < line.End; i++)
            if (!glyphs[i].IsNewline) slice.Add(glyphs[i]);
        while (slice.Count > 0 && slice[^1].IsSpace) slice.RemoveAt(slice.Count - 1);
        return slice;
    }

    private static float Measure(List<ShapedGlyph> line)
    {
        float w = 0;
        foreach (var g in line) w += g.Advance;
        return w;
    }

    private static void FitWithEllipsis(FontSet fonts, List<ShapedGlyph> line, TextStyle style, float maxWidth)
    {
        // The ellipsis takes the weight and colour of the line's last glyph as it was before
        // trimming.
        var last = line.Count > 0 ? line[^1] : new ShapedGlyph { Weight = style.Weight };
        var ellipsis = new List<ShapedGlyph>(1);
        TextShaper.Shape(fonts, Ellipsis.ToString(), style with { Uppercase = false }, last.Weight, last.Color, ellipsis);
        // If the ellipsis alone is wider than maxWidth, room is negative and the loop empties the
        // line, leaving just the ellipsis.
        float room = maxWidth - ellipsis[0].Advance;
        while (line.Count > 0 && (Measure(line) > room || line[^1].IsSpace)) line.RemoveAt(line.Count - 1);
        line.Add(ellipsis[0]);
    }

    private void AddLine(FontSet fonts, List<ShapedGlyph> line, TextStyle style, float top, float boxWidth, TextAlign align)
    {
        // A blank line adds no piece but keeps its height, since Build derives each top from the
        // line index.
        if (line.Count == 0) return;
        float width = Measure(line);
        float x = align switch
        {
            TextAlign.Center => (boxWidth - width) / 2,
            TextAlign.Right => boxWidth - width,
            _ => 0,
        };

        int runStart = 0;
        // Runs one step past the end to flush the last run: colours A, A, B give runs 0 to 2 and 2
        // to 3.
        for (int i = 1; i <= line.Count; i++)
        {
            if (i < line.Count && line[i].Weight == line[runStart].Weight && line[i].Color == line[runStart].Color) continue;
            x = AddRun(fonts, line, runStart, i, style, top, x);
            runStart = i;
        }
    }

    private float AddRun(FontSet fonts, List<ShapedGlyph> line, int from, int to, TextStyle style, float top, float x)
    {
        var first = line[from];
        using var font = new SKFont(fonts.Typeface(first.Weight), style.Size)
        {
            Edging = SKFontEdging.SubpixelAntialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
        };
        var metrics = font.Metrics;
        // Centres the font's height in the line; Skia's Ascent is negative. For line height 24,
        // ascent -15 and descent 5, the baseline is 2 + 15 = 17 below top.
        float baseline = top + (style.LineHeight - (metrics.Descent - metrics.Ascent)) / 2 - metrics.Ascent;

        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocateHorizontalRun(font, to - from, baseline);
        var ids = run.Glyphs;
        var xs = run.Positions;
        for (int i = from; i < to; i++)
        {
            ids[i - from] = line[i].Id;
            // Positions are relative to the layout, so Draw can use the same x and y for each
            // piece.
            xs[i - from] = x;
            x += line[i].Advance;
        }
        var blob = builder.Build();
        if (blob != null) pieces.Add(new Piece(blob, first.Color));
        return x;
    }

    private readonly record struct Piece(SKTextBlob Blob, SKColor Color);
}
