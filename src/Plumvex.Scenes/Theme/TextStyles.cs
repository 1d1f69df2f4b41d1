/*
 * Names the text styles that labels across the widgets pick from, each giving weight, size and
 * line height in that order. Changing one restyles each label that uses it and can alter the
 * measured size of the chips and buttons around it.
 */
using Plumvex.Engine.UI.Text;

namespace Plumvex.Scenes.Theme;

/// <summary>The type scale. Sizes and line heights in reference pixels; tracking in pixels per glyph.</summary>
public static class TextStyles
{
    public static readonly TextStyle Masthead = new(FontWeight.Thin, 104, 104, Tracking: 6);
    /// <summary>
    /// Tracking applies per glyph, so four digits come out about 10.4 pixels tighter.
    /// </summary>
    public static readonly TextStyle NumeralXl = new(FontWeight.Thin, 88, 88, Tracking: -2.6f);
    public static readonly TextStyle Numeral = new(FontWeight.Thin, 56, 56, Tracking: -1.2f);
    public static readonly TextStyle Display = new(FontWeight.Light, 40, 44, Tracking: -0.6f);
    public static readonly TextStyle DisplaySmall = new(FontWeight.Light, 30, 34, Tracking: -0.45f);
    public static readonly TextStyle Headline = new(FontWeight.SemiBold, 24, 30, Tracking: -0.2f);
    public static readonly TextStyle Title = new(FontWeight.SemiBold, 18, 24);
    public static readonly TextStyle Subtitle = new(FontWeight.Medium, 15, 20);
    public static readonly TextStyle Dialogue = new(FontWeight.Regular, 16, 24);
    public static readonly TextStyle Body = new(FontWeight.Regular, 14, 20);
    public static readonly TextStyle Small = new(FontWeight.Regular, 12, 16);
    /// <summary>
    /// Chips.Pill uses this from height 24 upwards and Tag below that, so an 18 high pill gets the
    /// smaller text.
    /// </summary>
    public static readonly TextStyle Label = new(FontWeight.SemiBold, 13, 16);
    public static readonly TextStyle Button = new(FontWeight.SemiBold, 16, 20);
    public static readonly TextStyle ButtonSmall = new(FontWeight.SemiBold, 14, 18);
    public static readonly TextStyle ButtonXs = new(FontWeight.SemiBold, 13, 16);
    public static readonly TextStyle Kicker = new(FontWeight.SemiBold, 11, 14, Tracking: 1.5f, Uppercase: true);
    public static readonly TextStyle Micro = new(FontWeight.Medium, 10, 12);
    public static readonly TextStyle MicroBold = new(FontWeight.Bold, 10, 12);
    /// <summary>
    /// The uppercase flag belongs to the style, so callers pass ordinary text such as "Worn".
    /// </summary>
    public static readonly TextStyle Ribbon = new(FontWeight.Bold, 9.5f, 12, Tracking: 0.6f, Uppercase: true);
    public static readonly TextStyle Tag = new(FontWeight.SemiBold, 11, 14);
    public static readonly TextStyle TabLabel = new(FontWeight.Medium, 11, 14);
    /// <summary>
    /// Tabular figures share one width, which keeps an amount from shifting sideways as its digits
    /// change.
    /// </summary>
    public static readonly TextStyle Number = new(FontWeight.SemiBold, 14, 18, Tabular: true);
    public static readonly TextStyle NumberLarge = new(FontWeight.Bold, 18, 22, Tabular: true);
    public static readonly TextStyle NumberReward = new(FontWeight.SemiBold, 20, 24, Tabular: true);
}
