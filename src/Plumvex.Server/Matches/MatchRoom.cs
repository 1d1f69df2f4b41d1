/*
 * Runs a match from its lobby to its removal and decides when each phase gives way to the next.
 * MatchBoard builds the room and calls Open, which starts the reader loop and the timer; joins,
 * messages, forfeits, Advance and ticks then go through Post, and RunAsync awaits them in turn.
 * Start moves the lobby to Styling, EndAsync scores and stores the result, and AbortAsync closes a
 * match with no human left in play. Phase, deadlines and member flags change only inside posted
 * work, so a new entry point must post too. Once the match is over, ticks wait for closeAt and
 * Close takes the room off the board.
 */
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Json;
using Plumvex.Protocol.Matches;
using Plumvex.Protocol.Outfits;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Matches;

/// <summary>
/// One styling-challenge match, alive in memory on its own task: every event (a join, a message, a
/// lost socket, a timer tick, a test hook) is posted to its inbox and handled one at a time, so its
/// state has one writer. Timers are deadlines on the server clock, checked on a steady tick, so a
/// clock moved by the test hooks moves them too.
/// </summary>
internal sealed class MatchRoom
{
    public enum Phase { Lobby, Styling, Ended, Aborted }

    private static readonly TimeSpan TickPeriod = TimeSpan.FromMilliseconds(250);

    private readonly MatchBoard board;
    private readonly Catalog catalog;
    private readonly MatchSettings settings;
    private readonly ILogger log;
    /// <summary>
    /// SingleReader is a promise to the channel that one loop reads it. Open must therefore run
    /// once per room: a second RunAsync would break that promise and let two events change the
    /// state at the same time.
    /// </summary>
    private readonly Channel<Func<Task>> inbox = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Random draw;
    private ITimer? tick;
    /// <summary>
    /// Start sets startedAt and deadline, and EndAsync or AbortAsync sets closeAt, so each holds a
    /// meaningful time only after its phase has begun.
    /// </summary>
    private DateTimeOffset startedAt, deadline, closeAt;

    public MatchRoom(MatchBoard board, Catalog catalog, MatchSettings settings, ILogger log, string id, MatchPlan plan,
        List<MatchMember> members, DateTimeOffset createdAt, Random draw)
    {
        this.board = board;
        this.catalog = catalog;
        this.settings = settings;
        this.log = log;
        this.draw = draw;
        Id = id;
        Plan = plan;
        Members = members;
        CreatedAt = createdAt;
    }

    public string Id { get; }
    public MatchPlan Plan { get; }
    public List<MatchMember> Members { get; }
    public DateTimeOffset CreatedAt { get; }

    /// <summary>Read from other threads only to refuse early; the match task decides.</summary>
    public volatile Phase State = Phase.Lobby;

    public bool IsOver => State is Phase.Ended or Phase.Aborted;

    /// <summary>
    /// Also called through MatchBoard.RunningFor, outside the match task. The room changes flags on
    /// members but does not add or remove list entries, so a player who drops out is marked
    /// Forfeited and stays in the list.
    /// </summary>
    public MatchMember? Member(string userId) => Members.FirstOrDefault(m => m.UserId == userId);

    private TimeProvider Time => board.Time;
    private long DurationSeconds => settings.ZedizaDurationSeconds;

    public void Open()
    {
        _ = Task.Run(RunAsync);
        tick = Time.CreateTimer(_ => Post(Tick), null, TickPeriod, TickPeriod);
    }

    /// <summary>
    /// Wraps synchronous work as a finished task. Async lambdas bind to the Func&lt;Task&gt;
    /// overload instead, which lets the loop await them to the end before it takes the next event.
    /// After Stop, TryWrite returns false and the work is dropped.
    /// </summary>
    public void Post(Action work) => inbox.Writer.TryWrite(() => { work(); return Task.CompletedTask; });

    public void Post(Func<Task> work) => inbox.Writer.TryWrite(work);

