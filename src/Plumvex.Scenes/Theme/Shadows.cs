/*
 * Defines the shadows that widgets share, tinting most with Ink and the two glows with Rose and
 * Energy at reduced opacity.
 */
using Plumvex.Engine.UI.Drawing;

namespace Plumvex.Scenes.Theme;

/// <summary>Elevations, from chips (s1) to popups (s4), and the two glows.</summary>
public static class Shadows
{
    public static readonly Shadow S1 = new(1, 3, Palette.Ink.WithOpacity(0.10f));
    public static readonly Shadow S2 = new(4, 12, Palette.Ink.WithOpacity(0.12f));
    /// <summary>
    /// WithOpacity turns 0.18 into alpha 46, because Ink itself is opaque.
    /// </summary>
    public static readonly Shadow S3 = new(10, 28, Palette.Ink.WithOpacity(0.18f));
    public static readonly Shadow S4 = new(24, 56, Palette.Ink.WithOpacity(0.30f));
    /// <summary>
    /// Footer and Sheet take a negative first value, opposite in sign to S1 through S4.
    /// </summary>
    public static readonly Shadow Footer = new(-6, 24, Palette.Ink.WithOpacity(0.10f));
    public static readonly Shadow Sheet = new(-10, 30, Palette.Ink.WithOpacity(0.14f));
    public static readonly Shadow GlowRose = new(8, 20, Palette.Rose.WithOpacity(0.38f));
    public static readonly Shadow GlowGold = new(0, 24, Palette.Energy.WithOpacity(0.55f));
    public static readonly Shadow Knob = new(2, 5, Palette.Ink.WithOpacity(0.22f));
}
