using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Content;

/// <summary>Where a garment goes on the body: its layer key and default slot, from "Type" and "SubType".</summary>
internal static class Layers
{
    public static readonly HashSet<string> Keys = ["Head", "Torso", "Legs", "Feet", "Ears", "Glasses", "Underwear"];

    public static string KeyOf(JObject garment)
    {
        var type = (string?)garment["Type"];
        var subType = (string?)garment["SubType"];
        if (subType == "Underwear")
            return "Underwear";
        return type switch
        {
            "Top" or "Dresses" => "Torso",
            "Bottom" or "Hosiery" => "Legs",
            "Shoes" => "Feet",
            _ => subType switch { "Glasses" => "Glasses", "Earrings" => "Ears", _ => "Head" },
        };
    }

    public static int DefaultIndexOf(JObject garment) => (string?)garment["SubType"] switch
    {
        "Outer" or "Belts" => 3,
        "Mid" or "Pants" or "Boots" or "Heels" or "Trainers" or "Dresses" or "Skirt" or "Bodice" => 2,
        _ => 1,
    };

    public static JObject Piece(JObject garment) => new()
    {
        ["GarmentId"] = garment["uid"], ["LayerKey"] = KeyOf(garment),
        ["LayerIndex"] = DefaultIndexOf(garment).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