    private async Task RunAsync()
    {
        await foreach (var work in inbox.Reader.ReadAllAsync())
        {
            try
            {
                await work();
            }
            catch (Exception e)
            {
                // The task from Open is discarded, so an exception that escaped here would end the
                // loop unnoticed and no later tick or message would be handled.
                log.LogError(e, "Match {MatchId} failed on an event; it goes on", Id);
            }
        }
    }

    // ---- events ----

    /// <summary>A member's join: the reply first, then the ready message, on the member's own socket.</summary>
    public void Join(SocketPeer peer, long rid) => Post(() =>
    {
        var member = Member(peer.UserId);
        if (member is null || member.IsBot)
        {
            peer.ReplyError(rid, "forbidden", "not a member of this match");
            return;
        }
        if (IsOver || member.Forfeited)
        {
            peer.ReplyError(rid, "not_found", "the match is over for this player");
            return;
        }
        // Set before the reply is built, so the presences include the player who is joining. A
        // repeated join replaces the peer, and later broadcasts go to the new socket.
        member.Peer = peer;
        member.Joined = true;
        peer.Reply(rid, new JObject
        {
            ["matchId"] = Id,
            ["self"] = new JObject { ["userId"] = member.UserId, ["username"] = member.Username },
            ["presences"] = new JArray(Members.Where(m => m.Joined && !m.Forfeited && !m.IsBot)
                .Select(m => new JObject { ["userId"] = m.UserId, ["username"] = m.Username })),
        });
        // Start is reached only after unjoined members have joined or been forfeited, so a join
        // during Styling is a return. It gets the start message with the original start time.
        if (State == Phase.Lobby)
            peer.Send(RealtimeFrames.MatchStateFrame(Id, ZedizaServerOp.MatchReadyOp, ReadyBody()));
        else if (State == Phase.Styling)
            peer.Send(RealtimeFrames.MatchStateFrame(Id, ZedizaServerOp.StartOp, StartBody()));
    });

    public void Message(string userId, long op, string data) => Post(async () =>
    {
        if (Member(userId) is not { Joined: true, Forfeited: false, IsBot: false } member)
            return;
        switch (op)
        {
            case ZedizaOp.ClientReady when State == Phase.Lobby:
                member.Ready = true;
                // Bots are created joined and ready, so only humans can hold up the start.
                if (Members.Where(m => !m.Forfeited).All(m => m.Joined && m.Ready))
                    Start();
                break;
            case ZedizaOp.SubmitOutfit when State == Phase.Styling && !member.Submitted:
                // An unreadable outfit leaves the member unsubmitted, so they may send another
                // one. The first that reads is final, because the case above requires
                // !member.Submitted.
                if (ReadOutfit(data) is not { } pieces)
                    return;
                member.Outfit = pieces;
                member.SubmittedAt = Time.GetUtcNow();
                // With the last human look in, nobody is left to wait for, so the bots hand in at
                // once and the match ends before its deadline.
                if (Members.Where(m => m.ConnectedHuman).All(m => m.Submitted))
                    await EndAsync(botsSubmitNow: true);
                break;
        }
    });

    /// <summary>"match.leave" or the member's socket closing: a forfeit, and the others play on.</summary>
    public void Forfeit(string userId, SocketPeer? onlyIfPeer = null) => Post(async () =>
    {
        if (Member(userId) is not { IsBot: false, Forfeited: false } member || IsOver)
            return;
        // A player may have rejoined on a new socket before the old one is reported closed. The
        // old peer then no longer matches, and the player stays in the match.
        if (onlyIfPeer is not null && member.Peer is not null && !ReferenceEquals(member.Peer, onlyIfPeer))
            return;
        member.Forfeited = true;
        log.LogInformation("Match {MatchId}: {UserId} forfeits", Id, userId);
        await AfterDropAsync();
    });

    /// <summary>The test hook: the current phase ends at once, as when its timer runs out.</summary>
    public void Advance() => Post(async () =>
    {
        if (State == Phase.Lobby)
            await StartOrDropAsync(dropUnjoined: true);
        else if (State == Phase.Styling)
            await EndAsync(botsSubmitNow: true);
    });

