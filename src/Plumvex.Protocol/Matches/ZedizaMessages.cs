using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Players;

namespace Plumvex.Protocol.Matches;

/// <summary>The server's messages of the styling challenge.</summary>
public static class ZedizaMessage
{
    public sealed class Ready : MatchReady
    {
        public long DurationInSeconds { get; set; }
    }

    public sealed class Start
    {
        public Dictionary<string, ZedizaData.User>? Users { get; set; } = [];

        /// <summary>The match start in Unix seconds; the match clocks count from it.</summary>
        public long StartUnixSeconds { get; set; }
    }

    public sealed class End
    {
        public Dictionary<string, ZedizaData.User>? Users { get; set; } = [];
    }
}

public static class ZedizaData
{
    public sealed class User : IMatchUser
    {
        public string? Id { get; set; }
        public UserAccount Account { get; set; }
        public UserResult Result { get; set; }
        public bool IsSelf { get; set; }
        public Outfit? Outfit { get; set; }
    }
}
