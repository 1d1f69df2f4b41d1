using Newtonsoft.Json;
namespace Plumvex.Protocol.Challenges;

/// <summary>One challenge of either match mode or of the tutorial matches.</summary>
public sealed class ChallengesData
{
    public string? id { get; set; }
    public string? title { get; set; }

    /// <summary>The Doverido Videz map the match loads (a map id of "MapsData").</summary>
    public string? mapId { get; set; }

    public string? challengeImagePath { get; set; }
    public string? runwayAssetPath { get; set; }
    public int challengeGradientIndex { get; set; }
    public string? description { get; set; }
    public string? briefDescription { get; set; }
    public int budget { get; set; }
    public List<ChallengeBonus>? styleTags { get; set; } = [];
    public int unlockAtLevel { get; set; }

    /// <summary>The challenge that must be completed first; empty or blank means none.</summary>
    public string? dependsOn { get; set; }

    public List<ChallengeReward>? rewardsFirstTime { get; set; } = [];
    public List<ChallengeReward>? rewardsRepeating { get; set; } = [];
    public int maxBotCount { get; set; }

    [JsonIgnore]

    public bool HasPrerequisite => !string.IsNullOrWhiteSpace(dependsOn);
}

/// <summary>A style tag a challenge rewards, with the score factor for having it or not.</summary>
public sealed class ChallengeBonus
{
    public string? name { get; set; }
    public float multiplier { get; set; }
    public float noTagMultiplier { get; set; }
}
