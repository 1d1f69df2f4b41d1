/*
 * Holds the shared colour values that the gradients, shadows, shop looks and widgets read, and the
 * helpers that build and vary them. Hex makes an opaque colour from a 24-bit number, and Percent
 * supplies the alpha of the translucent ones. WithOpacity and Lighten derive variants from an
 * existing colour, as Shadows and Fills.RarityWell do. The fields are filled once when the type
 * initialises, and colours derived from them elsewhere are computed at that point of use.
 */
using SkiaSharp;

namespace Plumvex.Scenes.Theme;

/// <summary>Every colour of the game, once. Nothing outside the theme writes a colour literal.</summary>
public static class Palette
{
    public static readonly SKColor Paper = Hex(0xFBF6F2);
    public static readonly SKColor Blush = Hex(0xF6E7EA);
    public static readonly SKColor Mauve = Hex(0xE8D2DD);
    public static readonly SKColor Night = Hex(0x1A0F22);
    public static readonly SKColor Night2 = Hex(0x3A1D4D);
    public static readonly SKColor Card = Hex(0xFFFFFF);
    public static readonly SKColor Sunken = Hex(0xF3EBF0);
    public static readonly SKColor Tint = Hex(0xF9F1F5);
    public static readonly SKColor Hairline = Hex(0xEADDE5);
    /// <summary>
    /// Percent(84) gives alpha 214, so what lies behind still shows through slightly.
    /// </summary>
    public static readonly SKColor Glass = Hex(0xFFFFFF).WithAlpha(Percent(84));
    /// <summary>
    /// Repeats the number of Night instead of reading the field, so a change to Night has to be
    /// made here and in TutorialScrim too.
    /// </summary>
    public static readonly SKColor Scrim = Hex(0x1A0F22).WithAlpha(Percent(58));
    public static readonly SKColor TutorialScrim = Hex(0x1A0F22).WithAlpha(Percent(66));

    public static readonly SKColor Ink = Hex(0x26142E);
    public static readonly SKColor Ink6 = Hex(0x6B5773);
    public static readonly SKColor Ink4 = Hex(0xA493AB);
    public static readonly SKColor Inverse = Hex(0xFFFFFF);

    public static readonly SKColor Plum7 = Hex(0x4E2368);
    public static readonly SKColor Plum5 = Hex(0x7B3FA0);
    public static readonly SKColor Plum3 = Hex(0xB48AD0);
    public static readonly SKColor Plum1 = Hex(0xEFE3F6);

    /// <summary>
    /// RoseA and RoseB are the two stops of Fills.Rose, while Rose is the flat tone and the end
    /// stop of PlumToRose.
    /// </summary>
    public static readonly SKColor RoseA = Hex(0xEE5F8F);
    public static readonly SKColor RoseB = Hex(0xD6336C);
    public static readonly SKColor Rose = Hex(0xE4457A);
    public static readonly SKColor Rose1 = Hex(0xFCE4EC);

    /// <summary>
    /// Fills.Gold does not read this colour; it runs from IconGlowTop to IconGlowBottom.
    /// </summary>
    public static readonly SKColor Gold = Hex(0xC8A064);
    public static readonly SKColor Gold1 = Hex(0xF6ECDC);
    public static readonly SKColor Peach = Hex(0xFFB59A);

    public static readonly SKColor Cash = Hex(0x2BAE74);
    /// <summary>
    /// Besides ending the Fills.CashDisc gradient, this colours a shop in ShopLooks, as
    /// DiamondsDark does, so changing either one alters both places.
    /// </summary>
    public static readonly SKColor CashDark = Hex(0x1E8757);
    public static readonly SKColor CashLight = Hex(0x49C98E);
    public static readonly SKColor Diamonds = Hex(0x3FB6F2);
    public static readonly SKColor DiamondsDark = Hex(0x1C8FCC);
    public static readonly SKColor DiamondsLight = Hex(0x72CDF7);
    public static readonly SKColor Tickets = Hex(0xFF8A4C);
    public static readonly SKColor TicketsDark = Hex(0xE0662A);
    public static readonly SKColor TicketsLight = Hex(0xFFA877);
    public static readonly SKColor Energy = Hex(0xFFC233);
    public static readonly SKColor EnergyDark = Hex(0xE39E00);
    public static readonly SKColor EnergyLight = Hex(0xFFD66B);

    public static readonly SKColor Success = Hex(0x22A45D);
    public static readonly SKColor Warning = Hex(0xF59E0B);
    public static readonly SKColor Error = Hex(0xE5484D);
    public static readonly SKColor Info = Hex(0x3E7BFA);

    /// <summary>Pips not yet earned, the toggle's off track.</summary>
    public static readonly SKColor Pip = Hex(0xE4D9E0);

    /// <summary>The boot bar when the connection is lost.</summary>
    public static readonly SKColor Frozen = Hex(0xB9A6C0);

    /// <summary>Locked map pins.</summary>
    public static readonly SKColor LockedDisc = Hex(0xCFC3D3);

    /// <summary>
    /// Top stop of Fills.Gold, which RarityWell returns for rarity 5 and above in place of a
    /// lightened rarity colour.
    /// </summary>
    public static readonly SKColor IconGlowTop = Hex(0xFFF1CF);
    public static readonly SKColor IconGlowBottom = Hex(0xFFD98F);
    public static readonly SKColor IconRing = Hex(0xF2A23A);
    public static readonly SKColor ReadyFillBottom = Hex(0xFFE7B3);
    public static readonly SKColor Magenta = Hex(0x8E3A8E);

    // Loading backdrop.
    public static readonly SKColor LoadingTop = Hex(0xF9EEF0);
    public static readonly SKColor LoadingMiddle = Hex(0xEFDCE4);
    public static readonly SKColor LoadingBottom = Hex(0xE4CBD8);
    public static readonly SKColor WarmGlow = Hex(0xFFF4E6);

    /// <summary>Rarity 1 (Essential) to 5 (Icon).</summary>
    public static readonly SKColor[] Rarity = [Hex(0xA8A1AD), Hex(0x52B788), Hex(0x4C8DF6), Hex(0xA45CF2), Hex(0xF2A23A)];

    /// <summary>
    /// Ranks count from 1 and the array from 0, hence the subtraction. Clamping first keeps the
    /// index valid: rank 0 reads entry 0 and rank 9 reads entry 4.
    /// </summary>
    public static SKColor RarityOf(int rarity) => Rarity[Math.Clamp(rarity, 1, 5) - 1];

    /// <summary>
    /// Each cast keeps only the low eight bits, so 0xE4457A splits into E4, 45 and 7A. Bits above
    /// the lowest 24 are dropped, which means alpha cannot be passed in this way.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Scales the alpha the colour already has instead of replacing it: Ink at 0.12 gets 31, but
    /// Glass at 0.5 goes from 214 to 107. Keep opacity between 0 and 1 so the result fits a byte.
    /// </summary>
    public static SKColor WithOpacity(this SKColor c, float opacity) => c.WithAlpha((byte)Math.Round(c.Alpha * opacity));

    /// <summary>Mixes towards white by <paramref name="amount"/> (0: unchanged, 1: white).</summary>
    public static SKColor Lighten(this SKColor c, float amount) => new(
        (byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);

    /// <summary>
    /// Turns 0 to 100 into 0 to 255; 58 gives 147.9, rounded to 148.
    /// </summary>
    private static byte Percent(int p) => (byte)Math.Round(p * 2.55);
}
