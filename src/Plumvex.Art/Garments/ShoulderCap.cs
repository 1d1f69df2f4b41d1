using System.Collections.Concurrent;
using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// The surface a sleeve is offset from over the arm's shoulder cap, where the arm's round closes in a
/// dome toward its top. The arm's envelope takes in the bands beside each of its own, which over the
/// dome stands a whole band's rise off it, and the bands over the dome's top, which no vertex reaches,
/// take the radius of a band below: a sleeve on it stood out over the top of the shoulder in a square
/// corner, further off the skin than any layer puts it. Here each column of the sleeve's grid takes the
/// body's own profile under it at the cap's rings, raised just as far as the straight faces between
/// the rings (and between the columns) need to pass outside the skin. It depends on the body alone, so
/// every sleeve of every layer is offset from the same surface and they nest as they do along the rest
/// of the arm.
/// </summary>
public static class ShoulderCap
{
    /// <summary>How near the cap's top (metres along the arm) a sleeve's closed end may come: its apex stands at least this far above the first ring.</summary>
    private const float Apex = 0.008f;

    /// <summary>
    /// How far (metres) the cap's surface stands clear of the skin: at its back and front the
    /// sleeve is set into the torso shell and partly bends with the torso, and as the arm swings the
    /// skin of the cap moves that far against it.
    /// </summary>
    private const float Clearance = 0.002f;

    /// <summary>The least radius of the cap's first ring, as a share of the second's.</summary>
    private const float FirstRing = 0.5f;

    /// <summary>How far (metres) outside the arm's envelope a torso point beside the socket may lie and still be the sleeve's to cover.</summary>
    private const float TorsoMargin = 0.003f;

    private static readonly ConcurrentDictionary<(BodyScan, Limb, int, bool), Lazy<Sample[]>> Samples = new();
    private static readonly ConcurrentDictionary<(BodyScan, Limb, int, bool, int, float), float[]> Columns = new();

    /// <summary>A point of the skin about the cap: arc length, angle and distance from the arm's axis.</summary>
    private readonly record struct Sample(float S, float Theta, float R);

    /// <summary>
    /// The distance from the arm's axis a sleeve of <paramref name="segments"/> columns is offset from
    /// at landmark value <paramref name="u"/> and angle <paramref name="theta"/>: over the cap the body's
    /// profile raised to clear the grid's faces, from the shoulder joint on the arm's envelope.
    /// </summary>
    public static float Radius(BodyScan scan, Limb limb, int corner, bool heels, int segments, float u, float theta)
    {
        int ring = u < Landmarks.ArmShoulder - 1e-4f ? Array.FindIndex(Landmarks.ArmGrid, g => MathF.Abs(g - u) < 1e-4f) : -1;
        var env = scan.Envelope(limb, corner, heels);
        if (ring < 0) return env.Radius(Landmarks.Map(u, Landmarks.ArmCap, scan.LandmarkPositions(limb, corner)), theta);
        return Columns.GetOrAdd((scan, limb, corner, heels, segments, theta), _ => Column(scan, env, scan.LandmarkPositions(limb, corner), limb, corner, heels, segments, theta))[ring];
    }

    /// <summary>Arc lengths of the cap's rings, from the top of the cap to the shoulder joint's.</summary>
    private static float[] CapRings(float[] marks)
    {
        var grid = Landmarks.ArmGrid;
        int last = Array.FindIndex(grid, g => g >= Landmarks.ArmShoulder - 1e-4f);
        var s = new float[last + 1];
        for (int j = 0; j <= last; j++) s[j] = Landmarks.Map(grid[j], Landmarks.ArmCap, marks);
        return s;
    }

