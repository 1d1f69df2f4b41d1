namespace Plumvex.Game.Matches;

/// <summary>What the matchmaker is given: the match properties, and the callback run once when a match is formed.</summary>
public sealed class MatchmakerPayload
{
    public MatchProps? Props;
    public Action? OnMatched;
}
