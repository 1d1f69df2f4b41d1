using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Plumvex.Engine.Routines;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Telemetry;
using Plumvex.Online.GameServer;
using Plumvex.Protocol.Json;

namespace Plumvex.Game.Matches;

/// <summary>
/// The realtime match layer, owned by the backend component: it opens and closes the socket,
/// enters and leaves matchmaking with a bot match after 12 s alone, joins a match with retries, hands
/// every match message to the current mode's processor on the main thread, and sends the client's
/// match messages. Socket events arrive on the socket's thread and only queue work here.
/// </summary>
public sealed class MatchManager
{
    /// <summary>Seconds alone in the matchmaker before a match against bots is asked for.</summary>
    public const float BotFallbackSeconds = 12f;

    private static readonly TimeSpan JoinRetryDelay = TimeSpan.FromMilliseconds(300);

    private readonly IMatchBackend _backend;
    private readonly MainThreadDispatcher _dispatcher;
    private IRealtimeSocket? _socket;
    private string? _matchmakerTicket;
    private string? _matchId;
    private RealtimeMatch? _match;
    private MatchmakerPayload? _matchmakerPayload;
    private MatchStateProcessor? _processor;
    private Routine? _botMatchRoutine;

    // Whether a matchmaking request still waits for its match: the matched event and the bot
    // fallback each announce a match only while it does, so two due in one frame announce one.
    private bool _requestPending;

    public MatchManager(IMatchBackend backend, MainThreadDispatcher dispatcher)
    {
        _backend = backend;
        _dispatcher = dispatcher;
        _matchmakerPayload = new MatchmakerPayload();
    }

    public IMatchBackend Backend => _backend;
    public MainThreadDispatcher Dispatcher => _dispatcher;

    /// <summary>True while a match handle is held: from a successful join to the match's end or leave.</summary>
    public bool IsMatchRunning => _match is not null;

    /// <summary>The id of the match to join next.</summary>
    public string? MatchId => _matchId;

    /// <summary>The rows of the last end message, best first; null before any match has ended in this run.</summary>
    public IReadOnlyList<MatchStanding>? LastStandings { get; private set; }

    /// <summary>Keeps an end message's rows (place, display name, score) in rank order.</summary>
    public void RecordStandings<TUser>(Dictionary<string, TUser> users) where TUser : IMatchUser =>
        LastStandings = users.Select((pair, index) => (User: pair.Value, index))
            .OrderByDescending(u => u.User.Result.score).ThenBy(u => u.index)
            .Select((u, place) => new MatchStanding(place + 1, u.User.Account.displayName ?? u.User.Id ?? "", u.User.Result.score))
            .ToList();

    private ILogger Log => _backend.MatchLog;

    // ---- the socket ----

    public async Task OpenSocket()
    {
        if (_socket is { IsConnected: true })
            return;
        try
        {
            var socket = _backend.NewSocket();
            _socket = socket;
            socket.ConnectionLost += SocketOnConnectionLost;
            await socket.ConnectAsync(_backend.Session ?? throw new RealtimeConnectionException("Not logged in to the game server."), false, 30, "en");
            if (socket.IsConnecting)
                await Task.Yield();
        }
        catch (RealtimeConnectionException e)
        {
            CriticalConnectionError(e, log: false);
            Report("Error while opening socket to join matchmaker: " + e.StackTrace);
        }
        catch (Exception e)
        {
            Log.LogError(e, "[Match] Failed to open the realtime socket");
        }
    }

