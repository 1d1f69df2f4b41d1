using Newtonsoft.Json;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Maps;

/// <summary>One world map and the asset key of its model.</summary>
public sealed class MapData
{
    public string? Id { get; set; } = "";

    /// <summary>A <see cref="MapTypes"/> member name.</summary>
    public string? Type { get; set; } = "";

    public string? Path { get; set; } = "";

    [JsonIgnore]

    public MapTypes MapType => MemberName.Parse<MapTypes>(Type);
}

public enum MapTypes
{
    Invalid = 0,
    Standard = 1,
    ShoppingSpree = 2,
    FTUE = 3,
}
