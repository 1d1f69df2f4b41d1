using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Matches;

/// <summary>
/// The running matches: made here (the row in <c>matches</c> in the maker's transaction), found by
/// id, and dropped five seconds after their end. A player is in at most one running match.
/// </summary>
internal sealed class MatchBoard(Database database, ContentHolder content, TimeProvider time, Draws draws, ILogger<MatchBoard> log) : IDisposable
{
    private readonly ConcurrentDictionary<string, MatchRoom> rooms = new(StringComparer.Ordinal);

    public Database Database { get; } = database;
    public TimeProvider Time { get; } = time;

    public MatchRoom? Get(string id) => rooms.GetValueOrDefault(id);

    /// <summary>The match, not yet over, that a player is a member of (and has not forfeited).</summary>
    public MatchRoom? RunningFor(string userId) =>
        rooms.Values.FirstOrDefault(room => !room.IsOver && room.Member(userId) is { Forfeited: false, IsBot: false });

    public IEnumerable<MatchRoom> All => rooms.Values;

    /// <summary>
    /// Makes a match of these players and bots in <paramref name="tx"/> and writes its row as
    /// "running"; it starts once <see cref="Open"/> is called after the commit.
    /// </summary>
    public MatchRoom Create(Tx tx, MatchPlan plan, IReadOnlyList<string> humans, int botCount)
    {
        var catalog = content.Current.Catalog;
        var settings = MatchSettings.From(catalog.MatchSettings);
        var id = Ids.Base32(26);
        var draw = new Random(BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes($"{draws.Seed}:match:{id}")), 0));
        var custom = plan.Mission?.customInventory;
        var members = humans.Select(user => MatchMember.Human(tx, catalog, user, custom, plan.Request.MatchType)).ToList();
        var botWardrobe = custom is { Count: > 0 } ? custom : catalog.Garments.Keys.ToList();
        var names = settings.Bots.OrderBy(_ => draw.Next()).ToList();
        for (var i = 0; i < botCount; i++)
        {
            var (name, avatar) = names[i % names.Count];
            var botId = "bot_" + new string(Enumerable.Range(0, 8).Select(_ => "abcdefghijklmnopqrstuvwxyz234567"[draw.Next(32)]).ToArray());
            members.Add(MatchMember.Bot(botId, name, avatar, 0.3 + draw.NextDouble() * 0.6, botWardrobe));
        }
        var row = new JArray(members.Select(m => new JObject { ["userId"] = m.UserId, ["bot"] = m.IsBot }));
        tx.Execute("""
            INSERT INTO matches(id, mode, challenge_id, mission_id, state, seed, members, created_at)
            VALUES ($id, $mode, $c, $m, 'running', $seed, $members, $t)
            """,
            ("$id", id), ("$mode", plan.Request.MatchType), ("$c", plan.Request.ChallengeId), ("$m", plan.Request.MissionId),
            ("$seed", draws.Seed), ("$members", row.ToString(Formatting.None)), ("$t", tx.NowSeconds));
        return new MatchRoom(this, catalog, settings, log, id, plan, members, tx.Now, draw);
    }

    public void Open(MatchRoom room)
    {
        rooms[room.Id] = room;
        room.Open();
        log.LogInformation("Match {MatchId} made for {Challenge} with {Humans} players and {Bots} bots", room.Id,
            room.Plan.Request.ChallengeId, room.Members.Count(m => !m.IsBot), room.Members.Count(m => m.IsBot));
    }

    /// <summary>The server stops: matches stop taking events (their rows stay "running" and are aborted at the next start).</summary>
    public void Dispose()
    {
        foreach (var room in rooms.Values)
            room.Stop();
        rooms.Clear();
    }

    public void Remove(MatchRoom room) => rooms.TryRemove(new KeyValuePair<string, MatchRoom>(room.Id, room));

    /// <summary>
    /// Marks a match aborted and gives back the energy its bot-match call took (claim key
    /// <c>REFUND:{matchId}</c>, so a refund happens once).
    /// </summary>
    public static void AbortRow(Tx tx, Catalog catalog, string matchId, IEnumerable<string> humans)
    {
        tx.Execute("UPDATE matches SET state = 'aborted', ended_at = $t WHERE id = $id AND state = 'running'", ("$t", tx.NowSeconds), ("$id", matchId));
        var missionId = tx.Scalar<string>("SELECT mission_id FROM matches WHERE id = $id", ("$id", matchId)) ?? "";
        var cost = catalog.Missions.GetValueOrDefault(missionId)?.energyCost ?? 0;
        if (cost <= 0)
            return;
        foreach (var user in humans)
        {
            if (!Grant.Claimed(tx, user, "JBM:" + matchId) || Grant.Claimed(tx, user, "REFUND:" + matchId))
                continue;
            var grant = new Grant(tx, catalog, user, "match:" + matchId);
            grant.Energy(cost);
            grant.Save("REFUND:" + matchId);
        }
    }

    /// <summary>
    /// Matches live in memory: those a stopped server left "running" are aborted at the next start,
    /// with the mission's energy refunded.
    /// </summary>
    public static Task AbortLeftoversAsync(Database db, Catalog catalog, ILogger log) => db.WriteAsync(tx =>
    {
        var leftovers = tx.Query("SELECT id, members FROM matches WHERE state = 'running'", r => (r.GetString(0), r.GetString(1)));
        foreach (var (id, members) in leftovers)
        {
            var humans = JArray.Parse(members).OfType<JObject>().Where(m => (bool?)m["bot"] != true).Select(m => (string)m["userId"]!);
            AbortRow(tx, catalog, id, humans);
        }
        if (leftovers.Count > 0)
            log.LogWarning("Aborted {Count} matches the last run left running", leftovers.Count);
    });
}
