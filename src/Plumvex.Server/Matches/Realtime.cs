/*
 * Serves the player's WebSocket from upgrade to cleanup and turns its frames into matchmaking and
 * match calls. Map checks the session and passes a SocketPeer to ServeAsync, which reads frames
 * one after another and gives each to Handle, while the peer's own writer loop sends the answers.
 * Handle passes requests on to the matchmaker or to a room from the match board. JoinBotMatchAsync
 * starts a match without the socket, and the player then joins it by the returned id. The peers
 * map is shared by all connections and holds the newest socket per user.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Matches;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Matches;

/// <summary>
/// <c>GET /realtime</c>: the game's socket for matchmaking and matches. One socket per player (a new
/// one closes the old with 4001); text frames of one JSON object each. A frame that is not one object
/// or is over 16 KiB closes the socket with 4000; over the rate closes it with 4008; an unknown
/// frame or a body that does not read is dropped. Nothing a refusal touches changes.
/// </summary>
internal sealed class Realtime(Matchmaker matchmaker, MatchBoard board, ContentHolder content, Database db, RateLimits limits, ILogger<Realtime> log) : IAsyncDisposable
{
    /// <summary>
    /// Keyed by user id. A connection puts itself in on start and takes itself out on ending, so an
    /// entry can briefly be a peer that is already closing.
    /// </summary>
    private readonly ConcurrentDictionary<string, SocketPeer> peers = new(StringComparer.Ordinal);

    public static void Map(WebApplication app)
    {
        app.MapGet("/realtime", async context =>
        {
            // The session is checked before the upgrade, so a refusal still goes out as an
            // ordinary HTTP error.
            var session = await context.Get<SessionService>().RequireAsync(context);
            if (!context.WebSockets.IsWebSocketRequest)
                throw ApiError.BadPayload("/realtime answers only a WebSocket upgrade");
            var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
            {
                KeepAliveInterval = TimeSpan.FromSeconds(15),
                KeepAliveTimeout = TimeSpan.FromSeconds(45),
            });
            // The request has to stay pending for as long as the socket lives, because ASP.NET
            // Core ends the connection once the handler returns.
            await context.Get<Realtime>().ServeAsync(new SocketPeer(socket, session.UserId, session.SessionId));
        });
    }

    /// <summary>The player's open socket, if any (the test hooks drop it).</summary>
    public SocketPeer? PeerOf(string userId) => peers.GetValueOrDefault(userId);

    private async Task ServeAsync(SocketPeer peer)
    {
        // Closing only queues the end of the old peer; its own ServeAsync call does the cleanup
        // later, possibly after the new peer has been stored.
        if (peers.TryGetValue(peer.UserId, out var old))
            old.Close(RealtimeFrames.CloseReplaced, "replaced by a newer socket");
        peers[peer.UserId] = peer;
        // The writer starts before the first read so that replies can leave while the loop waits
        // for frames.
        var writer = peer.WriteLoopAsync();
        var buffer = new byte[RealtimeFrames.FrameLimit];
        try
        {
            while (await peer.ReceiveAsync(buffer) is { } text)
                if (!Handle(peer, text))
                    break;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The other end went away without a close frame.
        }
        finally
        {
            // Removes the entry only if it still holds this very peer. Removing by user id alone
            // would let a replaced connection's late cleanup throw out its successor.
            peers.TryRemove(new KeyValuePair<string, SocketPeer>(peer.UserId, peer));
            // The first close code wins, so 1000 is used only when nothing closed the peer
            // earlier. It also completes the outgoing queue, without which awaiting the writer
            // below could hang.
            peer.Close(1000, "closed");
            matchmaker.RemovePeer(peer);
            board.RunningFor(peer.UserId)?.Forfeit(peer.UserId, peer);
            await writer;
        }
    }

    /// <summary>Handles one frame; false once the socket is to close.</summary>
    private bool Handle(SocketPeer peer, string text)
    {
        // Counted per session and before parsing, so malformed and unknown frames use up the
        // allowance too.
        try
        {
            limits.Socket(peer.SessionId);
        }
        catch (ApiError)
        {
            peer.Close(RealtimeFrames.CloseRateLimited, "rate limited");
            return false;
        }
        JObject frame;
        try
        {
            // Dates stay plain strings, so text that looks like a date is not rewritten. A binary
            // message arrives here as an empty string, fails to parse and closes the socket like
            // any other bad frame.
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 16, DateParseHandling = DateParseHandling.None };
            frame = JToken.ReadFrom(reader) as JObject ?? throw new JsonReaderException("not an object");
            // Anything after the first object is refused: {}{} closes the socket although its
            // first half is valid.
            if (reader.Read())
                throw new JsonReaderException("more than one value");
        }
        catch (JsonReaderException)
        {
            peer.Close(RealtimeFrames.CloseBadMessage, "a frame must be one JSON object");
            return false;
        }

        var body = new Payload(frame);
        // A missing or non-text kind becomes the empty string and ends in the default branch,
        // dropped without a reply.
        var kind = frame["t"]?.Type == JTokenType.String ? (string)frame["t"]! : "";
        // Declared outside the try so that the error reply below can carry it; it stays 0 when the
        // id is absent or cannot be read.
        long rid = 0;
        try
        {
            rid = body.OptionalLong("rid") ?? 0;
            switch (kind)
            {
                case RealtimeFrames.MatchmakerAdd:
                    // One a second; a burst of two lets a player cancel and play again at once.
                    limits.Take("mm-add:" + peer.Id, 1, 2, "player " + peer.UserId);
                    peer.Reply(rid, new JObject { ["ticket"] = AddTicket(peer, body) });
                    break;
                case RealtimeFrames.MatchmakerRemove:
                    // The answer is the same whether or not the ticket was still waiting, so a
                    // player who cancels just after being matched gets ok and still hears of the
                    // match.
                    matchmaker.Remove(peer.UserId, body.OptionalText("ticket") ?? "");
                    peer.Reply(rid, new JObject());
                    break;
                case RealtimeFrames.MatchJoin:
                    var room = board.Get(body.Text("matchId")) ?? throw ApiError.NotFound("no such match");
                    // No reply is sent here; the room receives the request id along with the peer.
                    room.Join(peer, rid);
                    break;
                case RealtimeFrames.MatchLeave:
                    // The reply is queued before the forfeit, so it leaves ahead of any frame the
                    // forfeit sends to this peer.
                    peer.Reply(rid, new JObject());
                    board.Get(body.Text("matchId"))?.Forfeit(peer.UserId);
                    break;
                case RealtimeFrames.MatchSend:
                    Send(peer, body);
                    break;
                default:
                    // The kind comes from the client, so it is cut to 16 characters to keep log
                    // lines short.
                    log.LogDebug("Dropped a socket frame of kind {Kind}", kind.Length > 16 ? kind[..16] : kind);
                    break;
            }
        }
        catch (ApiError error) when (error.Status == 429)
        {
            // This catch has to stand before the general one, which would answer the error and
            // leave the socket open.
            peer.Close(RealtimeFrames.CloseRateLimited, "rate limited");
            return false;
        }
        catch (ApiError error)
        {
            // Only requests that expect a reply get the error. A refused match message is dropped
            // silently and the socket stays open.
            if (kind is RealtimeFrames.MatchmakerAdd or RealtimeFrames.MatchmakerRemove or RealtimeFrames.MatchJoin or RealtimeFrames.MatchLeave)
                peer.ReplyError(rid, error.Code, error.Message);
        }
        return true;
    }

    private string AddTicket(SocketPeer peer, Payload body)
    {
        if (body.OptionalText("query") is { } query && query != "*")
            throw ApiError.BadPayload("\"query\" must be \"*\"");
        // The counts are checked but not handed on: the matchmaker groups two to five tickets by
        // its own rule. Leaving both out means 2 and 5; sending only minCount 6 is refused because
        // it exceeds the default maximum.
        var min = body.OptionalInt("minCount") ?? 2;
        var max = body.OptionalInt("maxCount") ?? 5;
        if (min < 2 || max > 5 || min > max)
            throw ApiError.BadPayload("2 <= minCount <= maxCount <= 5");
        var props = body.OptionalObject("stringProps") ?? throw ApiError.BadPayload("\"stringProps\" is required");
        var request = new MatchRequest(props.Text(MatchProps.MatchTypeKey), props.Text(MatchProps.ChallengeId), props.OptionalText(MatchProps.MissionId) ?? "");
        if (board.RunningFor(peer.UserId) is not null)
            throw ApiError.Conflict("busy", "already in a running match");
        // The plan is worked out now and travels with the ticket, so forming the match later does
        // not repeat this check.
        var plan = db.Read(tx => ChallengeAccess.Check(tx, content.Current.Catalog, peer.UserId, request));
        if (request.MatchType != MatchProps.ZedizaMatchType)
            throw ApiError.NotAvailable("shopping matches are not served by this server yet");
        return matchmaker.Add(peer, plan);
    }

    private void Send(SocketPeer peer, Payload body)
    {
        var matchId = body.Text("matchId");
        var op = body.Long("op");
        var data = body.Member("data")?.Type == JTokenType.String ? (string)body.Member("data")! : throw ApiError.BadPayload("\"data\" must be text");
        // Oversized data closes the socket, whereas missing or mistyped fields throw and only lose
        // the message.
        if (data.Length > RealtimeFrames.DataLimit)
        {
            peer.Close(RealtimeFrames.CloseBadMessage, "match data over 8 KiB");
            return;
        }
        // Being a member is not enough: the player must have joined the room before messages are
        // passed on.
        if (board.Get(matchId) is not { } room || room.Member(peer.UserId) is not { Joined: true })
        {
            log.LogWarning("Dropped a match message of {UserId} for a match it has not joined", peer.UserId);
            return;
        }
        room.Message(peer.UserId, op, data);
    }

    /// <summary>"JBM": a match of the caller against bots, made in the call's transaction.</summary>
    public async Task<JObject> JoinBotMatchAsync(string userId, Payload payload)
    {
        var request = new MatchRequest(payload.Text(MatchProps.MatchTypeKey), payload.Text(MatchProps.ChallengeId), payload.OptionalText(MatchProps.MissionId) ?? "");
        // A running match is given up here, where AddTicket would refuse with a conflict.
        if (board.RunningFor(userId) is { } running)
            running.Forfeit(userId);
        var room = await db.WriteAsync(tx =>
        {
            var catalog = content.Current.Catalog;
            var plan = ChallengeAccess.Check(tx, catalog, userId, request);
            if (request.MatchType != MatchProps.ZedizaMatchType)
                throw ApiError.NotAvailable("shopping matches are not served by this server yet");
            // There is always at least one opponent and never more than five members: a
            // maxBotCount of 0 gives 1 bot and 9 gives 4.
            var made = board.Create(tx, plan, [userId], Math.Clamp(plan.Challenge.maxBotCount, 1, 4));
            // The cost is taken in the transaction that creates the match, so the two are stored
            // together. The log entry holds it as a negative change, -3 for a cost of 3, under a
            // key made from the match id.
            if (plan.Mission is { energyCost: > 0 } mission)
            {
                Players.EnergyStore.Spend(tx, catalog, userId, mission.energyCost);
                Players.Grant.Log(tx, userId, "rpc:JBM", new JObject { ["energy"] = -mission.energyCost }, "JBM:" + made.Id);
            }
            return made;
        });
        // Opened only after the write has finished, so a failed transaction leaves no live room
        // behind.
        board.Open(room);
        return new JObject { ["matchId"] = room.Id };
    }

    /// <summary>The test hook: drops a player's socket, with a close frame or without.</summary>
    public bool Drop(string userId, bool abort)
    {
        if (PeerOf(userId) is not { } peer)
            return false;
        // Aborting discards queued frames and cuts the connection; closing lets the writer send
        // them first. Either way ServeAsync does the cleanup.
        if (abort)
            peer.Abort();
        else
            peer.Close(1000, "closed by the server");
        return true;
    }

    /// <summary>Maintenance switched on: open sockets close with 4503.</summary>
    public void CloseAll(int code, string reason)
    {
        // Values is a snapshot, so connections that remove themselves meanwhile do not disturb the
        // loop.
        foreach (var peer in peers.Values)
            peer.Close(code, reason);
    }

    public ValueTask DisposeAsync()
    {
        // Returns once the closes are queued, without waiting for the writers to send them.
        CloseAll(RealtimeFrames.CloseShutdown, "server shutting down");
        return ValueTask.CompletedTask;
    }
}
