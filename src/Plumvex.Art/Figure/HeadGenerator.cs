using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The head: a 40 × 48 lattice on an egg superquadric moved by the face features, plus the two ear
/// shells. Head space is in head units with its origin on the eye line; <see cref="Origin"/> places
/// it on the body.
/// </summary>
public static class HeadGenerator
{
    public const int Rings = 40;
    public const int Segments = 48;
    public const int EarRings = 11;
    public const int EarSegments = 10;
    private const float Exponent = 2.3f;

    /// <summary>Where head space sits on the body, in head units.</summary>
    public static Vector3 Origin(BodyCorner c) => new(0, c.Chin + c.HeadHeight * 0.5f, 0.04f);

    /// <summary>Head-space offset of the <c>Head</c> bone's origin, so positions can be given bone-relative.</summary>
    public static Vector3 BoneOffset(BodyCorner c) => SkeletonPose.Of(c)[Bones.Head] / BodyCorner.HeadUnit - Origin(c);

    public static void Build(BodyParts parts, BodyCorner c, FaceVariants v)
    {
        var mb = parts.Builder;
        var origin = Origin(c);
        var weights = BodyParts.Single(Bones.Head);
        var rings = new int[Rings][];
        for (int r = 0; r < Rings; r++)
        {
            float tv = r / (float)(Rings - 1);
            var ring = new int[Segments + 1];
            for (int k = 0; k <= Segments; k++)
            {
                float tu = k / (float)Segments;
                var (skull, normal) = Skull(c, tu, tv);
                var p = skull + FaceFeatures.Displace(v, c.IsMale, skull, normal);
                int region = skull.Y > Hairline(skull) ? BodyRegions.Scalp : BodyRegions.Head;
                ring[k] = parts.Add((p + origin) * BodyCorner.HeadUnit, new Vector2(tu, tv), region, weights);
                for (int f = 0; f < 6; f++) parts.SetMask((FaceFeature)f, FaceFeatures.Mask((FaceFeature)f, skull));
                parts.SetHeadLocal(skull);
            }
            rings[r] = ring;
        }
        mb.StitchRings(rings, r => origin * BodyCorner.HeadUnit);

        foreach (bool left in new[] { true, false })
            BuildEar(parts, c, v.Ears, left);
    }

    /// <summary>
    /// The bare skull at lattice coordinates (u around from the back centre, v up from the chin),
    /// with its outward normal. Segments crowd the face and rings the band from chin to brow.
    /// </summary>
    public static (Vector3 Position, Vector3 Normal) Skull(BodyCorner c, float u, float v)
    {
        float half = c.HeadHeight * 0.5f;
        float alpha = 2 * MathF.PI * (u - 0.3f * MathF.Sin(2 * MathF.PI * (u - 0.5f)) / (2 * MathF.PI));
        float vw = v - 0.09f * MathF.Sin(2 * MathF.PI * v) / (2 * MathF.PI) * -1;
        float lat = -MathF.PI / 2 + MathF.PI * vw;
        float s = Pow(MathF.Sin(lat), 2 / Exponent), r = MathF.Abs(Pow(MathF.Cos(lat), 2 / Exponent));
        float yn = s;
        float cx = Pow(-MathF.Sin(alpha), 2 / Exponent), cz = Pow(-MathF.Cos(alpha), 2 / Exponent);

        float skullHalf = c.HeadHalf * 0.98f;
        float width = yn switch
        {
            >= -0.1f => skullHalf * (1 - 0.04f * MathF.Max(0, yn - 0.4f)),
            _ => Lerp(skullHalf, c.JawHalf * 1.12f, Ease((-0.1f - yn) / 0.55f)),
        };
        if (yn < -0.65f) width = Lerp(c.JawHalf * 1.12f, c.JawHalf * 0.72f, Ease((-0.65f - yn) / 0.35f));
        float front = Lerp(0.41f, 0.40f, Ease(-yn)) * (c.HeadHalf / 0.36f);
        float back = yn > -0.2f ? 0.50f * (c.HeadHalf / 0.36f) : Lerp(0.50f * (c.HeadHalf / 0.36f), 0.26f, Ease((-0.2f - yn) / 0.8f));
        // The lower face comes forward to the chin; the back of the lower head tucks in towards the neck.
        float lower = yn < 0 ? Ease(-yn) * Ease(-yn) : 0;
        float forward = cz > 0 ? 0.19f * lower : 0.13f * lower;

        var p = new Vector3(width * r * cx, yn * half, (cz > 0 ? front : back) * r * cz + forward - 0.04f);
        var n = Vector3.Normalize(new Vector3(p.X / (width * width + 1e-4f), p.Y / (half * half) * 0.6f, (p.Z + 0.04f - forward) / MathF.Pow(cz > 0 ? front : back, 2)));
        return (p, n);
    }

