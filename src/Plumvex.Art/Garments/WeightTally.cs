using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Bone weights summed bone by bone and kept to the four largest (of equal ones the lower bone),
/// scaled to sum to one: how a garment vertex blends the weights of the body points it follows.
/// Holds at most 24 bones (two triangles of four-bone corners) and makes no garbage, as it runs for every vertex of every target.
/// </summary>
public struct WeightTally
{
    private const int Capacity = 24;

    private Bones bones;
    private Weights weights;
    private int count;

    /// <summary>Adds <paramref name="weight"/> to <paramref name="bone"/>'s sum.</summary>
    public void Add(int bone, float weight)
    {
        for (int i = 0; i < count; i++)
        {
            if (bones[i] != bone) continue;
            weights[i] += weight;
            return;
        }
        if (count == Capacity) throw new InvalidOperationException("A weight tally holds at most 24 bones.");
        bones[count] = bone;
        weights[count] = weight;
        count++;
    }

    /// <summary>The four largest sums, largest first, each divided by the four's total.</summary>
    public readonly BoneWeights Strongest()
    {
        var b = bones;
        var w = weights;
        int kept = Math.Min(4, count);
        // A partial selection sort: largest weight first, the lower bone first among equal weights.
        for (int i = 0; i < kept; i++)
        {
            int best = i;
            for (int j = i + 1; j < count; j++)
                if (w[j] > w[best] || w[j] == w[best] && b[j] < b[best]) best = j;
            (b[i], b[best]) = (b[best], b[i]);
            (w[i], w[best]) = (w[best], w[i]);
        }
        // Summed in double, in that order, then rounded once.
        double sum = 0;
        for (int i = 0; i < kept; i++) sum += w[i];
        float total = (float)sum;
        (int, float) At(int i) => i < kept ? (b[i], w[i] / total) : (0, 0);
        var (b0, w0) = At(0);
        var (b1, w1) = At(1);
        var (b2, w2) = At(2);
        var (b3, w3) = At(3);
        return new BoneWeights(b0, b1, b2, b3, w0, w1, w2, w3);
    }

    [System.Runtime.CompilerServices.InlineArray(Capacity)]
    private struct Bones
    {
        private int first;
    }

    [System.Runtime.CompilerServices.InlineArray(Capacity)]
    private struct Weights
    {
        private float first;
    }
}
