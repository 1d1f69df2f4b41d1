using Newtonsoft.Json.Linq;
using Plumvex.Server.Content;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

internal sealed record AchievementRecord(string Id, long Count, long CreateTime, long UpdateTime, long ClaimTime);

/// <summary>
/// Per-player achievement records: companion missions (started by "SA") and the daily calendar
/// (opened by the server, one day at a time, by "additionalProperties" "order").
/// </summary>
internal static class AchievementStore
{
    public const string Companion = "Companion";
    public const string Daily = "Daily";

    public static List<AchievementRecord> All(Tx tx, string userId) =>
        tx.Query("SELECT achievement_id, count, create_time, update_time, claim_time FROM achievements WHERE user_id = $u ORDER BY achievement_id",
            Map, ("$u", userId));

    public static AchievementRecord? Get(Tx tx, string userId, string id) =>
        tx.Single("SELECT achievement_id, count, create_time, update_time, claim_time FROM achievements WHERE user_id = $u AND achievement_id = $a",
            Map, ("$u", userId), ("$a", id));

    public static void Put(Tx tx, string userId, AchievementRecord record) =>
        tx.Execute("""
            INSERT INTO achievements(user_id, achievement_id, count, create_time, update_time, claim_time) VALUES ($u, $a, $n, $c, $p, $l)
            ON CONFLICT(user_id, achievement_id) DO UPDATE SET count = excluded.count, create_time = excluded.create_time,
                update_time = excluded.update_time, claim_time = excluded.claim_time
            """, ("$u", userId), ("$a", record.Id), ("$n", record.Count), ("$c", record.CreateTime), ("$p", record.UpdateTime), ("$l", record.ClaimTime));

    public static void Delete(Tx tx, string userId, string id) =>
        tx.Execute("DELETE FROM achievements WHERE user_id = $u AND achievement_id = $a", ("$u", userId), ("$a", id));

    /// <summary>The "achievements" document, built from the records.</summary>
    public static JObject Document(Tx tx, string userId)
    {
        var map = new JObject();
        foreach (var record in All(tx, userId))
            map[record.Id] = new JObject
            {
                ["create_time_sec"] = record.CreateTime, ["claim_time_sec"] = record.ClaimTime, ["update_time_sec"] = record.UpdateTime,
            };
        return new JObject { ["achievements"] = map };
    }

    /// <summary>The daily achievements in calendar order.</summary>
    public static List<JObject> DailyDays(Catalog catalog) =>
        catalog.Achievements.Values.Where(a => (string?)a["category"] == Daily)
            .OrderBy(a => int.TryParse((string?)a["additionalProperties"]?["order"], out var order) ? order : int.MaxValue)
            .ToList();

    /// <summary>
    /// Opens a calendar day at now: count = now − local midnight, so it is ready at the next local
    /// midnight; <paramref name="readyAtOnce"/> (day 1 of a new player) makes it ready now.
    /// </summary>
    public static void OpenDay(Tx tx, string userId, JObject day, long utcOffsetSeconds, bool readyAtOnce)
    {
        var now = tx.NowSeconds;
        var maxCount = (long?)day["maxCount"] ?? 86400;
        var count = readyAtOnce ? maxCount : now - LocalMidnight(now, utcOffsetSeconds);
        Put(tx, userId, new AchievementRecord((string)day["id"]!, count, now, now, 0));
    }

    /// <summary>Midnight of the UTC date of <paramref name="unixSeconds"/>, in the player's offset, as Unix seconds.</summary>
    public static long LocalMidnight(long unixSeconds, long utcOffsetSeconds)
    {
        var date = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.Date;
        return new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds() - utcOffsetSeconds;
    }

    private static AchievementRecord Map(Microsoft.Data.Sqlite.SqliteDataReader row) =>
        new(row.GetString(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4));
}
