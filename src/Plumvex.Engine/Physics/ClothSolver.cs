using System.Numerics;

namespace Plumvex.Engine.Physics;

/// <summary>
/// A position-based cloth over a mesh's vertices. Every vertex has an anchor (where the skinned mesh
/// puts it) and a maximum distance it may stray from that anchor: 0 pins it, more lets it swing.
/// Vertices at the same bind position (seams, trims) are welded into one particle, so the cloth does
/// not tear where the mesh is split. Each step integrates under gravity with damping, pulls gently
/// back toward the anchors, keeps the edges at their anchored lengths, pushes particles out of the
/// collision shapes and finally clamps them to their maximum distance. All memory is taken at
/// construction: a step allocates nothing.
/// </summary>
public sealed class ClothSolver
{
    private readonly int[] particleOf;
    private readonly int[] firstVertex;
    private readonly Vector3[] position, previous, anchor, lastAnchor;
    private readonly float[] maxDistance;
    private readonly int[] edgeA, edgeB;
    private readonly float[] restLength;
    private bool anchored;

    public ClothSolver(ReadOnlySpan<Vector3> bindPositions, ReadOnlySpan<int> indices, float weldDistance = 1e-4f)
    {
        VertexCount = bindPositions.Length;
        particleOf = new int[VertexCount];
        var firsts = new List<int>();
        var byCell = new Dictionary<(int, int, int), int>();
        float cell = MathF.Max(weldDistance, 1e-7f);
        for (int v = 0; v < VertexCount; v++)
        {
            var p = bindPositions[v];
            var key = ((int)MathF.Round(p.X / cell), (int)MathF.Round(p.Y / cell), (int)MathF.Round(p.Z / cell));
            if (!byCell.TryGetValue(key, out int particle))
            {
                particle = firsts.Count;
                byCell[key] = particle;
                firsts.Add(v);
            }
            particleOf[v] = particle;
        }
        firstVertex = [.. firsts];
        int n = firstVertex.Length;
        position = new Vector3[n];
        previous = new Vector3[n];
        anchor = new Vector3[n];
        lastAnchor = new Vector3[n];
        maxDistance = new float[n];

        var edges = new HashSet<(int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            if ((uint)indices[t] >= VertexCount || (uint)indices[t + 1] >= VertexCount || (uint)indices[t + 2] >= VertexCount) continue;
            int a = particleOf[indices[t]], b = particleOf[indices[t + 1]], c = particleOf[indices[t + 2]];
            AddEdge(edges, a, b);
            AddEdge(edges, b, c);
            AddEdge(edges, c, a);
        }
        edgeA = new int[edges.Count];
        edgeB = new int[edges.Count];
        restLength = new float[edges.Count];
        int e = 0;
        foreach (var (a, b) in edges)
        {
            edgeA[e] = a;
            edgeB[e] = b;
            e++;
        }
    }

    private static void AddEdge(HashSet<(int, int)> edges, int a, int b)
    {
        if (a != b) edges.Add(a < b ? (a, b) : (b, a));
    }

    public int VertexCount { get; }
    public int ParticleCount => position.Length;
    public int EdgeCount => edgeA.Length;

    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Fraction of a particle's speed lost per step.</summary>
    public float Damping = 0.06f;

    /// <summary>Fraction of the way back to its anchor a free particle is pulled per step; keeps the authored drape.</summary>
    public float ShapeStiffness = 0.12f;

    /// <summary>Passes of the edge constraints per step.</summary>
    public int Iterations = 3;

    /// <summary>An anchor that jumps farther than this in one step resets the cloth onto the anchors.</summary>
    public float TeleportDistance = 0.5f;

    /// <summary>How far the farthest particle moved in the last step (a reset counts as a large move).</summary>
    public float LastMotion { get; private set; }

    /// <summary>Whether the anchors last given differ from those of the last step.</summary>
    public bool AnchorsMoved { get; private set; }

    /// <summary>Sets each vertex's maximum distance; a welded particle keeps the smallest of its vertices'.</summary>
    public void SetMaxDistances(ReadOnlySpan<float> perVertex)
    {
        Array.Fill(maxDistance, float.MaxValue);
        for (int v = 0; v < VertexCount; v++)
        {
            float d = v < perVertex.Length ? MathF.Max(0, perVertex[v]) : 0;
            int p = particleOf[v];
            if (d < maxDistance[p]) maxDistance[p] = d;
        }
    }

