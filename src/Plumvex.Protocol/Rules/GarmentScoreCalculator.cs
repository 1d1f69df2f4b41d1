using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Garments;

namespace Plumvex.Protocol.Rules;

/// <summary>
/// How much one garment is worth for a challenge: its rarity sets a factor, and each style tag of
/// the challenge that the garment carries adds the tag's multiplier times the garment's strength in
/// it. Single precision throughout, so the device's preview and the server's score agree.
/// </summary>
public static class GarmentScoreCalculator
{
    private static readonly Dictionary<int, float> rarityToScoreMappings = new()
    {
        [1] = 1.0f, [2] = 1.5f, [3] = 2.0f, [4] = 2.5f, [5] = 3.0f,
    };

    /// <summary>The rarity factor; 0 for a rarity outside 1..5.</summary>
    public static float GetRarityScore(int rarity) => rarityToScoreMappings.GetValueOrDefault(rarity);

    public static float GetShoppingSpreeItemScore(GarmentData garment, ChallengesData challenge)
    {
        var rarity = GetRarityScore(garment.Rarity);
        var sum = 0f;
        foreach (var bonus in challenge.styleTags ?? [])
            if (bonus?.name is { } name && garment.StyleTags is { } tags && tags.TryGetValue(name, out var value))
                sum += rarity * (bonus.multiplier * (float)value);
        return sum;
    }
}
