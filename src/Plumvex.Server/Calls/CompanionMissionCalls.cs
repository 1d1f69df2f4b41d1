/*
 * Moves a timed mission through its stored record: Start creates it, Update fills its count once
 * the time has run, and Cancel deletes it. While a mission runs, its companions are listed in the
 * roster's Busy array under the achievement id, which bars them from a second mission until
 * FreeCompanions removes the entries. Calendar days use the same record store, but their count
 * grows by elapsed seconds. The methods that take a call begin with the Achievement lookup, which
 * settles that the id exists and has the right category.
 */
using Newtonsoft.Json.Linq;
using Plumvex.Server.Hosting;
using Plumvex.Server.Players;

namespace Plumvex.Server.Calls;

/// <summary>Companion missions ("SA", "CA", "UA") and the daily calendar's progress ("UDR").</summary>
internal static class CompanionMissionCalls
{
    /// <summary>The device tests readiness up to a second early; the server allows this much.</summary>
    public const long Tolerance = 5;

    private const int CompanionCategory = 0;
    private const int DailyCategory = 1;

    /// <summary>"SA": sends companions on a mission, spending its energy.</summary>
    public static JObject Start(Call call)
    {
        // The checks on the mission and its companions come before energy is spent and anything is
        // stored. An existing record refuses the start even if it has been claimed.
        var (id, achievement) = Achievement(call, AchievementStore.Companion);
        var companions = call.Payload.TextList("companionIds", 10);
        if (AchievementStore.Get(call.Tx, call.UserId, id) is not null)
            throw ApiError.Conflict("already_started", $"\"{id}\" is already running");
        var needed = Property(achievement, "companionNumber", 1);
        // Both conditions matter: for a mission needing 2, the list "a", "a" has the right count
        // but only one distinct companion.
        if (companions.Count != needed || companions.Distinct().Count() != companions.Count)
            throw ApiError.BadPayload($"\"{id}\" needs {needed} different companions");

        var grant = call.Grant();
        foreach (var companion in companions)
        {
            if (grant.Roster.Find(companion) is null)
                throw ApiError.Conflict("not_owned", $"\"{companion}\" is not owned");
            if (grant.Roster.IsBusy(companion))
                throw ApiError.Conflict("busy", $"\"{companion}\" is on another mission");
        }
        var cost = Property(achievement, "energyCost", 0);
        EnergyStore.Spend(call.Tx, call.Catalog, call.UserId, cost);

        var now = call.Tx.NowSeconds;
        // The count and the claim time start at zero, and the creation time is the point from
        // which Update measures the mission's duration.
        AchievementStore.Put(call.Tx, call.UserId, new AchievementRecord(id, 0, now, now, 0));
        foreach (var companion in companions)
        {
            grant.Roster.Busy.Add(new JObject { ["companionId"] = companion, ["achievementId"] = id });
            // The first loop has already found each companion in this same roster, so the lookup
            // cannot come back empty. A missing "timesUsed" counts as 0.
            var owned = grant.Roster.Find(companion)!;
            owned["timesUsed"] = ((long?)owned["timesUsed"] ?? 0) + 1;
        }
        grant.Note("energy", -cost);
        grant.Note("mission", id);
        // The busy entries and use counts were changed on grant.Roster, so they depend on this
        // save.
        grant.Save();
        return Call.Done;
    }

    /// <summary>"CA": calls a running mission off and frees its companions; the energy stays spent.</summary>
    public static JObject Cancel(Call call)
    {
        var (id, _) = Achievement(call, AchievementStore.Companion);
        var record = AchievementStore.Get(call.Tx, call.UserId, id);
        // A claim time other than 0 means the mission was already claimed, and it is then no
        // longer running.
        if (record is null || record.ClaimTime != 0)
            throw ApiError.NotFound($"\"{id}\" is not running");
        AchievementStore.Delete(call.Tx, call.UserId, id);
        FreeCompanions(new CompanionRoster(call.Tx, call.UserId), id).Save();
        return Call.Done;
    }

