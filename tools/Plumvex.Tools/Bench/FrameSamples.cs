/*
 * Keeps measurements up to a fixed capacity, ignoring later ones, and returns their median, which
 * a few slow frames hardly move.
 */
namespace Plumvex.Tools.Bench;

/// <summary>Per-frame measurements; the figure is their median.</summary>
public sealed class FrameSamples(int capacity)
{
    private readonly double[] values = new double[capacity];
    private int count;

    public void Add(double value)
    {
        if (count < values.Length) values[count++] = value;
    }

    public int Count => count;

    public double Median()
    {
        if (count == 0) return double.NaN;
        // The range makes a copy, so sorting leaves the stored samples in arrival order.
        var sorted = values[..count];
        Array.Sort(sorted);
        // Samples 1, 2, 3 and 10 give 2.5, the mean of the middle two.
        return count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
    }
}
