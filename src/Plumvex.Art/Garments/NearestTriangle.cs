using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// The triangle of a fixed list nearest to a point, found as a scan of the whole list in its order
/// finds it (the first of equally near ones wins), without measuring every triangle: a tree of boxes
/// over the triangles passes over every box that lies further away than the nearest found so far.
/// </summary>
public sealed class NearestTriangle
{
    private const int LeafSize = 8;

    private readonly Vector3[] positions;
    private readonly int[] indices;
    // The triangles (their first index) in the tree's order, each with its place in the given list.
    private readonly int[] triangles, places;
    private readonly List<Node> nodes = [];

    /// <param name="positions">The vertices.</param>
    /// <param name="indices">Three vertex indices per triangle.</param>
    /// <param name="list">The triangles to search, by the first of their three indices, in the order that settles ties.</param>
    public NearestTriangle(Vector3[] positions, int[] indices, int[] list)
    {
        this.positions = positions;
        this.indices = indices;
        triangles = (int[])list.Clone();
        places = new int[list.Length];
        for (int i = 0; i < places.Length; i++) places[i] = i;
        var centres = new Vector3[list.Length];
        for (int i = 0; i < list.Length; i++)
            centres[i] = (positions[indices[list[i]]] + positions[indices[list[i] + 1]] + positions[indices[list[i] + 2]]) / 3;
        if (list.Length > 0) Split(centres, 0, list.Length);
    }

    /// <summary>
    /// The nearest triangle's first index with the weights of its three corners at its point nearest
    /// <paramref name="point"/>, or -1 when the list is empty.
    /// </summary>
    public (int Triangle, Vector3 Weights) Find(Vector3 point)
    {
        float best = float.MaxValue;
        int bestPlace = int.MaxValue, bestTriangle = -1;
        Vector3 bestWeights = default;
        if (nodes.Count == 0) return (-1, default);
        Span<int> stack = stackalloc int[64];
        int depth = 0;
        stack[depth++] = 0;
        while (depth > 0)
        {
            var node = nodes[stack[--depth]];
            // A box a little nearer than the best still counts: rounding must never pass over a tie.
            if (BoxDistanceSquared(node, point) > best * 1.0001f + 1e-12f) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int t = triangles[i];
                    var (q, w) = BodyScan.Closest(point, positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
                    float d = Vector3.DistanceSquared(q, point);
                    if (d < best || d == best && places[i] < bestPlace)
                        (best, bestPlace, bestTriangle, bestWeights) = (d, places[i], t, w);
                }
                continue;
            }
            // The nearer child is searched first, so the further one is more often passed over.
            float left = BoxDistanceSquared(nodes[node.Left], point), right = BoxDistanceSquared(nodes[node.Right], point);
            if (left <= right)
            {
                stack[depth++] = node.Right;
                stack[depth++] = node.Left;
            }
            else
            {
                stack[depth++] = node.Left;
                stack[depth++] = node.Right;
            }
        }
        return (bestTriangle, bestWeights);
    }

    private int Split(Vector3[] centres, int start, int count)
    {
        int index = nodes.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var centreMin = min;
        var centreMax = max;
        for (int i = start; i < start + count; i++)
        {
            int t = triangles[i];
            for (int k = 0; k < 3; k++)
            {
                var v = positions[indices[t + k]];
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            centreMin = Vector3.Min(centreMin, centres[i]);
            centreMax = Vector3.Max(centreMax, centres[i]);
        }
        nodes.Add(new Node(min, max, -1, -1, start, count));
        if (count <= LeafSize) return index;

        var extent = centreMax - centreMin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        // Sorted by the centre along the widest axis (then by place, so the tree is the same every build), halved.
        var keys = new (float, int)[count];
        for (int i = 0; i < count; i++) keys[i] = (centres[start + i][axis], places[start + i]);
        var moved = new (int Triangle, int Place, Vector3 Centre)[count];
        for (int i = 0; i < count; i++) moved[i] = (triangles[start + i], places[start + i], centres[start + i]);
        Array.Sort(keys, moved);
        for (int i = 0; i < count; i++) (triangles[start + i], places[start + i], centres[start + i]) = moved[i];

        int half = count / 2;
        int left = Split(centres, start, half);
        int right = Split(centres, start + half, count - half);
        nodes[index] = new Node(min, max, left, right, start, count);
        return index;
    }

    private static float BoxDistanceSquared(in Node node, Vector3 p)
    {
        var outside = Vector3.Max(Vector3.Max(node.Min - p, p - node.Max), Vector3.Zero);
        return outside.LengthSquared();
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int Left, int Right, int Start, int Count);
}
