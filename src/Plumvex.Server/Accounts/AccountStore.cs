/*
 * Holds the account record and the SQL that reads and writes it in the users and devices tables.
 * Callers pass in their own transaction, so a lookup and the write that depends on it can share
 * one. A lookup gives null when no row matches, and the caller decides whether that is an error.
 * To change an account, a caller copies the record with new values and passes the copy to Update.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Accounts;

internal sealed record Account(
    string Id, string Username, string DisplayName, string AvatarUrl, string Timezone, string Metadata, string? SocialId, long CreatedAt)
{
    /// <summary>
    /// Timezone is text holding an offset in seconds: "3600" gives 3600, and text that is not a
    /// whole number gives 0.
    /// </summary>
    public long UtcOffsetSeconds => long.TryParse(Timezone, out var offset) ? offset : 0;

    /// <summary>
    /// The picture address the device downloads: a linked account shows its social portrait, served
    /// by this server, so the address follows the port of this run.
    /// </summary>
    public static string PictureUrl(Uri server, string? socialId, string stored) =>
        socialId is null ? stored : new Uri(server, "social/picture/" + Uri.EscapeDataString(socialId)).ToString();

    public JObject ToJson(Uri server) => new()
    {
        ["id"] = Id, ["username"] = Username, ["displayName"] = DisplayName, ["avatarUrl"] = PictureUrl(server, SocialId, AvatarUrl),
        ["timezone"] = Timezone, ["metadata"] = Metadata, ["socialId"] = SocialId ?? "",
        ["createTime"] = DateTimeOffset.FromUnixTimeSeconds(CreatedAt).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
    };

}

internal static class AccountStore
{
    /// <summary>
    /// Map reads these columns by position and Insert lists its values in the same order, so a
    /// column added or moved here has to change in both.
    /// </summary>
    private const string Columns = "id, username, display_name, avatar_url, timezone, metadata, social_id, created_at";

    public static Account? Get(Tx tx, string userId) =>
        tx.Single($"SELECT {Columns} FROM users WHERE id = $id", Map, ("$id", userId));

    public static Account? ByDevice(Tx tx, string deviceId) =>
        tx.Single($"SELECT {Columns} FROM users WHERE id = (SELECT user_id FROM devices WHERE device_id = $d)", Map, ("$d", deviceId));

    public static Account? BySocial(Tx tx, string socialId) =>
        tx.Single($"SELECT {Columns} FROM users WHERE social_id = $s", Map, ("$s", socialId));

    public static void Insert(Tx tx, Account account) =>
        tx.Execute($"INSERT INTO users({Columns}, last_login_at) VALUES ($id, $u, $d, $a, $tz, $m, $s, $c, $c)",
            ("$id", account.Id), ("$u", account.Username), ("$d", account.DisplayName), ("$a", account.AvatarUrl),
            ("$tz", account.Timezone), ("$m", account.Metadata), ("$s", account.SocialId), ("$c", account.CreatedAt));

    /// <summary>
    /// Username and creation time are not written, so a copy that changes them leaves those columns
    /// as they were.
    /// </summary>
    public static void Update(Tx tx, Account account) =>
        tx.Execute("UPDATE users SET display_name = $d, avatar_url = $a, timezone = $tz, metadata = $m, social_id = $s WHERE id = $id",
            ("$id", account.Id), ("$d", account.DisplayName), ("$a", account.AvatarUrl), ("$tz", account.Timezone),
            ("$m", account.Metadata), ("$s", account.SocialId));

    /// <summary>
    /// A device that is already linked keeps its user: the insert is then skipped without an error.
    /// </summary>
    public static void LinkDevice(Tx tx, string deviceId, string userId) =>
        tx.Execute("INSERT INTO devices(device_id, user_id) VALUES ($d, $u) ON CONFLICT(device_id) DO NOTHING", ("$d", deviceId), ("$u", userId));

    public static bool UsernameTaken(Tx tx, string username) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM users WHERE username = $u", ("$u", username)) > 0;

    /// <summary>
    /// Only social_id may be NULL; GetString throws on a NULL in the other text columns.
    /// </summary>
    private static Account Map(Microsoft.Data.Sqlite.SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5),
        row.IsDBNull(6) ? null : row.GetString(6), row.GetInt64(7));
}
