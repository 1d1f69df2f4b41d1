using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;

namespace Plumvex.Server.Content;

/// <summary>Where a garment goes on the body: its layer key and default slot, from "Type" and "SubType".</summary>
internal static class Layers
{
    public static readonly HashSet<string> Keys = ["Head", "Torso", "Legs", "Feet", "Ears", "Glasses", "Underwear"];

    public static string KeyOf(GarmentData garment)
    {
        var type = garment.Type;
        var subType = garment.SubType;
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

    /// <summary>The piece at the garment's default slot: its body part's key and the default layer both ends use.</summary>
    public static JObject Piece(GarmentData garment) => new()
    {
        ["GarmentId"] = garment.uid, ["LayerKey"] = KeyOf(garment),
        ["LayerIndex"] = GarmentLayerFinder.Find(garment.SubType).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
