using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Matches;

/// <summary>A player of a match as both modes describe them.</summary>
public interface IMatchUser
{
    string? Id { get; }
    UserResult Result { get; }

    /// <summary>Whether this is the local player; set by the receiver, never taken from the server.</summary>
    bool IsSelf { get; set; }

    UserAccount Account { get; }
}

public record struct UserResult
{
    public long score { get; set; }
    public MatchReward reward { get; set; }
}

public record struct MatchReward
{
    public long xp { get; set; }
    public long cash { get; set; }
    public long diamonds { get; set; }
    public int energy { get; set; }
    public List<string>? itemIds { get; set; }
    public List<string>? companionIds { get; set; }
}

public record struct SVector2(float X, float Y);

public record struct SVector3(float X, float Y, float Z);

public record struct STransform
{
    public SVector2 Position { get; set; }
}

/// <summary>Receiver-side marking of the local player, applied after a message is read.</summary>
public static class SelfMarking
{
    public static void MarkSelf<TUser>(Dictionary<string, TUser>? users, string? ownUserId) where TUser : IMatchUser
    {
        foreach (var user in users?.Values ?? Enumerable.Empty<TUser>())
            user.IsSelf = user.Id == ownUserId;
    }
}

internal static class ChallengeRequirements
{
    public static List<string?>? Of(Challenges.ChallengesData? challenge)
    {
        if (challenge?.styleTags is not { } tags)
            return null;
        var names = new List<string?>(tags.Count);
        foreach (var tag in tags)
            names.Add(tag?.name);
        return names;
    }
}
