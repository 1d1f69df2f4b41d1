using Newtonsoft.Json;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Campaign;

/// <summary>One chapter of the campaign.</summary>
public sealed class CampaignChapter
{
    public int index { get; set; }
    public bool displayInCampaign { get; set; }
    public List<CampaignMission>? missions { get; set; } = [];
}

/// <summary>One mission; its id is also the id of the challenge it plays.</summary>
public sealed class CampaignMission
{
    public string? id { get; set; }
    public int index { get; set; }

    /// <summary>"standard", "standard_tutorial", "boss" or "miniboss", compared exactly.</summary>
    public string? type { get; set; }

    /// <summary>"characterLevel" or "garment".</summary>
    public string? playMissionRequirementType { get; set; }

    /// <summary>The level (a number as text) or the garment uid the requirement names.</summary>
    public string? playMissionRequirementData { get; set; }

    public string? bossId { get; set; }
    public string? minibossAssetPath { get; set; }
    public string? bossSpritePath { get; set; }
    public string? bossAvatar { get; set; }
    public int energyCost { get; set; }

    /// <summary>The garments the styling stage offers in place of the wardrobe; none when the wardrobe is used.</summary>
    public List<string>? customInventory { get; set; }

    /// <summary>The objectives; each one earned is a star.</summary>
    public List<MissionAchievement>? achievements { get; set; } = [];

    [JsonIgnore]

    public bool IsStandard => type == StringImmutables.CampaignStandardMissionType;
    [JsonIgnore]
    public bool IsTutorial => type == StringImmutables.CampaignStandardTutorialMissionType;
    [JsonIgnore]
    public bool IsBoss => type == StringImmutables.CampaignBossMissionType;
    [JsonIgnore]
    public bool IsMiniBoss => type == StringImmutables.CampaignMiniBossMissionType;
}

public record struct MissionAchievement
{
    public RewardRequirement requirement { get; set; }
    public List<Reward>? rewards { get; set; }
}

/// <summary>The condition of one mission objective.</summary>
public record struct RewardRequirement
{
    public Type type { get; set; }
    public int minScore { get; set; }
    public int minMatchingTags { get; set; }
    public List<string>? tagsToMatch { get; set; }
    public int maxSeconds { get; set; }
    public int maxCashSpent { get; set; }
    public int maxItemsBought { get; set; }

    public enum Type
    {
        TopScore = 0,
        MinScore = 1,
        MinMatchingTags = 2,
        MaxSeconds = 3,
        MaxCashSpent = 4,
        MaxItemsBought = 5,
    }
}

/// <summary>A campaign boss and the outfits it can wear.</summary>
public sealed class BossData
{
    public string? id { get; set; }
    public string? name { get; set; }
    public string? sprite { get; set; }
    public List<Outfits.Outfit>? outfitVariants { get; set; }
}
