/*
 * Checks the three challenge documents with one shared routine, then the playlists that refer to
 * one of them. Check indexes the maps by id and, for each document, gathers its challenge ids
 * before calling Challenge, which needs both to resolve a challenge's map and prerequisite. The
 * isSpree flag in the table of documents selects the stricter map and budget rules, and the
 * tutorial challenges share them with the shopping sprees.
 */
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// Challenges and playlists name existing style tags, maps, prerequisites, garments and challenges;
/// a Doverido Videz challenge plays on a Doverido Videz map with a budget.
/// </summary>
public sealed class CheckChallenges : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var maps = lint.Content.Maps.ToDictionary(m => m.Id ?? "", m => m.MapType);
        foreach (var (doc, list, isSpree) in new[]
                 {
                     (StorageDocuments.ShoppingSpreeChallenges, lint.Content.SpreeChallenges, true),
                     (StorageDocuments.ZedizaChallenges, lint.Content.ZedizaChallenges, false),
                     (StorageDocuments.FTUEChallenges, lint.Content.TutorialChallenges, true),
                 })
        {
            // The set is rebuilt for each document, so a prerequisite has to be in the same
            // document as the challenge that names it.
            var ids = list.Select(c => c.id).ToHashSet();
            // Grouping gives one fault per repeated id, however often it occurs.
            foreach (var duplicate in list.GroupBy(c => c.id).Where(g => g.Count() > 1))
                lint.Fault(doc, duplicate.Key, "id", "the id is used twice");
            foreach (var c in list)
                Challenge(lint, doc, c, ids, maps, isSpree);
        }

        var doc2 = StorageDocuments.ZedizaPlaylists;
        // Playlists may list only ids from ZedizaChallenges; a spree or tutorial id counts as
        // missing.
        var zediza = lint.Content.ZedizaChallenges.Select(c => c.id).ToHashSet();
        foreach (var playlist in lint.Content.Playlists)
        {
            var i = 0;
            foreach (var id in playlist.challengeIds ?? [])
            {
                if (!zediza.Contains(id))
                    lint.Fault(doc2, playlist.id, $"challengeIds[{i}]", $"no challenge \"{id}\"");
                i++;
            }
            CheckReward.Each(lint, doc2, playlist.id, "rewards", playlist.rewards);
        }
    }

    private static void Challenge(LintContext lint, StorageDocument doc, ChallengesData c, HashSet<string?> ids,
        Dictionary<string, MapTypes> maps, bool isSpree)
    {
        var i = 0;
        foreach (var tag in c.styleTags ?? [])
        {
            if (!lint.IsStyleTag(tag.name))
                lint.Fault(doc, c.id, $"styleTags[{i}]", $"no style tag \"{tag.name}\"");
            i++;
        }
        var hasMap = maps.TryGetValue(c.mapId ?? "", out var mapType);
        // A spree needs a map that exists and has the ShoppingSpree type. Other challenges may
        // leave the map empty, but a map they do name must exist, whatever its type.
        if (isSpree && (!hasMap || mapType != MapTypes.ShoppingSpree))
            lint.Fault(doc, c.id, "mapId", $"no Doverido Videz map \"{c.mapId}\"");
        else if (!isSpree && !string.IsNullOrEmpty(c.mapId) && !hasMap)
            lint.Fault(doc, c.id, "mapId", $"no map \"{c.mapId}\"");
        // A budget of 0 is a fault too, and only for sprees.
        if (isSpree && c.budget <= 0)
            lint.Fault(doc, c.id, "budget", $"budget {c.budget}");
        if (c.HasPrerequisite && !ids.Contains(c.dependsOn))
            lint.Fault(doc, c.id, "dependsOn", $"no challenge \"{c.dependsOn}\"");
        CheckReward.Each(lint, doc, c.id, "rewardsFirstTime", c.rewardsFirstTime);
        CheckReward.Each(lint, doc, c.id, "rewardsRepeating", c.rewardsRepeating);
        lint.AssetKey(doc, c.id, "challengeImagePath", c.challengeImagePath);
        lint.AssetKey(doc, c.id, "runwayAssetPath", c.runwayAssetPath);
    }
}
