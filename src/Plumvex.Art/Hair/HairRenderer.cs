/*
 * Draws a hair style on a posed figure. Model builds each style on first use and keeps it, and
 * Draw deforms that shared mesh into new arrays, turns the strand directions with the head and
 * hands both to the rasteriser. The strands travel in the vertex colour channel, where the pixel
 * callback reads them back for the light.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Motion;
using Plumvex.Art.Raster;

namespace Plumvex.Art.Hair;

/// <summary>Draws a hair style for previews: the body's shapes applied, skinned, shaded with two strand lobes.</summary>
public static class HairRenderer
{
    private static readonly ConcurrentDictionary<string, HairModel> Models = new();

    public static HairModel Model(string style) => Models.GetOrAdd(style, HairGenerator.Build);

    public static void Draw(SoftRaster raster, string style, FigureLook look, Poser poser, StudioLight light, Vector3 place, int id)
    {
        var model = Model(style);
        float g = Math.Clamp(look.Gender, 0, 1), w = Math.Clamp(look.Weight, 0, 1);
        // The share left over belongs to the base mesh: with gender and weight both 0.5, each
        // shape gets 0.25 and the base keeps 0.25.
        var weights = new Dictionary<string, float>
        {
            [FigureNames.MaleNeutral] = look.Gender * (1 - w),
            [FigureNames.MaleOversize] = look.Gender * w,
            [FigureNames.FemaleOversize] = (1 - g) * w,
        };
        var (positions, normals) = FigureRenderer.Deform(model.Mesh, weights, poser, place);
        var head = poser.World(Bones.Head);
        var strands = new Vector3[model.Strands.Length];
        for (int i = 0; i < strands.Length; i++) strands[i] = Vector3.Normalize(Vector3.TransformNormal(model.Strands[i], head));
        uint hex = FigureColours.Hair(look.HairColour);
        var (sheen, root) = FigureColours.HairTones(hex);
        var baseLin = SoftRaster.ToLinear(FigureColours.Rgb(hex));
        var sheenLin = SoftRaster.ToLinear(sheen);
        var rootLin = SoftRaster.ToLinear(root);
        var colours = new Vector4[strands.Length];
        for (int i = 0; i < colours.Length; i++) colours[i] = new Vector4(strands[i], 0);
        raster.Draw(positions, normals, model.Mesh.Uvs, colours, model.Mesh.Indices, id, true, f =>
        {
            // Interpolation shortens the vector, so it is normalised again; the tiny Y offset
            // keeps strands that cancel out from giving a zero length.
            var strand = Vector3.Normalize(new Vector3(f.Colour.X, f.Colour.Y, f.Colour.Z) + new Vector3(0, 1e-4f, 0));
            float stripe = 0.86f + 0.14f * MathF.Sin(f.Uv.X * 40 + f.Position.Y * 300) * MathF.Sin(f.Uv.X * 13 + 1.3f);
            // The root tone fades out over the first 40 per cent of V.
            var albedo = Vector3.Lerp(rootLin, baseLin, Math.Clamp(f.Uv.Y * 2.5f, 0, 1)) * stripe;
            return new Vector4(light.Hair(albedo, sheenLin, f.Normal, strand), 1);
        });
    }
}
