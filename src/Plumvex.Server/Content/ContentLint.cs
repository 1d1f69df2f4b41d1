/*
 * Walks the loaded content and collects a line of text for each broken reference or missing
 * record, instead of stopping at the first. Check holds small local functions that each test one
 * kind of id and add to the shared fault list, and its sections then feed them the ids found in
 * each document. Several sections run only when their document or table is present, so a partial
 * content folder is not reported for those parts. RewardContents unpacks the nested rewards of
 * achievements and boxes for the same tests.
 */
using Newtonsoft.Json.Linq;

namespace Plumvex.Server.Content;

/// <summary>
/// Checks that the content holds together before the server serves it: every id one document
/// names exists where it is defined. The server refuses to start on any fault and lists them all.
/// </summary>
internal static class ContentLint
{
    /// <summary>
    /// Each of these has to be among the garments that NewPlayer grants; Check reports the ones
    /// that are not.
    /// </summary>
    public static readonly string[] DefaultGarments = ["Briefs_002_Basic_002", "Bralette_002_Basic_002", "Hair_TiedBackLongStraight_001_Brown"];

    /// <summary>
    /// Returns the faults in the order the sections run; an empty list means that none was found.
    /// </summary>
    public static List<string> Check(ContentStore content)
    {
        var catalog = content.Catalog;
        var faults = new List<string>();
        // A null or empty id counts as "no reference" and passes; the other local checks treat it
        // the same way.
        void Garment(string? uid, string where)
        {
            if (!string.IsNullOrEmpty(uid) && !catalog.Garments.ContainsKey(uid))
                faults.Add($"{where}: no garment \"{uid}\"");
        }
        // An item id may name either a garment or a box, so it is a fault only when both tables
        // lack it.
        void Item(string? id, string where)
        {
            if (!string.IsNullOrEmpty(id) && !catalog.Garments.ContainsKey(id) && !catalog.Items.ContainsKey(id))
                faults.Add($"{where}: no garment or box \"{id}\"");
        }
        void Companion(string? id, string where)
        {
            if (!string.IsNullOrEmpty(id) && !catalog.Companions.ContainsKey(id))
                faults.Add($"{where}: no companion \"{id}\"");
        }
        // The type decides which table the id belongs to. A reward of another type, or without
        // one, is passed over unchecked.
        void Reward(JToken? reward, string where)
        {
            switch ((string?)reward?["type"])
            {
                case "Item": Item((string?)reward!["itemId"], where); break;
                case "Companion": Companion((string?)reward!["itemId"], where); break;
            }
        }
        // Challenges and playlists may carry any of these three lists; an absent one adds nothing.
        void ChallengeRewards(JObject challenge, string where)
        {
            foreach (var list in new[] { "rewardsFirstTime", "rewardsRepeating", "rewards" })
                foreach (var reward in challenge[list]?.OfType<JObject>() ?? [])
                    if ((string?)reward["rewardType"] == "garment")
                        Garment((string?)reward["rewardId"], where);
        }

        // With no garments loaded, each starting garment would be reported, so the whole section
        // is skipped.
        if (catalog.Garments.Count > 0)
        {
            var starting = catalog.NewPlayer["garments"]?.Values<string>().ToHashSet() ?? [];
            foreach (var uid in starting)
                Garment(uid, "NewPlayer");
            // The reverse of the loop above: that one asks whether granted garments exist, this
            // one whether the required ones are granted.
            foreach (var uid in DefaultGarments)
                if (!starting.Contains(uid))
                    faults.Add($"NewPlayer: the default garment \"{uid}\" is not granted");
        }
        if (catalog.Companions.Count > 0)
        {
            foreach (var companion in catalog.NewPlayer["companions"]?.OfType<JObject>() ?? [])
                Companion((string?)companion["id"], "NewPlayer");
            foreach (var (id, companion) in catalog.Companions)
                foreach (var level in companion["levels"]?.OfType<JObject>() ?? [])
                {
                    // A level without a currency reads as null and is reported too.
                    if ((string?)level["currency"] != "Cash")
                        faults.Add($"Companions: {id} level {level["level"]} is not priced in \"Cash\"");
                    foreach (var bonus in level["bonuses"]?.Values<string>() ?? [])
                        if (bonus is not null && !catalog.CompanionBonuses.ContainsKey(bonus))
                            faults.Add($"Companions: {id} names no bonus \"{bonus}\"");
                }
        }

        foreach (var (name, shop) in catalog.Shops)
            foreach (var stock in shop["StockItems"]?.OfType<JObject>() ?? [])
                Garment((string?)stock["Uid"], $"ShopsData {name}");

        // Tests for the document rather than for rows, so an absent table passes while a present
        // one without level 1 is a fault.
        if (content.ConfigText.ContainsKey("PlayerLevelsData"))
        {
            if (catalog.LevelRow(1) is null)
                faults.Add("PlayerLevelsData: no level 1 row");
            foreach (var row in catalog.Levels)
                foreach (var reward in row["rewards"] ?? new JArray())
                    Reward(reward, $"PlayerLevelsData level {row["level"]}");
        }
        foreach (var table in new[] { "ChallengeRewards_ZEDIZA", "ChallengeRewards_ShoppingSpree" })
            if (content.ConfigText.ContainsKey(table) && !catalog.Values(table).Any(r => (int?)r["level"] == 1))
                faults.Add($"{table}: no level 1 row");

        var maps = catalog.Values("MapsData").Select(m => (string?)m["Id"]).ToHashSet();
        // Without the SpreeMaps file this is empty, and each spree challenge is then reported
        // below. MapsData differs: when it has no rows, the map test is skipped.
        var spreeMaps = (content.ServerFile("SpreeMaps") as JObject)?["Values"]?.OfType<JObject>()
            .ToDictionary(m => (string?)m["MapId"] ?? "", m => m) ?? [];
        foreach (var (id, challenge) in catalog.ZedizaChallenges.Concat(catalog.SpreeChallenges))
        {
            if (maps.Count > 0 && (string?)challenge["mapId"] is { Length: > 0 } mapId && !maps.Contains(mapId))
                faults.Add($"challenge {id}: no map \"{challenge["mapId"]}\"");
            ChallengeRewards(challenge, $"challenge {id}");
        }
        // Follows the chain from challenge to map to shop: the challenge's mapId must be in
        // SpreeMaps, and each shop named there must be in the shop table.
        foreach (var (id, challenge) in catalog.SpreeChallenges)
        {
            if (!spreeMaps.TryGetValue((string?)challenge["mapId"] ?? "", out var map))
                faults.Add($"challenge {id}: SpreeMaps has no map \"{challenge["mapId"]}\"");
            else
                foreach (var shop in map["ShopNames"]?.OfType<JObject>() ?? [])
                    if (!catalog.Shops.ContainsKey((string?)shop["ShopName"] ?? ""))
                        faults.Add($"SpreeMaps {challenge["mapId"]}: no shop \"{shop["ShopName"]}\"");
        }
        foreach (var (id, playlist) in catalog.Playlists)
        {
            ChallengeRewards(playlist, $"playlist {id}");
            foreach (var challenge in playlist["challengeIds"]?.Values<string>() ?? [])
                if (challenge is not null && !catalog.ZedizaChallenges.ContainsKey(challenge))
                    faults.Add($"playlist {id}: no challenge \"{challenge}\"");
        }

        var tutorialChallenges = catalog.Values("FTUEChallenges").Select(c => (string?)c["id"]).ToHashSet();
        foreach (var (id, mission) in catalog.Missions)
        {
            var type = (string?)mission["type"];
            // A mission shares its id with the challenge it plays, and its type picks the table to
            // search. A "standard" mission "m1" needs a spree challenge "m1"; any type not listed,
            // a missing one included, needs a Zediza challenge.
            var known = type switch
            {
                "standard" => catalog.SpreeChallenges.ContainsKey(id),
                "standard_tutorial" => tutorialChallenges.Contains(id) || catalog.SpreeChallenges.ContainsKey(id),
                _ => catalog.ZedizaChallenges.ContainsKey(id),
            };
            if (!known)
                faults.Add($"mission {id}: no {type} challenge of that id");
            foreach (var uid in mission["customInventory"]?.Values<string>() ?? [])
                Garment(uid, $"mission {id} customInventory");
            // The requirement data is a garment id only for this requirement type, so it is not
            // looked up for others.
            if ((string?)mission["playMissionRequirementType"] == "garment")
                Garment((string?)mission["playMissionRequirementData"], $"mission {id} requirement");
            foreach (var achievement in mission["achievements"]?.OfType<JObject>() ?? [])
                foreach (var reward in achievement["rewards"] ?? new JArray())
                    Reward(reward, $"mission {id}");
        }

        if (content.ConfigText.ContainsKey("FTUEConfig"))
        {
            var tutorialMission = (string?)catalog.FtueConfig["ShoppingSpreeTutorialMissionId"];
            // A missing setting is looked up as an empty id, so it is normally reported just like
            // an unknown mission or one of another type.
            if (catalog.Missions.GetValueOrDefault(tutorialMission ?? "") is not { } found || (string?)found["type"] != "standard_tutorial")
                faults.Add($"FTUEConfig: \"{tutorialMission}\" is not the standard_tutorial mission");
        }
        // Both zero records and two or more are faults, but only when the document is present.
        foreach (var single in new[] { "AvatarCustomizationData", "FTUEConfig" })
            if (content.ConfigText.ContainsKey(single) && catalog.Values(single).Count() != 1)
                faults.Add($"{single}: must hold exactly one record");

        // Item is handed over as a delegate because RewardContents lies outside Check and cannot
        // reach its local functions.
        foreach (var (id, achievement) in catalog.Achievements)
            RewardContents(achievement["availableRewards"], $"achievement {id}", Item);
        foreach (var (id, box) in catalog.Items)
            RewardContents(box["consumeRewards"], $"box {id}", Item);
        return faults;
    }

    /// <summary>
    /// Gathers the guaranteed part and each weighted entry, then passes on the property names of
    /// their "items" objects, which are the ids. With "a" under guaranteed and "b" in a weighted
    /// entry, both are checked; the values beside them are ignored. A null definition yields
    /// nothing.
    /// </summary>
    private static void RewardContents(JToken? definition, string where, Action<string?, string> item)
    {
        var contents = new List<JToken?> { definition?["guaranteed"] };
        contents.AddRange(definition?["weighted"] ?? new JArray());
        foreach (var content in contents)
            foreach (var (id, _) in content?["items"] as JObject ?? [])
                item(id, where);
    }
}
