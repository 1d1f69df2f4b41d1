/*
 * The constructor checks the knots and settles one slope per knot; the indexer then finds the
 * interval around x and blends its end heights and slopes. The arrays are filled once and only
 * read afterwards.
 */
namespace Plumvex.Art.Figure;

/// <summary>
/// A monotone cubic (Fritsch–Carlson) through (x, y) knots: it never overshoots between them, so a
/// width profile through body landmarks stays between its neighbouring landmarks.
/// </summary>
public sealed class MonotoneCubic
{
    private readonly float[] xs;
    private readonly float[] ys;
    private readonly float[] slopes;

    public MonotoneCubic(ReadOnlySpan<(float X, float Y)> knots)
    {
        if (knots.Length < 2) throw new ArgumentException("A profile needs at least two knots.", nameof(knots));
        int n = knots.Length;
        xs = new float[n];
        ys = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = knots[i].X;
            ys[i] = knots[i].Y;
            if (i > 0 && xs[i] <= xs[i - 1]) throw new ArgumentException("Profile knots must rise strictly in x.", nameof(knots));
        }

        var secants = new float[n - 1];
        for (int i = 0; i < n - 1; i++) secants[i] = (ys[i + 1] - ys[i]) / (xs[i + 1] - xs[i]);
        slopes = new float[n];
        slopes[0] = secants[0];
        slopes[n - 1] = secants[n - 2];
        // A knot where the secants change sign, or one is zero, gets a level tangent, so a peak
        // stays the peak.
        for (int i = 1; i < n - 1; i++)
            slopes[i] = secants[i - 1] * secants[i] <= 0 ? 0 : (secants[i - 1] + secants[i]) / 2;
        for (int i = 0; i < n - 1; i++)
        {
            // A level interval needs both end slopes at zero, and skipping it avoids dividing by
            // zero.
            if (secants[i] == 0) { slopes[i] = slopes[i + 1] = 0; continue; }
            float a = slopes[i] / secants[i], b = slopes[i + 1] / secants[i];
            float s = a * a + b * b;
            // Knots (0,0), (1,1), (2,10) give slopes 1, 5, 9; the first interval has s = 26, so
            // they shrink to about 0.59 and 2.94. Later shrinking keeps earlier intervals within
            // the limit.
            if (s > 9)
            {
                float t = 3 / MathF.Sqrt(s);
                slopes[i] = t * a * secants[i];
                slopes[i + 1] = t * b * secants[i];
            }
        }
    }

    public static MonotoneCubic Through(params (float X, float Y)[] knots)
    {
        // Sorts a passed array in place; equal x values still throw in the constructor.
        Array.Sort(knots, (p, q) => p.X.CompareTo(q.X));
        return new MonotoneCubic(knots);
    }

    /// <summary>The profile at x, held flat beyond the end knots.</summary>
    public float this[float x]
    {
        get
        {
            if (x <= xs[0]) return ys[0];
            int last = xs.Length - 1;
            if (x >= xs[last]) return ys[last];
            int i = Array.BinarySearch(xs, x);
            if (i >= 0) return ys[i];
            // A miss returns the complement of the next larger knot's index, so this is the left
            // knot.
            i = ~i - 1;
            float h = xs[i + 1] - xs[i], t = (x - xs[i]) / h, t2 = t * t, t3 = t2 * t;
            return (2 * t3 - 3 * t2 + 1) * ys[i] + (t3 - 2 * t2 + t) * h * slopes[i]
                 + (-2 * t3 + 3 * t2) * ys[i + 1] + (t3 - t2) * h * slopes[i + 1];
        }
    }
}
