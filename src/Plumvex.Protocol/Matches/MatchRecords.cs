using Newtonsoft.Json;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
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

/// <summary>What both modes' ready messages carry: the challenge and the campaign mission played.</summary>
public abstract class MatchReady
{
    public ChallengesData? Challenge { get; set; } = new();
    public CampaignMission? Mission { get; set; } = new();

    /// <summary>The style tags the brief asks for, in order; none without a challenge or a tag list.</summary>
    [JsonIgnore]
    public List<string?>? Requirements
    {
        get
        {
            if (Challenge?.styleTags is not { } tags)
                return null;
            var names = new List<string?>(tags.Count);
            foreach (var tag in tags)
                names.Add(tag?.name);
            return names;
        }
    }
}
