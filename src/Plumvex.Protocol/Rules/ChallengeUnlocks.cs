using Plumvex.Protocol.Challenges;

namespace Plumvex.Protocol.Rules;

/// <summary>Why a styling challenge may or may not be played outside the campaign.</summary>
public enum ChallengeLock
{
    Unlocked,
    /// <summary>The catalogue holds no challenge of that id.</summary>
    Unknown,
    /// <summary>The player's level is below the challenge's "unlockAtLevel".</summary>
    Level,
    /// <summary>The challenge's "dependsOn" names a challenge of the catalogue not yet completed.</summary>
    Previous,
}

/// <summary>
/// Whether a player may start a styling challenge without a mission: the challenge exists, its
/// "unlockAtLevel" is at most the player's level, and its "dependsOn" is blank, names no challenge of
/// the catalogue, or one the player has completed. The bot-match call refuses what this locks, and
/// the world map's challenge list offers only what it leaves open.
/// </summary>
public static class ChallengeUnlocks
{
    public static ChallengeLock Check(string? challengeId, IReadOnlyList<ChallengesData>? catalogue, int level, IReadOnlyCollection<string>? completed)
    {
        var challenge = Find(catalogue, challengeId);
        if (challenge == null) return ChallengeLock.Unknown;
        if (challenge.unlockAtLevel > level) return ChallengeLock.Level;
        var previous = challenge.dependsOn;
        if (string.IsNullOrWhiteSpace(previous) || Find(catalogue, previous) == null) return ChallengeLock.Unlocked;
        return completed != null && completed.Contains(previous) ? ChallengeLock.Unlocked : ChallengeLock.Previous;
    }

    public static ChallengesData? Find(IReadOnlyList<ChallengesData>? catalogue, string? id)
    {
        if (catalogue == null || id == null) return null;
        foreach (var c in catalogue)
            if (c?.id == id) return c;
        return null;
    }
}
