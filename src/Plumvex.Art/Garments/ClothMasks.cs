using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// How far the skirt of a dress or skirt may swing, painted as a max-distance mask: black (held by
/// the body) down to the hip, growing to white at the hem. Lofted pieces run their UV v up the
/// garment, so the mask is a vertical ramp placed over the skirt's own v range by a tiling.
/// </summary>
public static class ClothMasks
{
    public const int Height = 64;

    /// <summary>The mask, where it lies in the mesh's UV space (mask uv = uv × scale + offset) and the hem's reach in metres.</summary>
    public sealed record ClothMask(Texture2D Mask, Vector2 Scale, Vector2 Offset, float MaximumDistance);

    private static readonly Lazy<Texture2D> Ramp = new(() =>
    {
        var ramp = new Texture2D(1, Height, "Cloth max distance");
        for (int y = 0; y < Height; y++)
        {
            // Row 0 is the hip; the swing grows a little faster than linearly toward the hem.
            byte grey = (byte)MathF.Round(255 * MathF.Pow(y / (float)(Height - 1), 1.3f));
            ramp.SetPixel(0, y, new Color32(grey, grey, grey));
        }
        ramp.Apply();
        return ramp;
    });

    /// <summary>The mask of a flared garment's mesh, or null when the mesh has nothing below the hip to swing.</summary>
    public static ClothMask? For(GarmentRecipe recipe, Mesh mesh)
    {
        if (!GarmentCuts.IsFlared(recipe.SubType) || mesh.Uvs.Length != mesh.VertexCount) return null;
        float hipY = BodyCorner.FemaleNeutral.HipY * BodyCorner.HeadUnit;
        float hemY = float.MaxValue, hemV = float.MaxValue, hipV = 0;
        int atHip = 0;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Positions[v];
            if (p.Y < hemY) { hemY = p.Y; hemV = mesh.Uvs[v].Y; }
            if (MathF.Abs(p.Y - hipY) < 0.015f) { hipV += mesh.Uvs[v].Y; atHip++; }
        }
        if (atHip == 0) return null;
        hipV /= atHip;
        float span = hipV - hemV;
        if (span <= 1e-3f || hipY - hemY < 0.08f) return null;
        // v falls from the hip to the hem: the hip maps to mask row 0 and the hem to the last row.
        var scale = new Vector2(0, -1 / span);
        var offset = new Vector2(0.5f, hipV / span);
        float reach = Math.Clamp(0.08f * (hipY - hemY), 0.015f, 0.06f);
        return new ClothMask(Ramp.Value, scale, offset, reach);
    }
}
