/*
 * Creates labels that pair a text style with a default colour, which some methods let the caller
 * replace by passing a non-null one, and formats numbers and times as text for display.
 */
using Plumvex.Engine.UI.Text;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

/// <summary>Labels in the type scale's styles and their usual colours.</summary>
public static class Texts
{
    public static Label Kicker(string text, SKColor? color = null) => new(text, TextStyles.Kicker, color ?? Palette.Plum5);
    public static Label Display(string text) => new(text, TextStyles.Display, Palette.Ink);
    public static Label DisplaySmall(string text) => new(text, TextStyles.DisplaySmall, Palette.Ink);
    public static Label Headline(string text) => new(text, TextStyles.Headline, Palette.Ink);
    public static Label Title(string text, SKColor? color = null) => new(text, TextStyles.Title, color ?? Palette.Ink);
    public static Label Subtitle(string text) => new(text, TextStyles.Subtitle, Palette.Ink);
    public static Label Body(string text, SKColor? color = null) => new(text, TextStyles.Body, color ?? Palette.Ink6);
    public static Label Small(string text, SKColor? color = null) => new(text, TextStyles.Small, color ?? Palette.Ink6);
    public static Label LabelText(string text, SKColor? color = null) => new(text, TextStyles.Label, color ?? Palette.Ink);
    public static Label Micro(string text, SKColor? color = null) => new(text, TextStyles.Micro, color ?? Palette.Ink4);
    public static Label Number(string text, SKColor? color = null) => new(text, TextStyles.Number, color ?? Palette.Ink);
    public static Label Rich(IReadOnlyList<TextSpan> spans, TextStyle style, SKColor color) => new(spans, style, color);

    /// <summary>A whole number with thousands separated by commas: 12,480.</summary>
    public static string Thousands(long value) => value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds part seconds up, so a countdown reads 00:00 only once no time is left: 83.2 s becomes
    /// 84 and gives "01:24". Negative times count as zero. There is no hours field, so minutes run
    /// past 59: 3661 s gives "61:01".
    /// </summary>
    public static string MinutesSeconds(TimeSpan t)
    {
        int total = Math.Max(0, (int)Math.Ceiling(t.TotalSeconds));
        return $"{total / 60:00}:{total % 60:00}";
    }
}
