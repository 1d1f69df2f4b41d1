using Newtonsoft.Json.Linq;

namespace Plumvex.Protocol.Matches;

/// <summary>
/// The realtime socket's frames: text frames of one JSON object each, told apart by "t". Requests
/// carry a "rid" that the server's "reply" repeats; match bodies travel as JSON text in "data".
/// </summary>
public static class RealtimeFrames
{
    public const string MatchmakerAdd = "mm.add";
    public const string MatchmakerRemove = "mm.remove";
    public const string MatchJoin = "match.join";
    public const string MatchLeave = "match.leave";
    public const string MatchSend = "match.send";
    public const string Reply = "reply";
    public const string MatchmakerMatched = "mm.matched";
    public const string MatchState = "match.state";

    /// <summary>The largest frame either end accepts.</summary>
    public const int FrameLimit = 16 * 1024;

    /// <summary>The largest match body ("data").</summary>
    public const int DataLimit = 8 * 1024;

    /// <summary>Close codes of the socket.</summary>
    public const int CloseBadMessage = 4000;
    public const int CloseReplaced = 4001;
    public const int CloseUnauthenticated = 4003;
    public const int CloseRateLimited = 4008;
    public const int CloseMaintenance = 4503;
    public const int CloseShutdown = 1001;

    /// <summary>A match message from the server to one member.</summary>
    public static JObject MatchStateFrame(string matchId, long op, string data) =>
        new() { ["t"] = MatchState, ["matchId"] = matchId, ["op"] = op, ["data"] = data };
}

/// <summary>The reply of "JBM": the id of a match the server made against bots.</summary>
public sealed class BotMatchReply
{
    public string? matchId { get; set; }
}
