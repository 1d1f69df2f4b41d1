/*
 * Turns a few guide points into a denser smooth curve, such as the braid's centre line.
 */
using System.Numerics;

namespace Plumvex.Art.Hair;

/// <summary>Centripetal-free (uniform) Catmull-Rom through guide points, sampled evenly in parameter.</summary>
public static class Spline
{
    public static List<Vector3> Sample(IReadOnlyList<Vector3> points, int count)
    {
        var result = new List<Vector3>(count);
        int segments = points.Count - 1;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1) * segments;
            // The last sample lands on t = segments, so the clamp keeps it in the final segment
            // with f = 1. Needs at least two points and a count of two.
            int k = Math.Min((int)t, segments - 1);
            float f = t - k;
            var p0 = points[Math.Max(k - 1, 0)];
            var p1 = points[k];
            var p2 = points[k + 1];
            var p3 = points[Math.Min(k + 2, points.Count - 1)];
            result.Add(0.5f * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f * f + (3 * p1 - p0 - 3 * p2 + p3) * f * f * f));
        }
        return result;
    }
}