    private async Task Tick()
    {
        var now = Time.GetUtcNow();
        switch (State)
        {
            case Phase.Lobby:
                // Both limits count from CreatedAt, and the ready limit is tested first. With 10
                // seconds to join and 30 to get ready, absent players are forfeited at 10, and at
                // 30 the match starts even if a joined player never sent ready.
                if (now >= CreatedAt.AddSeconds(settings.ReadySeconds))
                    await StartOrDropAsync(dropUnjoined: true);
                else if (now >= CreatedAt.AddSeconds(settings.JoinSeconds) && Members.Any(m => !m.Joined && !m.Forfeited))
                {
                    foreach (var member in Members.Where(m => !m.Joined && !m.Forfeited))
                        member.Forfeited = true;
                    await AfterDropAsync();
                }
                break;
            case Phase.Styling:
                // Due bots submit before the deadline check, so a clock that jumps past both times
                // still gets their looks scored.
                foreach (var bot in Members.Where(m => m.IsBot && !m.Submitted && now >= m.BotSubmitAt))
                    SubmitBot(bot, now);
                if (now >= deadline)
                    await EndAsync(botsSubmitNow: false);
                break;
            default:
                if (now >= closeAt)
                    Close();
                break;
        }
    }

    // ---- phases ----

    private async Task StartOrDropAsync(bool dropUnjoined)
    {
        if (dropUnjoined)
            foreach (var member in Members.Where(m => !m.Joined && !m.Forfeited))
                member.Forfeited = true;
        // Needs a human who has joined; bots alone do not keep a match going.
        if (!Members.Any(m => m.ConnectedHuman))
            await AbortAsync();
        else
            Start();
    }

    private async Task AfterDropAsync()
    {
        // Unlike the check in StartOrDropAsync, this also counts humans who have not joined yet,
        // since one leaving the lobby must not abort it while another may still arrive.
        if (!Members.Any(m => !m.IsBot && !m.Forfeited))
        {
            await AbortAsync();
            return;
        }
        // The member who dropped may have been the only one the others were waiting for, so the
        // start and end conditions are tested again here.
        if (State == Phase.Lobby && Members.Where(m => !m.Forfeited).All(m => m.Joined && m.Ready))
            Start();
        else if (State == Phase.Styling && Members.Where(m => m.ConnectedHuman).All(m => m.Submitted))
            await EndAsync(botsSubmitNow: true);
    }

    private void Start()
    {
        startedAt = Time.GetUtcNow();
        deadline = startedAt.AddSeconds(DurationSeconds + settings.GraceSeconds);
        // Bots submit between 20 seconds and 10 seconds before the styling time is up. For a
        // duration of 120, latest is 110 and a draw of 0.5 gives 20 + 0.5 * 90 = 65 seconds. At 30
        // or less, latest is 20 and they all submit at 20 seconds.
        var latest = Math.Max(20, DurationSeconds - 10);
        foreach (var bot in Members.Where(m => m.IsBot))
            bot.BotSubmitAt = startedAt.AddSeconds(20 + draw.NextDouble() * (latest - 20));
        State = Phase.Styling;
        Broadcast(ZedizaServerOp.StartOp, StartBody());
        log.LogInformation("Match {MatchId} started with {Count} members", Id, Members.Count(m => !m.Forfeited));
    }