    /// <summary>The cap rings of one column; the ring at the shoulder joint, last, stays on the envelope.</summary>
    private static float[] Column(BodyScan scan, Envelope env, float[] marks, Limb limb, int corner, bool heels, int segments, float theta)
    {
        var s = CapRings(marks);
        int last = s.Length - 1;
        float half = 180f / segments;
        float cosHalf = MathF.Cos(half * MathF.PI / 180);
        var result = new float[last + 1];
        result[last] = env.Radius(s[last], theta);

        // The skin under this column and the faces to either side of it: a point between two columns
        // lies under the straight face across them, which runs nearer the axis than either column.
        var near = new List<(float S, float R)>();
        foreach (var p in Samples.GetOrAdd((scan, limb, corner, heels), _ => new Lazy<Sample[]>(() => Gather(scan, env, limb, corner, heels, s[^1] + 0.02f))).Value)
        {
            float d = Angle(p.Theta, theta);
            if (d > 2 * half) continue;
            near.Add((p.S, p.R * MathF.Cos((d - half) * MathF.PI / 180) / cosHalf));
        }
        if (near.Count == 0)
        {
            for (int j = 0; j < last; j++) result[j] = env.Radius(s[j], theta);
            return result;
        }

        // The profile: the least convex outline over those points (a dome over the cap), so a point
        // inside it (the torso beside the socket, the arm's underside) leaves it alone.
        var profile = new List<(float S, float R)>();
        foreach (var p in near.OrderBy(p => p.S).ThenBy(p => p.R))
        {
            while (profile.Count >= 2)
            {
                var (a, b) = (profile[^2], profile[^1]);
                // b goes when it lies on or under the line from a to p.
                if ((b.S - a.S) * (p.R - a.R) - (b.R - a.R) * (p.S - a.S) >= 0) profile.RemoveAt(profile.Count - 1);
                else break;
            }
            if (profile.Count == 1 && p.S - profile[0].S < 1e-5f) profile[0] = p;
            else profile.Add(p);
        }
        float At(float x)
        {
            if (x < profile[0].S) return 0;
            for (int i = 0; i + 1 < profile.Count; i++)
                if (x <= profile[i + 1].S)
                {
                    float t = (x - profile[i].S) / MathF.Max(1e-6f, profile[i + 1].S - profile[i].S);
                    return profile[i].R + (profile[i + 1].R - profile[i].R) * t;
                }
            return profile[^1].R;
        }
        var at = new float[last + 1];
        for (int j = 0; j < last; j++) at[j] = At(s[j]);
        at[last] = result[last];

        // Each face between two rings must pass outside the points under it: both its rings are raised
        // by the most the straight face through the profile falls short, which raises the face by at
        // least as much. The face down to the shoulder joint's ring raises only its upper ring.
        var lift = new float[last + 1];
        foreach (var (ps, pr) in near)
        {
            if (ps < s[0])
            {
                // Above the first ring the closed end covers the skin: a cone from the first ring to an apex above it.
                if (ps > s[0] - Apex * 0.75f) lift[0] = MathF.Max(lift[0], pr * Apex / (ps - s[0] + Apex) - at[0]);
                continue;
            }
            for (int j = 0; j < last; j++)
            {
                if (ps > s[j + 1]) continue;
                float t = (ps - s[j]) / (s[j + 1] - s[j]);
                float shortBy = pr - (at[j] + (at[j + 1] - at[j]) * t);
                if (shortBy <= 0) break;
                if (j + 1 < last)
                {
                    lift[j] = MathF.Max(lift[j], shortBy);
                    lift[j + 1] = MathF.Max(lift[j + 1], shortBy);
                }
                else if (t < 0.75f) lift[j] = MathF.Max(lift[j], shortBy / (1 - t));
                break;
            }
        }
        // The first ring keeps at least half the second's radius, so the closed end is a dome rather than
        // a point: the targets of a garment bend its vertices each with their own weights, and a ring of a
        // few millimetres would fold over on some of them.
        lift[0] = MathF.Max(lift[0], FirstRing * (at[1] + lift[1]) - at[0]);
        // Never further out than the envelope: at the front and back of the socket the torso's skin
        // beside it stands out of the arm's dome, and there the sleeve is set into the torso shell.
        for (int j = 0; j < last; j++) result[j] = MathF.Min(env.Radius(s[j], theta), at[j] + lift[j] + Clearance);
        return result;
    }

    private static float Angle(float a, float b) => MathF.Abs(((a - b) % 360 + 540) % 360 - 180);

    /// <summary>
    /// The arm's vertices and the middles of its edges over the cap, and the torso's beside the socket
    /// that lie within the arm's envelope: at the top of the shoulder the torso's shells run as chords
    /// across the socket's edge, and the sleeve's cap is what covers the skin there.
    /// </summary>
    private static Sample[] Gather(BodyScan scan, Envelope env, Limb limb, int corner, bool heels, float below)
    {
        var p = scan.Positions(corner, heels);
        var taken = new bool[p.Length];
        var list = new List<Sample>();
        bool Take(Vector3 q)
        {
            var (s, theta, r) = env.Axis.Project(q);
            if (s > below || s < -Apex) return false;
            list.Add(new Sample(s, theta, r));
            return true;
        }
        // Only the skin about the cap: nothing further from its top than the cap's rings reach.
        var top = env.Axis.At(0, 0, 0);
        float reach2 = (below + 0.1f) * (below + 0.1f);
        for (int v = 0; v < p.Length; v++)
        {
            if (Vector3.DistanceSquared(p[v], top) > reach2) continue;
            if (scan.PartOf(v) == limb) taken[v] = Take(p[v]);
            else if (scan.PartOf(v) == Limb.Torso)
            {
                var (s, theta, r) = env.Axis.Project(p[v]);
                if (r <= env.Radius(s, theta) + TorsoMargin) taken[v] = Take(p[v]);
            }
        }
        var ix = scan.Model.Body.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = ix[t + e], b = ix[t + (e + 1) % 3];
                if (a < b && taken[a] && taken[b]) Take((p[a] + p[b]) / 2);
            }
        return [.. list];
    }
}
