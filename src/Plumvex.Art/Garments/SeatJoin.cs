using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Where a seat meets the leg tubes of its trousers. The legs go up under the seat and the seat's
/// edge goes in toward them, so the two surfaces cross a little above the edge. To read as one
/// garment there, the seat's last rings take the shading and the pattern of the leg they cross:
/// each such vertex is tied to the nearest point of the leg tubes, and its normal and UV are drawn
/// toward the leg's there, wholly at and below the crotch ring and not at all two rings above it.
/// The legs' pattern runs the same way up and round as the seat's, in step with it at the outside
/// of the thigh, so only a fraction of a tile is left to draw together.
/// </summary>
public sealed class SeatJoin
{
    /// <summary>Over how much of the torso grid above the crotch the seat gives way to the leg.</summary>
    private const float Band = 2 / 3f;

    private readonly (int Vertex, float Share, float Pattern, int A, int B, int C, Vector3 W)[] ties;

    /// <summary>Ties near the front and back centres: the other leg's nearest point, and how far the two legs' shading is shared.</summary>
    private readonly (int Tie, (int A, int B, int C, Vector3 W) Other, float Share)[] centres;

    private SeatJoin((int, float, float, int, int, int, Vector3)[] ties, (int, (int, int, int, Vector3), float)[] centres)
    {
        this.ties = ties;
        this.centres = centres;
    }

    /// <summary>The share of the leg's shading and pattern a seat's vertex takes at landmark value <paramref name="u"/>.</summary>
    public static float Share(float u)
    {
        float t = Math.Clamp((u - Landmarks.Crotch) / Band, 0, 1);
        return 1 - t * t * (3 - 2 * t);
    }

