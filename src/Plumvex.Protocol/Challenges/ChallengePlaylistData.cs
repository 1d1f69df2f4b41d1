namespace Plumvex.Protocol.Challenges;

/// <summary>Styling challenges played in order; the rewards come once all are completed.</summary>
public sealed class ChallengePlaylistData
{
    public string? id { get; set; }
    public string? title { get; set; }
    public string? description { get; set; }
    public List<string>? challengeIds { get; set; } = [];
    public List<ChallengeReward>? rewards { get; set; } = [];
}
