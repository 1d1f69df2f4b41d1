/*
 * Reads and changes the inventory table, which holds one row per player and item with a category
 * and a count. Add treats the Garment category as a one-time insert and lets other categories
 * build up a count. A row that Take brings down to 0 stays in the table, and the queries treat it
 * as not owned.
 */
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

internal sealed record InventoryItem(string Id, string Category, long Count);

/// <summary>Owned garments (count 1, owning twice is not possible) and boxes (count ≥ 1).</summary>
internal static class InventoryStore
{
    public const string Garment = "Garment";
    public const string Box = "Gacha";

    public static long Count(Tx tx, string userId, string itemId) =>
        tx.Scalar<long?>("SELECT count FROM inventory WHERE user_id = $u AND item_id = $i", ("$u", userId), ("$i", itemId)) ?? 0;

    public static bool Owns(Tx tx, string userId, string itemId) => Count(tx, userId, itemId) > 0;

    public static HashSet<string> OwnedGarments(Tx tx, string userId) =>
        tx.Query("SELECT item_id FROM inventory WHERE user_id = $u AND category = 'Garment' AND count > 0", row => row.GetString(0), ("$u", userId))
            .ToHashSet(StringComparer.Ordinal);

    public static List<InventoryItem> All(Tx tx, string userId) =>
        tx.Query("SELECT item_id, category, count FROM inventory WHERE user_id = $u AND count > 0 ORDER BY category, item_id",
            row => new InventoryItem(row.GetString(0), row.GetString(1), row.GetInt64(2)), ("$u", userId));

    /// <summary>Adds the item; a garment already owned is not added again (false).</summary>
    public static bool Add(Tx tx, string userId, string itemId, string category, long count = 1)
    {
        // INSERT OR IGNORE changes 0 rows when the player already has a row for the item, which
        // gives false. The count argument plays no part here.
        if (category == Garment)
            return tx.Execute("INSERT OR IGNORE INTO inventory(user_id, item_id, category, count) VALUES ($u, $i, 'Garment', 1)",
                ("$u", userId), ("$i", itemId)) == 1;
        // Adds to an existing row, so 3 held plus 2 gives 5, with the sum capped at the largest
        // 32-bit integer. The existing row keeps its category.
        tx.Execute("""
            INSERT INTO inventory(user_id, item_id, category, count) VALUES ($u, $i, $c, $n)
            ON CONFLICT(user_id, item_id) DO UPDATE SET count = MIN(count + excluded.count, 2147483647)
            """, ("$u", userId), ("$i", itemId), ("$c", category), ("$n", count));
        return true;
    }

    /// <summary>
    /// The condition on count keeps it from going below 0: taking 3 from 2 changes nothing and
    /// raises no error, so a caller that must know checks Count first.
    /// </summary>
    public static void Take(Tx tx, string userId, string itemId, long count) =>
        tx.Execute("UPDATE inventory SET count = count - $n WHERE user_id = $u AND item_id = $i AND count >= $n",
            ("$u", userId), ("$i", itemId), ("$n", count));
}
