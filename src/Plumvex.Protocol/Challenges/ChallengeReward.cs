using Newtonsoft.Json;
using Plumvex.Protocol.Constants;

namespace Plumvex.Protocol.Challenges;

/// <summary>A reward of a challenge or playlist: "cash", "xp" or "garment", compared exactly.</summary>
public sealed class ChallengeReward
{
    public string? rewardType { get; set; }
    public int rewardAmount { get; set; }

    /// <summary>The garment uid of a "garment" reward.</summary>
    public string? rewardId { get; set; }

    [JsonIgnore]

    public bool IsCash => rewardType == StringImmutables.CashRewardType;
    [JsonIgnore]
    public bool IsXp => rewardType == StringImmutables.XpRewardType;
    [JsonIgnore]
    public bool IsGarment => rewardType == StringImmutables.GarmentRewardType;
}

public static class ChallengeExtensions
{
    /// <summary>
    /// The cash, XP and garment of a reward list. The last reward of each kind wins; amounts of
    /// several rewards of one kind are not added up; other types are skipped.
    /// </summary>
    public static (int Cash, int Xp, string GarmentId) Split(this IEnumerable<ChallengeReward?>? rewards)
    {
        var (cash, xp, garment) = (0, 0, "");
        foreach (var reward in rewards ?? [])
        {
            if (reward is null)
                continue;
            if (reward.IsCash)
                cash = reward.rewardAmount;
            else if (reward.IsXp)
                xp = reward.rewardAmount;
            else if (reward.IsGarment)
                garment = reward.rewardId ?? "";
        }
        return (cash, xp, garment);
    }
}
