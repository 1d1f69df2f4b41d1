/*
 * Decides whether starting a placement earns its reward, and later answers whether the last start
 * did. Start reads the player's counters from the placements table, grants the reward if both
 * limits allow it, and records the outcome either way. Status reads only that record and the
 * catalogue, so it grants nothing and can be asked repeatedly. The table holds one row per player,
 * placement and UTC day.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Auth;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;

namespace Plumvex.Server.Meta;

/// <summary>
/// Rewarded placements. The server cannot know that an ad was watched, so credits are bounded: at
/// most "dailyLimit" a UTC day and one per "cooldownSeconds".
/// </summary>
internal static class Placements
{
    /// <summary>How long a start counts for the status question.</summary>
    public const long StatusWindowSeconds = 600;

    public static JObject Start(Tx tx, Catalog catalog, string userId, string id)
    {
        var placement = Find(catalog, id);
        var now = tx.NowSeconds;
        var day = tx.Now.UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        // No row for today gives null, which counts as zero credits, so the daily limit resets by
        // the day changing and needs no clean-up.
        var today = tx.Scalar<long?>("SELECT count FROM placements WHERE user_id = $u AND placement_id = $p AND day = $d",
            ("$u", userId), ("$p", id), ("$d", day)) ?? 0;
        // The maximum runs over every day's row, so a credit just before midnight still holds back
        // a start just after it.
        var lastCredit = tx.Scalar<long?>("SELECT MAX(last_credit_at) FROM placements WHERE user_id = $u AND placement_id = $p",
            ("$u", userId), ("$p", id));
        // A missing dailyLimit counts as 0 and refuses every start; a missing cooldownSeconds
        // means no wait. With a limit of 3 and a cooldown of 60, a start after two credits passes
        // 60 seconds after the last one and is refused at 59.
        var credited = today < ((long?)placement["dailyLimit"] ?? 0)
            && (lastCredit is null || now - lastCredit >= ((long?)placement["cooldownSeconds"] ?? 0));
        var rewardId = Ids.Base32(16);

        if (credited)
        {
            var grant = new Grant(tx, catalog, userId, "placement:" + id);
            // Only the guaranteed part is filled, so no weighted draws happen. The fixed seed
            // makes an amount given as a range come out the same on each credit.
            Rewards.Roll(grant, catalog, new JObject { ["guaranteed"] = placement["rewards"]?.DeepClone() }, new Random(0), []);
            // The key numbers the credit within its day: after two credits it ends in :3. Refusals
            // do not raise the count, so the numbers have no gaps.
            grant.Save($"PLC:{id}:{day}:{today + 1}");
        }
        // A refused start is stored too: it keeps the count and the last credit time but replaces
        // the reward id and clears last_credited, so Status then reports the refusal.
        tx.Execute("""
            INSERT INTO placements(user_id, placement_id, day, count, last_at, last_reward_id, last_credited, last_credit_at)
            VALUES ($u, $p, $d, $n, $t, $r, $c, $lc)
            ON CONFLICT(user_id, placement_id, day) DO UPDATE SET count = excluded.count, last_at = excluded.last_at,
                last_reward_id = excluded.last_reward_id, last_credited = excluded.last_credited, last_credit_at = excluded.last_credit_at
            """, ("$u", userId), ("$p", id), ("$d", day), ("$n", credited ? today + 1 : today), ("$t", now), ("$r", rewardId),
            ("$c", credited ? 1 : 0), ("$lc", credited ? now : lastCredit));
        return new JObject { ["placementId"] = id, ["rewardId"] = rewardId, ["status"] = credited ? "credited" : "refused" };
    }

    /// <summary>Success when this player's last start of the placement, within ten minutes, was credited.</summary>
    public static JObject Status(Tx tx, Catalog catalog, string userId, string id, string rewardId)
    {
        var placement = Find(catalog, id);
        // Sorted over all days, so a start made just before midnight is still found after it.
        var last = tx.Single("SELECT last_at, last_reward_id, last_credited FROM placements WHERE user_id = $u AND placement_id = $p ORDER BY last_at DESC LIMIT 1",
            r => new { At = r.GetInt64(0), RewardId = r.GetString(1), Credited = r.GetInt64(2) != 0 }, ("$u", userId), ("$p", id));
        // The window includes its end: 600 seconds after the start still succeeds, 601 does not.
        var success = last is not null && last.Credited && tx.NowSeconds - last.At <= StatusWindowSeconds
            && (rewardId.Length == 0 || rewardId == last.RewardId);
        var rewards = placement["rewards"] as JObject ?? new JObject();
        return new JObject
        {
            ["success"] = success,
            ["reward"] = new JObject
            {
                ["currencies"] = new JObject((rewards["currencies"] as JObject ?? []).Properties()
                    .Select(p => new JProperty(p.Name, ((long?)p.Value ?? 0).ToString(CultureInfo.InvariantCulture)))),
                ["energies"] = rewards["energies"]?.DeepClone() ?? new JObject(),
                ["items"] = new JObject(),
            },
        };
    }

    private static JObject Find(Catalog catalog, string id) =>
        catalog.Placements.GetValueOrDefault(id) ?? throw ApiError.UnknownId($"no placement \"{id}\"");
}
