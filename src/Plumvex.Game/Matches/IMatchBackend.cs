using Microsoft.Extensions.Logging;
using Plumvex.Engine.Signals;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Matches;

/// <summary>What the match layer takes from the backend component that owns it.</summary>
public interface IMatchBackend
{
    /// <summary>The logged-in user's id, or the empty text before there is a session.</summary>
    string SelfId { get; }

    Session? Session { get; }

    /// <summary>A new, unconnected realtime socket to the game server.</summary>
    IRealtimeSocket NewSocket();

    /// <summary>Runs a remote call and answers its reply payload.</summary>
    Task<string> RpcAsync(string id, string payload);

    /// <summary>Re-reads the match-related storage documents (started, not awaited).</summary>
    void ReloadMatchRelatedStorage();

    Task RefreshEnergiesAsync();

    SignalHub Signals { get; }
    TimeProvider Clock { get; }
    ILogger MatchLog { get; }
}
