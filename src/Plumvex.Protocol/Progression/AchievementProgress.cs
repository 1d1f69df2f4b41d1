using Newtonsoft.Json;
using Plumvex.Protocol.Json;

namespace Plumvex.Protocol.Progression;

/// <summary>The progress of one achievement, in Unix seconds; a claim time of 0 means not claimed.</summary>
public sealed class AchievementProgress
{
    [JsonProperty("create_time_sec")]
    public long createTimeSec { get; set; }

    [JsonProperty("claim_time_sec")]
    public long claimTimeSec { get; set; }

    [JsonProperty("update_time_sec")]
    public long updateTimeSec { get; set; }
}

/// <summary>The "achievements" document: {"achievements":{achievement id: progress, …}}.</summary>
public sealed class AchievementsDocument
{
    public Dictionary<string, AchievementProgress>? achievements { get; set; } = [];

    /// <exception cref="DocumentReadException">The document cannot be read.</exception>
    public static Dictionary<string, AchievementProgress> ParseFromJson(string? json) =>
        DocumentJson.ReadRequired<AchievementsDocument>(json).achievements ?? [];

    public static string ConvertToJson(Dictionary<string, AchievementProgress> progress) =>
        DocumentJson.Write(new AchievementsDocument { achievements = progress });
}
