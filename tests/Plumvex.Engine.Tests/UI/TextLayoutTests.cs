/*
 * Checks how text is measured and broken into lines, using the default font set and one base
 * style. Each test builds layouts that differ in a single respect, such as the width limit,
 * tracking or tabular figures, and compares their widths and line counts. Comparing layouts with
 * each other avoids fixed glyph widths, which depend on the typeface.
 */
using Plumvex.Engine.UI.Text;
using SkiaSharp;

namespace Plumvex.Engine.Tests.UI;

[Collection("UI")]
public class TextLayoutTests
{
    private static readonly FontSet Fonts = FontSet.Default;
    private static readonly TextStyle Body = new(FontWeight.Regular, 14, 20);

    [Fact]
    public void Text_wraps_at_spaces_and_a_long_word_breaks_where_it_must()
    {
        using var one = TextLayout.Build(Fonts, "Six chapters of runway challenges", Body, SKColors.Black);
        // The unlimited layout gives the natural width, and 0.6 of it forces exactly one break.
        // Two lines of the style's height of 20 give the 40 checked below.
        using var wrapped = TextLayout.Build(Fonts, "Six chapters of runway challenges", Body, SKColors.Black, maxWidth: one.Width * 0.6f);
        // There is no space to break at, so the word itself must be split to stay within 40.
        using var word = TextLayout.Build(Fonts, "Supercalifragilistic", Body, SKColors.Black, maxWidth: 40);

        Assert.Equal(1, one.LineCount);
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(40, wrapped.Height);
        Assert.True(wrapped.Width <= one.Width * 0.6f);
        Assert.True(word.LineCount > 2);
        Assert.True(word.Width <= 40);
    }

    [Fact]
    public void Hard_line_breaks_start_new_lines()
    {
        using var layout = TextLayout.Build(Fonts, "Velvet\nWeek", Body, SKColors.Black);
        Assert.Equal(2, layout.LineCount);
    }

    [Fact]
    public void Text_cut_to_its_lines_ends_in_an_ellipsis_within_the_width()
    {
        using var cut = TextLayout.Build(Fonts, "We couldn't reach the servers. Check your internet connection and try again.", Body, SKColors.Black, maxWidth: 120, maxLines: 2);
        using var fits = TextLayout.Build(Fonts, "Retry", Body, SKColors.Black, maxWidth: 120, maxLines: 1);

        Assert.True(cut.Truncated);
        Assert.Equal(2, cut.LineCount);
        Assert.True(cut.Width <= 120);
        // A line limit alone does not mark a text as cut; this one fits.
        Assert.False(fits.Truncated);
    }

    [Fact]
    public void Tracking_widens_every_glyph_and_tabular_figures_share_one_width()
    {
        using var plain = TextLayout.Build(Fonts, "PLUMVEX", Body, SKColors.Black);
        using var tracked = TextLayout.Build(Fonts, "PLUMVEX", Body with { Tracking = 6 }, SKColors.Black);
        // Each of the seven letters adds 6, the last one included, so the width grows by 42 and
        // not by 36.
        Assert.Equal(plain.Width + 7 * 6, tracked.Width, 0.01f);

        var numbers = Body with { Tabular = true };
        using var ones = TextLayout.Build(Fonts, "11:11", numbers, SKColors.Black);
        using var eights = TextLayout.Build(Fonts, "88:88", numbers, SKColors.Black);
        using var proportionalOnes = TextLayout.Build(Fonts, "11:11", Body, SKColors.Black);
        using var proportionalEights = TextLayout.Build(Fonts, "88:88", Body, SKColors.Black);
        Assert.Equal(ones.Width, eights.Width, 0.01f);
        // Without this check the equal widths above would prove little, since a typeface could
        // have figures of one width anyway.
        Assert.NotEqual(proportionalOnes.Width, proportionalEights.Width);
    }

    [Fact]
    public void Every_weight_of_the_typeface_loads_heavier_than_the_last()
    {
        int previous = 0;
        // The values come in ascending numeric order, so the enum must run from light to heavy.
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            // Thin files often declare 250 rather than 100; the order is what matters.
            int declared = Fonts.Typeface(weight).FontWeight;
            // The comparison is strict, so two weights that resolve to the same file fail here.
            Assert.True(declared > previous, $"{weight} declares {declared}");
            previous = declared;
        }
    }
}
