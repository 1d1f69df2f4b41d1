using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The 64 colour regions of the body and garments. Each region is one exact vertex colour of the
/// master palette; region i switches at pixel (i mod 8, i div 8) of the 8 × 8 "_CPM" mask, or through
/// the integer property "_c" + (i + 1) in three digits on hair and underwear.
/// </summary>
public static class BodyRegions
{
    public const int Count = 64;
    public const int MaskSize = 8;

    public const int Head = 0, Neck = 1, Decollete = 2, Bust = 3, Midriff = 4, Abdomen = 5, UpperBack = 6, LowerBack = 7;
    public const int AnkleL = 8, AnkleR = 9, FootTopL = 10, FootTopR = 11, ToesL = 12, ToesR = 13, HeelL = 14, HeelR = 15;
    public const int KneeL = 16, KneeR = 17, UpperThighL = 18, UpperThighR = 19, LowerThighL = 20, LowerThighR = 21, PelvisFront = 22, Seat = 23;
    public const int LowerCalfL = 24, LowerCalfR = 25, UpperCalfL = 26, UpperCalfR = 27, HipSideL = 28, HipSideR = 29, WaistSideL = 30, WaistSideR = 31;
    public const int ShoulderL = 32, ShoulderR = 33, UpperArmL = 34, UpperArmR = 35, ElbowL = 36, ElbowR = 37, ForearmL = 38, ForearmR = 39;
    public const int WristL = 40, WristR = 41, HandL = 42, HandR = 43, ArmpitL = 44, ArmpitR = 45, Scalp = 46, Ears = 47;
    /// <summary>First of the garment-only regions 48–63 (collars, cuffs, hoods, sock tops, linings).</summary>
    public const int GarmentOnly = 48;

    /// <summary>Region i's colour: RGBA(7i mod 256, 255 − 3i, 0x80 + i, 255), distinct and exact in 8 bits.</summary>
    public static Color32 Colour(int region) =>
        new((byte)(7 * region % 256), (byte)(255 - 3 * region), (byte)(0x80 + region), 255);

    /// <summary>The master palette, region order.</summary>
    public static Color32[] MasterPalette()
    {
        var palette = new Color32[Count];
        for (int i = 0; i < Count; i++) palette[i] = Colour(i);
        return palette;
    }

    /// <summary>The region whose colour this is, or −1.</summary>
    public static int IndexOf(Color32 colour)
    {
        int i = colour.B - 0x80;
        return i is >= 0 and < Count && Colour(i) == colour ? i : -1;
    }

    /// <summary>The name of region i's integer switch on hair and underwear materials.</summary>
    public static string SwitchProperty(int region) => "_c" + (region + 1).ToString("D3");

    /// <summary>Picks the left or the right twin of a paired region; the left one is always even.</summary>
    public static int Side(int leftRegion, bool left) => left ? leftRegion : leftRegion + 1;
}
