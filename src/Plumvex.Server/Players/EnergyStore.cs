/*
 * Keeps a player's energy as a count and an anchor time, and works out refills when the energy is
 * read instead of running a timer. Read loads the row, adds the refills due and stores the result;
 * Spend and Add start from Read, so they work on an up-to-date count, and then save their own
 * change. The limits and the refill pace come from the catalog on each read and are not stored.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

/// <summary>
/// The one energy, stored as (current, anchor). Every read folds in the refills since the anchor:
/// below max, one refill per "refillSeconds"; at or above max the anchor follows now.
/// </summary>
internal static class EnergyStore
{
    public const string Id = "Energy";

    public sealed record State(long Current, long Anchor, long Max, long Refill, long RefillSeconds)
    {
        /// <summary>
        /// At or above max no refill is pending, so the time moves along with now. Below it, anchor
        /// 1000 and 300 seconds give 1300.
        /// </summary>
        public long NextRefill(long now) => Current >= Max ? now + RefillSeconds : Anchor + RefillSeconds;

        public JObject ToJson(long now) => new()
        {
            ["current"] = Current, ["max"] = Max, ["refill"] = Refill, ["refillSeconds"] = RefillSeconds,
            ["nextRefillUnixSeconds"] = NextRefill(now),
        };
    }

    public static State Read(Tx tx, Catalog catalog, string userId)
    {
        long max = (long?)catalog.Energy["max"] ?? 20, refill = (long?)catalog.Energy["refill"] ?? 1;
        // At least 1, because it is the divisor when refills are counted.
        var seconds = Math.Max(1, (long?)catalog.Energy["refillSeconds"] ?? 300);
        var now = tx.NowSeconds;
        var row = tx.Single("SELECT current, anchor_at FROM energies WHERE user_id = $u AND energy_id = $e",
            r => new long[] { r.GetInt64(0), r.GetInt64(1) }, ("$u", userId), ("$e", Id));
        // A player without a row starts at max.
        long current = row?[0] ?? max, anchor = row?[1] ?? now;
        if (current >= max)
        {
            anchor = now;
        }
        else
        {
            // Counts whole intervals, and none if the anchor lies ahead of now. With 300 seconds,
            // refill 1, anchor 1000, now 1700 and current 5 of 20: n is 2, current becomes 7 and
            // the anchor 1600, so the 100 seconds already waited still count.
            var n = Math.Max(0, (now - anchor) / seconds);
            current = Math.Min(max, current + n * refill);
            anchor = current >= max ? now : anchor + n * seconds;
        }
        var state = new State(current, anchor, max, refill, seconds);
        // Written on each read, so even a plain lookup needs a transaction that may write.
        Save(tx, userId, state);
        return state;
    }

    public static State Spend(Tx tx, Catalog catalog, string userId, long cost)
    {
        var state = Read(tx, catalog, userId);
        // A free action changes nothing, and a negative cost cannot add energy.
        if (cost <= 0)
            return state;
        if (state.Current < cost)
            throw ApiError.Conflict("insufficient_energy", $"energy {state.Current} < cost {cost}");
        // Leaving max starts the refill clock now. Below max the anchor stays, so spending does
        // not lose time already waited.
        var spent = state with { Current = state.Current - cost, Anchor = state.Current >= state.Max ? tx.NowSeconds : state.Anchor };
        Save(tx, userId, spent);
        return spent;
    }

    /// <summary>Grants may lift the energy above max; there is no refill while it is there.</summary>
    public static State Add(Tx tx, Catalog catalog, string userId, long amount)
    {
        var state = Read(tx, catalog, userId);
        var added = state with { Current = Wallet.Clamp(state.Current + amount) };
        if (added.Current >= added.Max)
            added = added with { Anchor = tx.NowSeconds };
        Save(tx, userId, added);
        return added;
    }

    private static void Save(Tx tx, string userId, State state) =>
        tx.Execute("""
            INSERT INTO energies(user_id, energy_id, current, anchor_at) VALUES ($u, $e, $c, $a)
            ON CONFLICT(user_id, energy_id) DO UPDATE SET current = excluded.current, anchor_at = excluded.anchor_at
            """, ("$u", userId), ("$e", Id), ("$c", state.Current), ("$a", state.Anchor));
}
