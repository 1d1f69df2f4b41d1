/*
 * Checks WeightTally, which gathers bone weights through Add and gives the blend through
 * Strongest, against Reference, which works out the same rule with a dictionary and a sort.
 * Results are compared exactly, so the order of additions and the rounding matter as well as the
 * choice of bones.
 */
using Plumvex.Art.Garments;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Tests.Garments;

public sealed class WeightTallyTests
{
    /// <summary>The rule spelt out: sums per bone, the four largest (the lower bone of equal ones), over their total.</summary>
    private static BoneWeights Reference(IEnumerable<(int Bone, float Weight)> parts)
    {
        var sum = new Dictionary<int, float>();
        foreach (var (bone, weight) in parts) sum[bone] = sum.GetValueOrDefault(bone) + weight;
        var top = sum.OrderByDescending(x => x.Value).ThenBy(x => x.Key).Take(4).ToArray();
        // LINQ adds floats in double and rounds once at the end, so a running float total could
        // differ in the last bit.
        float total = top.Sum(x => x.Value);
        (int, float) At(int i) => i < top.Length ? (top[i].Key, top[i].Value / total) : (0, 0);
        // Slots beyond the bones present are filled with bone 0 at weight 0.
        return new BoneWeights(At(0).Item1, At(1).Item1, At(2).Item1, At(3).Item1, At(0).Item2, At(1).Item2, At(2).Item2, At(3).Item2);
    }

    /// <summary>
    /// The second case keeps bones 1, 2, 5 and 7 and drops 9. In the third, repeats make bone 6
    /// about 0.31 and bone 4 about 0.3, so the order is 6, 4, 8, 2.
    /// </summary>
    public static TheoryData<(int, float)[]> Cases => new()
    {
        new[] { (3, 0.5f) },
        new[] { (7, 0.25f), (2, 0.25f), (5, 0.25f), (9, 0.25f), (1, 0.25f) },
        new[] { (4, 0.1f), (4, 0.2f), (6, 0.3f), (1, 0f), (8, 0.3f), (2, 0.05f), (6, 0.01f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sums_keep_the_four_largest_and_equal_ones_by_the_lower_bone((int, float)[] parts)
    {
        var tally = new WeightTally();
        foreach (var (bone, weight) in parts) tally.Add(bone, weight);
        Assert.Equal(Reference(parts), tally.Strongest());
    }

    [Fact]
    public void Agrees_with_the_rule_on_random_blends_to_the_last_bit()
    {
        var random = new Random(11);
        for (int n = 0; n < 3000; n++)
        {
            // Up to 12 parts over 9 bones give both repeated bones and blends of more than four.
            var parts = Enumerable.Range(0, random.Next(1, 13)).Select(_ => (random.Next(0, 9), (float)random.NextDouble())).ToArray();
            var tally = new WeightTally();
            foreach (var (bone, weight) in parts) tally.Add(bone, weight);
            Assert.Equal(Reference(parts), tally.Strongest());
        }
    }
}
