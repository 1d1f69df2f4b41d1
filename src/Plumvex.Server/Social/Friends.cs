using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Social;

/// <summary>Friendships, stored in both directions; state 0 is the only state the server makes.</summary>
internal static class Friends
{
    /// <summary>Stores the friendship in both directions; an existing one is kept.</summary>
    public static void Befriend(Tx tx, string a, string b, string source)
    {
        foreach (var (from, to) in new[] { (a, b), (b, a) })
            tx.Execute("INSERT OR IGNORE INTO friends(user_id, friend_id, state, source, created_at) VALUES ($a, $b, 0, $s, $t)",
                ("$a", from), ("$b", to), ("$s", source), ("$t", tx.NowSeconds));
    }

    /// <summary>A page of the user's friends, oldest friendship first, and whether more follow.</summary>
    public static (List<JObject> Page, bool More) Page(Tx tx, string userId, int limit, int offset, Uri server)
    {
        var rows = tx.Query("""
            SELECT u.id, u.username, u.display_name, u.avatar_url, u.social_id FROM friends f JOIN users u ON u.id = f.friend_id
            WHERE f.user_id = $u AND f.state = 0 ORDER BY f.created_at, u.id LIMIT $l OFFSET $o
            """, row => new JObject
        {
            ["user"] = new JObject
            {
                ["id"] = row.GetString(0), ["username"] = row.GetString(1), ["displayName"] = row.GetString(2), ["avatarUrl"] = Accounts.Account.PictureUrl(server, row.IsDBNull(4) ? null : row.GetString(4), row.GetString(3)),
            },
            ["state"] = 0,
        }, ("$u", userId), ("$l", limit + 1), ("$o", offset));
        var more = rows.Count > limit;
        if (more)
            rows.RemoveAt(limit);
        return (rows, more);
    }

    public static bool AreFriends(Tx tx, string a, string b) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM friends WHERE user_id = $a AND friend_id = $b AND state = 0", ("$a", a), ("$b", b)) > 0;
}