    /// <summary>"UA": marks a companion mission whose time has run as complete, for the claim that follows.</summary>
    public static JObject Update(Call call)
    {
        var (id, achievement) = Achievement(call, AchievementStore.Companion);
        // The lookup above checked the catalogue's category; this checks the one the client sent.
        if (Category(call) != CompanionCategory)
            throw ApiError.BadPayload($"\"{id}\" is not a companion mission");
        var record = AchievementStore.Get(call.Tx, call.UserId, id) ?? throw ApiError.NotFound($"\"{id}\" is not running");
        var maxCount = (long?)achievement["maxCount"] ?? 0;
        // "maxCount" is the duration in seconds. Created at 1000 with a "maxCount" of 600, the
        // mission is refused at 1594 and accepted from 1595 on.
        if (call.Tx.NowSeconds + Tolerance < record.CreateTime + maxCount)
            throw ApiError.Conflict("not_ready", $"\"{id}\" is not finished yet");
        AchievementStore.Put(call.Tx, call.UserId, record with { Count = maxCount, UpdateTime = call.Tx.NowSeconds });
        return Call.Done;
    }

    /// <summary>"UDR": folds the time since the last update into an unclaimed calendar day.</summary>
    public static JObject UpdateDaily(Call call)
    {
        var (id, _) = Achievement(call, AchievementStore.Daily);
        if (Category(call) != DailyCategory)
            throw ApiError.BadPayload($"\"{id}\" is not a calendar day");
        var record = AchievementStore.Get(call.Tx, call.UserId, id) ?? throw ApiError.NotFound($"\"{id}\" is not open");
        if (record.ClaimTime == 0)
        {
            var now = call.Tx.NowSeconds;
            // The update time must move along with the count, or the same seconds would be added
            // again. With a count of 40 last updated at 1000, a call at 1060 stores 100 and 1060.
            // A claimed day is left as it is and still answers normally.
            AchievementStore.Put(call.Tx, call.UserId, record with { Count = record.Count + (now - record.UpdateTime), UpdateTime = now });
        }
        return Call.Done;
    }

    /// <summary>
    /// Changes the given roster in memory and returns it; the caller must save it. The matches are
    /// copied to a list first because Remove alters the array being searched.
    /// </summary>
    public static CompanionRoster FreeCompanions(CompanionRoster roster, string achievementId)
    {
        foreach (var busy in roster.Busy.OfType<JObject>().Where(b => (string?)b["achievementId"] == achievementId).ToList())
            busy.Remove();
        return roster;
    }

    private static (string Id, JObject Achievement) Achievement(Call call, string category)
    {
        var id = call.Payload.Text("achievementId");
        var achievement = call.Catalog.Achievements.GetValueOrDefault(id);
        if (achievement is null)
            throw ApiError.UnknownId($"no achievement \"{id}\"");
        // The error depends on the payload: a client that sent "Category" gets a bad payload
        // error, one that did not gets an unknown id.
        if ((string?)achievement["category"] != category)
            throw call.Payload.Has("Category") ? ApiError.BadPayload($"\"{id}\" is not a {category} achievement") : ApiError.UnknownId($"\"{id}\" is not a {category} achievement");
        return (id, achievement);
    }

    /// <summary>The achievement category as its number, or by its name ("Companion", "Daily").</summary>
    private static int Category(Call call) => call.Payload.Member("Category") switch
    {
        { Type: JTokenType.String } name when (string?)name == AchievementStore.Companion => CompanionCategory,
        { Type: JTokenType.String } name when (string?)name == AchievementStore.Daily => DailyCategory,
        _ => call.Payload.Int("Category"),
    };

    /// <summary>
    /// A value under "additionalProperties" wins over one on the achievement itself. If neither
    /// exists, or the chosen one is not an integer, the fallback is used.
    /// </summary>
    private static int Property(JObject achievement, string name, int fallback) =>
        int.TryParse((string?)achievement["additionalProperties"]?[name] ?? (string?)achievement[name], out var value) ? value : fallback;
}
