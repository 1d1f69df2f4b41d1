/*
 * Reads and records what a player has finished, and pays the rewards that hang on it. Completed
 * ids live in named lists of the player's Progression, while rewards are collected in a Grant; the
 * two are saved separately, so a method that changes both must save both. Claims are kept to one
 * payment either by a Progression list, as for playlists, or by the key a grant was saved under,
 * as for the spree tutorial. Refusals are thrown before anything is saved.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Plumvex.Protocol.Campaign;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Players;
using Plumvex.Server.Hosting;
using Plumvex.Server.Meta;
using Plumvex.Server.Players;

namespace Plumvex.Server.Calls;

/// <summary>Challenge progress, playlist rewards, the spree tutorial's record, tutorial steps and tooltips.</summary>
internal static class ProgressCalls
{
    /// <summary>
    /// These names pick the Progression lists. They must stay as they are, since completions
    /// already recorded are looked up under them.
    /// </summary>
    public const string ZedizaCompleted = "ZedizaChallengesCompleted";
    public const string SpreeCompleted = "ShoppingChallengesCompleted";
    public const string PlaylistsCompleted = "ZedizaPlaylistsCompleted";

    /// <summary>"VCP": whether a challenge is completed, and in which mode.</summary>
    public static JObject ChallengeProgress(Call call)
    {
        var id = call.Payload.Text("challengeId");
        // The catalogue decides mode and list together. An id present in both catalogues is
        // treated as a "zediza" challenge.
        var (mode, list) = call.Catalog.ZedizaChallenges.ContainsKey(id) ? ("zediza", ZedizaCompleted)
            : call.Catalog.SpreeChallenges.ContainsKey(id) ? ("shopping_spree", SpreeCompleted)
            : throw ApiError.UnknownId($"no challenge \"{id}\"");
        var progression = new Progression(call.Tx, call.UserId);
        return new JObject { ["challengeId"] = id, ["completed"] = progression.Contains(list, id), ["mode"] = mode };
    }

    /// <summary>"CMPR": a completed playlist's rewards, once.</summary>
    public static JObject ClaimPlaylist(Call call)
    {
        var id = call.Payload.Text("playlistId").Trim();
        if (id.Length == 0)
            throw ApiError.BadPayload("\"playlistId\" is blank");
        var playlist = call.Catalog.Records.Playlists.FirstOrDefault(p => p.id == id) ?? throw ApiError.UnknownId($"no playlist \"{id}\"");
        var progression = new Progression(call.Tx, call.UserId);
        if (progression.Contains(PlaylistsCompleted, id))
            throw ApiError.Conflict("already_claimed", $"\"{id}\" is already claimed");
        // Null entries are skipped, and a playlist without a challenge list has nothing to
        // complete. The first unfinished challenge ends the claim.
        foreach (var challenge in playlist.challengeIds ?? [])
            if (challenge is not null && !progression.Contains(ZedizaCompleted, challenge))
                throw ApiError.Conflict("not_completed", $"\"{challenge}\" is not completed yet");

        var (cash, xp, garment) = playlist.rewards.Split();

        var grant = call.Grant();
        grant.Cash(cash);
        grant.Xp(xp);
        // A garment the catalogue does not know is not added to the inventory, while the cash, the
        // xp and the claim still go through.
        if (garment.Length > 0 && call.Catalog.Garments.ContainsKey(garment))
            grant.Item(garment);
        // This entry is what the already_claimed check above finds on a second attempt, so it has
        // to be saved together with the payment.
        progression.Append(PlaylistsCompleted, id);
        progression.Save();
        grant.Save("CMPR:" + id);
        return new JObject { ["cash"] = cash, ["xp"] = xp, ["garment"] = garment };
    }

    /// <summary>
    /// "CSST": records the spree tutorial played on the device. The first time grants the first
    /// rewards of the mission's first three achievements; later, the fourth's at most once a UTC day.
    /// </summary>
    public static JObject CompleteSpreeTutorial(Call call)
    {
        var missionId = call.Catalog.FtueConfig.ShoppingSpreeTutorialMissionId ?? "";
        // An unknown mission or one without achievements gives an empty list, and then there is
        // nothing to hand out.
        var achievements = call.Catalog.Missions.GetValueOrDefault(missionId)?.achievements ?? [];
        var grant = call.Grant();
        var day = call.Tx.Now.UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var granted = new JObject { ["cash"] = 0, ["xp"] = 0, ["itemIds"] = new JArray() };

        // Pays the first reward of an achievement into the grant and adds it to the reply's
        // totals, so both must change together. Further rewards are ignored, as is an achievement
        // without any. An item counts only if its id is a known garment.
        void Give(MissionAchievement achievement)
        {
            if (achievement.rewards is not [var reward, ..])
                return;
            var amount = reward.amount;
            switch (reward.type)
            {
                case Reward.Type.Cash: grant.Cash(amount); granted["cash"] = (long)granted["cash"]! + amount; break;
                case Reward.Type.Xp: grant.Xp(amount); granted["xp"] = (long)granted["xp"]! + amount; break;
                case Reward.Type.Item when reward.itemId is { Length: > 0 } item && call.Catalog.Garments.ContainsKey(item):
                    grant.Item(item);
                    ((JArray)granted["itemIds"]!).Add(item);
                    break;
            }
        }

        // The keys tested here are those passed to grant.Save below, so both spellings must match.
        // The first run uses "CSST:first" and leaves the day's key free, so a second run on the
        // same day can still earn the daily reward.
        if (!Grant.Claimed(call.Tx, call.UserId, "CSST:first"))
        {
            var progression = new Progression(call.Tx, call.UserId);
            progression.Append(SpreeCompleted, missionId);
            // Takes fewer than three if the mission is short: two achievements give the indices 0
            // and 1. The same indices are stored as claimed and then paid.
            var first = Enumerable.Range(0, Math.Min(3, achievements.Count)).ToList();
            progression.Mission(missionId)["claimedRewardIndices"] = new JArray(first);
            progression.Save();
            foreach (var index in first)
                Give(achievements[index]);
            grant.Save("CSST:first");
        }
        else if (achievements.Count > 3 && !Grant.Claimed(call.Tx, call.UserId, "CSST:" + day))
        {
            // Index 3 is the fourth achievement, hence the count check above. With a shorter
            // mission, or once the day's key is used, the reply shows zero amounts.
            Give(achievements[3]);
            grant.Save("CSST:" + day);
        }
        return new JObject { ["granted"] = granted };
    }

    /// <summary>"UTSTSS": sets a tutorial's current step, keeping its state.</summary>
    public static JObject TutorialStep(Call call)
    {
        Tutorials.SetStep(call.Tx, call.Catalog, call.UserId, call.Payload.Text("tutorial_name", 128), call.Payload.Int("step"));
        return Call.Done;
    }

    /// <summary>"UTT": unlocks a tooltip; a seen tooltip never becomes unseen again.</summary>
    public static JObject Tooltip(Call call)
    {
        var id = call.Payload.Text("tutorialTooltipId");
        if (!call.Catalog.Tooltips.ContainsKey(id))
            throw ApiError.UnknownId($"no tooltip \"{id}\"");
        var seen = call.Payload.Bool("tooltipSeen");
        var progression = new Progression(call.Tx, call.UserId);
        var before = (bool?)progression.Tooltips[id]?["isSeen"] ?? false;
        // The entry is written even when "tooltipSeen" is false, which is how a tooltip gets
        // unlocked unseen. Once stored as seen, a later false gives true || false and stays seen.
        progression.Tooltips[id] = new JObject { ["tooltipId"] = id, ["isSeen"] = before || seen };
        progression.Save();
        return Call.Done;
    }
}
