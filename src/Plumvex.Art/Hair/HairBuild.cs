/*
 * Builds the vertices and faces of a hairstyle as ring-based shapes: a shell over the skull,
 * ribbons, tubes, rings, balls and curls. Each shape computes rings of points in metres, adds them
 * to the shared Builder with a scalp colour and bone weights, and then stitches the rings
 * together. Every vertex added here is paired with one unit direction in Strands, in the same
 * order, so the two must be extended together. Cap also stores its offset and ear-cut setting,
 * which later hairline queries depend on, so it has to run before anything that needs them.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Hair;

/// <summary>One style being built on one body corner: the pieces' geometry, in metres, model space.</summary>
internal sealed class HairBuild(BodyCorner corner, BodyEnvelope envelope)
{
    private const float Hu = BodyCorner.HeadUnit;
    private const int CapRings = 22, CapSegments = 48, LockRings = 14, LockSides = 6;
    private static readonly Color32 Region = BodyRegions.Colour(BodyRegions.Scalp);

    public BodyCorner Corner { get; } = corner;
    public BodyEnvelope Envelope { get; } = envelope;
    public MeshBuilder Builder { get; } = new();
    /// <summary>
    /// One hair direction per Builder.Add call made in this class. Adding a vertex without its
    /// direction would shift all the later pairs.
    /// </summary>
    public List<Vector3> Strands { get; } = [];
    /// <summary>
    /// Stays 0 until Cap has run, and then holds the offset of the latest call, in metres.
    /// </summary>
    public float CapOffset { get; private set; }
    /// <summary>
    /// Set by Cap and read by Line, so HairlineV gives the uncut hairline if it is called before
    /// Cap.
    /// </summary>
    private bool earCut;

    /// <summary>A head-space point (head units) in model space.</summary>
    public Vector3 Model(Vector3 headLocal) => (headLocal + HeadGenerator.Origin(Corner)) * Hu;

    /// <summary>A scalp point at lattice (u, v), lifted by <paramref name="offset"/> metres, with its outward normal.</summary>
    public (Vector3 Position, Vector3 Normal) Scalp(float u, float v, float offset)
    {
        // The double remainder wraps negative u as well: -0.1 becomes 0.9, and 1 becomes 0. v does
        // not wrap but stops at 0 and 1.
        var (p, n) = HeadGenerator.Skull(Corner, (u % 1 + 1) % 1, Math.Clamp(v, 0, 1));
        return (Model(p) + n * offset, n);
    }

    /// <summary>The lattice v of the hairline at u; with an ear cut the line rises over the ears.</summary>
    public float HairlineV(float u)
    {
        float lo = 0.1f, hi = 1f;
        // Bisection that relies on the skull rising through the hairline as v grows. 24 halvings
        // shrink the 0.9 range to about 5e-8; if no point crosses the line, the result settles at
        // 0.1 or 1.
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) / 2;
            var (p, _) = HeadGenerator.Skull(Corner, u, mid);
            if (p.Y > Line(p, u)) hi = mid; else lo = mid;
        }
        return (lo + hi) / 2;
    }

    /// <summary>
    /// The hairline height, in head units, that a skull point at u is compared with.
    /// </summary>
    private float Line(Vector3 p, float u)
    {
        float y = HeadGenerator.Hairline(p);
        if (!earCut) return y;
        // The cut clears the front and top of the ear and closes in quickly behind it, where the hair runs down to the nape.
        float ear = Cut(u - 0.25f, behind: u < 0.25f) + Cut(u - 0.75f, behind: u > 0.75f);
        // Moves the line up to 90 % of the way to height 0.16: at full strength, -0.2 becomes -0.2
        // + 0.36 × 0.9 = 0.124. The Max keeps a line already above 0.16 from being pulled down.
        return MathF.Max(y, y + ear * (0.16f - y) * 0.9f);
    }

    /// <summary>
    /// A bell curve that is 1 at the ear's centre and falls to about 0.37 at 0.03 of a turn behind
    /// it or 0.05 in front.
    /// </summary>
    private static float Cut(float du, bool behind) => MathF.Exp(-MathF.Pow(du / (behind ? 0.03f : 0.05f), 2));

    /// <summary>The cap shell from the hairline to the crown, <paramref name="offset"/> metres off the scalp.</summary>
    public void Cap(float offset, bool earCut = false, float part = 0, float lumps = 0)
    {
        CapOffset = offset;
        this.earCut = earCut;
        var rings = new int[CapRings + 1][];
        var hairline = new float[CapSegments + 1];
        // Found once per column, after earCut is set, because each value costs 24 skull lookups
        // and all the rings reuse it.
        for (int k = 0; k <= CapSegments; k++) hairline[k] = HairlineV(k / (float)CapSegments);
        for (int r = 0; r <= CapRings; r++)
        {
            // The extra column repeats the first position with u = 1 instead of 0, so the texture
            // does not run backwards across the seam.
            var ring = new int[CapSegments + 1];
            for (int k = 0; k <= CapSegments; k++)
            {
                float u = k / (float)CapSegments;
                float t = r == 0 ? 0 : (r - 1) / (float)(CapRings - 1);
                // Ring 0 is a hem tucked 0.02 below the hairline; ring 1 lies on the hairline and
                // the last ring at v = 1. The power below 1 spaces the rings wider near the
                // hairline than at the crown.
                float v = r == 0 ? hairline[k] - 0.02f : hairline[k] + (1 - hairline[k]) * MathF.Pow(t, 0.85f);
                // The hem hugs the scalp at 2 mm or less. Above it the shell starts at 45 % of the
                // offset and reaches all of it from ring 5, where t = 4/21.
                float d = r == 0 ? MathF.Min(offset, 0.002f) : offset * MathF.Min(1, 0.45f + t * 3);
                var (p, n) = Scalp(u, v, 0);
                // Undoes Model to get head units back, which works only because the scalp point
                // was taken with no offset.
                var local = p / Hu - HeadGenerator.Origin(Corner);
                if (part != 0 && local.Z > 0 && local.Y > 0.3f) d *= 1 - 0.5f * FaceFeatures.Blob(local.X - part, 0, 0.015f, 1);
                // Lumps only ever lift the shell, and only above its edge, so they never sink it into the scalp.
                // They run a whole number of times round the head, so the ring's two ends at the back seam meet.
                if (lumps > 0 && r > 0) d += lumps * MathF.Min(1, t * 4) * (1.5f + MathF.Sin(u * 20 * MathF.PI) * MathF.Sin(v * 47) + 0.5f * MathF.Sin(u * 8 * MathF.PI + v * 31)) / 3;
                p += n * d;
                // Compares with a point slightly lower on the scalp at the same lift, so the
                // strand runs towards the hairline and not into the shell.
                var down = Scalp(u, v - 0.02f, d).Position - p;
                ring[k] = Builder.Add(p, new Vector2(u, t), Region, BodyParts.Single(Bones.Head));
                Strands.Add(down.LengthSquared() > 0 ? Vector3.Normalize(down) : Vector3.UnitY);
            }
            rings[r] = ring;
        }
        var centre = Model(new Vector3(0, 0.05f, 0));
        Builder.StitchRings(rings, _ => centre);
    }

    /// <summary>A lock ribbon along a guide curve: a lens 6 segments round, 14 rings, tapering to 20 % at the tip.</summary>
    public void Lock(IReadOnlyList<Vector3> guide, float width, float thickness, int rootBone, int tipBone, float blendY, float tipTaper = 0.8f)
    {
        var curve = Spline.Sample(guide, LockRings);
        var head = Model(Vector3.Zero);
        var rings = new int[LockRings][];
        var centres = new Vector3[LockRings];
        for (int r = 0; r < LockRings; r++)
        {
            float t = r / (float)(LockRings - 1);
            var p = curve[r];
            // Uses the points on both sides, or one side at the ends. Neighbouring points that
            // coincide there would give a zero vector and a NaN tangent.
            var tangent = Vector3.Normalize(curve[Math.Min(r + 1, LockRings - 1)] - curve[Math.Max(r - 1, 0)]);
            // Down to 5 cm below the head's origin, outward points away from that origin; lower
            // down it points horizontally away from the body's vertical axis, so long locks lie
            // flat against the neck and back.
            var outward = p - new Vector3(0, p.Y > head.Y - 0.05f ? head.Y : p.Y, p.Y > head.Y - 0.05f ? head.Z : 0);
            outward = Vector3.Normalize(outward - tangent * Vector3.Dot(outward, tangent));
            var side = Vector3.Normalize(Vector3.Cross(tangent, outward));
            // With the default taper the width is 80 % halfway along and 20 % at the tip, while
            // the thickness only falls to 68 %.
            float taper = 1 - tipTaper * t * t;
            centres[r] = p - outward * 0.001f;
            // A blendY of 0 turns blending off. Otherwise the blend value is 0 at that height and
            // reaches 1 at 10 cm below it.
            var weights = blendY == 0 || rootBone == tipBone ? BodyParts.Single(rootBone) : BodyParts.Blend(rootBone, tipBone, (blendY - p.Y) / 0.1f);
            var ring = new int[LockSides + 1];
            for (int k = 0; k <= LockSides; k++)
            {
                float a = 2 * MathF.PI * k / LockSides;
                var q = p + side * (MathF.Cos(a) * width * 0.5f * taper) + outward * (MathF.Sin(a) * thickness * 0.5f * (0.6f + 0.4f * taper));
                ring[k] = Builder.Add(q, new Vector2(k / (float)LockSides, t), Region, weights);
                Strands.Add(tangent);
            }
            rings[r] = ring;
        }
        Builder.StitchRings(rings, r => centres[r]);
    }

    /// <summary>A round tube along a curve (braid strands), tapering by <paramref name="taper"/> towards its end.</summary>
    public void Tube(IReadOnlyList<Vector3> curve, float radius, float taper, int sides, int rootBone, int tipBone, float blendY)
    {
        var rings = new int[curve.Count][];
        for (int r = 0; r < curve.Count; r++)
        {
            // Needs at least two curve points, since a single one divides zero by zero.
            float t = r / (float)(curve.Count - 1);
            var tangent = Vector3.Normalize(curve[Math.Min(r + 1, curve.Count - 1)] - curve[Math.Max(r - 1, 0)]);
            // The slight tilt of the up vector keeps the cross product from vanishing where the
            // curve runs straight up or down.
            var x = Vector3.Normalize(Vector3.Cross(tangent, Vector3.UnitY + new Vector3(0.01f, 0, 0)));
            var y = Vector3.Cross(tangent, x);
            // The sine gives 18 bulges along the length, between 75 % and 100 % of the tapered
            // radius. With a taper of 0.4, a 10 mm tube starts at 7.5 mm and ends at 4.5 mm.
            float rad = radius * (1 - taper * t) * (0.75f + 0.25f * MathF.Abs(MathF.Sin(t * 18 * MathF.PI)));
            var weights = BodyParts.Blend(rootBone, tipBone, (blendY - curve[r].Y) / 0.1f);
            var ring = new int[sides + 1];
            for (int k = 0; k <= sides; k++)
            {
                float a = 2 * MathF.PI * k / sides;
                ring[k] = Builder.Add(curve[r] + (x * MathF.Cos(a) + y * MathF.Sin(a)) * rad, new Vector2(k / (float)sides, t), Region, weights);
                Strands.Add(tangent);
            }
            rings[r] = ring;
        }
        Builder.StitchRings(rings, r => curve[r]);
    }

    /// <summary>
    /// A ring-shaped band bound wholly to the head, with its strands running round the large
    /// circle.
    /// </summary>
    public void Torus(Vector3 centre, Vector3 axis, float major, float minor, int segments, int sides)
    {
        axis = Vector3.Normalize(axis);
        // Switches the helper direction when the axis is nearly vertical, so the cross product
        // cannot be zero.
        var x = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var y = Vector3.Cross(axis, x);
        var rings = new int[segments + 1][];
        var centres = new Vector3[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var radial = x * MathF.Cos(a) + y * MathF.Sin(a);
            var tangent = Vector3.Cross(axis, radial);
            centres[s] = centre + radial * major;
            var ring = new int[sides + 1];
            for (int k = 0; k <= sides; k++)
            {
                float b = 2 * MathF.PI * k / sides;
                var p = centres[s] + (radial * MathF.Cos(b) + axis * MathF.Sin(b)) * minor;
                ring[k] = Builder.Add(p, new Vector2(s / (float)segments, k / (float)sides), Region, BodyParts.Single(Bones.Head));
                Strands.Add(tangent);
            }
            rings[s] = ring;
        }
        Builder.StitchRings(rings, r => centres[r]);
    }

    /// <summary>
    /// A ball bound wholly to the head. It needs at least two rings; the first and last shrink to
    /// the poles, so all their vertices coincide there.
    /// </summary>
    public void Sphere(Vector3 centre, float radius, int ringCount, int segments)
    {
        var rings = new int[ringCount][];
        for (int r = 0; r < ringCount; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / (ringCount - 1);
            var ring = new int[segments + 1];
            for (int k = 0; k <= segments; k++)
            {
                float a = 2 * MathF.PI * k / segments;
                var d = new Vector3(MathF.Cos(lat) * MathF.Cos(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(a));
                ring[k] = Builder.Add(centre + d * radius, new Vector2(k / (float)segments, r / (float)(ringCount - 1)), Region, BodyParts.Single(Bones.Head));
                // The strand follows the circle of latitude with a rise of 0.3, about 17°, so the
                // hair appears wound round the ball.
                Strands.Add(Vector3.Normalize(new Vector3(-MathF.Sin(a), 0.3f, MathF.Cos(a))));
            }
            rings[r] = ring;
        }
        Builder.StitchRings(rings, _ => centre);
    }

    /// <summary>A curl: a helix tube standing out of the shell along <paramref name="normal"/>.</summary>
    public void Helix(Vector3 root, Vector3 normal, float radius, float length, float turns, float tube)
    {
        // The normal should have unit length, as it scales both the reach and one axis of the
        // coil.
        var x = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY + new Vector3(0.1f, 0, 0.05f)));
        var y = Vector3.Cross(normal, x);
        var curve = new List<Vector3>();
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)(steps - 1), a = t * turns * 2 * MathF.PI;
            // The coil widens from 60 % to 100 % of its radius, while its centre moves 45 % of the
            // length outward and 55 % down, so the curl hangs.
            curve.Add(root + normal * (t * length * 0.45f) + (x * MathF.Cos(a) + y * MathF.Sin(a)) * radius * (0.6f + 0.4f * t) - Vector3.UnitY * (t * length * 0.55f));
        }
        Tube(curve, tube, 0.4f, 6, Bones.Head, Bones.Head, 0);
    }
}