    private async Task EndAsync(bool botsSubmitNow)
    {
        if (State != Phase.Styling)
            return;
        var now = Time.GetUtcNow();
        if (botsSubmitNow)
            foreach (var bot in Members.Where(m => m.IsBot && !m.Submitted))
                SubmitBot(bot, now);
        // Changed before the database write, so other threads already see IsOver while the write
        // is in progress.
        State = Phase.Ended;
        closeAt = now + MatchSettings.ClosingDelay;
        var standings = MatchScoring.Rank(catalog, Plan.Challenge, Members);
        var users = new JObject();
        await board.Database.WriteAsync(tx =>
        {
            // Apply and the row update share one transaction, so what Apply stores and the saved
            // results commit together. The broadcast comes after the await and carries the same
            // users object that was stored.
            MatchScoring.Apply(tx, catalog, Id, Plan, startedAt, standings);
            foreach (var standing in standings)
                users[standing.Member.UserId] = standing.Member.ToUser(standing.Score, standing.Reward, standing.Kept);
            tx.Execute("UPDATE matches SET state = 'ended', results = $r, ended_at = $t WHERE id = $id",
                ("$r", users.ToString(Formatting.None)), ("$t", tx.NowSeconds), ("$id", Id));
        });
        Broadcast(ZedizaServerOp.EndOp, new JObject { ["Users"] = users }.ToString(Formatting.None));
        log.LogInformation("Match {MatchId} ended", Id);
    }

    private async Task AbortAsync()
    {
        if (IsOver)
            return;
        State = Phase.Aborted;
        // No closing delay here: the next tick closes the room.
        closeAt = Time.GetUtcNow();
        await board.Database.WriteAsync(tx => MatchBoard.AbortRow(tx, catalog, Id, Members.Where(m => !m.IsBot).Select(m => m.UserId)));
        log.LogInformation("Match {MatchId} aborted: no player left", Id);
    }

    private void Close()
    {
        Stop();
        board.Remove(this);
    }

    /// <summary>No more ticks or events; whatever is being handled finishes.</summary>
    public void Stop()
    {
        tick?.Dispose();
        // Refuses new work, but ReadAllAsync still hands out what was queued before the loop ends.
        // A queued tick may therefore call Close again, which changes nothing further.
        inbox.Writer.TryComplete();
    }

    // ---- messages ----

    private void SubmitBot(MatchMember bot, DateTimeOffset now)
    {
        // Ids missing from the catalog give null and OfType drops them, so Dress sees only real
        // garments.
        var allowed = bot.Allowed.Select(id => catalog.Garments.GetValueOrDefault(id)).OfType<Protocol.Garments.GarmentData>();
        bot.Outfit = BotStylist.Dress(draw, bot.Skill, allowed, Plan.Challenge);
        bot.SubmittedAt = now;
    }

    private void Broadcast(long op, string data)
    {
        foreach (var member in Members)
            if (member is { IsBot: false, Forfeited: false, Peer: { } peer })
                peer.Send(RealtimeFrames.MatchStateFrame(Id, op, data));
    }

    private string ReadyBody()
    {
        // Written by DocumentJson and parsed back so that the challenge is nested as an object in
        // its document form, not as a quoted string.
        var body = new JObject { ["Challenge"] = JObject.Parse(DocumentJson.Write(Plan.Challenge)) };
        if (Plan.Mission is { } mission)
            body["Mission"] = JObject.Parse(DocumentJson.Write(mission));
        body["DurationInSeconds"] = DurationSeconds;
        return body.ToString(Formatting.None);
    }

    private string StartBody()
    {
        var users = new JObject();
        // Scores, rewards and pieces go out as zero or empty, so no look is revealed at the start.
        foreach (var member in Members.Where(m => !m.Forfeited))
            users[member.UserId] = member.ToUser(0, MatchMember.NoReward(), []);
        return new JObject { ["Users"] = users, ["StartUnixSeconds"] = startedAt.ToUnixTimeSeconds() }.ToString(Formatting.None);
    }

    /// <summary>The pieces of a submission, at most 40; null when the body does not read.</summary>
    private static List<OutfitPiece>? ReadOutfit(string data)
    {
        try
        {
            var pieces = DocumentJson.Read<OutfitSubmission>(data)?.Outfit;
            // The limit applies before bad pieces are filtered: 41 pieces refuse the whole outfit,
            // while 40 with three empty or over-long ids give 37. An empty list is not null and
            // counts as a submission.
            return pieces is null || pieces.Count > 40 ? null : pieces.Where(p => p?.GarmentId is { Length: > 0 and <= 64 }).ToList();
        }
        catch (DocumentReadException)
        {
            return null;
        }
    }
}
