/*
 * Keeps one WebSocket to the game server and turns its text frames into awaited replies and
 * events. ConnectAsync opens the socket and starts a receive thread; until then, requests and
 * sends fail as not connected. A request parks a waiter under its number, sends its frame and
 * waits, and the receive thread completes that waiter when a reply with the same number arrives.
 * Other known frames become events on that thread, so a slow handler delays later frames and
 * replies. When the connection ends, by CloseAsync or by itself, requests still waiting fail
 * instead of running to their timeout.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plumvex.Online.GameServer;

/// <summary>The realtime socket's operations, as the match layer uses them.</summary>
public interface IRealtimeSocket
{
    /// <summary>Raised on the socket's own thread with (ticket, match id).</summary>
    event Action<string, string>? ReceivedMatchmakerMatched;

    /// <summary>Raised on the socket's own thread with (match id, op code, body bytes).</summary>
    event Action<string, long, byte[]>? ReceivedMatchState;

    /// <summary>Raised once, on the socket's thread, when the connection ends without <see cref="CloseAsync"/>.</summary>
    event Action<Exception>? ConnectionLost;

    bool IsConnected { get; }
    bool IsConnecting { get; }

    Task ConnectAsync(Session session, bool appearOnline, int connectTimeoutSeconds, string langTag);
    Task<string> AddMatchmakerAsync(string query, int minCount, int maxCount, IReadOnlyDictionary<string, string>? stringProps, IReadOnlyDictionary<string, double>? numericProps);
    Task RemoveMatchmakerAsync(string ticket);
    Task<RealtimeMatch> JoinMatchAsync(string matchId, IReadOnlyDictionary<string, string>? metadata);
    Task LeaveMatchAsync(string matchId);
    Task SendMatchStateAsync(string matchId, long opCode, string state);
    Task CloseAsync();
}

/// <summary>A joined match: its id and the players present at the join.</summary>
public sealed record RealtimeMatch(string Id, string SelfUserId, IReadOnlyList<string> Presences);

/// <summary>
/// The socket could not be reached, is not connected, or went away: the network kind of failure,
/// after which the match layer shows the connection as lost.
/// </summary>
public sealed class RealtimeConnectionException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The server answered a socket request with an error (its code and message): the web-socket kind of
/// failure, which a match join tries again.
/// </summary>
public sealed class RealtimeRequestException(string code, string message) : Exception(message)
{
    /// <summary>
    /// Empty when the server's error reply carries no code.
    /// </summary>
    public string Code { get; } = code;
}

/// <summary>
/// The game server's realtime socket: one WebSocket carrying text frames of one JSON object. Requests
/// carry a number that the server's reply repeats; matchmaking results and match messages arrive on
/// the socket's own receive thread and are raised as events there. Sends are serialised, so frames
/// leave in call order.
/// </summary>
public sealed class RealtimeSocket(Uri baseAddress, ILogger? log = null) : IRealtimeSocket
{
    /// <summary>
    /// Counted from the moment the frame has been sent, so time spent queuing behind other sends is
    /// not included.
    /// </summary>
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(15);

    private readonly ILogger log = log ?? NullLogger.Instance;
    /// <summary>
    /// Requests awaiting a reply, by request number. Callers add and remove entries while the
    /// receive thread looks them up, hence the concurrent dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<long, TaskCompletionSource<JObject>> pending = new();
    /// <summary>
    /// ClientWebSocket allows only one outstanding send at a time, so callers on different threads
    /// queue here.
    /// </summary>
    private readonly SemaphoreSlim sendGate = new(1, 1);
    private ClientWebSocket? socket;
    private Thread? receiver;
    private long nextRid;
    /// <summary>
    /// Volatile because these flags are written by the connecting or closing caller and read from
    /// other threads, the receive thread among them.
    /// </summary>
    private volatile bool connecting, closing;

    public event Action<string, string>? ReceivedMatchmakerMatched;
    public event Action<string, long, byte[]>? ReceivedMatchState;
    public event Action<Exception>? ConnectionLost;

    /// <summary>
    /// Turns false as soon as CloseAsync begins, before the closing handshake has finished.
    /// </summary>
    public bool IsConnected => socket?.State == WebSocketState.Open && !closing;
    public bool IsConnecting => connecting;

    public async Task ConnectAsync(Session session, bool appearOnline, int connectTimeoutSeconds, string langTag)
    {
        var scheme = baseAddress.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
        // Keeps the base address's own path: a base path of "/api/" becomes "/api/realtime", with
        // the trailing slash trimmed so that it is not doubled.
        var address = new UriBuilder(baseAddress) { Scheme = scheme, Path = baseAddress.AbsolutePath.TrimEnd('/') + "/realtime",
            Query = $"lang={Uri.EscapeDataString(langTag)}&appearOnline={(appearOnline ? "true" : "false")}" }.Uri;
        // Held in a local until the handshake succeeds, so a failed attempt disposes only this
        // socket and leaves the field as it was.
        var fresh = new ClientWebSocket();
        fresh.Options.SetRequestHeader("Authorization", "Bearer " + session.AuthToken);
        fresh.Options.KeepAliveInterval = TimeSpan.FromSeconds(15);
        connecting = true;
        try
        {
            // Running out of time surfaces as OperationCanceledException, which the catch below
            // turns into the same connection failure as an unreachable server.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(connectTimeoutSeconds));
            await fresh.ConnectAsync(address, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or HttpRequestException)
        {
            fresh.Dispose();
            throw new RealtimeConnectionException("The realtime socket could not be opened: " + e.Message, e);
        }
        finally
        {
            connecting = false;
        }
        socket = fresh;
        closing = false;
        // Started last, once the field and the closing flag are set, because the loop and the
        // handlers it calls read them. The loop is given its own socket rather than the field, and
        // as a background thread it does not keep the process alive.
        receiver = new Thread(() => ReceiveLoop(fresh)) { IsBackground = true, Name = "Realtime socket" };
        receiver.Start();
    }

    public async Task<string> AddMatchmakerAsync(string query, int minCount, int maxCount,
        IReadOnlyDictionary<string, string>? stringProps, IReadOnlyDictionary<string, double>? numericProps)
    {
        // Absent properties are sent as empty objects, not as null.
        var body = await RequestAsync("mm.add", new JObject
        {
            ["query"] = query, ["minCount"] = minCount, ["maxCount"] = maxCount,
            ["stringProps"] = JObject.FromObject(stringProps ?? new Dictionary<string, string>()),
            ["numericProps"] = JObject.FromObject(numericProps ?? new Dictionary<string, double>()),
        }).ConfigureAwait(false);
        return (string?)body["ticket"] ?? "";
    }

    public Task RemoveMatchmakerAsync(string ticket) => RequestAsync("mm.remove", new JObject { ["ticket"] = ticket });

    public async Task<RealtimeMatch> JoinMatchAsync(string matchId, IReadOnlyDictionary<string, string>? metadata)
    {
        var body = await RequestAsync("match.join", new JObject
        {
            ["matchId"] = matchId, ["metadata"] = metadata is null ? null : JObject.FromObject(metadata),
        }).ConfigureAwait(false);
        // A presence without a user id stays in the list as an empty string, so the count still
        // matches the server's; a missing list gives an empty one.
        var presences = (body["presences"] as JArray)?.Select(p => (string?)p["userId"] ?? "").ToList() ?? [];
        return new RealtimeMatch((string?)body["matchId"] ?? matchId, (string?)body["self"]?["userId"] ?? "", presences);
    }

    public Task LeaveMatchAsync(string matchId) => RequestAsync("match.leave", new JObject { ["matchId"] = matchId });

    /// <summary>
    /// Carries no request number, so no reply is awaited: the task completes once the frame is
    /// sent, which does not show that the server accepted it.
    /// </summary>
    public Task SendMatchStateAsync(string matchId, long opCode, string state) =>
        SendAsync(new JObject { ["t"] = "match.send", ["matchId"] = matchId, ["op"] = opCode, ["data"] = state });

    public async Task CloseAsync()
    {
        if (socket is not { } open)
            return;
        // Set before the handshake so that new sends are refused and the receive loop, when it
        // ends, does not report a lost connection.
        closing = true;
        try
        {
            if (open.State == WebSocketState.Open)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
                await open.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            throw new RealtimeConnectionException("The realtime socket did not close cleanly: " + e.Message, e);
        }
        finally
        {
            // Runs even when the handshake fails or times out, so the socket is released and no
            // request is left waiting.
            open.Dispose();
            FailPending(new RealtimeConnectionException("The realtime socket was closed."));
        }
    }

    /// <summary>
    /// Sends one numbered request and returns the reply's body, or an empty object when a
    /// successful reply has none. Throws RealtimeRequestException when the server refuses, and
    /// RealtimeConnectionException when the socket fails or no answer comes in time.
    /// </summary>
    private async Task<JObject> RequestAsync(string kind, JObject body)
    {
        var rid = Interlocked.Increment(ref nextRid);
        // Without this option the caller's continuation could run inside TrySetResult on the
        // receive thread and hold up reading.
        var reply = new TaskCompletionSource<JObject>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before sending, since the reply may arrive before SendAsync has returned.
        pending[rid] = reply;
        body["t"] = kind;
        body["rid"] = rid;
        try
        {
            await SendAsync(body).ConfigureAwait(false);
            var answer = await reply.Task.WaitAsync(ReplyTimeout).ConfigureAwait(false);
            // A reply without "ok" counts as a refusal.
            if ((bool?)answer["ok"] == true)
                return answer["body"] as JObject ?? [];
            throw new RealtimeRequestException((string?)answer["error"]?["code"] ?? "", (string?)answer["error"]?["message"] ?? "");
        }
        catch (TimeoutException e)
        {
            // Only the waiting stops here; the server may still have carried out the request.
            throw new RealtimeConnectionException($"No answer to \"{kind}\" on the realtime socket.", e);
        }
        finally
        {
            // Once the entry is gone, a late reply finds no waiter and is ignored.
            pending.TryRemove(rid, out _);
        }
    }

    private async Task SendAsync(JObject frame)
    {
        // Checked before queuing at the gate; a socket that closes during the wait fails in the
        // send itself and is translated below.
        if (socket is not { State: WebSocketState.Open } open || closing)
            throw new RealtimeConnectionException("The realtime socket is not connected.");
        var bytes = Encoding.UTF8.GetBytes(frame.ToString(Formatting.None));
        await sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            await open.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            throw new RealtimeConnectionException("The realtime socket failed to send: " + e.Message, e);
        }
        finally
        {
            sendGate.Release();
        }
    }

    // The receive thread: reads whole frames and raises their events here, off the main thread.
    private void ReceiveLoop(ClientWebSocket open)
    {
        // Reused for every frame and doubled when full: a frame of 150,000 bytes grows it from
        // 65,536 to 131,072 and then to 262,144. It does not shrink again.
        var buffer = new byte[64 * 1024];
        Exception? ended = null;
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, buffer.Length * 2);
                    // Blocks on purpose: awaiting could resume on a pool thread, and the events
                    // would then leave this one.
                    result = open.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None).AsTask().GetAwaiter().GetResult();
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    ended = new RealtimeConnectionException($"The server closed the realtime socket ({(int?)open.CloseStatus} {open.CloseStatusDescription}).");
                    break;
                }
                // Decoded only when the message is complete, because a multi-byte character may be
                // split between two reads.
                Dispatch(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            ended = new RealtimeConnectionException("The realtime socket was lost: " + e.Message, e);
        }
        // Waiting requests are failed before ConnectionLost is raised, so its handlers find none
        // of them still pending.
        FailPending(ended);
        if (!closing && ended is not null)
            ConnectionLost?.Invoke(ended);
    }

    /// <summary>
    /// Routes one frame by its "t" field. Unknown kinds, and replies whose number nobody waits for,
    /// match no case and are dropped silently.
    /// </summary>
    private void Dispatch(string text)
    {
        JObject frame;
        try
        {
            frame = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            log.LogWarning("[Realtime] A frame that does not read was dropped: {Reason}", e.Message);
            return;
        }
        switch ((string?)frame["t"])
        {
            case "reply" when (long?)frame["rid"] is { } rid && pending.TryGetValue(rid, out var waiter):
                waiter.TrySetResult(frame);
                break;
            case "mm.matched":
                ReceivedMatchmakerMatched?.Invoke((string?)frame["ticket"] ?? "", (string?)frame["matchId"] ?? "");
                break;
            case "match.state":
                // A missing op code is passed on as -1 and missing data as an empty array, so
                // handlers never receive null.
                ReceivedMatchState?.Invoke((string?)frame["matchId"] ?? "", (long?)frame["op"] ?? -1, Encoding.UTF8.GetBytes((string?)frame["data"] ?? ""));
                break;
        }
    }

    /// <summary>
    /// CloseAsync and the receive thread may both get here at once. TryRemove lets only one of them
    /// claim each waiter, and the Try form of setting the exception does nothing if a reply has
    /// already completed it.
    /// </summary>
    private void FailPending(Exception? reason)
    {
        foreach (var (rid, waiter) in pending)
            if (pending.TryRemove(rid, out _))
                waiter.TrySetException(reason ?? new RealtimeConnectionException("The realtime socket was closed."));
    }
}
