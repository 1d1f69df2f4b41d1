using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// The weights a torso shell takes about the shoulder's socket. There the arm's skin lies close under
/// the torso's shells: the cap sinks into the torso, and below the armpit a full arm's side rests on the
/// flank, a little off it. That skin bends with the arm, and the torso's vertex a shell copies bends with
/// the chest, so when the arm swings out in the turn the skin came out through the shell. Where the
/// arm's envelope lies near the torso's surface under a shell, the shell takes the arm's weights there
/// as well: wholly within <see cref="Whole"/> of it, as the skin there does, and less further off, none
/// <see cref="Reach"/> beyond that. At the front and back of the armpit the arm's skin lies inside the
/// shells that close over it; bending partly with the chest there, a shell lagged the arm as it swung
/// back, and the skin it had covered came out through it under the sleeve. The share
/// depends on the body alone, the same for every layer and garment, so the torso shells still nest.
/// </summary>
public static class SocketWeights
{
    /// <summary>How far (metres) outside the arm's envelope the torso's surface may lie and still bend wholly with the arm.</summary>
    private const float Whole = 0.01f;

    /// <summary>Over how far (metres) beyond <see cref="Whole"/> the arm's share runs out.</summary>
    private const float Reach = 0.03f;

    /// <summary>
    /// Torso grid values where the shells take the arm's weights: rising in below the armpit, whole up to it,
    /// running out above it, where the skin over the cap is the torso's. The rise spans the two ring
    /// intervals of the grid below the ring between the bust and the armpit, where it is whole. Risen
    /// within one, from none at the bust ring to whole half a ring above, the faces of that interval bent
    /// as a hinge when the arm swung back at the turn, and two shells that cross it on different columns (a dress's and a top's) or end in it at
    /// different heights (a strapless edge under a sleeve's socket) folded apart by more than the two
    /// millimetres the pressed cloth behind the socket leaves between them.
    /// </summary>
    private const float From = Landmarks.Underbust + 2f / 3, Full = Landmarks.Bust + 0.5f, FullTo = Landmarks.Armpit, To = Landmarks.Armpit + 0.5f;

    /// <summary>
    /// Weights <paramref name="w"/> of a torso shell's (or a dress's bodice's) vertex at landmark value
    /// <paramref name="u"/> and angle <paramref name="theta"/>, with the arm's share mixed in. The share
    /// is taken at the torso grid's rings and columns and runs linearly between them, so a shell with
    /// more columns bends as the chords of the torso's shells beside it do.
    /// </summary>
    public static BoneWeights Of(BodyScan scan, FitTarget target, float u, float theta, BoneWeights w)
    {
        if (u <= From || u >= To) return w;
        var grid = Landmarks.TorsoGrid;
        var table = Tables.GetOrAdd((scan, target.Corner, target.Heels), k => new Lazy<float[,]>(() => Table(k.Scan, k.Corner, k.Heels))).Value;
        int i = 0;
        while (i + 2 < grid.Length && grid[i + 1] <= u) i++;
        float tu = Math.Clamp((u - grid[i]) / (grid[i + 1] - grid[i]), 0, 1);
        float column = (theta + 180) / (360f / Columns);
        int j = Math.Clamp((int)MathF.Floor(column), 0, Columns - 1);
        float tt = Math.Clamp(column - j, 0, 1);
        float low = table[i, j] + (table[i, j + 1] - table[i, j]) * tt;
        float high = table[i + 1, j] + (table[i + 1, j + 1] - table[i + 1, j]) * tt;
        float share = low + (high - low) * tu;
        if (share <= 0) return w;
        var torso = scan.Envelope(Limb.Torso, target.Corner, target.Heels);
        var q = torso.Point(torso.Axis.ArcAtHeight(Landmarks.Map(u, Landmarks.Floor, scan.LandmarkPositions(Limb.Torso, target.Corner))), theta, 0);
        var arm = scan.Envelope(q.X > 0 ? Limb.ArmL : Limb.ArmR, target.Corner, target.Heels);
        var (a, t, _) = arm.Axis.Project(q);
        int v = arm.Nearest(Math.Clamp(a, 0, arm.Axis.Length), t);
        return v < 0 ? w : Mix(w, scan.Skin[v], share);
    }

