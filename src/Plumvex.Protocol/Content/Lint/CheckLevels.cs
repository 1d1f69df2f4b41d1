using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// The player level table starts at level 1 with no XP and climbs one level at a time, its rewards
/// exist, and each placement reward table has a level 1 row and a reward for every place.
/// </summary>
public sealed class CheckLevels : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.PlayerLevelsData;
        var levels = lint.Content.Levels.OrderBy(l => l.level).ToList();
        if (lint.Content.Has(doc) && levels is not [{ level: 1, requiredXp: 0 }, ..])
            lint.Fault(doc, null, "", "the level table does not start at level 1 with 0 XP");
        for (var i = 1; i < levels.Count; i++)
            if (levels[i].level != levels[i - 1].level + 1 || levels[i].requiredXp <= levels[i - 1].requiredXp)
                lint.Fault(doc, $"{levels[i].level}", "", $"level {levels[i].level} does not follow level {levels[i - 1].level}");
        foreach (var level in levels)
            CheckReward.Each(lint, doc, $"{level.level}", "rewards", level.rewards);

        foreach (var (table, rows) in new[]
                 {
                     (StorageDocuments.ZedizaChallengeRewards, lint.Content.ZedizaRewards),
                     (StorageDocuments.ShoppingSpreeChallengeRewards, lint.Content.SpreeRewards),
                 })
        {
            if (lint.Content.Has(table) && !rows.Any(r => r.level == 1))
                lint.Fault(table, null, "", "no level 1 row");
            foreach (var row in rows)
                foreach (var place in Enumerable.Range(1, 5).Where(p => row.ForPlace(p) is null))
                    lint.Fault(table, $"{row.level}", "", $"no reward for place {place}");
        }
    }
}
