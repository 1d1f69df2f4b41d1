using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>
/// The head textures ("_BC_F", "_BC_M"), painted in the head lattice's UV space from the skull point
/// under each texel: base tone, blush, lips, eyelid shadow and, on the male one, a stubble shadow. The
/// alpha channel is the brow mask, which the head shader tints with "_Eyebrows_Color".
/// </summary>
public static class FaceTextures
{
    public const int Size = 512;
    private static readonly Lazy<Vector3[]> SkullPoints = new(SkullMap);

    public static Texture2D Head(uint skinHex, bool male)
    {
        // Both textures are painted over the same skull, so their features line up in UV and the
        // shader's blend by "_Gender" never shows two mouths.
        var skull = SkullPoints.Value;
        var b = FigureColours.Rgb(skinHex);
        var (light, shade, _, blush, _) = FigureColours.SkinTonesOf(b);
        var lipFemale = Vector3.Lerp(b * new Vector3(0.85f, 0.55f, 0.58f), FigureColours.Rgb(0xB4485E), 0.45f);
        var lip = male ? Vector3.Lerp(lipFemale, shade, 0.65f) : lipFemale;
        var plum = FigureColours.Rgb(0x7A4A6E);
        var map = new Texture2D(Size, Size, male ? FigureNames.MaleSkin : FigureNames.FemaleSkin);
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var p = skull[y * Size + x];
                var c = b;
                float front = Math.Clamp(p.Z * 4, 0, 1);
                // Soft light across the forehead and nose bridge, blush on cheeks, nose tip and ears.
                c = Vector3.Lerp(c, light, 0.18f * FaceFeatures.Blob(p.X, p.Y - 0.2f, 0.2f, 0.15f) * front);
                float cheeks = FaceFeatures.Blob(MathF.Abs(p.X) - 0.2f, p.Y + 0.14f, 0.09f, 0.07f) * front;
                float tip = FaceFeatures.Blob(p.X, p.Y + 0.22f, 0.04f, 0.04f) * front;
                c = Vector3.Lerp(c, blush, (male ? 0.25f : 0.55f) * cheeks + 0.3f * tip);
                // Eyelid shadow: a plum tint above the opening.
                var e = FaceFeatures.Eye(1, male);
                float lid = FaceFeatures.Blob(MathF.Abs(p.X) - FaceFeatures.EyeX - 0.01f, p.Y - e.Height * 0.75f, e.Width * 0.55f, 0.035f) * front;
                c = Vector3.Lerp(c, c * plum * 1.6f, (male ? 0.12f : 0.35f) * lid);
                // Under the brow ridge and in the eye corners the skin is a little deeper.
                c = Vector3.Lerp(c, shade, 0.2f * FaceFeatures.Blob(MathF.Abs(p.X) - 0.07f, p.Y, 0.03f, 0.04f) * front);
                // The nose is drawn mostly by shading: a soft shadow down its sides and at the nostrils.
                float noseSide = FaceFeatures.Blob(MathF.Abs(p.X) - 0.055f, p.Y + 0.14f, 0.02f, 0.08f) * front;
                float nostril = FaceFeatures.Blob(MathF.Abs(p.X) - 0.03f, p.Y + 0.255f, 0.016f, 0.01f) * front;
                c = Vector3.Lerp(c, shade, 0.22f * noseSide + 0.5f * nostril);
                float lips = LipMask(p, male);
                c = Vector3.Lerp(c, lip, lips);
                float mx = MathF.Abs(p.X) / FaceFeatures.Lips(1, male).Width;
                float mouthLine = FaceFeatures.Blob(0, p.Y - FaceFeatures.MouthY - 0.012f * mx * mx, 1, 0.0035f) * Math.Clamp((1.05f - mx) * 4, 0, 1) * front;
                c = Vector3.Lerp(c, lip * 0.5f, 0.6f * mouthLine);
                if (male)
                {
                    float beard = FaceFeatures.Smooth(-0.12f, -0.3f, p.Y) * Math.Clamp(p.Z * 3, 0, 1) * (1 - lips);
                    float noise = Hash(x / 2, y / 2) * 0.5f + 0.5f;
                    c = Vector3.Lerp(c, shade * 0.8f, 0.07f * beard * noise);
                }
                map.Pixels[y * Size + x] = Pixmap.ToColour(new Vector4(c, BrowMask(p, male)));
            }
        });
        map.Apply();
        return map;
    }

    /// <summary>
    /// The head texture with its brows painted in <paramref name="browHex"/> and alpha 1, for shaders
    /// that take a plain albedo instead of tinting the brow mask themselves.
    /// </summary>
    public static Texture2D WithBrows(Texture2D head, uint browHex)
    {
        var brow = FigureColours.Rgb(browHex);
        var result = new Texture2D(head.Width, head.Height, head.Name + "_Albedo");
        for (int i = 0; i < head.Pixels.Length; i++)
        {
            var c = head.Pixels[i].ToVector4();
            result.Pixels[i] = Pixmap.ToColour(new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), brow, c.W), 1));
        }
        result.Apply();
        return result;
    }

    /// <summary>Lip coverage of a base-face point: full upper and lower lip with a cupid's bow, soft at the corners.</summary>
    private static float LipMask(Vector3 p, bool male)
    {
        if (p.Z < 0.1f) return 0;
        var (width, upper, lower) = FaceFeatures.Lips(1, male);
        float x = MathF.Abs(p.X) / width, y = p.Y - FaceFeatures.MouthY - 0.012f * x * x;
        if (x >= 1) return 0;
        float corner = MathF.Sqrt(1 - x * x);
        float bow = 1 - 0.25f * FaceFeatures.Blob(x, 0, 0.18f, 1) + 0.1f * FaceFeatures.Blob(x - 0.3f, 0, 0.2f, 1);
        float top = upper * corner * bow + 0.004f * x * x;
        float bottom = -lower * MathF.Pow(corner, 0.8f);
        float edge = 0.004f;
        float inside = Math.Clamp((top - y) / edge, 0, 1) * Math.Clamp((y - bottom) / edge, 0, 1);
        return inside * (male ? 0.8f : 0.92f) * Math.Clamp((1 - x) * 6, 0, 1);
    }

    /// <summary>A soft tapered brow above each eye; straighter and thicker on the male face.</summary>
    private static float BrowMask(Vector3 p, bool male)
    {
        if (p.Z < 0.1f) return 0;
        float t = (MathF.Abs(p.X) - 0.06f) / 0.22f;
        if (t is < 0 or > 1) return 0;
        float arch = male ? 0.012f * MathF.Sin(t * MathF.PI * 0.9f) : 0.035f * MathF.Sin(MathF.Pow(t, 0.8f) * MathF.PI);
        float centre = (male ? 0.105f : 0.115f) + arch - 0.02f * t;
        float thick = (male ? 0.038f : 0.031f) * (1 - 0.6f * t * t) * (t < 0.1f ? 0.6f + 4 * t : 1);
        float d = MathF.Abs(p.Y - centre) / (thick * 0.5f);
        float hair = 0.88f + 0.12f * MathF.Sin(p.X * 900 + p.Y * 300);
        return Math.Clamp((1.3f - d) * 3f, 0, 1) * (male ? 1f : 0.95f) * hair;
    }

    /// <summary>The base skull point under every texel (row 0 is v = 0, the chin).</summary>
    private static Vector3[] SkullMap()
    {
        var corner = BodyCorner.FemaleNeutral;
        var map = new Vector3[Size * Size];
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var (skull, _) = HeadGenerator.Skull(corner, u, v);
                map[y * Size + x] = skull;
            }
        });
        return map;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 32767.5f - 1;
    }
}
