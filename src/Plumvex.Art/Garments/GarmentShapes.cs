namespace Plumvex.Art.Garments;

/// <summary>
/// The blend-shape weights (0–1) that dress a body of gender g and weight w in a garment worn in a
/// slot: the corners mix bilinearly, and a layered garment's slot picks between its layer-1 and
/// layer-3 targets (slot 2 takes half of each, which is its 9 mm offset).
/// </summary>
public static class GarmentShapes
{
    public static Dictionary<string, float> Weights(GarmentRecipe recipe, float gender, float weight, int slot)
    {
        float g = Math.Clamp(gender, 0, 1), w = Math.Clamp(weight, 0, 1);
        float fn = (1 - g) * (1 - w), fo = (1 - g) * w, mn = g * (1 - w), mo = g * w;
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        if (recipe.SubType == "Glasses") { result["Male_001"] = g; return result; }
        if (GarmentCuts.IsLayered(recipe.SubType))
        {
            float t = Math.Clamp((slot - 1) / 2f, 0, 1);
            result["Female_Neutral_001_L3"] = fn * t;
            result["Female_Oversize_001_L1"] = fo * (1 - t);
            result["Female_Oversize_001_L3"] = fo * t;
            result["Male_Neutral_001_L1"] = mn * (1 - t);
            result["Male_Neutral_001_L3"] = mn * t;
            result["Male_Oversize_001_L1"] = mo * (1 - t);
            result["Male_Oversize_001_L3"] = mo * t;
            return result;
        }
        string suffix = recipe.SubType == "Underwear" ? "_L0" : "";
        result["Male_Neutral_001" + suffix] = mn;
        result["Male_Oversize_001" + suffix] = mo;
        result["Female_Oversize_001" + suffix] = fo;
        return result;
    }
}
