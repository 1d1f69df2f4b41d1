namespace Plumvex.Protocol.Challenges;

// The envelopes the writers emit, each {"Values":[...]}.

public sealed class ChallengesContainer
{
    public List<ChallengesData>? Values { get; set; }
}

public sealed class ChallengesRewards
{
    public List<ChallengeRewards>? Values { get; set; }
}

public sealed class ChallengePlaylistsContainer
{
    public List<ChallengePlaylistData>? Values { get; set; }
}

/// <summary>An authored runway challenge asset of the world map's challenge list.</summary>
public sealed class DressUpChallengeDataAsset
{
    public RunwayChallengeData? runwayChallengeData { get; set; }
}
