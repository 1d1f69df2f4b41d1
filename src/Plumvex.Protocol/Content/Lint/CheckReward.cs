using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>The reward checks several passes share: what a reward names exists, and an amount is positive.</summary>
internal static class CheckReward
{
    /// <summary>An item reward names a garment or a box, a companion reward a companion, any other a positive amount.</summary>
    public static void Each(LintContext lint, StorageDocument doc, string? id, string path, IEnumerable<Reward>? rewards)
    {
        var i = 0;
        foreach (var reward in rewards ?? [])
        {
            var at = $"{path}[{i++}]";
            if (reward.type == Reward.Type.Item && !lint.IsGarment(reward.itemId) && !lint.IsBox(reward.itemId))
                lint.Fault(doc, id, at, $"no garment or box \"{reward.itemId}\"");
            else if (reward.type == Reward.Type.Companion && !lint.IsCompanion(reward.itemId))
                lint.Fault(doc, id, at, $"no companion \"{reward.itemId}\"");
            else if (reward.type is not (Reward.Type.Item or Reward.Type.Companion) && reward.amount <= 0)
                lint.Fault(doc, id, at, $"{reward.type} reward of {reward.amount}");
        }
    }

    /// <summary>A challenge reward is cash, XP or a catalogue garment.</summary>
    public static void Each(LintContext lint, StorageDocument doc, string? id, string path, IEnumerable<ChallengeReward>? rewards)
    {
        var i = 0;
        foreach (var reward in rewards ?? [])
        {
            var at = $"{path}[{i++}]";
            if (!(reward.IsCash || reward.IsXp || reward.IsGarment))
                lint.Fault(doc, id, at, $"reward type {reward.rewardType}");
            else if (reward.IsGarment && !lint.IsGarment(reward.rewardId))
                lint.Fault(doc, id, at, $"no garment \"{reward.rewardId}\"");
        }
    }
}
