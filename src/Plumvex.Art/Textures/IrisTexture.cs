using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>
/// The eye texture "_BC" of one eye colour (128 × 128): the white of the eye around an iris of radius
/// <see cref="IrisExtent"/>, with a large soft pupil, 60 radial fibres alternating darker and lighter,
/// a gold collarette, a dark limbal ring, the upper lid's shadow and a catch light. The iris is kept
/// well inside the square so that the eyeball's corners, which sample the clamped edge, stay white.
/// </summary>
public static class IrisTexture
{
    public const int Size = 128;

    /// <summary>The iris radius as a fraction of the texture's half width.</summary>
    public const float IrisExtent = 0.62f;

    public static Texture2D Build(uint eyeHex)
    {
        var eye = FigureColours.Rgb(eyeHex);
        var sclera = FigureColours.Rgb(0xF4EEEC);
        var gold = FigureColours.Rgb(0xC9A24A);
        var pupil = new Vector3(0.035f, 0.03f, 0.04f);
        return Pixmap.Paint(Size, Size, FigureNames.Texture, (u, v) =>
        {
            // x to the right and y down the texture, both in iris radii.
            float x = (u * 2 - 1) / IrisExtent, y = (v * 2 - 1) / IrisExtent, r = MathF.Sqrt(x * x + y * y);
            Vector3 c;
            if (r > 1.02f)
            {
                // The white: a cool grey towards the corners and under the upper lid, so it never glares.
                float corner = Math.Clamp((r - 1.05f) * 0.9f, 0, 1);
                c = Vector3.Lerp(sclera, sclera * new Vector3(0.92f, 0.89f, 0.92f), corner);
                c *= 1 - 0.18f * Math.Clamp(-y - 0.2f, 0, 1) * Math.Clamp((1.9f - r) / 0.5f, 0, 1);
                return new Vector4(c, 1);
            }
            float a = MathF.Atan2(y, x);
            float fibre = 0.5f + 0.5f * MathF.Sin(a * 30 + 1.3f * MathF.Sin(a * 7));
            // A deep outer iris that lightens a little towards the collarette, with fibres alternating
            // darker and lighter. At phone distance the iris has to read as one dark jewel in the almond,
            // so it is kept deep: a light iris looks small and startled. The room lights the eyeball
            // as fully as the white, where the previews shade the iris down, so the colour is laid in deep.
            var outer = eye * 0.29f;
            var inner = Vector3.Lerp(eye, Vector3.One, 0.18f) * 0.65f;
            c = Vector3.Lerp(outer, inner, 0.55f * MathF.Max(0, 1 - MathF.Abs(r - 0.52f) / 0.42f));
            c = Vector3.Lerp(c * 0.8f, c * 1.18f, fibre * 0.6f);
            c = Vector3.Lerp(c, gold, 0.15f * FaceFeatures.Blob(r - 0.5f, 0, 0.08f, 1));
            c = Vector3.Lerp(c, eye * 0.12f, Math.Clamp((r - 0.74f) / 0.18f, 0, 1));
            // The upper lid shades the top of the iris.
            c *= 1 - 0.45f * Math.Clamp((-y - 0.05f) / 0.7f, 0, 1);
            // A large pupil with a soft edge.
            c = Vector3.Lerp(pupil, c, Math.Clamp((r - 0.42f) / 0.06f, 0, 1));
            // The catch light of the key, up and towards camera-left, and a faint one from the fill.
            float key = FaceFeatures.Blob(x + 0.30f, y + 0.34f, 0.17f, 0.15f);
            float fill = FaceFeatures.Blob(x - 0.36f, y - 0.30f, 0.07f, 0.06f);
            c = Vector3.Lerp(c, Vector3.One, Math.Clamp(key * 2.2f - 0.5f, 0, 1) + 0.5f * Math.Clamp(fill * 2f - 0.6f, 0, 1));
            // The limbus fades into the white over a pixel or two.
            c = Vector3.Lerp(c, sclera * 0.8f, Math.Clamp((r - 1.0f) / 0.02f, 0, 1));
            return new Vector4(c, 1);
        });
    }
}
