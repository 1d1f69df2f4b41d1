/*
 * Lists a player's achievements and pays out finished ones. The claim route runs Claim for each
 * distinct id within one transaction; Claim checks the stored record, rolls the reward, then
 * either keeps the record and calls OpenNextDay for a calendar day or deletes it and frees the
 * companions. Describe builds the entries for both routes from a catalog definition and the
 * player's record, if there is one. Claims depend on the record's times, which decide readiness
 * and form the claim key.
 */
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;
using Plumvex.Server.Accounts;
using Plumvex.Server.Calls;
using Plumvex.Server.Content;
using Plumvex.Server.Hosting;
using Plumvex.Server.Persistence;
using Plumvex.Server.Players;
using Plumvex.Server.Storage;

namespace Plumvex.Server.Meta;

/// <summary>
/// The achievement list and its claim. A companion mission's claim frees its companions and deletes
/// the record, so it can run again; a calendar day's claim opens the next day in the same transaction.
/// </summary>
internal static class AchievementRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/meta/achievements", MetaRoute.Read((tx, catalog, session, _) =>
        {
            // The catalog drives the list and the records only add counts, so an achievement the
            // player never started still appears with count 0, and a record without a definition
            // is left out.
            var records = AchievementStore.All(tx, session.UserId).ToDictionary(r => r.Id);
            var once = new JArray();
            var repeatable = new JArray();
            foreach (var (id, definition) in catalog.Achievements)
                ((bool?)definition["repeatable"] == true ? repeatable : once).Add(Describe(definition, records.GetValueOrDefault(id)));
            return new JObject { ["achievements"] = once, ["repeatableAchievements"] = repeatable };
        }));

        app.MapPost("/meta/achievements/claim", MetaRoute.Write((tx, catalog, session, context, body) =>
        {
            var ids = body.TextList("ids", 10);
            if (ids.Count == 0)
                throw ApiError.BadPayload("\"ids\" needs 1..10 entries");
            var draws = context.Get<Draws>();
            var claimed = new JArray();
            var repeats = new JArray();
            // Repeated ids are claimed once; otherwise the second would fail as already claimed or
            // not running and refuse the whole call.
            foreach (var id in ids.Distinct())
            {
                var definition = catalog.Achievements.GetValueOrDefault(id) ?? throw ApiError.UnknownId($"no achievement \"{id}\"");
                var (record, reward) = Claim(tx, catalog, draws, session.UserId, id, definition);
                // Repeatable claims answer with the reward itself, the others with the full entry
                // and its final count. This flag shapes only the answer; whether the record is
                // kept depends on the category in Claim.
                if ((bool?)definition["repeatable"] == true)
                    repeats.Add(new JObject { ["id"] = id, ["reward"] = reward });
                else
                    claimed.Add(Describe(definition, record));
            }
            return new JObject { ["achievements"] = claimed, ["repeatAchievements"] = repeats };
        }));
    }

    private static (AchievementRecord Record, JObject Reward) Claim(Tx tx, Catalog catalog, Draws draws, string userId, string id, JObject definition)
    {
        var record = AchievementStore.Get(tx, userId, id) ?? throw ApiError.NotFound($"\"{id}\" is not running");
        // A claim time of 0 means unclaimed. This catches calendar days, whose records stay after
        // the claim; other records are deleted, so a second claim fails above as not running.
        if (record.ClaimTime != 0)
            throw ApiError.Conflict("already_claimed", $"\"{id}\" is already claimed");
        var now = tx.NowSeconds;
        var maxCount = (long?)definition["maxCount"] ?? 0;
        var daily = (string?)definition["category"] == AchievementStore.Daily;
        // A calendar day counts seconds, and those since the last update are added here: a count
        // of 100 updated 50 seconds ago makes 150. Other categories use the stored count as it is.
        var progress = daily ? record.Count + (now - record.UpdateTime) : record.Count;
        // The tolerance lets a claim through slightly early. A definition without maxCount is
        // ready at once.
        if (progress + CompanionMissionCalls.Tolerance < maxCount)
            throw ApiError.Conflict("not_ready", $"\"{id}\" is not ready");

        // The creation time sets one run of a mission apart from the next, so a rerun gets a new
        // key. The key also feeds the draws for the reward roll.
        var claimKey = $"ACH:{id}:{record.CreateTime}";
        var grant = new Grant(tx, catalog, userId, "achievement:" + id);
        var reward = Rewards.Roll(grant, catalog, definition["availableRewards"] as JObject, draws.For(userId, claimKey),
            InventoryStore.OwnedGarments(tx, userId));
        // Lifts a claim accepted within the tolerance to the full count: 3598 of 3600 is reported
        // as 3600.
        var claimedRecord = record with { Count = Math.Max(progress, maxCount), UpdateTime = now, ClaimTime = now };

        if (daily)
        {
            // The claimed day is stored before the next one opens, because after the last day
            // OpenNextDay deletes all the days, this one included.
            AchievementStore.Put(tx, userId, claimedRecord);
            OpenNextDay(tx, catalog, userId, id);
        }
        else
        {
            AchievementStore.Delete(tx, userId, id);
            // Works on the grant's roster, so it has to come before the grant is saved.
            CompanionMissionCalls.FreeCompanions(grant.Roster, id);
        }
        grant.Note("reward", reward);
        grant.Save(claimKey);
        return (claimedRecord, reward);
    }

    /// <summary>Opens the calendar's next day; after the last, a new cycle starts at day 1.</summary>
    private static void OpenNextDay(Tx tx, Catalog catalog, string userId, string claimedId)
    {
        var days = AchievementStore.DailyDays(catalog);
        var index = days.FindIndex(d => (string?)d["id"] == claimedId);
        var offset = AccountStore.Get(tx, userId)?.UtcOffsetSeconds ?? 0;
        // With seven days, claiming index 2 opens index 3, while index 6 falls through to the new
        // cycle. So does a claimed day that the calendar list does not contain.
        if (index >= 0 && index + 1 < days.Count)
        {
            AchievementStore.OpenDay(tx, userId, days[index + 1], offset, readyAtOnce: false);
            return;
        }
        // The old records must go before day 1 is opened, or the loop would delete the new record
        // as well.
        foreach (var day in days)
            AchievementStore.Delete(tx, userId, (string)day["id"]!);
        if (days.Count > 0)
            AchievementStore.OpenDay(tx, userId, days[0], offset, readyAtOnce: false);
        // The login streak restarts together with the calendar, but only when a new cycle begins.
        var login = PlayerDocs.Read(tx, userId, PlayerDocs.DailyLogin);
        login["streakStartUnixSeconds"] = tx.NowSeconds;
        PlayerDocs.Write(tx, userId, PlayerDocs.DailyLogin, login);
    }

    /// <summary>
    /// The count is the stored one, so a running calendar day does not show the seconds since its
    /// last update. Defaults replace missing fields, while an explicit JSON null passes through.
    /// Nested objects are cloned so that the answer shares no nodes with the catalog.
    /// </summary>
    private static JObject Describe(JObject definition, AchievementRecord? record) => new()
    {
        ["id"] = definition["id"],
        ["name"] = definition["name"] ?? "",
        ["description"] = definition["description"] ?? "",
        ["category"] = definition["category"] ?? "",
        ["count"] = record?.Count ?? 0,
        ["maxCount"] = definition["maxCount"] ?? 0,
        ["additionalProperties"] = definition["additionalProperties"]?.DeepClone() ?? new JObject(),
        ["availableRewards"] = definition["availableRewards"]?.DeepClone() ?? new JObject { ["guaranteed"] = null, ["weighted"] = new JArray(), ["maxRolls"] = 0 },
    };
}
