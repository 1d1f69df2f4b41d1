using Newtonsoft.Json;

namespace Plumvex.Protocol.Garments;

/// <summary>The catalogue's envelope: {"GarmentData":[...]}, with {"Values":[...]} read the same way.</summary>
public sealed class GarmentDataWrapper
{
    public List<GarmentData?>? GarmentData { get; set; }

    [JsonProperty("Values")]
    private List<GarmentData?>? Values { set => GarmentData = value; }
}
