using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>
/// The eye texture "_BC" of one eye colour (128 × 128): pupil, 60 radial fibres alternating darker
/// and lighter, a gold collarette, a dark limbal ring, and the white of the eye outside the iris.
/// </summary>
public static class IrisTexture
{
    public const int Size = 128;

    public static Texture2D Build(uint eyeHex)
    {
        var eye = FigureColours.Rgb(eyeHex);
        var sclera = FigureColours.Rgb(0xF3ECE8);
        var gold = FigureColours.Rgb(0xC9A24A);
        return Pixmap.Paint(Size, Size, FigureNames.Texture, (u, v) =>
        {
            float x = u * 2 - 1, y = v * 2 - 1, r = MathF.Sqrt(x * x + y * y);
            if (r > 1.0f)
            {
                // The white, a little warmer towards the corners.
                return new Vector4(Vector3.Lerp(sclera, sclera * new Vector3(0.93f, 0.86f, 0.86f), Math.Clamp((r - 1) * 0.8f, 0, 1)), 1);
            }
            float a = MathF.Atan2(y, x);
            float fibre = 0.5f + 0.5f * MathF.Sin(a * 30);
            var c = Vector3.Lerp(eye * 0.6f, Vector3.Lerp(eye, Vector3.One, 0.35f), fibre * MathF.Min(1, r * 1.6f));
            c = Vector3.Lerp(c, gold, 0.15f * FaceFeatures.Blob(r - 0.35f, 0, 0.07f, 1));
            c = Vector3.Lerp(c, eye * 0.25f, Math.Clamp((r - 0.82f) / 0.13f, 0, 1));
            if (r < 0.18f) c = new Vector3(0.05f, 0.04f, 0.05f);
            else if (r < 0.21f) c = Vector3.Lerp(new Vector3(0.05f, 0.04f, 0.05f), c, (r - 0.18f) / 0.03f);
            return new Vector4(c, 1);
        });
    }
}
