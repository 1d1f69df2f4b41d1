/*
 * Walks the campaign missions and reports broken references or missing parts through the
 * LintContext, with the mission id and the path of the field. The challenge ids by mission type
 * and the top player level are gathered before the loop, which then tests each mission's type,
 * requirement, boss, inventory and objectives. Rewards go through CheckReward.Each. The tutorial
 * mission is judged after the loop, because that rule concerns the campaign as a whole.
 */
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// Campaign missions play an existing challenge of their type, with a requirement a player can meet,
/// at least three objectives over known tags, and rewards that exist; one tutorial mission has four.
/// </summary>
public sealed class CheckCampaign : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.CampaignMissions;
        var c = lint.Content;
        // Boss and mini-boss missions both draw on ZedizaChallenges, so either type accepts the
        // same ids.
        var byType = new Dictionary<string, HashSet<string?>>
        {
            [StringImmutables.CampaignStandardMissionType] = c.SpreeChallenges.Select(x => x.id).ToHashSet(),
            [StringImmutables.CampaignStandardTutorialMissionType] = c.TutorialChallenges.Select(x => x.id).ToHashSet(),
            [StringImmutables.CampaignBossMissionType] = c.ZedizaChallenges.Select(x => x.id).ToHashSet(),
            [StringImmutables.CampaignMiniBossMissionType] = c.ZedizaChallenges.Select(x => x.id).ToHashSet(),
        };
        // Max throws on an empty sequence of numbers, so an empty level table counts as top level
        // 1, and then only a requirement of 1 passes.
        var maxLevel = c.Levels.Count == 0 ? 1 : c.Levels.Max(l => l.level);
        foreach (var m in c.Missions)
        {
            // The null test comes first because a dictionary lookup throws on a null key.
            if (m.type is null || !byType.TryGetValue(m.type, out var challenges) || !challenges.Contains(m.id))
                lint.Fault(doc, m.id, "type", $"no {m.type} challenge of that id");
            switch (m.playMissionRequirementType)
            {
                case StringImmutables.CampaignMissionCharacterLevelRequirement:
                    if (!int.TryParse(m.playMissionRequirementData, out var level) || level < 1 || level > maxLevel)
                        lint.Fault(doc, m.id, "playMissionRequirementData", $"level requirement {m.playMissionRequirementData}");
                    break;
                case StringImmutables.CampaignMissionGarmentRequirement:
                    if (!lint.IsGarment(m.playMissionRequirementData))
                        lint.Fault(doc, m.id, "playMissionRequirementData", $"no garment \"{m.playMissionRequirementData}\"");
                    break;
                default:
                    lint.Fault(doc, m.id, "playMissionRequirementType", $"requirement type {m.playMissionRequirementType}");
                    break;
            }
            if ((m.IsBoss || m.IsMiniBoss) && string.IsNullOrWhiteSpace(m.bossId))
                lint.Fault(doc, m.id, "bossId", "a boss mission without a boss");
            var i = 0;
            foreach (var uid in m.customInventory ?? [])
                lint.Garment(doc, m.id, $"customInventory[{i++}]", uid);
            // The pattern fails for a null list as well as a short one, so a mission without
            // objectives is reported here and the loop below simply skips it.
            if (m.achievements is not { Count: >= 3 })
                lint.Fault(doc, m.id, "achievements", "fewer than three objectives");
            i = 0;
            foreach (var a in m.achievements ?? [])
            {
                foreach (var tag in (a.requirement.tagsToMatch ?? []).Where(t => !lint.IsStyleTag(t)))
                    lint.Fault(doc, m.id, $"achievements[{i}].requirement.tagsToMatch", $"no style tag \"{tag}\"");
                CheckReward.Each(lint, doc, m.id, $"achievements[{i}].rewards", a.rewards);
                i++;
            }
        }
        // The list pattern matches exactly one tutorial mission with four or more objectives;
        // none, two, or one with three is a fault. Has(doc) keeps content without this document
        // from being blamed for it.
        if (c.Has(doc) && c.Missions.Where(m => m.IsTutorial).ToList() is not [{ achievements.Count: >= 4 }])
            lint.Fault(doc, null, "", "the campaign needs one tutorial mission with four objectives");
    }
}
