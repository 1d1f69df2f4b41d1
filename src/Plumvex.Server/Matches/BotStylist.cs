using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;
using Plumvex.Protocol.Rules;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Server.Matches;

/// <summary>
/// How a bot dresses for a styling challenge: one garment for each of up to five garment types,
/// the best-scoring one with a probability of its skill, else one at random, all from the seeded
/// draw of its match.
/// </summary>
internal static class BotStylist
{
    public static List<OutfitPiece> Dress(Random draw, double skill, IEnumerable<GarmentData> allowed, ChallengesData challenge)
    {
        var byType = allowed.Where(g => LayerKey(g) is not null).GroupBy(g => g.Type).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var types = byType.OrderBy(_ => draw.Next()).Take(5).ToList();
        var pieces = new List<OutfitPiece>();
        foreach (var group in types)
        {
            var choices = group.OrderBy(g => g.uid, StringComparer.Ordinal).ToList();
            var garment = draw.NextDouble() < skill
                ? choices.OrderByDescending(g => GarmentScoreCalculator.GetShoppingSpreeItemScore(g, challenge)).First()
                : choices[draw.Next(choices.Count)];
            pieces.Add(new OutfitPiece
            {
                GarmentId = garment.uid,
                LayerKey = LayerKey(garment),
                LayerIndex = GarmentLayerFinder.Find(garment.SubType).ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return pieces;
    }

    /// <summary>The body part a garment goes on; none for types a bot does not pick (underwear, hair).</summary>
    public static string? LayerKey(GarmentData garment) => garment.Type switch
    {
        Top or Dresses => "Torso",
        Bottom or Hosiery => "Legs",
        Shoes => "Feet",
        Accessories => garment.SubType switch
        {
            Glasses => "Glasses",
            Earrings => "Ears",
            _ => "Head",
        },
        _ => null,
    };
}
