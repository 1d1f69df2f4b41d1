using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// The vertices and triangles of one garment on one <see cref="FitTarget"/>. Every target of a
/// recipe yields the same topology, so targets differ only in positions and become blend shapes.
/// </summary>
public sealed class GarmentGeometry
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<BoneWeights> Skin { get; } = [];
    /// <summary>The body vertex each garment vertex was fitted from (−1 for rigid parts).</summary>
    public List<int> Sources { get; } = [];
    /// <summary>The garment-only region a vertex falls back to when its body region is not wholly covered.</summary>
    public List<int> OwnRegions { get; } = [];
    public List<int> Indices { get; } = [];
    public List<int> TrimIndices { get; } = [];
    public List<bool> Trim { get; } = [];
    /// <summary>Body vertices lying under the garment on this target.</summary>
    public HashSet<int> Covered { get; } = [];
    /// <summary>Vertices of the torso's shells that bend partly with an arm beside the shoulder's socket (<see cref="SocketWeights"/>), though no sleeve's.</summary>
    public HashSet<int> TorsoOnArm { get; } = [];

    /// <summary>
    /// How far a seat's vertex near its edge takes the shading and pattern of the leg under it (0 to 1),
    /// and for a trouser leg's vertex the number of pattern tiles round the leg (0 elsewhere).
    /// </summary>
    public List<float> JoinShare { get; } = [];
    /// <summary>The share of the leg's pattern alone, which the seat keeps to its own at the front and back centres.</summary>
    public List<float> JoinPattern { get; } = [];
    /// <summary>How far a seat's vertex lies off the front and back centres (0 at them, 1 beside the thighs).</summary>
    public List<float> JoinCentre { get; } = [];
    public List<float> LegPeriod { get; } = [];

    public int Add(Vector3 p, Vector2 uv, BoneWeights w, int source, int ownRegion, bool trim)
    {
        JoinShare.Add(0);
        JoinPattern.Add(0);
        JoinCentre.Add(1);
        LegPeriod.Add(0);
        Positions.Add(p);
        Uvs.Add(uv);
        Skin.Add(w);
        Sources.Add(source);
        OwnRegions.Add(ownRegion);
        Trim.Add(trim);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var list = Trim[a] && Trim[b] && Trim[c] ? TrimIndices : Indices;
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A quad facing away from <paramref name="inside"/>; degenerate halves are left out.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 inside)
    {
        var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(Positions[c] - Positions[a], Positions[d] - Positions[a]);
        bool flip = Vector3.Dot(n, Positions[a] - inside) < 0;
        if (flip) { Face(a, c, b); Face(a, d, c); }
        else { Face(a, b, c); Face(a, c, d); }
    }

    private void Face(int a, int b, int c)
    {
        if (Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).LengthSquared() < 1e-16f) return;
        Triangle(a, b, c);
    }

    public int TriangleCount => (Indices.Count + TrimIndices.Count) / 3;
}
