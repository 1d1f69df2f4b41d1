/*
 * Holds a player's four balances as an immutable record and loads or stores them as one row of the
 * wallets table. A player without a row reads as all zeros. Save replaces all four balances at
 * once, so the load, the change and the save belong in one transaction.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

/// <summary>A player's balances; amounts stay within the client's integers (0..2³¹−1).</summary>
internal sealed record Wallet(long Cash, long Diamonds, long Tickets, long TotalXp)
{
    public const long Max = int.MaxValue;

    /// <summary>
    /// Cuts out-of-range values without an error: -5 becomes 0 and 3000000000 becomes 2147483647.
    /// </summary>
    public static long Clamp(long value) => Math.Clamp(value, 0, Max);

    /// <summary>
    /// Energy is not part of the wallet row, so the caller passes it in.
    /// </summary>
    public JObject ToJson(long energy) => new()
    {
        ["Cash"] = Cash, ["Diamonds"] = Diamonds, ["Tickets"] = Tickets, ["Energy"] = energy, ["TotalXp"] = TotalXp,
    };
}

internal static class WalletStore
{
    public static Wallet Get(Tx tx, string userId) =>
        tx.Single("SELECT cash, diamonds, tickets, total_xp FROM wallets WHERE user_id = $u",
            row => new Wallet(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3)), ("$u", userId))
        ?? new Wallet(0, 0, 0, 0);

    /// <summary>
    /// Saving over an existing row also raises its version by 1. Balances are clamped again here
    /// because a Wallet can be built with any values.
    /// </summary>
    public static void Save(Tx tx, string userId, Wallet wallet) =>
        tx.Execute("""
            INSERT INTO wallets(user_id, cash, diamonds, tickets, total_xp) VALUES ($u, $c, $d, $t, $x)
            ON CONFLICT(user_id) DO UPDATE SET cash = excluded.cash, diamonds = excluded.diamonds, tickets = excluded.tickets,
                total_xp = excluded.total_xp, version = version + 1
            """,
            ("$u", userId), ("$c", Wallet.Clamp(wallet.Cash)), ("$d", Wallet.Clamp(wallet.Diamonds)),
            ("$t", Wallet.Clamp(wallet.Tickets)), ("$x", Wallet.Clamp(wallet.TotalXp)));
}
