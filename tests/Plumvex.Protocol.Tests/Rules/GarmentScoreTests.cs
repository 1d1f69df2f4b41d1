using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Rules;

namespace Plumvex.Protocol.Tests.Rules;

public sealed class GarmentScoreTests
{
    private static readonly ChallengesData Brief = new()
    {
        styleTags = [new() { name = "Glam", multiplier = 1.5f }, new() { name = "Romantic", multiplier = 2f }],
    };

    [Theory]
    [InlineData(3, 9f)]    // 2.0 × (1.5 × 3); the tag it lacks adds nothing, the tag the brief lacks neither
    [InlineData(0, 0f)]    // a rarity outside 1..5 scores nothing whatever the tags
    [InlineData(6, 0f)]
    public void A_garment_scores_its_rarity_times_the_briefs_tags_it_carries(int rarity, float score)
    {
        var garment = new GarmentData { Rarity = rarity, StyleTags = new() { ["Glam"] = 3, ["Casual"] = 5 } };
        Assert.Equal(score, GarmentScoreCalculator.GetShoppingSpreeItemScore(garment, Brief));
        Assert.Equal(0f, GarmentScoreCalculator.GetShoppingSpreeItemScore(garment, new ChallengesData { styleTags = [] }));
    }
}
