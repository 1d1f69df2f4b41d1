using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Textures;

/// <summary>
/// The body skin textures ("_BC_F", "_BC_M"): the tone with its warm light and shade. The body's parts
/// each span the whole UV square (u around, v along), so the texture is a vertical gradient from the
/// part's start to its end: a touch of blush at the joints and the ends of limbs.
/// </summary>
public static class BodyTexture
{
    public const int Size = 64;

    public static Texture2D Build(uint skinHex, bool male)
    {
        var b = FigureColours.Rgb(skinHex);
        var (_, _, _, blush, _) = FigureColours.SkinTonesOf(b);
        float amount = male ? 0.06f : 0.12f;
        return Pixmap.Paint(Size, Size, male ? FigureNames.MaleSkin : FigureNames.FemaleSkin, (u, v) =>
        {
            float ends = MathF.Exp(-MathF.Pow(v / 0.08f, 2)) + MathF.Exp(-MathF.Pow((1 - v) / 0.08f, 2));
            return new Vector4(Vector3.Lerp(b, blush, amount * ends), 1);
        });
    }
}
