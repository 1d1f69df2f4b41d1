/*
 * Checks the NearestTriangle search against Scan, a plain loop over the same triangle list. Both
 * give the triangle as an offset into the index array plus a weight vector, and the two are
 * compared for exact equality. One test uses scattered triangles, the other a flat grid whose
 * shared corners and edges force ties, which the earliest listed triangle must win.
 */
using System.Numerics;
using Plumvex.Art.Garments;

namespace Plumvex.Art.Tests.Garments;

public sealed class NearestTriangleTests
{
    /// <summary>What the tree must agree with: every triangle measured in the list's order, the first of equally near ones kept.</summary>
    private static (int, Vector3) Scan(Vector3[] p, int[] ix, int[] list, Vector3 point)
    {
        // An empty list leaves the result at -1 with zero weights.
        float best = float.MaxValue;
        (int, Vector3) found = (-1, default);
        // Here t is the position of a triangle's first index in ix, so the second triangle is 3,
        // not 1.
        foreach (int t in list)
        {
            var (q, w) = BodyScan.Closest(point, p[ix[t]], p[ix[t + 1]], p[ix[t + 2]]);
            float d = Vector3.DistanceSquared(q, point);
            // The strict comparison keeps the earlier of two equal distances; with <= the last
            // listed would win.
            if (d < best) (best, found) = (d, (t, w));
        }
        return found;
    }

    [Fact]
    public void Finds_what_a_scan_of_every_triangle_finds_on_a_scattered_soup()
    {
        var random = new Random(5);
        Vector3 Any(float r) => new((float)random.NextDouble() * r, (float)random.NextDouble() * r, (float)random.NextDouble() * r);
        var p = new Vector3[900];
        for (int i = 0; i < p.Length; i += 3)
        {
            var at = Any(1);
            (p[i], p[i + 1], p[i + 2]) = (at, at + Any(0.08f), at + Any(0.08f));
        }
        var ix = Enumerable.Range(0, p.Length).ToArray();
        // A list in no spatial order, leaving some triangles out.
        var list = Enumerable.Range(0, p.Length / 3).Select(t => t * 3).Where(t => t % 7 != 0).OrderBy(_ => random.Next()).ToArray();
        var tree = new NearestTriangle(p, ix, list);
        for (int i = 0; i < 2000; i++)
        {
            // Coordinates run from -0.2 to 1.2, so points fall both among the triangles and
            // outside them.
            var point = Any(1.4f) - new Vector3(0.2f);
            Assert.Equal(Scan(p, ix, list, point), tree.Find(point));
        }
    }

    [Fact]
    public void Of_equally_near_triangles_the_first_listed_wins()
    {
        // A flat grid of squares, two triangles each: a point above a shared corner or edge is as near to
        // every triangle that meets there.
        const int n = 12;
        var p = new Vector3[(n + 1) * (n + 1)];
        for (int y = 0; y <= n; y++)
            for (int x = 0; x <= n; x++) p[y * (n + 1) + x] = new Vector3(x * 0.1f, 0, y * 0.1f);
        var ix = new List<int>();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // For x = 1, y = 0 this gives a = 1, b = 2, c = 14, d = 15; both triangles share
                // the diagonal a-d.
                int a = y * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                ix.AddRange([a, b, d, a, d, c]);
            }
        var indices = ix.ToArray();
        var forwards = Enumerable.Range(0, indices.Length / 3).Select(t => t * 3).ToArray();
        // Reversing the list turns the winner of a tie round, so a search that kept the lowest
        // index instead of the list's order would fail one pass.
        foreach (var list in new[] { forwards, forwards.Reverse().ToArray() })
        {
            var tree = new NearestTriangle(p, indices, list);
            foreach (var point in new[] { new Vector3(0.3f, 0.05f, 0.4f), new Vector3(0.35f, 0.2f, 0.5f), new Vector3(1.3f, 0, 1.3f), new Vector3(0.6f, -0.1f, 0.6f) })
                Assert.Equal(Scan(p, indices, list, point), tree.Find(point));
        }
        Assert.Equal(-1, new NearestTriangle(p, indices, []).Find(Vector3.Zero).Triangle);
    }
}
