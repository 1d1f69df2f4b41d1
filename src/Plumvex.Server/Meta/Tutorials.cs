/*
 * Keeps each player's progress through the catalogue's tutorials and the rules for moving between
 * states. The public changes first load the current state with Get, which also refuses unknown
 * ids, and then write through Save. Save is the one place that writes the table and keeps
 * CompletedFtue in step, so a new transition must go through it too. A tutorial without a row is
 * in state None at step 0, and the last step comes from the catalogue, not the table.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Meta;

/// <summary>
/// Tutorial states per player: 0 none, 1 accepted, 2 declined, 3 in progress, 4 completed,
/// 5 abandoned. "CompletedFtue" follows the state of the tutorial that "FTUE_Part1_Complete" names.
/// </summary>
internal static class Tutorials
{
    /// <summary>
    /// These numbers are stored in the table and sent to the client, so changing one would alter
    /// the meaning of saved rows.
    /// </summary>
    public const int None = 0, Accepted = 1, Declined = 2, InProgress = 3, Completed = 4, Abandoned = 5;

    public sealed record State(string Id, int Value, int Step, int Max)
    {
        public JObject ToJson() => new() { ["id"] = Id, ["state"] = Value, ["current"] = Step, ["max"] = Max };
    }

    public static List<State> All(Tx tx, Catalog catalog, string userId)
    {
        var rows = tx.Query("SELECT tutorial_id, state, step FROM tutorials WHERE user_id = $u",
            r => (Id: r.GetString(0), State: r.GetInt32(1), Step: r.GetInt32(2)), ("$u", userId)).ToDictionary(r => r.Id);
        // The catalogue drives the list: a tutorial without a row still appears, as None, and a
        // row whose tutorial has left the catalogue is dropped.
        return catalog.Tutorials.Select(t => rows.TryGetValue(t.Key, out var row)
            ? new State(t.Key, row.State, row.Step, t.Value)
            : new State(t.Key, None, 0, t.Value)).ToList();
    }

    public static State Get(Tx tx, Catalog catalog, string userId, string id)
    {
        if (!catalog.Tutorials.TryGetValue(id, out var max))
            throw ApiError.UnknownId($"no tutorial \"{id}\"");
        var row = tx.Single("SELECT state, step FROM tutorials WHERE user_id = $u AND tutorial_id = $t",
            r => new[] { r.GetInt32(0), r.GetInt32(1) }, ("$u", userId), ("$t", id));
        return new State(id, row?[0] ?? None, row?[1] ?? 0, max);
    }

    public static State Accept(Tx tx, Catalog catalog, string userId, string id)
    {
        var state = Get(tx, catalog, userId, id);
        // Accepting again while accepted, in progress or completed returns the state unwritten, so
        // a repeated call does not lose the step; after declining or abandoning it starts over at
        // 0.
        return state.Value is None or Declined or Abandoned ? Save(tx, catalog, userId, state with { Value = Accepted, Step = 0 }) : state;
    }

    public static State Step(Tx tx, Catalog catalog, string userId, string id, int step)
    {
        var state = Get(tx, catalog, userId, id);
        // The range is checked before the completed test, so a bad step is refused even on a
        // finished tutorial.
        if (step < 0 || step > state.Max)
            throw ApiError.BadPayload($"step {step} is outside 0..{state.Max}");
        if (state.Value == Completed)
            return state;
        // With a last step of 5, step 3 gives InProgress and step 5 gives Completed. No earlier
        // accept is needed, and a lower step than the current one is stored as well.
        return Save(tx, catalog, userId, state with { Value = step == state.Max ? Completed : InProgress, Step = step });
    }

    public static State Abandon(Tx tx, Catalog catalog, string userId, string id)
    {
        var state = Get(tx, catalog, userId, id);
        // A tutorial never begun stays without a row. Otherwise the step is kept, and a completed
        // tutorial can be abandoned too, which makes Save set CompletedFtue to false if it is the
        // FTUE one.
        return state.Value == None ? state : Save(tx, catalog, userId, state with { Value = Abandoned });
    }

    /// <summary>Marks the tutorial completed at its last step (player set-up).</summary>
    public static State Complete(Tx tx, Catalog catalog, string userId, string id)
    {
        var state = Get(tx, catalog, userId, id);
        return Save(tx, catalog, userId, state with { Value = Completed, Step = state.Max });
    }

    /// <summary>Sets the current step and keeps the state (the device sends step 0 right after abandoning).</summary>
    public static State SetStep(Tx tx, Catalog catalog, string userId, string id, int step)
    {
        var state = Get(tx, catalog, userId, id);
        if (step < 0 || step > state.Max)
            throw ApiError.BadPayload($"step {step} is outside 0..{state.Max}");
        // Reaching the last step here does not complete the tutorial, unlike Step, because the
        // state is carried over.
        return Save(tx, catalog, userId, state with { Step = step });
    }

    private static State Save(Tx tx, Catalog catalog, string userId, State state)
    {
        // Must be read before the upsert, which overwrites the old state that the comparison below
        // needs.
        var before = Get(tx, catalog, userId, state.Id).Value;
        tx.Execute("""
            INSERT INTO tutorials(user_id, tutorial_id, state, step, updated_at) VALUES ($u, $t, $s, $p, $n)
            ON CONFLICT(user_id, tutorial_id) DO UPDATE SET state = excluded.state, step = excluded.step, updated_at = excluded.updated_at
            """, ("$u", userId), ("$t", state.Id), ("$s", state.Value), ("$p", state.Step), ("$n", tx.NowSeconds));
        // Acts only when completion itself flips: InProgress to Completed sets the flag, Completed
        // to Accepted would clear it, and InProgress to Abandoned leaves the progression
        // untouched. It uses the same transaction, so state and flag are committed together.
        if (state.Id == catalog.FtueConfig.FTUE_Part1_Complete && (before == Completed) != (state.Value == Completed))
        {
            var progression = new Progression(tx, userId);
            progression.Body["CompletedFtue"] = state.Value == Completed;
            progression.Save();
        }
        return state;
    }
}
