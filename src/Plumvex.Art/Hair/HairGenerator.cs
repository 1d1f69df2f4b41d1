/*
 * Turns a style name into a HairModel. Build checks the name, then runs BuildOn on four body
 * corners in parallel; each run fills its own HairBuild with a cap and then the style's locks or
 * primitives, some of them pushed clear of that corner's cached body envelope. The first corner's
 * build supplies the mesh and the strand directions, while the other three survive only as
 * position and normal differences from it. This holds only while the four builds emit their
 * vertices in the same order, so loop counts and jitter must depend on the style and the lock
 * index, not on the corner.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Hair;

/// <summary>
/// Builds a hair style from a cap shell over the scalp, lofted lock ribbons along guide curves, and
/// primitives (bun, braid, curls, ties). Each style is built on all four body corners with the same
/// topology, so the female neutral build is the base and the others are the body's three shapes.
/// Guides are jittered by a seeded hash: the same style always gives the same mesh.
/// </summary>
public static class HairGenerator
{
    private const float Hu = BodyCorner.HeadUnit;
    private static readonly ConcurrentDictionary<string, BodyEnvelope> Envelopes = new();

    public static HairModel Build(string style)
    {
        if (Array.IndexOf(HairStyles.All, style) < 0) throw new ArgumentException($"There is no hair style \"{style}\".", nameof(style));
        var corners = BodyCorner.All;
        var builds = new HairBuild[4];
        // Each worker writes only its own slot, so the array needs no lock; the envelope cache the
        // workers share is a concurrent dictionary.
        Parallel.For(0, 4, i => builds[i] = BuildOn(style, corners[i]));
        var mesh = builds[0].Builder.ToMesh("Hair_" + style);
        // The numbers index BodyCorner.All, so reordering that list would attach shapes to the
        // wrong names. Corner 0 is absent because it is the base.
        foreach (var (name, corner) in new[] { (FigureNames.MaleNeutral, 2), (FigureNames.MaleOversize, 3), (FigureNames.FemaleOversize, 1) })
        {
            // The skeleton poses of both corners go in with the base's skin, so that the
            // difference taken below is measured against corner 0's pose. Vertex v must be the
            // same point of the style in both builds.
            var target = FigureGenerator.WithoutSkeleton(builds[corner].Builder.Positions, mesh.Skin, SkeletonPose.Of(corners[corner]), SkeletonPose.Of(corners[0]));
            var d = new Vector3[mesh.VertexCount];
            for (int v = 0; v < d.Length; v++) d[v] = target[v] - mesh.Positions[v];
            // The normals come from the corner's own positions but the base's triangles, which is
            // valid only because the builds share one topology.
            var normals = MeshBuilder.SmoothNormals([.. builds[corner].Builder.Positions], mesh.Indices);
            var dn = new Vector3[d.Length];
            for (int v = 0; v < d.Length; v++) dn[v] = normals[v] - mesh.Normals[v];
            mesh.BlendShapes.Add(new BlendShape(name, d, dn));
        }
        return new HairModel(style, mesh, [.. builds[0].Strands]);
    }

    /// <summary>
    /// Bodies are built once per corner key and reused by later styles. Two threads that miss
    /// together may both run the factory, but GetOrAdd hands both the same stored envelope, so
    /// builds must treat it as read-only.
    /// </summary>
    private static BodyEnvelope Envelope(BodyCorner c) => Envelopes.GetOrAdd(c.Key, _ => new BodyEnvelope(BodyGenerator.Build(c, FaceVariants.Base)));

    private static HairBuild BuildOn(string style, BodyCorner c)
    {
        var h = new HairBuild(c, Envelope(c));
        switch (style)
        {
            case HairStyles.TiedBackLongStraight:
                h.Cap(0.004f, earCut: true);
                Ponytail(h);
                break;
            case HairStyles.LooseLongWaves:
                h.Cap(0.010f, part: 0.07f);
                FallingLocks(h, 48, c.BustY * Hu - 0.02f, waves: 3, amplitude: 0.012f, width: 0.2f, inCurl: 0, margin: 0.022f, spread: 1.25f);
                break;
            case HairStyles.SleekBob:
                h.Cap(0.008f);
                FallingLocks(h, 40, (c.Chin - 0.04f) * Hu, waves: 0, amplitude: 0, width: 0.2f, inCurl: 15, margin: 0.012f, spread: 1.12f);
                break;
            case HairStyles.PixieCrop:
                h.Cap(0.006f, earCut: true);
                SweptLocks(h, 36, rise: 0.02f, forwardReach: 0.32f, width: 0.09f);
                break;
            case HairStyles.HighBun:
                h.Cap(0.004f, earCut: true);
                Bun(h);
                break;
            case HairStyles.CloudCurls:
                // A volume shell 1.75 head widths across: 0.375 of a head width off each side.
                h.Cap(0.75f * c.HeadHalf * Hu, lumps: 0.016f);
                Curls(h, 90);
                break;
            case HairStyles.SideBraid:
                h.Cap(0.006f, earCut: true, part: -0.07f);
                Braid(h);
                break;
            default:
                // Build has already rejected unknown names, so only TexturedQuiff arrives here. A
                // style added to HairStyles.All without its own case would silently be built as a
                // quiff.
                h.Cap(0.003f, earCut: true);
                Quiff(h, 40, rise: 0.18f, width: 0.12f);
                break;
        }
        return h;
    }

    // ---------------------------------------------------------------- styles

    private static void Ponytail(HairBuild h)
    {
        var c = h.Corner;
        var gather = h.Model(new Vector3(0, -0.30f, -0.50f));
        h.Torus(gather + new Vector3(0, 0, -0.005f), Vector3.Normalize(new Vector3(0, 0.3f, -1)), 0.036f * Hu * 4, 0.010f, 16, 6);
        for (int i = 0; i < 24; i++)
        {
            float a = i / 24f * 2 * MathF.PI;
            var root = gather + new Vector3(MathF.Cos(a) * 0.016f, MathF.Sin(a) * 0.012f, 0.004f);
            float j = Jitter(i, 1);
            // Jitter lies in −1..1, so the tips end between 0.10 and 0.60 head units below the
            // armpit, which keeps the tail's end ragged.
            var tipY = (c.ArmpitY - 0.35f - 0.25f * j) * Hu;
            var pts = new List<Vector3> { root, root + new Vector3(0, -0.02f, -0.035f) };
            for (int k = 1; k <= 4; k++)
            {
                float y = gather.Y + (tipY - gather.Y) * k / 4f;
                // The tail fans out sideways as it falls: at k = 4 a root 0.016 from the centre
                // has moved to 0.016 × 3.4 = 0.054. Z is only a starting guess, which PushOut then
                // corrects against the body.
                var p = new Vector3(root.X * (1 + 0.6f * k) + 0.006f * Jitter(i, k + 2), y, -0.08f);
                // Locks from the upper half of the ring, where sin(a) is positive, get up to 6 mm
                // more clearance, so they lie over the lower ones instead of sharing their
                // surface.
                pts.Add(h.Envelope.PushOut(p, 0.03f + 0.006f * MathF.Max(0, MathF.Sin(a)) + 0.002f * k));
            }
            h.Lock(pts, 0.026f * (1 - 0.2f * MathF.Abs(Jitter(i, 11))), 0.01f, Bones.Head, Bones.Chest, gather.Y);
        }
    }

    private static void FallingLocks(HairBuild h, int count, float tipY, int waves, float amplitude, float width, float inCurl, float margin, float spread)
    {
        var c = h.Corner;
        var head = h.Model(Vector3.Zero);
        for (int i = 0; i < count; i++)
        {
            // Roots run from one temple round the back to the other, skipping the face.
            float t = (i + 0.5f) / count;
            // The angle runs from 0.65 to 1.35 and wraps at 1, which leaves out 0.35..0.65, the
            // face around 0.5. With 48 locks the first has u = 0.657 and the last 1.343, wrapped
            // to 0.343.
            float u = 0.5f + 0.15f + t * 0.70f;
            if (u > 1) u -= 1;
            float j = Jitter(i, 7);
            // The lock leaves the cap high up and hugs the head down to the hairline before it falls free.
            float vh = h.HairlineV(u);
            // The root lies 42 to 58 per cent of the way from the hairline to v = 1. With the
            // hairline at 0.4 and no jitter, the root is at 0.7, the middle point at 0.55 and the
            // edge at 0.42.
            float vr = vh + (1 - vh) * (0.5f + 0.08f * j);
            var (start, _) = h.Scalp(u, vr, h.CapOffset * 0.4f);
            var (mid, _) = h.Scalp(u, (vr + vh) / 2, h.CapOffset + 0.002f);
            var (edge, outward) = h.Scalp(u, vh + 0.02f, h.CapOffset + 0.004f);
            var side = Vector3.Normalize(new Vector3(edge.X - head.X, 0, edge.Z - head.Z));
            // The brim goes 60 per cent of the way from the hairline to a ring around the head,
            // which makes the lock leave the scalp gradually; the ring is 0.02 lower, so the brim
            // drops by 0.012.
            var brim = Vector3.Lerp(edge, head + side * (c.HeadHalf * Hu * spread) + new Vector3(0, edge.Y - head.Y - 0.02f, 0), 0.6f);
            var pts = new List<Vector3> { start, mid, brim };
            float end = tipY + 0.02f * Jitter(i, 3);
            for (int k = 1; k <= 4; k++)
            {
                float f = k / 4f;
                var p = new Vector3(brim.X + side.X * 0.02f * f, brim.Y + (end - brim.Y) * f, brim.Z + side.Z * 0.02f * f);
                if (waves > 0)
                {
                    // Scaling by f keeps the wave small near the brim and full at the tip, and j
                    // shifts the phase so that neighbouring locks don't ripple in step.
                    float w = MathF.Sin(f * waves * 2 * MathF.PI + j) * amplitude * f;
                    // The sway runs sideways along the head; the absolute value adds an outward
                    // push for either sign, so a wave never leans towards the neck.
                    p += new Vector3(side.Z, 0, -side.X) * w + side * MathF.Abs(w) * 0.5f;
                }
                // Only the tip turns in, by 0.04 × tan(15°), about 11 mm for the bob. It must come
                // before PushOut, which can then still move the tip clear of the body.
                if (inCurl > 0 && k == 4) p -= side * (0.02f * MathF.Tan(inCurl * MathF.PI / 180) * 2);
                pts.Add(h.Envelope.PushOut(p, margin + 0.004f * f));
            }
            h.Lock(pts, width * Hu * (1 + 0.2f * Jitter(i, 9)), 0.014f, Bones.Head, Bones.Chest, (c.Chin + 0.1f) * Hu, tipTaper: waves > 0 ? 0.8f : 0.35f);
        }
    }

    private static void SweptLocks(HairBuild h, int count, float rise, float forwardReach, float width)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float u = 0.5f + (t - 0.5f) * 0.9f + 0.01f * Jitter(i, 2);
            float v0 = 0.94f - 0.1f * MathF.Abs(t - 0.5f) * 2;
            float v1 = h.HairlineV(u) + 0.04f;
            var pts = new List<Vector3>();
            for (int k = 0; k <= 4; k++)
            {
                float f = k / 4f;
                // A larger forwardReach shortens the sweep: at 0.32 the lock covers 84 per cent of
                // the way from v0 to v1.
                float v = v0 + (v1 - v0) * f * (1 - 0.5f * forwardReach) + 0.02f;
                // The lift peaks at f = 0.625 and still holds 59 per cent of that peak at the tip,
                // so the ends stand off the cap. The outermost locks rise about 30 per cent as far
                // as the middle one.
                float lift = rise * Hu * MathF.Sin(f * MathF.PI * 0.8f) * (1 - MathF.Abs(t - 0.5f) * 1.4f);
                var (p, n) = h.Scalp(u + (0.5f - u) * 0.15f * f, v, h.CapOffset + 0.004f);
                pts.Add(p + n * MathF.Max(0, lift));
            }
            h.Lock(pts, width * Hu, 0.012f + 0.12f * rise * Hu, Bones.Head, Bones.Head, 0);
        }
    }

    /// <summary>Locks rooted along the front hairline that rise steeply, then sweep back over the crown.</summary>
    private static void Quiff(HairBuild h, int count, float rise, float width)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float u = 0.5f + (t - 0.5f) * 0.5f + 0.008f * Jitter(i, 2);
            float front = h.HairlineV(u) + 0.02f, back = 0.97f;
            // The constants reduce to 1 − 1.6(t − 0.5)², so the middle locks reach full height and
            // the outermost about 60 per cent of it, before jitter.
            float height = rise * Hu * (1 - 1.6f * (t - 0.5f) * (t - 0.5f) * 4 * 0.25f) * (1 + 0.1f * Jitter(i, 6));
            var pts = new List<Vector3>();
            for (int k = 0; k <= 5; k++)
            {
                float f = k / 5f;
                // The root sits in the cap at the hairline, so the lock's open end never faces the camera
                // under the overhang; the lock rises from there.
                float lift = f < 0.2f ? height * f / 0.2f : height * MathF.Pow(1 - (f - 0.2f) / 0.8f, 1.3f);
                var (p, n) = h.Scalp(u, front + (back - front) * f, k == 0 ? h.CapOffset * 0.5f : h.CapOffset + 0.003f);
                pts.Add(p + n * lift + new Vector3(0, 0, 0.25f * lift));
            }
            h.Lock(pts, width * Hu, 0.02f + 0.2f * rise * Hu, Bones.Head, Bones.Head, 0, tipTaper: 0.6f);
        }
    }

    private static void Bun(HairBuild h)
    {
        var centre = h.Model(new Vector3(0, 0.60f, -0.20f));
        var up = Vector3.Normalize(new Vector3(0, 1, -0.45f));
        h.Sphere(centre + up * 0.015f, 0.17f * Hu, 12, 16);
        h.Torus(centre, up, 0.13f * Hu, 0.065f * Hu, 20, 10);
        h.Torus(centre - up * 0.012f, up, 0.12f * Hu, 0.012f, 20, 5);
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * 2 * MathF.PI;
            var x = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitX));
            var y = Vector3.Cross(up, x);
            var pts = new List<Vector3>();
            for (int k = 0; k <= 4; k++)
            {
                // Each lock winds through 2 radians while neighbours start 30 degrees apart, so
                // several overlap at any place on the bun and cover its torus.
                float b = a + k * 0.5f;
                pts.Add(centre + up * (0.03f - 0.008f * k) + (x * MathF.Cos(b) + y * MathF.Sin(b)) * (0.155f * Hu));
            }
            h.Lock(pts, 0.07f * Hu, 0.009f, Bones.Head, Bones.Head, 0);
        }
    }

    private static void Curls(HairBuild h, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Golden-angle spread over the shell, from the crown to just below the ears at the back.
            float t = (i + 0.5f) / count;
            float u = (i * 0.618034f) % 1f;
            float v = 1 - t * 0.55f;
            // Curls that would hang over the face are moved up to v between 0.72 and 0.92. Curl 43
            // of 90, for example, has u = 0.575 and v = 0.73, so it is moved.
            if (MathF.Abs(u - 0.5f) < 0.12f && v < 0.8f) v = 0.82f + 0.1f * Jitter(i, 4);
            var (p, n) = h.Scalp(u, v, h.CapOffset - 0.004f);
            h.Helix(p, n, 0.02f, 0.045f, 1.3f + 0.3f * Jitter(i, 5), 0.011f);
        }
    }

    private static void Braid(HairBuild h)
    {
        var c = h.Corner;
        var start = h.Model(new Vector3(-0.30f, -0.22f, -0.32f));
        var path = new List<Vector3> { start };
        var end = new Vector3(-0.11f, (c.BustY - 0.2f) * Hu, 0.0f);
        for (int k = 1; k <= 6; k++)
        {
            float f = k / 6f;
            var p = Vector3.Lerp(start, end, f) + new Vector3(-0.02f * MathF.Sin(f * MathF.PI), 0, 0.04f * MathF.Sin(f * MathF.PI));
            path.Add(h.Envelope.PushOut(p, 0.028f));
        }
        var curve = Spline.Sample(path, 72);
        // The whole length is needed before any strand is made, because the taper below divides by
        // it.
        float length = 0;
        for (int i = 1; i < curve.Count; i++) length += Vector3.Distance(curve[i], curve[i - 1]);
        for (int s = 0; s < 3; s++)
        {
            var strand = new List<Vector3>();
            float along = 0;
            for (int i = 0; i < curve.Count; i++)
            {
                if (i > 0) along += Vector3.Distance(curve[i], curve[i - 1]);
                // The clamped indices give a one-sided tangent at both ends of the curve. The
                // frame built from it needs a tangent that does not run along Z, where the cross
                // product would vanish.
                var tangent = Vector3.Normalize(curve[Math.Min(i + 1, curve.Count - 1)] - curve[Math.Max(i - 1, 0)]);
                var side = Vector3.Normalize(Vector3.Cross(tangent, Vector3.UnitZ));
                var front = Vector3.Cross(side, tangent);
                // A strand makes one turn per 0.04 of length, measured along the curve because the
                // samples are not evenly spaced. The three strands are a third of a turn apart,
                // which keeps them from coinciding.
                float phase = along / 0.04f * 2 * MathF.PI + s * 2 * MathF.PI / 3;
                float taper = 1 - 0.35f * along / length;
                strand.Add(curve[i] + (side * MathF.Cos(phase) * 0.011f + front * MathF.Sin(phase) * 0.006f) * taper);
            }
            h.Tube(strand, 0.0085f, 0.55f, 6, Bones.Head, Bones.Chest, (c.Chin + 0.1f) * Hu);
        }
        h.Torus(end, Vector3.Normalize(end - path[^2]), 0.012f, 0.004f, 12, 5);
        var tail = new List<Vector3> { end, end + Vector3.Normalize(end - path[^2]) * 0.03f, end + Vector3.Normalize(end - path[^2]) * 0.06f + new Vector3(0, 0, 0.005f) };
        h.Lock(tail, 0.028f, 0.01f, Bones.Chest, Bones.Chest, 0);
    }

    /// <summary>A value in −1..1 from the lock index and a salt; no randomness between runs.</summary>
    private static float Jitter(int i, int salt)
    {
        // The hash relies on wrapping arithmetic: the int product already overflows at i = 30, so
        // a checked context would throw.
        uint x = (uint)(i * 73856093) ^ (uint)(salt * 19349663);
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        // The low 16 bits map 0 to −1 and 65535 to 1, both ends included.
        return (x & 0xFFFF) / 32767.5f - 1;
    }
}