    public float MaxDistanceOf(int vertex) => maxDistance[particleOf[vertex]];

    /// <summary>Takes the anchors from the skinned vertices; the first call also puts every particle on its anchor.</summary>
    public void SetAnchors(ReadOnlySpan<Vector3> vertexPositions)
    {
        if (vertexPositions.Length < VertexCount) return;
        bool moved = false;
        for (int p = 0; p < anchor.Length; p++)
        {
            var a = vertexPositions[firstVertex[p]];
            if (!moved && Vector3.DistanceSquared(a, lastAnchor[p]) > 1e-12f) moved = true;
            anchor[p] = a;
        }
        AnchorsMoved = moved;
        if (anchored) return;
        anchored = true;
        ResetToAnchors();
    }

    public void ResetToAnchors()
    {
        anchor.CopyTo(position, 0);
        anchor.CopyTo(previous, 0);
        anchor.CopyTo(lastAnchor, 0);
    }

    public Vector3 PositionOf(int vertex) => position[particleOf[vertex]];

    public Vector3 AnchorOf(int vertex) => anchor[particleOf[vertex]];

    /// <summary>Writes the simulated positions over the vertices the cloth moves; pinned vertices keep theirs.</summary>
    public void Write(Span<Vector3> vertexPositions)
    {
        if (!anchored) return;
        int n = Math.Min(vertexPositions.Length, VertexCount);
        for (int v = 0; v < n; v++)
        {
            int p = particleOf[v];
            if (maxDistance[p] > 0) vertexPositions[v] = position[p];
        }
    }

    /// <summary>Advances the cloth by <paramref name="dt"/> seconds against <paramref name="shapes"/>.</summary>
    public void Step(float dt, ReadOnlySpan<ClothShape> shapes)
    {
        if (!anchored || dt <= 0) return;
        int n = position.Length;
        for (int p = 0; p < n; p++)
            if (Vector3.DistanceSquared(anchor[p], lastAnchor[p]) > TeleportDistance * TeleportDistance)
            {
                ResetToAnchors();
                LastMotion = TeleportDistance;
                AnchorsMoved = false;
                return;
            }

        var gravityStep = Gravity * (dt * dt);
        float keep = 1 - Math.Clamp(Damping, 0, 1), pull = Math.Clamp(ShapeStiffness, 0, 1);
        float motion = 0;
        for (int p = 0; p < n; p++)
        {
            var start = position[p];
            if (maxDistance[p] <= 0)
            {
                position[p] = previous[p] = anchor[p];
                continue;
            }
            var velocity = (start - previous[p]) * keep;
            previous[p] = start;
            var next = start + velocity + gravityStep;
            position[p] = next + (anchor[p] - next) * pull;
        }

        for (int e = 0; e < edgeA.Length; e++) restLength[e] = Vector3.Distance(anchor[edgeA[e]], anchor[edgeB[e]]);
        for (int i = 0; i < Iterations; i++) SatisfyEdges();

        for (int p = 0; p < n; p++)
        {
            float limit = maxDistance[p];
            if (limit <= 0) continue;
            ref var x = ref position[p];
            for (int s = 0; s < shapes.Length; s++) shapes[s].PushOut(ref x);
            var away = x - anchor[p];
            float d2 = away.LengthSquared();
            if (d2 > limit * limit) x = anchor[p] + away * (limit / MathF.Sqrt(d2));
            motion = MathF.Max(motion, Vector3.DistanceSquared(x, previous[p]));
        }
        anchor.CopyTo(lastAnchor, 0);
        AnchorsMoved = false;
        LastMotion = MathF.Sqrt(motion);
    }

    private void SatisfyEdges()
    {
        for (int e = 0; e < edgeA.Length; e++)
        {
            int a = edgeA[e], b = edgeB[e];
            bool freeA = maxDistance[a] > 0, freeB = maxDistance[b] > 0;
            if (!freeA && !freeB) continue;
            var delta = position[b] - position[a];
            float length = delta.Length();
            if (length < 1e-9f) continue;
            var correction = delta * ((length - restLength[e]) / length);
            if (freeA && freeB)
            {
                position[a] += correction * 0.5f;
                position[b] -= correction * 0.5f;
            }
            else if (freeA) position[a] += correction;
            else position[b] -= correction;
        }
    }
}
