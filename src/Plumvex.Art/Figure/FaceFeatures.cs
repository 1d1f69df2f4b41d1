using System.Numerics;

namespace Plumvex.Art.Figure;

/// <summary>
/// The six face features as parametric bumps on the skull, in head space (head units, origin on the
/// eye line at the head's axis, the face towards +z). A head is the skull plus every feature's bumps
/// at its chosen variant; the difference between two variants stays inside that feature's mask, so
/// features add up and the gender shapes can leave the masks alone.
/// </summary>
public static class FaceFeatures
{
    public const float MouthY = -0.335f;
    public const float EyeX = 0.165f;

    /// <summary>Eye opening of a variant: width, height, tilt (degrees), extra spacing and lid crease.</summary>
    public readonly record struct EyeShape(float Width, float Height, float Tilt, float Spacing, float Crease);

    public static EyeShape Eye(int variant, bool male)
    {
        var e = Clamp(variant) switch
        {
            1 => new EyeShape(0.180f, 0.068f, 4, 0, 0),
            2 => new EyeShape(0.165f, 0.086f, 0, 0, 0),
            3 => new EyeShape(0.180f, 0.060f, 11, 0, 0),
            4 => new EyeShape(0.175f, 0.070f, -7, 0, 0),
            5 => new EyeShape(0.185f, 0.054f, 2, 0, 1),
            _ => new EyeShape(0.160f, 0.066f, 3, 0.035f, 0),
        };
        return male ? e with { Width = e.Width * 0.96f, Height = e.Height * 0.88f, Tilt = e.Tilt * 0.5f } : e;
    }

    /// <summary>The eye centre of a variant in head space, right eye (the left mirrors it).</summary>
    public static Vector3 EyeCentre(int variant, bool male)
    {
        var e = Eye(variant, male);
        return new Vector3(EyeX + e.Spacing + (male ? 0.008f : 0), male ? 0.01f : 0, 0);
    }

    /// <summary>Lip half width, upper and lower lip heights of a variant.</summary>
    public static (float Width, float Upper, float Lower) Lips(int variant, bool male)
    {
        var l = Clamp(variant) switch
        {
            1 => (0.105f, 0.030f, 0.042f),
            2 => (0.110f, 0.040f, 0.056f),
            3 => (0.100f, 0.020f, 0.030f),
            4 => (0.092f, 0.034f, 0.040f),
            5 => (0.130f, 0.030f, 0.042f),
            _ => (0.100f, 0.032f, 0.052f),
        };
        return male ? (l.Item1 * 1.05f, l.Item2 * 0.8f, l.Item3 * 0.85f) : l;
    }

    /// <summary>The summed displacement of every feature at point p of the skull, along the skull normal n.</summary>
    /// <remarks>
    /// The bumps are laid out by height and width only, so each is gated to the face side of the head;
    /// ungated, the back of the skull would carry a mirrored nose, lips, brows and cheekbones under the hair.
    /// The jaw keeps its width round the jaw angle below the ears and fades out towards the nape.
    /// </remarks>
    public static Vector3 Displace(FaceVariants v, bool male, Vector3 p, Vector3 n)
    {
        var d = Vector3.Zero;
        d += Eyes(v.Eyes, male, p, n);
        d += Cheekbones(v.Cheekbones, male, p, n);
        d += Nose(v.Nose, male, p, n);
        d += Lip(v.Lips, male, p, n);
        d += Brow(male, p, n);
        return d * FaceSide(p) + Jaw(v.Jaw, male, p) * Smooth(-0.35f, -0.05f, p.Z);
    }

    /// <summary>1 on the face, 0 from the sides of the head backwards.</summary>
    private static float FaceSide(Vector3 p) => Smooth(0.0f, 0.15f, p.Z);

    /// <summary>
    /// How much of a point belongs to a feature (0 to 1). The masks of all features together never
    /// exceed 1; ears are separate shells and are masked by the head generator.
    /// </summary>
    public static float Mask(FaceFeature feature, Vector3 p)
    {
        if (p.Z < 0.05f) return 0;
        float eyes = Blob(MathF.Abs(p.X) - EyeX, p.Y + 0.005f, 0.11f, 0.08f);
        float nose = Blob(p.X, p.Y + 0.15f, 0.075f, 0.11f);
        float lips = Blob(p.X, p.Y - MouthY, 0.16f, 0.07f);
        float cheeks = Blob(MathF.Abs(p.X) - 0.21f, p.Y + 0.10f, 0.09f, 0.08f);
        float jaw = Smooth(-0.30f, -0.50f, p.Y) * (1 - lips);
        float sum = eyes + nose + lips + cheeks + jaw;
        float scale = sum > 1 ? 1 / sum : 1;
        return scale * feature switch
        {
            FaceFeature.Eyes => eyes,
            FaceFeature.Nose => nose,
            FaceFeature.Lips => lips,
            FaceFeature.Cheekbones => cheeks,
            FaceFeature.Jaw => jaw,
            _ => 0,
        };
    }

    private static Vector3 Eyes(int variant, bool male, Vector3 p, Vector3 n)
    {
        var e = Eye(variant, male);
        var c = EyeCentre(variant, male);
        float dx = MathF.Abs(p.X) - c.X, dy = p.Y - c.Y;
        float socket = -0.05f * Blob(dx, dy, e.Width * 0.55f * EyeGenerator.OpenWidth, e.Height * 0.9f * EyeGenerator.OpenHeight);
        float lid = e.Crease * 0.01f * Blob(dx, dy - e.Height * 0.8f, e.Width * 0.5f, 0.03f);
        var shift = new Vector3(MathF.Sign(p.X) * e.Spacing * Blob(dx, dy, 0.12f, 0.1f), 0, 0);
        return n * (socket + lid) + shift;
    }