    /// <summary>
    /// How much of the leg's pattern a seat's vertex at angle θ takes: none at the front and back
    /// centres, where the seat spans the gap between the legs and its neighbours are tied to
    /// different legs, whose patterns are in step with the seat only each on its own side.
    /// </summary>
    public static float PatternShare(float theta)
    {
        float t = Math.Clamp(MathF.Abs(MathF.Sin(theta * MathF.PI / 180)) / CentreReach, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The sine of the angle off the front and back centres over which the seat's pattern gives way to the leg's.</summary>
    private const float CentreReach = 0.5f;

    /// <summary>A trouser leg's pattern: turned to run as its seat's does, and where it starts.</summary>
    public readonly record struct LegPattern(float U, float V)
    {
        public Vector2 At(float theta, float s, float across, float tile) => new(U - (theta + 180) / 360 * across, V - s / tile);
    }

    /// <summary>
    /// The pattern of a leg under a seat. A leg's axis runs down and its angle turns the other way
    /// round from the torso's, so its (u, v) run against the seat's: both are turned, and the leg is
    /// put in step with the seat at the outside of the thigh at the crotch ring.
    /// </summary>
    public static LegPattern LegUv(Envelope leg, float[] marks, Envelope seat, float across, float tile)
    {
        float s = Landmarks.Map(Landmarks.LegCrotch, 0, marks);
        float outer = MathF.Abs(leg.Point(s, 90, 0).X) >= MathF.Abs(leg.Point(s, -90, 0).X) ? 90 : -90;
        var (ts, theta, _) = seat.Axis.Project(leg.Point(s, outer, 0));
        float seatAcross = SeatAcross(tile);
        return new LegPattern((theta + 180) / 360 * seatAcross + (outer + 180) / 360 * across, ts / tile + s / tile);
    }

    /// <summary>Tiles round a torso shell, as the shell builder lays them.</summary>
    private static float SeatAcross(float tile) => MathF.Max(1, MathF.Round(2 * MathF.PI * 0.17f / tile));

    /// <summary>How far (metres) beyond the tied vertices' bounds a leg face may lie and still be looked at.</summary>
    private const float NearLegs = 0.1f;

    /// <summary>The ties of a garment's seat to its legs, found on its base target; null when it has no seat over legs.</summary>
    public static SeatJoin? Find(GarmentGeometry g)
    {
        var pos = g.Positions;
        // Only the legs' faces near the tied vertices can be nearest to them: the legs go up under the seat's edge.
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        for (int v = 0; v < pos.Count; v++)
            if (g.JoinShare[v] > 0) (low, high) = (Vector3.Min(low, pos[v]), Vector3.Max(high, pos[v]));
        if (low.X > high.X) return null;
        (low, high) = (low - new Vector3(NearLegs), high + new Vector3(NearLegs));
        bool Near(Vector3 p) => p.X >= low.X && p.Y >= low.Y && p.Z >= low.Z && p.X <= high.X && p.Y <= high.Y && p.Z <= high.Z;
        var legs = new List<int>();
        var idx = g.Indices;
        for (int t = 0; t + 2 < idx.Count; t += 3)
            if (g.LegPeriod[idx[t]] > 0 && g.LegPeriod[idx[t + 1]] > 0 && g.LegPeriod[idx[t + 2]] > 0
                && (Near(pos[idx[t]]) || Near(pos[idx[t + 1]]) || Near(pos[idx[t + 2]]))) legs.Add(t);
        if (legs.Count == 0) return null;
        var found = new List<(int, float, float, int, int, int, Vector3)>();
        var centres = new List<(int Tie, (int A, int B, int C, Vector3 W) Other, float Share)>();
        for (int v = 0; v < pos.Count; v++)
        {
            float share = g.JoinShare[v];
            if (share <= 0) continue;
            // The nearest point of each leg: at the front and back centres the seat spans the gap
            // between them, and there it takes the two legs' shading alike.
            var best = new[] { float.MaxValue, float.MaxValue };
            var near = new (int A, int B, int C, Vector3 W)[2];
            foreach (int t in legs)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                int side = pos[a].X + pos[b].X + pos[c].X > 0 ? 0 : 1;
                var w = Closest(pos[v], pos[a], pos[b], pos[c]);
                float d = Vector3.DistanceSquared(pos[v], pos[a] * w.X + pos[b] * w.Y + pos[c] * w.Z);
                if (d < best[side]) { best[side] = d; near[side] = (a, b, c, w); }
            }
            int first = best[0] <= best[1] ? 0 : 1;
            var (na, nb, nc, nw) = near[first];
            found.Add((v, share, g.JoinPattern[v], na, nb, nc, nw));
            if (best[1 - first] < float.MaxValue) centres.Add((found.Count - 1, near[1 - first], 1 - g.JoinCentre[v]));
        }
        return found.Count == 0 ? null : new SeatJoin([.. found], [.. centres.Where(c => c.Share > 0)]);
    }

    /// <summary>Draws the tied vertices' normals toward the legs' under them.</summary>
    public void Normals(Vector3[] normals)
    {
        var leg = new Vector3[ties.Length];
        for (int i = 0; i < ties.Length; i++)
        {
            var (_, _, _, a, b, c, w) = ties[i];
            leg[i] = Vector3.Normalize(normals[a] * w.X + normals[b] * w.Y + normals[c] * w.Z);
        }
        foreach (var (i, (a, b, c, w), share) in centres)
        {
            var other = Vector3.Normalize(normals[a] * w.X + normals[b] * w.Y + normals[c] * w.Z);
            leg[i] = Vector3.Lerp(leg[i], (leg[i] + other) / 2, share);
        }
        for (int i = 0; i < ties.Length; i++)
        {
            var (v, share, _, _, _, _, _) = ties[i];
            // Two legs facing each other across the gap cancel out: the seat's own normal makes up what they lose.
            var l = leg[i] + normals[v] * MathF.Max(0, 1 - leg[i].Length());
            l = l.LengthSquared() > 1e-8f ? Vector3.Normalize(l) : normals[v];
            var n = Vector3.Lerp(normals[v], l, share);
            if (n.LengthSquared() > 1e-12f) normals[v] = Vector3.Normalize(n);
        }
    }

    /// <summary>Draws the tied vertices' UVs toward the legs' pattern under them, taken round the leg to the repeat nearest the seat's own.</summary>
    public void Uvs(Vector2[] uvs, IReadOnlyList<float> legPeriod)
    {
        foreach (var (v, _, share, a, b, c, w) in ties)
        {
            if (share <= 0) continue;
            var leg = uvs[a] * w.X + uvs[b] * w.Y + uvs[c] * w.Z;
            float period = legPeriod[a];
            leg.X += period * MathF.Round((uvs[v].X - leg.X) / period);
            uvs[v] = Vector2.Lerp(uvs[v], leg, share);
        }
    }

    /// <summary>Barycentric weights of the point of triangle abc nearest p.</summary>
    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return new(1, 0, 0);
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return new(0, 1, 0);
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            float t = d1 / (d1 - d3);
            return new(1 - t, t, 0);
        }
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return new(0, 0, 1);
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            float t = d2 / (d2 - d6);
            return new(1 - t, 0, t);
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            float t = (d4 - d3) / (d4 - d3 + (d5 - d6));
            return new(0, 1 - t, t);
        }
        float denom = 1 / (va + vb + vc);
        float wb = vb * denom, wc = vc * denom;
        return new(1 - wb - wc, wb, wc);
    }
}
