using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Matches;

namespace Plumvex.Server.Matches;

/// <summary>
/// One player's open socket. Frames go out in the order they were sent, from one writer loop, so a
/// join reply always leaves before the first match message that follows it. Receiving is the
/// caller's loop (<see cref="ReceiveAsync"/>).
/// </summary>
internal sealed class SocketPeer(WebSocket socket, string userId, string sessionId)
{
    private readonly Channel<string> outgoing = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource aborted = new();
    private int closeCode;
    private string closeReason = "";

    /// <summary>This connection, apart from any later one of the same player.</summary>
    public string Id { get; } = Guid.NewGuid().ToString("N");

    public string UserId { get; } = userId;
    public string SessionId { get; } = sessionId;

    /// <summary>Whether the socket is still open for frames.</summary>
    public bool IsOpen => Volatile.Read(ref closeCode) == 0 && socket.State == WebSocketState.Open;

    public void Send(JObject frame) => outgoing.Writer.TryWrite(frame.ToString(Formatting.None));

    public void Reply(long rid, JObject body) => Send(new JObject { ["t"] = RealtimeFrames.Reply, ["rid"] = rid, ["ok"] = true, ["body"] = body });

    public void ReplyError(long rid, string code, string message) => Send(new JObject
    {
        ["t"] = RealtimeFrames.Reply, ["rid"] = rid, ["ok"] = false, ["error"] = new JObject { ["code"] = code, ["message"] = message },
    });

    /// <summary>Sends what is queued, then closes with <paramref name="code"/>; later frames are dropped.</summary>
    public void Close(int code, string reason)
    {
        if (Interlocked.CompareExchange(ref closeCode, code, 0) != 0)
            return;
        closeReason = reason;
        outgoing.Writer.TryComplete();
    }

    /// <summary>Drops the connection without a close frame.</summary>
    public void Abort()
    {
        Interlocked.CompareExchange(ref closeCode, 1006, 0);
        outgoing.Writer.TryComplete();
        aborted.Cancel();
        socket.Abort();
    }

    /// <summary>The writer loop; ends once the peer is closed or the socket fails.</summary>
    public async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var text in outgoing.Reader.ReadAllAsync(aborted.Token))
                await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, aborted.Token);
            var code = Volatile.Read(ref closeCode);
            if (code is > 0 and not 1006 && socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseOutputAsync((WebSocketCloseStatus)code, closeReason, grace.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The other end is gone; the receive loop sees it too.
        }
    }

    /// <summary>
    /// The next whole text frame, or null once the socket is closed. A frame over the limit closes the
    /// socket with 4000 and answers null.
    /// </summary>
    public async Task<string?> ReceiveAsync(byte[] buffer)
    {
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                Close(RealtimeFrames.CloseBadMessage, "frame over 16 KiB");
                return null;
            }
            var result = await socket.ReceiveAsync(buffer.AsMemory(length), aborted.Token);
            if (result.MessageType == WebSocketMessageType.Close)
                return null;
            length += result.Count;
            if (result.EndOfMessage)
                return result.MessageType == WebSocketMessageType.Text ? Encoding.UTF8.GetString(buffer, 0, length) : "";
        }
    }
}
