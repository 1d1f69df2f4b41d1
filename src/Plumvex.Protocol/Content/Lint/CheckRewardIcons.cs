/*
 * Checks that what boxes and achievements hand out can be displayed. Both kinds of content pass
 * through Icons, which tests currency and energy keys against RewardIcons.Keys. Boxes get a
 * further check on the item sets of each roll, with faults filed under the server file the entry
 * comes from.
 */
namespace Plumvex.Protocol.Content.Lint;

/// <summary>
/// What the boxes and achievements give can be shown: each currency and energy has its reward icon,
/// and each of a box's item sets names a rarity (1 to 5).
/// </summary>
public sealed class CheckRewardIcons : ContentLintPass
{
    private const string Items = "server/" + ServerContent.ItemsFile + ".json";
    private const string Achievements = "server/" + ServerContent.AchievementsFile + ".json";

    public override void Check(LintContext lint)
    {
        foreach (var box in lint.Content.Server.Boxes)
        {
            Icons(lint, Items, box.id, "consumeRewards", box.consumeRewards);
            int roll = 0;
            foreach (var contents in box.consumeRewards?.Rolls ?? [])
            {
                var sets = contents.itemSets ?? [];
                // Only the first entry of a set is read, and it must parse as a number from 1 to
                // 5: "3" passes, while "6", a word, or an empty or null set fails.
                for (int i = 0; i < sets.Count; i++)
                    if (sets[i].set is not [var name, ..] || !int.TryParse(name, out var rarity) || rarity is < 1 or > 5)
                        lint.Fault(Items, box.id, $"consumeRewards.rolls[{roll}].itemSets[{i}]", "the set names no rarity from 1 to 5");
                roll++;
            }
        }
        foreach (var achievement in lint.Content.Server.Achievements)
            Icons(lint, Achievements, achievement.id, "availableRewards", achievement.availableRewards);
    }

    private static void Icons(LintContext lint, string document, string? id, string path, RewardContents? contents)
    {
        // Currencies and energies are joined because they share one icon table; missing contents
        // give no rolls and so no fault.
        foreach (var roll in contents?.Rolls ?? [])
            foreach (var key in (roll.currencies ?? []).Keys.Concat((roll.energies ?? []).Keys))
                if (!RewardIcons.Keys.Contains(key))
                    lint.Fault(document, id, path + "." + key, $"no reward icon \"{RewardIcons.KeyOf(key)}\" for \"{key}\"");
    }
}
