/*
 * Connects to the server's /realtime socket as a player and exchanges JSON text frames with it.
 * ConnectAsync opens the socket and starts ReceiveLoopAsync, which runs in the background and puts
 * each parsed frame into a channel. The waiting methods all go through NextAsync, which takes
 * frames from that channel and sets aside those its caller did not ask for, so tests need not
 * await frames in order of arrival. Requests carry a number, rid, by which the matching reply is
 * found.
 */
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Tests.Matches;

/// <summary>
/// A protocol client with nothing of the game in it: it speaks the socket's frames by hand, so a
/// test sees exactly what the server writes, as another player would.
/// </summary>
internal sealed class BareClient : IAsyncDisposable
{
    private readonly ClientWebSocket socket = new();
    /// <summary>
    /// The channel is unbounded so that the receive loop never waits for a test to read.
    /// </summary>
    private readonly Channel<JObject> frames = Channel.CreateUnbounded<JObject>();
    /// <summary>
    /// Frames already taken from the channel but not yet asked for, oldest first; every access
    /// holds its lock.
    /// </summary>
    private readonly List<JObject> seen = [];
    private long rid;

    public Player Player { get; }
    public WebSocketCloseStatus? CloseStatus => socket.CloseStatus;
    /// <summary>
    /// Continuations run elsewhere, so a test that awaits this does not continue inside the receive
    /// loop.
    /// </summary>
    public TaskCompletionSource Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private BareClient(Player player) => Player = player;

    public static async Task<BareClient> ConnectAsync(Player player)
    {
        var client = new BareClient(player);
        // The header is part of the handshake, so it has to be set before connecting.
        client.socket.Options.SetRequestHeader("Authorization", "Bearer " + player.Token);
        var http = player.Server.Server.BaseUrl;
        await client.socket.ConnectAsync(new Uri($"ws://{http.Host}:{http.Port}/realtime?lang=en&appearOnline=false"), CancellationToken.None);
        // The loop is not awaited; it starts only now because receiving needs an open socket.
        _ = client.ReceiveLoopAsync();
        return client;
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var length = 0;
                WebSocketReceiveResult result;
                do
                {
                    // A message may arrive in pieces, each placed after the last: 40,000 bytes and
                    // then 10,000 give one message with a length of 50,000.
                    result = await socket.ReceiveAsync(new ArraySegment<byte>(buffer, length, buffer.Length - length), CancellationToken.None);
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                frames.Writer.TryWrite(JObject.Parse(Encoding.UTF8.GetString(buffer, 0, length)));
            }
        }
        catch (WebSocketException)
        {
        }
        // Both a close frame and a broken connection lead here, so waiting on Closed works for
        // either ending.
        Closed.TrySetResult();
    }

    public Task SendTextAsync(string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>Sends a request frame and returns the server's reply to it.</summary>
    public async Task<JObject> RequestAsync(string kind, JObject body)
    {
        // The first request gets number 1. The kind and the number are written into the caller's
        // own object, so a body used twice has them overwritten.
        var id = Interlocked.Increment(ref rid);
        body["t"] = kind;
        body["rid"] = id;
        await SendTextAsync(body.ToString());
        return await NextAsync(f => (string?)f["t"] == "reply" && (long?)f["rid"] == id);
    }

    public Task<JObject> AddTicketAsync(string challengeId, string missionId = "") => RequestAsync("mm.add", new JObject
    {
        ["query"] = "*", ["minCount"] = 2, ["maxCount"] = 5,
        ["stringProps"] = new JObject { ["matchType"] = "zediza", ["challengeId"] = challengeId, ["missionId"] = missionId },
        ["numericProps"] = new JObject(),
    });

    public Task<JObject> JoinAsync(string matchId) => RequestAsync("match.join", new JObject { ["matchId"] = matchId, ["metadata"] = null });

    /// <summary>
    /// The data travels as a string of JSON inside the JSON frame, the same form that StateAsync
    /// unpacks on the way in.
    /// </summary>
    public Task SendStateAsync(string matchId, long op, object data) => SendTextAsync(new JObject
    {
        ["t"] = "match.send", ["matchId"] = matchId, ["op"] = op, ["data"] = JToken.FromObject(data).ToString(Newtonsoft.Json.Formatting.None),
    }.ToString());

    /// <summary>The next frame that matches (earlier ones are kept for later asks), within ten seconds of real time.</summary>
    public async Task<JObject> NextAsync(Func<JObject, bool> match, int milliseconds = 10_000)
    {
        // Set-aside frames come first, because they arrived before anything still in the channel.
        // A frame that is returned is removed, so it answers only one call.
        lock (seen)
        {
            var found = seen.FirstOrDefault(match);
            if (found is not null)
            {
                seen.Remove(found);
                return found;
            }
        }
        // The time limit covers the whole wait and does not restart with each frame; when it runs
        // out, the read throws OperationCanceledException.
        using var timeout = new CancellationTokenSource(milliseconds);
        while (true)
        {
            var frame = await frames.Reader.ReadAsync(timeout.Token);
            if (match(frame))
                return frame;
            lock (seen)
                seen.Add(frame);
        }
    }

    /// <summary>The next match message with this op code, its body read.</summary>
    public async Task<JObject> StateAsync(long op)
    {
        var frame = await NextAsync(f => (string?)f["t"] == "match.state" && (long?)f["op"] == op);
        return JObject.Parse((string)frame["data"]!);
    }

    /// <summary>Whether a frame of this kind arrives within a short real-time wait.</summary>
    public async Task<bool> HearsAsync(Func<JObject, bool> match, int milliseconds = 300)
    {
        // A frame set aside earlier counts as heard, and a match is consumed, so a later NextAsync
        // will not find it. Frames that do not match are kept.
        try
        {
            await NextAsync(match, milliseconds);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            // The closing handshake is given two seconds. A server that has already gone, or does
            // not answer, must not fail the test during cleanup, so those errors are dropped and
            // the socket is disposed regardless.
            if (socket.State == WebSocketState.Open)
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", new CancellationTokenSource(2000).Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        socket.Dispose();
    }
}