    /// <summary>Height of the hairline over a skull point: the brow at the front, the nape at the back.</summary>
    public static float Hairline(Vector3 p)
    {
        float towardsFront = (1 + p.Z / MathF.Max(0.05f, MathF.Sqrt(p.X * p.X + p.Z * p.Z))) / 2;
        return -0.38f + 0.68f * MathF.Pow(towardsFront, 0.9f);
    }

    /// <summary>One ear shell, welded behind the jaw line; the variant sets size and tip.</summary>
    private static void BuildEar(BodyParts parts, BodyCorner c, int variant, bool left)
    {
        var origin = Origin(c);
        var (scale, tip) = Math.Clamp(variant, 1, 6) switch
        {
            1 => (0.86f, 0f),
            2 => (0.93f, 0f),
            3 => (1.0f, 0f),
            4 => (1.07f, 0.01f),
            5 => (1.16f, 0f),
            _ => (1.0f, 0.07f),
        };
        if (c.IsMale) scale *= 1.06f;
        float side = left ? 1 : -1;
        var root = new Vector3(c.HeadHalf * 0.93f, -0.06f, -0.05f);
        float height = 0.30f * scale, depth = 0.17f * scale, thick = 0.05f;
        var rings = new int[EarRings][];
        for (int r = 0; r < EarRings; r++)
        {
            float t = r / (float)(EarRings - 1);
            float lat = -MathF.PI / 2 + MathF.PI * t;
            float y = MathF.Sin(lat) * height * 0.5f;
            float rad = MathF.Cos(lat);
            float pointed = tip * MathF.Max(0, (t - 0.6f) / 0.4f);
            var ring = new int[EarSegments + 1];
            for (int k = 0; k <= EarSegments; k++)
            {
                float a = 2 * MathF.PI * k / EarSegments;
                float lobeWide = t < 0.35f ? 0.8f : 1f;
                float z = MathF.Cos(a) * depth * 0.5f * rad * lobeWide;
                float x = MathF.Sin(a) * thick * 0.5f * rad;
                // The ear leans back 12° and stands 14° off the head; the outer face is cupped.
                var local = new Vector3(x + 0.035f * rad * (1 - MathF.Abs(MathF.Cos(a))), y + pointed * 0.6f, z - pointed * 0.3f);
                local = Vector3.Transform(local, Matrix4x4.CreateRotationX(-0.21f) * Matrix4x4.CreateRotationY(0.24f));
                var p = root + local;
                p.X *= side;
                int v = parts.Add((p + origin) * BodyCorner.HeadUnit, new Vector2(k / (float)EarSegments, t), BodyRegions.Ears, BodyParts.Single(Bones.Head));
                parts.SetMask(FaceFeature.Ears, 1);
                parts.SetHeadLocal(p);
                ring[k] = v;
            }
            rings[r] = ring;
        }
        var centre = (new Vector3(side * root.X, root.Y, root.Z) + origin) * BodyCorner.HeadUnit;
        parts.Builder.StitchRings(rings, _ => centre);
    }

    /// <summary>Head-space positions of the ear targets of the right ear (lobe, then helix) for a variant.</summary>
    public static Vector3[] EarTargets(BodyCorner c, int variant)
    {
        float scale = Math.Clamp(variant, 1, 6) switch { 1 => 0.86f, 2 => 0.93f, 4 => 1.07f, 5 => 1.16f, _ => 1f } * (c.IsMale ? 1.06f : 1);
        var root = new Vector3(-c.HeadHalf * 0.93f - 0.045f, -0.06f, -0.05f);
        return [root + new Vector3(-0.01f, -0.15f * scale, 0.03f), root + new Vector3(-0.02f, 0.05f * scale, -0.05f)];
    }

    private static float Pow(float x, float e) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e);
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
