/*
 * Provides in-memory doubles for the match layer: a socket and the backend that hands it out.
 * Calls from the code under test complete at once and are written to Calls or Rpcs, which tests
 * compare as an ordered log. Traffic the other way starts only when a test invokes a Raise method,
 * which runs the subscribed handlers synchronously on the test's own thread. Replies can be
 * changed through Join and RpcReply.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumvex.Engine.Signals;
using Plumvex.Game.Matches;
using Plumvex.Online.GameServer;

namespace Plumvex.Game.Tests.Matches;

/// <summary>A socket that answers at once and lets a test raise the server's events, as the socket's thread would.</summary>
internal sealed class FakeSocket : IRealtimeSocket
{
    public event Action<string, string>? ReceivedMatchmakerMatched;
    public event Action<string, long, byte[]>? ReceivedMatchState;
    public event Action<Exception>? ConnectionLost;

    /// <summary>
    /// One text line per call in the order made, so a test can check the sequence as well as the
    /// arguments.
    /// </summary>
    public List<string> Calls { get; } = [];
    public bool IsConnected { get; set; }
    /// <summary>
    /// Connecting finishes within ConnectAsync, so there is no moment in between to report.
    /// </summary>
    public bool IsConnecting => false;

    /// <summary>What a join does; by default it succeeds at once.</summary>
    public Func<string, Task<RealtimeMatch>> Join { get; set; } = id => Task.FromResult(new RealtimeMatch(id, "me", ["me"]));

    public Task ConnectAsync(Session session, bool appearOnline, int connectTimeoutSeconds, string langTag)
    {
        Calls.Add("connect");
        IsConnected = true;
        return Task.CompletedTask;
    }

    public Task<string> AddMatchmakerAsync(string query, int minCount, int maxCount, IReadOnlyDictionary<string, string>? stringProps, IReadOnlyDictionary<string, double>? numericProps)
    {
        // A query "*" for 2 to 4 players with mode=duel is logged as "mm.add * 2..4 mode=duel".
        // Null string properties leave the end blank, and numeric properties are not logged.
        Calls.Add($"mm.add {query} {minCount}..{maxCount} {string.Join(",", stringProps?.Select(p => p.Key + "=" + p.Value) ?? [])}");
        // The ticket is fixed, so a test can pass the same text to RaiseMatched.
        return Task.FromResult("ticket-1");
    }

    public Task RemoveMatchmakerAsync(string ticket)
    {
        Calls.Add("mm.remove " + ticket);
        return Task.CompletedTask;
    }

    public Task<RealtimeMatch> JoinMatchAsync(string matchId, IReadOnlyDictionary<string, string>? metadata)
    {
        // Logged before Join runs, so an attempt shows up even when a test makes the join fail or
        // wait.
        Calls.Add("join " + matchId);
        return Join(matchId);
    }

    public Task LeaveMatchAsync(string matchId)
    {
        Calls.Add("leave " + matchId);
        return Task.CompletedTask;
    }

    public Task SendMatchStateAsync(string matchId, long opCode, string state)
    {
        Calls.Add($"send {matchId} {opCode} {state}");
        return Task.CompletedTask;
    }

    public Task CloseAsync()
    {
        Calls.Add("close");
        IsConnected = false;
        return Task.CompletedTask;
    }

    public void RaiseMatched(string ticket, string matchId) => ReceivedMatchmakerMatched?.Invoke(ticket, matchId);
    /// <summary>
    /// Takes text for readability and encodes it as UTF-8 bytes, the form in which the event
    /// delivers state.
    /// </summary>
    public void RaiseState(string matchId, long op, string body) => ReceivedMatchState?.Invoke(matchId, op, Encoding.UTF8.GetBytes(body));
    /// <summary>
    /// Raises the event but leaves IsConnected as it was; a test that needs the socket to look
    /// closed must set that itself.
    /// </summary>
    public void RaiseLost() => ConnectionLost?.Invoke(new RealtimeConnectionException("gone"));
}

/// <summary>The backend seen by the match layer: one fake socket, scripted calls, the world's signals and clock.</summary>
internal sealed class FakeMatchBackend(SignalHub signals, TimeProvider clock) : IMatchBackend
{
    /// <summary>
    /// NewSocket returns this same instance each time, so the call log and subscribed handlers
    /// carry over when the code under test asks for another socket.
    /// </summary>
    public FakeSocket Socket { get; } = new();
    public List<(string Id, string Payload)> Rpcs { get; } = [];
    public string RpcReply { get; set; } = """{"matchId":"bot-match"}""";
    public int Reloads { get; private set; }

    public string SelfId { get; set; } = "me";
    /// <summary>
    /// Built once from a token for "me", matching the default SelfId; changing SelfId later does
    /// not alter the session.
    /// </summary>
    public Session? Session { get; } = Session.Restore(Backend.Online.StubServer.Token("me", 1_900_000_000), "");
    public IRealtimeSocket NewSocket() => Socket;

    public Task<string> RpcAsync(string id, string payload)
    {
        // Recorded before replying; the reply is whatever RpcReply holds at that moment,
        // regardless of the id called.
        Rpcs.Add((id, payload));
        return Task.FromResult(RpcReply);
    }

    public void ReloadMatchRelatedStorage() => Reloads++;
    public Task RefreshEnergiesAsync() => Task.CompletedTask;
    public SignalHub Signals { get; } = signals;
    public TimeProvider Clock { get; } = clock;
    public ILogger MatchLog { get; } = NullLogger.Instance;
}
