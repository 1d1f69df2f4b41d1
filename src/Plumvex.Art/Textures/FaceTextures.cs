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
        float depth = Math.Clamp(Vector3.Dot(b, new Vector3(0.3f, 0.59f, 0.11f)), 0, 1);
        // On pale skin the skin's own share of the lip mix is a salmon, which the warm key light turns
        // coral: the palest tones take more of the rose, with a breath of mauve, so lips stay rose.
        float pale = FaceFeatures.Smooth(0.6f, 0.88f, depth);
        var lipFemale = Vector3.Lerp(b * new Vector3(0.85f, 0.55f, 0.58f), FigureColours.Rgb(0xB4485E), 0.45f + 0.22f * pale)
            + new Vector3(-0.02f, -0.01f, 0.03f) * pale;
        // Under the warm key the mix still reads coral; a share of a deeper mauve-rose keeps the lips
        // soft and cool, as a muted rose lip colour does.
        lipFemale = Vector3.Lerp(lipFemale, FigureColours.Rgb(0x9A4A64) * (0.75f + 0.25f * depth), 0.45f);
        // Male lips are paler, nearer the skin's shade, yet still a lip and not a line.
        var lip = male ? Vector3.Lerp(lipFemale, shade, 0.5f) : lipFemale;
        var plum = FigureColours.Rgb(0x7A4A6E);
        // Blush is a mix towards a fixed rose, which on deep tones turns a wash pink: keep it softer there.
        float blushScale = 0.5f + 0.5f * FaceFeatures.Smooth(0.2f, 0.75f, depth);
        var map = new Texture2D(Size, Size, male ? FigureNames.MaleSkin : FigureNames.FemaleSkin);
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var p = skull[y * Size + x];
                var c = b;
                float front = Math.Clamp(p.Z * 4, 0, 1);
                float ax = MathF.Abs(p.X);
                // Soft light across the forehead and down the nose bridge; a little shade at the temples.
                c = Vector3.Lerp(c, light, 0.20f * FaceFeatures.Blob(p.X, p.Y - 0.2f, 0.2f, 0.15f) * front);
                c = Vector3.Lerp(c, light, 0.22f * FaceFeatures.Blob(p.X, p.Y + 0.08f, 0.022f, 0.12f) * front);
                c = Vector3.Lerp(c, shade, 0.18f * FaceFeatures.Blob(ax - 0.33f, p.Y - 0.05f, 0.06f, 0.14f) * front);
                // Blush: a wide soft wash over the cheeks, a touch on the nose tip and chin.
                float cheeks = FaceFeatures.Blob(ax - 0.2f, p.Y + 0.15f, 0.11f, 0.085f) * front;
                float tip = FaceFeatures.Blob(p.X, p.Y + 0.215f, 0.045f, 0.04f) * front;
                c = Vector3.Lerp(c, blush, ((male ? 0.22f : 0.48f) * cheeks + (male ? 0.12f : 0.3f) * tip) * blushScale);
                // Eyelid shadow: a plum tint over the lid up to the crease, then the crease itself.
                var e = FaceFeatures.Eye(1, male);
                float ex = ax - FaceFeatures.EyeX - 0.008f;
                float lid = FaceFeatures.Blob(ex, p.Y - e.Height * 0.7f, e.Width * 0.58f, 0.04f) * front;
                c = Vector3.Lerp(c, c * plum * 1.55f, (male ? 0.12f : 0.35f) * lid);
                float creaseY = e.Height * 0.5f + 0.03f - 0.3f * ex * ex * 10;
                float crease = FaceFeatures.Blob(ex, p.Y - creaseY, e.Width * 0.46f, 0.0065f) * front;
                c = Vector3.Lerp(c, shade * 0.85f, (male ? 0.28f : 0.38f) * crease);
                // Under the brow ridge and in the inner eye corners the skin is a little deeper.
                c = Vector3.Lerp(c, shade, 0.22f * FaceFeatures.Blob(ax - 0.07f, p.Y, 0.03f, 0.04f) * front);
                c = Vector3.Lerp(c, shade, 0.12f * FaceFeatures.Blob(ex, p.Y + e.Height * 0.75f, e.Width * 0.45f, 0.02f) * front);
                // The nose is drawn mostly by shading: soft sides, a lit tip and the curve of the nostrils.
                float noseSide = FaceFeatures.Blob(ax - 0.05f, p.Y + 0.13f, 0.018f, 0.085f) * front;
                float nostril = FaceFeatures.Blob(ax - 0.03f, p.Y + 0.255f - 6 * (ax - 0.03f) * (ax - 0.03f), 0.02f, 0.0075f) * front;
                c = Vector3.Lerp(c, shade, 0.26f * noseSide);
                c = Vector3.Lerp(c, shade * 0.8f, 0.55f * nostril);
                c = Vector3.Lerp(c, light, 0.55f * FaceFeatures.Blob(p.X, p.Y + 0.205f, 0.016f, 0.013f) * front);
                // The groove over the lips and the shade under the lower lip give the mouth its shape.
                c = Vector3.Lerp(c, shade, 0.14f * FaceFeatures.Blob(p.X, p.Y - FaceFeatures.MouthY - 0.06f, 0.02f, 0.025f) * front);
                c = Vector3.Lerp(c, shade, 0.20f * FaceFeatures.Blob(p.X, p.Y - FaceFeatures.MouthY + 0.075f, 0.06f, 0.018f) * front);
                var (lips, lipTone) = LipPaint(p, male);
                c = Vector3.Lerp(c, lip * lipTone, lips);
                if (male)
                {
                    // Stubble: 2-pixel noise over the jaw, chin and upper lip, kept off the lips.
                    float beard = FaceFeatures.Smooth(-0.12f, -0.3f, p.Y) * Math.Clamp(p.Z * 3, 0, 1) * (1 - lips);
                    beard = MathF.Max(beard, FaceFeatures.Blob(p.X, p.Y - FaceFeatures.MouthY - 0.055f, 0.09f, 0.03f) * front * (1 - lips));
                    float noise = Hash(x / 2, y / 2) * 0.5f + 0.5f;
                    c = Vector3.Lerp(c, shade * 0.75f, 0.10f * beard * (0.4f + noise));
                    // A firmer jaw line reads under the cheek.
                    c = Vector3.Lerp(c, shade, 0.10f * FaceFeatures.Blob(ax - 0.25f, p.Y + 0.36f, 0.06f, 0.06f) * front);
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
            var skin = new Vector3(c.X, c.Y, c.Z);
            result.Pixels[i] = Pixmap.ToColour(new Vector4(Vector3.Lerp(skin, BrowOn(skin, brow), c.W), 1));
        }
        result.Apply();
        return result;
    }

    /// <summary>
    /// A brow colour as it is laid on <paramref name="skin"/>: on the deepest tones a brown brow is hardly
    /// darker than the skin and would vanish, so it deepens with the skin (the head shader does the same).
    /// </summary>
    public static Vector3 BrowOn(Vector3 skin, Vector3 brow)
    {
        float tone = Vector3.Dot(skin, new Vector3(0.3f, 0.59f, 0.11f));
        return brow * (1 - BrowDeepening * FaceFeatures.Smooth(0.5f, 0.25f, tone));
    }

    /// <summary>How much of a brow colour is taken away on the deepest skin.</summary>
    public const float BrowDeepening = 0.5f;

    /// <summary>
    /// Lip coverage of a base-face point, with the tone to multiply the lip colour by: a defined outline
    /// with a cupid's bow, a deeper upper lip, a fuller lower lip with a soft highlight, and a mouth line
    /// that lifts at the corners into a calm half-smile.
    /// </summary>
    private static (float Cover, float Tone) LipPaint(Vector3 p, bool male)
    {
        if (p.Z < 0.1f) return (0, 1);
        var (width, upper, lower) = FaceFeatures.Lips(1, male);
        float x = MathF.Abs(p.X) / width;
        float lift = 0.014f * x * x * x;
        float y = p.Y - FaceFeatures.MouthY - lift;
        if (x >= 1.08f) return (0, 1);
        float line = FaceFeatures.Blob(0, y, 1, 0.0032f * (1.2f - 0.5f * x)) * Math.Clamp((1.1f - x) * 5, 0, 1);
        if (x >= 1) return (0.55f * line, 0.45f);
        float corner = MathF.Sqrt(1 - x * x);
        // Two peaks either side of a dip at the centre.
        float bow = 1 - (male ? 0.12f : 0.3f) * FaceFeatures.Blob(x, 0, 0.13f, 1) + (male ? 0.04f : 0.12f) * FaceFeatures.Blob(x - 0.26f, 0, 0.16f, 1);
        float top = upper * MathF.Pow(corner, 0.7f) * bow;
        float bottom = -lower * MathF.Pow(corner, 0.75f);
        const float edge = 0.0035f;
        float inside = Math.Clamp((top - y) / edge + 0.5f, 0, 1) * Math.Clamp((y - bottom) / edge + 0.5f, 0, 1);
        float cover = inside * (male ? 0.78f : 0.94f) * Math.Clamp((1 - x) * 7, 0, 1);
        // Upper lip a shade deeper, lower lip lit across its middle, a thin darker rim along the outline.
        float tone = y > 0 ? 0.88f : 1.04f + 0.18f * FaceFeatures.Blob(x, y + lower * 0.45f, 0.4f, lower * 0.25f);
        float rim = MathF.Min(Math.Clamp((top - y) / 0.006f, 0, 1), Math.Clamp((y - bottom) / 0.006f, 0, 1));
        tone *= 0.9f + 0.1f * rim;
        tone = tone * (1 - line) + 0.45f * line;
        return (MathF.Max(cover, (male ? 0.5f : 0.8f) * line), tone);
    }

    /// <summary>
    /// A tapered brow above each eye: a full head by the nose, an arch two thirds out and a thin tail;
    /// straighter and thicker on the male face.
    /// </summary>
    private static float BrowMask(Vector3 p, bool male)
    {
        if (p.Z < 0.1f) return 0;
        float t = (MathF.Abs(p.X) - (male ? 0.055f : 0.06f)) / (male ? 0.23f : 0.225f);
        if (t is < -0.05f or > 1.05f) return 0;
        float tc = Math.Clamp(t, 0, 1);
        float arch = male ? 0.010f * MathF.Sin(tc * MathF.PI * 0.9f) : 0.034f * MathF.Sin(MathF.Pow(tc, 0.75f) * MathF.PI * 0.92f);
        float centre = (male ? 0.108f : 0.118f) + arch - (male ? 0.012f : 0.022f) * tc;
        float thick = (male ? 0.054f : 0.05f) * (1 - (male ? 0.55f : 0.75f) * MathF.Pow(tc, 1.6f));
        float d = MathF.Abs(p.Y - centre) / (thick * 0.5f);
        // Soft ends: the head fades in over a few hairs, the tail runs out to a point.
        float ends = Math.Clamp((t + 0.05f) / 0.14f, 0, 1) * Math.Clamp((1.05f - t) / 0.12f, 0, 1);
        // Slightly lighter at the head, where the hairs stand apart.
        float density = 0.78f + 0.22f * Math.Clamp(t / 0.3f, 0, 1);
        return Math.Clamp((1.15f - d) * 2.6f, 0, 1) * ends * density * (male ? 0.97f : 0.93f);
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
