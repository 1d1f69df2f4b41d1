/*
 * Tests the rule that tells whether a challenge is open and, if not, what holds it back. Both
 * tests pass ids, a level and completed challenges to ChallengeUnlocks.Check and compare the
 * ChallengeLock it returns.
 */
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Rules;

namespace Plumvex.Protocol.Tests.Rules;

public sealed class ChallengeUnlocksTests
{
    /// <summary>
    /// Garden, Office and Gala form a chain. Orphan depends on an id that is not in the catalogue
    /// and Spaces on blanks alone, and neither counts as a condition.
    /// </summary>
    private static readonly List<ChallengesData> Catalogue =
    [
        new() { id = "Garden", unlockAtLevel = 1, dependsOn = "" },
        new() { id = "Office", unlockAtLevel = 1, dependsOn = "Garden" },
        new() { id = "Gala", unlockAtLevel = 5, dependsOn = "Office" },
        new() { id = "Orphan", unlockAtLevel = 1, dependsOn = "NoSuchChallenge" },
        new() { id = "Spaces", unlockAtLevel = 2, dependsOn = "  " },
    ];

    [Theory]
    [InlineData("Garden", 1, "", ChallengeLock.Unlocked)]
    [InlineData("Office", 1, "", ChallengeLock.Previous)]
    [InlineData("Office", 1, "Garden", ChallengeLock.Unlocked)]
    [InlineData("Gala", 4, "Office", ChallengeLock.Level)]
    [InlineData("Gala", 5, "Garden", ChallengeLock.Previous)]
    [InlineData("Gala", 9, "Garden,Office", ChallengeLock.Unlocked)]
    [InlineData("Orphan", 1, "", ChallengeLock.Unlocked)]
    [InlineData("Spaces", 1, "", ChallengeLock.Level)]
    [InlineData("Spaces", 2, "", ChallengeLock.Unlocked)]
    [InlineData("Nowhere", 9, "", ChallengeLock.Unknown)]
    [InlineData(null, 9, "", ChallengeLock.Unknown)]
    public void A_challenge_is_open_at_its_level_once_the_known_one_before_it_is_completed(string? id, int level, string completed, ChallengeLock expected)
    {
        // Removing empty entries turns "" into no ids at all instead of one empty id.
        var done = completed.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, ChallengeUnlocks.Check(id, Catalogue, level, done));
    }

    [Fact]
    public void Without_a_catalogue_or_a_completed_list_nothing_unknown_is_opened()
    {
        Assert.Equal(ChallengeLock.Unknown, ChallengeUnlocks.Check("Garden", null, 9, null));
        // A null list counts as nothing completed, so even level 9 leaves Office waiting for
        // Garden.
        Assert.Equal(ChallengeLock.Previous, ChallengeUnlocks.Check("Office", Catalogue, 9, null));
    }
}
