using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Matches;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;

namespace Plumvex.Server.Matches;

/// <summary>A player's place in the matchmaker's pool.</summary>
internal sealed record Ticket(string Id, string UserId, SocketPeer Peer, MatchPlan Plan, DateTimeOffset At);

/// <summary>
/// The pool of tickets. Tickets with equal (mode, challenge, mission) meet: five at once make a
/// match on the spot; two to four make one once the oldest has waited the gathering time. A formed
/// match fills up with bots to the challenge's bot count and every member hears "mm.matched".
/// Checked on every add and twice a second.
/// </summary>
internal sealed class Matchmaker : IDisposable
{
    private static readonly TimeSpan CheckPeriod = TimeSpan.FromMilliseconds(500);

    private readonly Lock gate = new();
    private readonly List<Ticket> tickets = [];
    private readonly MatchBoard board;
    private readonly ContentHolder content;
    private readonly TimeProvider time;
    private readonly ILogger<Matchmaker> log;
    private readonly ITimer timer;
    private int forming;

    public Matchmaker(MatchBoard board, ContentHolder content, TimeProvider time, ILogger<Matchmaker> log)
    {
        this.board = board;
        this.content = content;
        this.time = time;
        this.log = log;
        timer = time.CreateTimer(_ => _ = FormAsync(), null, CheckPeriod, CheckPeriod);
    }

    /// <summary>Tickets waiting now (for tests and logs).</summary>
    public int Count { get { lock (gate) return tickets.Count; } }

    /// <summary>Adds a ticket, replacing the player's earlier one.</summary>
    public string Add(SocketPeer peer, MatchPlan plan)
    {
        var ticket = new Ticket(Ids.Base32(20), peer.UserId, peer, plan, time.GetUtcNow());
        lock (gate)
        {
            tickets.RemoveAll(t => t.UserId == peer.UserId);
            tickets.Add(ticket);
        }
        _ = FormAsync();
        return ticket.Id;
    }

    /// <summary>Removes the player's ticket of that id; an unknown or spent one changes nothing.</summary>
    public void Remove(string userId, string ticketId)
    {
        lock (gate)
            tickets.RemoveAll(t => t.UserId == userId && t.Id == ticketId);
    }

    /// <summary>A closed socket takes its tickets with it.</summary>
    public void RemovePeer(SocketPeer peer)
    {
        lock (gate)
            tickets.RemoveAll(t => ReferenceEquals(t.Peer, peer));
    }

    private async Task FormAsync()
    {
        // One forming pass at a time; a pass that finds another running leaves the work to it.
        if (Interlocked.Exchange(ref forming, 1) == 1)
            return;
        try
        {
            var gather = TimeSpan.FromSeconds(MatchSettings.From(content.Current.Catalog.MatchSettings).GatherSeconds);
            while (Next(gather) is { } group)
                await MakeAsync(group);
        }
        catch (Exception e)
        {
            log.LogError(e, "Forming matches failed");
        }
        finally
        {
            Volatile.Write(ref forming, 0);
        }
    }

    /// <summary>The next group ready to play, taken out of the pool; null when none is.</summary>
    private List<Ticket>? Next(TimeSpan gather)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            tickets.RemoveAll(t => !t.Peer.IsOpen);
            foreach (var pool in tickets.GroupBy(t => t.Plan.Request.PoolKey))
            {
                var waiting = pool.OrderBy(t => t.At).ToList();
                List<Ticket>? group = waiting.Count >= 5 ? waiting.Take(5).ToList()
                    : waiting.Count >= 2 && now - waiting[0].At >= gather ? waiting
                    : null;
                if (group is null)
                    continue;
                tickets.RemoveAll(group.Contains);
                return group;
            }
        }
        return null;
    }

    private async Task MakeAsync(List<Ticket> group)
    {
        var plan = group[0].Plan;
        var bots = Math.Min(Math.Max(plan.Challenge.maxBotCount, 0), 5 - group.Count);
        var room = await board.Database.WriteAsync(tx => board.Create(tx, plan, group.Select(t => t.UserId).ToList(), bots));
        board.Open(room);
        foreach (var ticket in group)
            ticket.Peer.Send(new JObject { ["t"] = RealtimeFrames.MatchmakerMatched, ["ticket"] = ticket.Id, ["matchId"] = room.Id });
    }

    public void Dispose() => timer.Dispose();
}
