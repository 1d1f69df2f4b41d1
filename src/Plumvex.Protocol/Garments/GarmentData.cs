using Newtonsoft.Json;

namespace Plumvex.Protocol.Garments;

/// <summary>One garment of the catalogue. Member names are the document's keys.</summary>
public sealed class GarmentData
{
    public string? uid { get; set; }
    public string? Name { get; set; }
    public string? LocalizationID { get; set; }

    /// <summary>Asset key of the garment's model, used for every avatar.</summary>
    [JsonProperty("MalePrefabPath")]
    public string MaleModelPath { get; set; } = "";

    /// <summary>A second model key that nothing reads; kept so documents round-trip.</summary>
    [JsonProperty("FemalePrefabPath")]
    public string FemaleModelPath { get; set; } = "";

    /// <summary>Asset key of the garment's icon.</summary>
    public string SpritePath { get; set; } = "";

    public string Type { get; set; } = "";

    /// <summary>Decides the default clothing layer and the layering rules.</summary>
    public string SubType { get; set; } = "";

    public string SubSubType { get; set; } = "";
    public int Rarity { get; set; }
    public List<string>? Areas { get; set; }
    public List<int>? lockedLayers { get; set; }
    public List<string>? Brand { get; set; }
    public List<string>? Material { get; set; }
    public List<string>? Season { get; set; }
    public List<string>? Pattern { get; set; }
    public int ClothingLayer { get; set; }
    public string PrimaryColour { get; set; } = "";

    /// <summary>Style tag id to the garment's strength in that tag.</summary>
    public Dictionary<string, int> StyleTags { get; set; } = [];

    public List<string>? ExtraTags { get; set; }
    public List<string>? Collection { get; set; }

    public override string ToString() => uid ?? "(no uid)";
}