    private static Vector3 Cheekbones(int variant, bool male, Vector3 p, Vector3 n)
    {
        float level = (Clamp(variant) - 1) / 5f;
        float height = -0.13f + 0.07f * level;
        float bump = (0.012f + 0.03f * level) * Blob(MathF.Abs(p.X) - 0.2f, p.Y - height, 0.075f, 0.055f);
        float hollow = variant == 5 ? -0.016f * Blob(MathF.Abs(p.X) - 0.19f, p.Y + 0.25f, 0.06f, 0.045f) : 0;
        return n * ((bump + hollow) * (male ? 0.85f : 1));
    }

    private static Vector3 Nose(int variant, bool male, Vector3 p, Vector3 n)
    {
        var (tipWidth, tipUp, bridge, length, tip) = Clamp(variant) switch
        {
            1 => (0.045f, 0.000f, 0.000f, 0.000f, 1.00f),
            2 => (0.047f, 0.012f, -0.010f, -0.010f, 0.85f),
            3 => (0.045f, -0.004f, 0.018f, 0.005f, 1.00f),
            4 => (0.062f, 0.000f, -0.004f, 0.000f, 0.95f),
            5 => (0.044f, 0.020f, -0.004f, 0.000f, 0.95f),
            _ => (0.036f, -0.006f, 0.004f, 0.028f, 1.05f),
        };
        if (male) { tipWidth *= 1.15f; tip *= 1.15f; bridge += 0.01f; length += 0.01f; }
        float tipY = -0.225f - length + tipUp;
        float x = p.X, y = p.Y;
        float d = 0.085f * tip * Blob(x, y - tipY, tipWidth, 0.05f);
        float ridge = (0.04f + bridge * Blob(0, y + 0.11f, 1, 0.05f)) * Blob(x, 0, 0.032f, 1) * Window(y, tipY, -0.02f, 0.04f);
        float wings = 0.025f * Blob(MathF.Abs(x) - tipWidth - 0.018f, y - tipY + 0.015f, 0.028f, 0.028f);
        return n * (d + ridge + wings) + new Vector3(0, tipUp * 0.5f * Blob(x, y - tipY, 0.06f, 0.05f), 0);
    }

    private static Vector3 Lip(int variant, bool male, Vector3 p, Vector3 n)
    {
        var (width, upper, lower) = Lips(variant, male);
        float x = p.X, y = p.Y - MouthY;
        float window = Blob(x, y, 0.2f, 0.08f);
        float stretchX = (width / 0.105f - 1) * x * window;
        float stretchY = (y > 0 ? (upper / 0.030f - 1) : (lower / 0.042f - 1)) * y * window;
        float up = (0.004f + upper * 0.18f) * Blob(x, y - upper * 0.5f, width * 0.75f, upper * 0.7f);
        float low = (0.005f + lower * 0.22f) * Blob(x, y + lower * 0.5f, width * 0.7f, lower * 0.65f);
        float line = -0.004f * Blob(x, y, width, 0.006f);
        float bow = variant == 4 ? 0.006f * Blob(MathF.Abs(x) - 0.015f, y - upper, 0.012f, 0.01f) : 0;
        return n * (up + low + line + bow) + new Vector3(stretchX, stretchY, 0);
    }

    private static Vector3 Jaw(int variant, bool male, Vector3 p)
    {
        var (width, chin, drop) = Clamp(variant) switch
        {
            1 => (1.00f, 1.00f, 0.000f),
            2 => (1.06f, 1.12f, -0.012f),
            3 => (1.12f, 1.35f, 0.000f),
            4 => (0.90f, 0.72f, 0.012f),
            5 => (1.00f, 0.95f, 0.050f),
            _ => (1.10f, 1.30f, 0.012f),
        };
        if (male) { width *= 1.03f; chin *= 1.12f; }
        float lower = Smooth(-0.18f, -0.48f, p.Y);
        float chinZone = Blob(p.X, p.Y + 0.5f, 0.16f, 0.12f) * Smooth(0.1f, 0.3f, p.Z);
        float dx = (width - 1) * p.X * lower + (chin - 1) * p.X * chinZone * 0.8f;
        // A longer or shorter jaw moves the chin, not the nape behind it.
        float dy = -drop * Smooth(-0.2f, -0.5f, p.Y) * Smooth(-0.2f, 0.05f, p.Z);
        return new Vector3(dx, dy, 0);
    }

    /// <summary>The brow ridge: softer and higher on female faces, straighter and fuller on male ones.</summary>
    private static Vector3 Brow(bool male, Vector3 p, Vector3 n) =>
        n * ((male ? 0.022f : 0.012f) * Blob(MathF.Abs(p.X) - 0.16f, p.Y - (male ? 0.105f : 0.12f), 0.12f, 0.04f));

    internal static float Blob(float dx, float dy, float sx, float sy) => MathF.Exp(-(dx * dx) / (sx * sx) - (dy * dy) / (sy * sy));

    /// <summary>0 below <paramref name="from"/>, 1 past <paramref name="to"/>, smooth between (either order).</summary>
    internal static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>1 between a and b (a &lt; b), fading over <paramref name="soft"/> outside.</summary>
    private static float Window(float x, float a, float b, float soft) =>
        Smooth(a - soft, a + soft, x) * (1 - Smooth(b - soft, b + soft, x));

    private static int Clamp(int variant) => Math.Clamp(variant, 1, FaceVariants.VariantCount);
}
