/*
 * Checks the companions against the bonuses, shops and art they refer to, then the bonuses
 * themselves. The bonus ids are collected first so that each level's list can be looked up in
 * them. The second loop covers every bonus in the content, including those that no companion level
 * uses.
 */
using Plumvex.Protocol.Companions;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Storage;

namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// Companions level from 1 to the top level, paid in cash, with bonuses that exist; each has a shop
/// and art; every bonus is of a known type, with a positive value and known tags.
/// </summary>
public sealed class CheckCompanions : ContentLintPass
{
    public override void Check(LintContext lint)
    {
        var doc = StorageDocuments.Companions;
        var bonuses = lint.Content.Bonuses.Select(b => b.id).ToHashSet();
        foreach (var companion in lint.Content.Companions)
        {
            var levels = (companion.levels ?? []).Select(l => l.level).ToList();
            // SequenceEqual compares order as well as content, so the levels must be stored
            // ascending without gaps or repeats: 1,3,2 fails even though no number is missing. A
            // null list counts as empty.
            if (!levels.SequenceEqual(Enumerable.Range(1, StringImmutables.CompanionMaxLevel)))
                lint.Fault(doc, companion.id, "levels", $"levels {string.Join(",", levels)}");
            // The index in the fault path is the position from 0, so level 1 in a well-ordered
            // list is levels[0].
            var i = 0;
            foreach (var level in companion.levels ?? [])
            {
                if (level.currency != StringImmutables.Cash)
                    lint.Fault(doc, companion.id, $"levels[{i}].currency", $"level {level.level} is not priced in \"Cash\"");
                foreach (var bonus in (level.bonuses ?? []).Where(b => !bonuses.Contains(b)))
                    lint.Fault(doc, companion.id, $"levels[{i}].bonuses", $"no bonus \"{bonus}\"");
                i++;
            }
            if (lint.Content.Shops.GetShopByCompanion(companion.id) is null)
                lint.Fault(doc, companion.id, "id", "no shop belongs to the companion");
            lint.AssetKey(doc, companion.id, "spriteId", companion.spriteId);
            lint.AssetKey(doc, companion.id, "iconSpriteId", companion.iconSpriteId);
        }

        var bonusDoc = StorageDocuments.CompanionBonuses;
        foreach (var bonus in lint.Content.Bonuses)
        {
            // A value of 0 is a fault as well as a negative one, and both causes share one fault
            // whose text shows type and value.
            if (bonus.type == CompanionBonusTypes.Invalid || bonus.value <= 0)
                lint.Fault(bonusDoc, bonus.id, "type", $"{bonus.type} {bonus.value}");
            foreach (var tag in (bonus.tags ?? []).Where(t => !lint.IsStyleTag(t)))
                lint.Fault(bonusDoc, bonus.id, "tags", $"no style tag \"{tag}\"");
        }
    }
}