    /// <summary>
    /// The weights of the torso shell through <paramref name="p"/> (its torso vertex's <paramref name="w"/>
    /// with the arm's share), which a sleeve set into that shell bends with.
    /// </summary>
    public static BoneWeights AtTorso(BodyScan scan, FitTarget target, Vector3 p, BoneWeights w)
    {
        var torso = scan.Envelope(Limb.Torso, target.Corner, target.Heels);
        var (s, theta, _) = torso.Axis.Project(p);
        return Of(scan, target, Landmarks.Unmap(torso.Axis.HeightAt(s), Landmarks.Floor, scan.LandmarkPositions(Limb.Torso, target.Corner)), theta, w);
    }

    private const int Columns = 48;

    private static readonly ConcurrentDictionary<(BodyScan Scan, int Corner, bool Heels), Lazy<float[,]>> Tables = new();

    /// <summary>The arm's share at every ring of the torso grid and every column of the torso's shells, on one corner, taken once.</summary>
    private static float[,] Table(BodyScan scan, int corner, bool heels)
    {
        var grid = Landmarks.TorsoGrid;
        var torso = scan.Envelope(Limb.Torso, corner, heels);
        var marks = scan.LandmarkPositions(Limb.Torso, corner);
        var (left, right) = (scan.Envelope(Limb.ArmL, corner, heels), scan.Envelope(Limb.ArmR, corner, heels));
        var table = new float[grid.Length, Columns + 1];
        for (int i = 0; i < grid.Length; i++)
        {
            float u = grid[i];
            float band = Math.Clamp((u - From) / (Full - From), 0, 1) * Math.Clamp((To - u) / (To - FullTo), 0, 1);
            if (band <= 0) continue;
            float s = torso.Axis.ArcAtHeight(Landmarks.Map(u, Landmarks.Floor, marks));
            for (int j = 0; j <= Columns; j++)
            {
                var q = torso.Point(s, -180 + j * 360f / Columns, 0);
                var arm = q.X > 0 ? left : right;
                var (a, t, r) = arm.Axis.Project(q);
                if (a < 0 || a > arm.Axis.Length) continue;
                table[i, j] = band * Math.Clamp(1 - (r - arm.Radius(a, t) - Whole) / Reach, 0, 1);
            }
        }
        return table;
    }

    private static readonly ConditionalWeakTable<Mesh, HashSet<int>> TorsoVertices = new();

    /// <summary>Notes which vertices of a garment's mesh are the torso's, though they carry an arm's weights.</summary>
    public static void Register(Mesh mesh, HashSet<int> torsoOnArm)
    {
        if (torsoOnArm.Count > 0) TorsoVertices.AddOrUpdate(mesh, torsoOnArm);
    }

    /// <summary>Whether a vertex of a garment's mesh belongs to a torso shell that bends partly with an arm: no sleeve's, whatever its weights.</summary>
    public static bool IsTorso(Mesh mesh, int vertex) => TorsoVertices.TryGetValue(mesh, out var set) && set.Contains(vertex);

    /// <summary>Whether weights carry any arm bone.</summary>
    public static bool HasArm(BoneWeights w) => IsArm(w.B0) && w.W0 > 0 || IsArm(w.B1) && w.W1 > 0 || IsArm(w.B2) && w.W2 > 0 || IsArm(w.B3) && w.W3 > 0;

    private static bool IsArm(int bone) => bone is >= Bones.UpperArmL and <= Bones.FingersR;

    /// <summary>Weights <paramref name="a"/> blended toward <paramref name="b"/> by t, kept to the four largest.</summary>
    private static BoneWeights Mix(BoneWeights a, BoneWeights b, float t)
    {
        var sum = new Dictionary<int, float>();
        void Add(int bone, float weight) { if (weight > 0) sum[bone] = sum.GetValueOrDefault(bone) + weight; }
        Add(a.B0, a.W0 * (1 - t)); Add(a.B1, a.W1 * (1 - t)); Add(a.B2, a.W2 * (1 - t)); Add(a.B3, a.W3 * (1 - t));
        Add(b.B0, b.W0 * t); Add(b.B1, b.W1 * t); Add(b.B2, b.W2 * t); Add(b.B3, b.W3 * t);
        var top = sum.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).Take(4).ToArray();
        float total = top.Sum(kv => kv.Value);
        (int Bone, float Weight) At(int i) => i < top.Length ? (top[i].Key, top[i].Value / total) : (0, 0);
        return new BoneWeights(At(0).Bone, At(1).Bone, At(2).Bone, At(3).Bone, At(0).Weight, At(1).Weight, At(2).Weight, At(3).Weight);
    }
}
