namespace Plumvex.Art.Hair;

/// <summary>The hair styles, by the name their garment ids carry: "Hair_" + style + "_001_" + colour.</summary>
public static class HairStyles
{
    public const string TiedBackLongStraight = "TiedBackLongStraight";
    public const string LooseLongWaves = "LooseLongWaves";
    public const string SleekBob = "SleekBob";
    public const string PixieCrop = "PixieCrop";
    public const string HighBun = "HighBun";
    public const string CloudCurls = "CloudCurls";
    public const string SideBraid = "SideBraid";
    public const string TexturedQuiff = "TexturedQuiff";

    public static readonly string[] All = [TiedBackLongStraight, LooseLongWaves, SleekBob, PixieCrop, HighBun, CloudCurls, SideBraid, TexturedQuiff];

    /// <summary>Display names of the styles, in <see cref="All"/> order.</summary>
    public static readonly string[] Titles = ["Tied Back Long Straight", "Loose Long Waves", "Sleek Bob", "Pixie Crop", "High Bun", "Cloud Curls", "Side Braid", "Textured Quiff"];

    public static string GarmentId(string style, string colour) => "Hair_" + style + "_001_" + colour;

    /// <summary>Splits a hair garment id into style and colour; false when it is not one.</summary>
    public static bool TryParse(string id, out string style, out string colour)
    {
        style = colour = "";
        var parts = id.Split('_');
        if (parts.Length != 4 || parts[0] != "Hair" || parts[2] != "001" || Array.IndexOf(All, parts[1]) < 0) return false;
        style = parts[1];
        colour = parts[3];
        return true;
    }
}