    public async Task CloseSocket()
    {
        if (_socket is not { } socket)
            return;
        socket.ConnectionLost -= SocketOnConnectionLost;
        try
        {
            await socket.CloseAsync();
        }
        catch (RealtimeConnectionException)
        {
            _backend.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, "");
        }
        catch (Exception e)
        {
            Log.LogError(e, "[Match] Failed to close the realtime socket");
        }
    }

    // ---- matchmaking ----

    public async Task JoinMatchmakerAsync(MatchmakerPayload? payload)
    {
        if (payload is null)
        {
            Report("Matchmaker payload is null");
            throw new ArgumentNullException(nameof(payload));
        }
        try
        {
            _matchmakerPayload = payload;
            var socket = Socket;
            socket.ReceivedMatchmakerMatched -= SocketOnReceivedMatchmakerMatched;
            socket.ReceivedMatchmakerMatched += SocketOnReceivedMatchmakerMatched;
            _requestPending = true;
            _matchmakerTicket = await socket.AddMatchmakerAsync("*", 2, 5, payload.Props?.StringProps, payload.Props?.NumericProps);
            _botMatchRoutine = _dispatcher.StartRoutine(_dispatcher.ExecuteWithDelay(() => _ = BotFallbackAsync(), BotFallbackSeconds));
        }
        catch (RealtimeConnectionException e)
        {
            _requestPending = false;
            Report("Error while joining matchmaker: " + e.StackTrace);
            CriticalConnectionError(e, log: false);
        }
        catch (Exception e)
        {
            _requestPending = false;
            Log.LogError(e, "[Match] Failed to join the matchmaker");
        }
    }

    public async Task LeaveMatchmakerAsync()
    {
        StopBotFallback();
        _requestPending = false;
        if (_socket is not { } socket)
            return;
        socket.ReceivedMatchmakerMatched -= SocketOnReceivedMatchmakerMatched;
        if (_matchmakerTicket is null || !socket.IsConnected)
            return;
        try
        {
            await socket.RemoveMatchmakerAsync(_matchmakerTicket);
        }
        catch (RealtimeConnectionException e)
        {
            CriticalConnectionError(e, log: true);
        }
        catch (Exception e)
        {
            Log.LogError(e, "[Match] Failed to leave the matchmaker");
        }
    }

    /// <summary>The socket's thread: only the first matched event of a request counts.</summary>
    public void SocketOnReceivedMatchmakerMatched(string ticket, string matchId)
    {
        if (_socket is { } socket)
            socket.ReceivedMatchmakerMatched -= SocketOnReceivedMatchmakerMatched;
        _dispatcher.Enqueue(() =>
        {
            if (!_requestPending)
                return;
            _requestPending = false;
            StopBotFallback();
            Log.LogInformation("joined matchmaker {Ticket}", ticket);
            _matchId = matchId;
            _matchmakerPayload?.OnMatched?.Invoke();
        });
    }

    private async Task BotFallbackAsync()
    {
        _botMatchRoutine = null;
        if (!_requestPending || _matchmakerPayload is not { } pending)
            return;
        _requestPending = false;
        await LeaveMatchmakerAsync();
        _matchId = await CreatePveMatch(pending.Props?.StringProps ?? []);
        pending.OnMatched?.Invoke();
    }

    private void StopBotFallback()
    {
        _botMatchRoutine?.Stop();
        _botMatchRoutine = null;
    }

    /// <summary>"JBM" with the match properties; the id of a match made against bots, or null.</summary>
    public async Task<string?> CreatePveMatch(Dictionary<string, string> stringProps)
    {
        try
        {
            var reply = await _backend.RpcAsync("JBM", JsonConvert.SerializeObject(stringProps));
            if (string.IsNullOrEmpty(reply))
            {
                Log.LogError("received empty payload");
                return null;
            }
            return DocumentJson.Read<Protocol.Matches.BotMatchReply>(reply)?.matchId;
        }
        catch (Exception e)
        {
            Report("Error while joining bot match: " + e.StackTrace);
            CriticalConnectionError(e, log: false);
            return null;
        }
    }

    // ---- joining, sending, leaving ----

    public async Task JoinZedizaMatch(JoinZediza.Payload? payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Log.LogInformation("attempting to create and join zediza: challenge ID: {Challenge}; mission ID: {Mission}", payload.ChallengeId, payload.MissionId);
        if (payload.Pve)
            _matchId = await CreatePveMatch(MatchProps.ZedizaProps(payload.ChallengeId, payload.MissionId).StringProps!);
        await JoinMatch(new ZedizaMatch(_backend, this, payload), _matchId, 5);
    }

    public async Task JoinShoppingMatch(JoinShoppingSpree.Payload? payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Log.LogInformation("attempting to create and join shopping: challenge ID: {Challenge}; mission ID: {Mission}", payload.ChallengeId, payload.MissionId);
        if (payload.Pve)
            _matchId = await CreatePveMatch(MatchProps.ShoppingSpreeProps(payload.ChallengeId, payload.MissionId).StringProps!);
        await JoinMatch(new ShoppingSpreeMatch(_backend, this, payload), _matchId, 5);
    }

    /// <summary>
    /// Joins by id with the dispatcher paused, so messages that come before the join returns wait
    /// and then run in order. A refused join is tried again 300 ms later, <paramref name="retries"/>
    /// more times; a lost connection is not.
    /// </summary>
    public async Task JoinMatch(MatchStateProcessor processor, string? matchId, int retries)
    {
        _processor = processor;
        if (string.IsNullOrWhiteSpace(matchId))
        {
            Log.LogError("match ID cannot be empty/null");
            return;
        }
        Log.LogInformation("joining match {MatchId}", matchId);
        _dispatcher.Pause = true;
        try
        {
            var socket = Socket;
            socket.ReceivedMatchState -= SocketOnReceivedMatchState;
            socket.ReceivedMatchState += SocketOnReceivedMatchState;
            _match = await socket.JoinMatchAsync(matchId, null);
            _dispatcher.Pause = false;
            AnalyticsCache.matchId = matchId;
            Log.LogInformation("joined match {MatchId}", _match.Id);
        }
        catch (Exception e)
        {
            _dispatcher.Pause = false;
            switch (e)
            {
                case RealtimeConnectionException:
                    Report(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error while joining match with id {0}: {1}", matchId, e.Message));
                    CriticalConnectionError(e, log: false);
                    break;
                case RealtimeRequestException:
                    Log.LogWarning("[Match] Joining match {MatchId} failed: {Reason}", matchId, e.Message);
                    if (retries <= 0)
                    {
                        CriticalConnectionError(e, log: false);
                        break;
                    }
                    Log.LogInformation("trying to join match '{MatchId}' again; retries left - {Retries}", matchId, retries);
                    await Task.Delay(JoinRetryDelay, _backend.Clock);
                    await JoinMatch(processor, matchId, retries - 1);
                    break;
                default:
                    Log.LogError(e, "[Match] Failed to join match {MatchId}", matchId);
                    break;
            }
        }
    }

    public async Task SendState<T>(long opCode, T state)
    {
        if (_match is not { } match || _socket is not { } socket)
        {
            Log.LogError("[Match] No match joined: op {OpCode} not sent", opCode);
            return;
        }
        try
        {
            await socket.SendMatchStateAsync(match.Id, opCode, PayloadJson.Write(state));
        }
        catch (RealtimeConnectionException e)
        {
            CriticalConnectionError(e, log: true);
        }
        catch (Exception e)
        {
            Log.LogError(e, "[Match] Failed to send op {OpCode}", opCode);
        }
    }

    public async Task LeaveMatch()
    {
        var match = _match;
        OnMatchLeave();
        if (match is null || _socket is not { } socket)
            return;
        try
        {
            await socket.LeaveMatchAsync(match.Id);
        }
        catch (RealtimeConnectionException e)
        {
            CriticalConnectionError(e, log: true);
        }
        catch (Exception e)
        {
            Log.LogError(e, "[Match] Failed to leave match {MatchId}", match.Id);
        }
    }

    /// <summary>Called by the processors once a match's end is handled: re-read the match's documents, drop the match; the socket stays open.</summary>
    public void OnMatchEnd()
    {
        _backend.ReloadMatchRelatedStorage();
        OnMatchLeave();
    }

    /// <summary>The local part of leaving: no further message reaches a processor.</summary>
    public void OnMatchLeave()
    {
        if (_socket is { } socket)
            socket.ReceivedMatchState -= SocketOnReceivedMatchState;
        _processor = null;
        _match = null;
    }

    /// <summary>The socket's thread: queue the message for the current processor.</summary>
    public void SocketOnReceivedMatchState(string matchId, long opCode, byte[] state) =>
        _dispatcher.Enqueue(() => _processor?.ProcessMatchState(opCode, state));

    // The socket's thread: a connection lost while waiting for or playing a match shows as lost.
    private void SocketOnConnectionLost(Exception reason) => _dispatcher.Enqueue(() =>
    {
        if (_requestPending || _match is not null || _processor is not null)
            CriticalConnectionError(reason, log: true);
    });

    /// <summary>
    /// The connection-lost popup, and the layer forgets its processor and request and closes the
    /// socket. The match handle and id stay, so <see cref="IsMatchRunning"/> holds until the next leave.
    /// </summary>
    public void CriticalConnectionError(Exception exception, bool log)
    {
        if (log)
            Log.LogError("{Reason}", exception.Message);
        _backend.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, "");
        _processor = null;
        _matchmakerPayload = null;
        _requestPending = false;
        if (_socket is not { } socket)
            return;
        try
        {
            socket.ReceivedMatchmakerMatched -= SocketOnReceivedMatchmakerMatched;
            socket.ReceivedMatchState -= SocketOnReceivedMatchState;
            socket.ConnectionLost -= SocketOnConnectionLost;
            _ = socket.CloseAsync().ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        }
        catch (Exception)
        {
            // Closing a socket already gone changes nothing.
        }
    }

    private IRealtimeSocket Socket => _socket ?? throw new RealtimeConnectionException("The realtime socket is not open.");

    private void Report(string text) => _backend.Signals.Send(Streams.AnalyticsErrors.MatchIssues, null, text);
}

/// <summary>One row of a match's result: the place, the player's display name and the score.</summary>
public sealed record MatchStanding(int Place, string DisplayName, long Score);
