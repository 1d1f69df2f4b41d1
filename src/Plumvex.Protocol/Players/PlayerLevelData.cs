using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Players;

/// <summary>One row of the level table: the total XP at which a level is reached and what it grants.</summary>
public sealed class PlayerLevelData
{
    public int level { get; set; }
    public int requiredXp { get; set; }
    public List<Reward>? rewards { get; set; }
    public string? playerTitle { get; set; }
}

public static class JsonToPlayerLevelsDataParser
{
    /// <summary>The rows in document order; the storage load sorts them by level.</summary>
    public static List<PlayerLevelData> ParseFromJson(string? json) => CollectionWrapper<PlayerLevelData>.ReadValues(json);

    public static string ConvertToJson(List<PlayerLevelData> levels) => CollectionWrapper<PlayerLevelData>.Write(levels);
}

/// <summary>The envelope the level table is written in: {"Values":[...]}.</summary>
public sealed class LevelsContainer
{
    public List<PlayerLevelData>? Values { get; set; }
}
