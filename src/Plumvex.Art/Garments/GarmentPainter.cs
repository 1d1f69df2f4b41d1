using System.Numerics;
using Plumvex.Art.Raster;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>Shades a garment's fabric and trim with the studio light into a <see cref="SoftRaster"/>.</summary>
public static class GarmentPainter
{
    /// <summary>Draws the garment's <paramref name="mesh"/> (its own or its crushed twin; the model's when null), posed at <paramref name="positions"/>.</summary>
    public static void Draw(SoftRaster raster, GarmentModel model, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, StudioLight light, int id, Mesh? mesh = null)
    {
        mesh ??= model.Mesh;
        var fabric = model.Fabric;
        var shading = model.Shading;
        var trim = SoftRaster.ToLinear(Fabrics.Rgb(model.TrimColour));
        bool sheer = shading.Alpha < 1;
        var main = mesh.GetSubMesh(0);
        raster.Draw(positions, normals, mesh.Uvs, [], mesh.Indices.AsSpan(main.Start, main.Count), id, true, f =>
        {
            var c = Sample(fabric, f.Uv);
            var albedo = SoftRaster.ToLinear(new Vector3(c.X, c.Y, c.Z));
            if (!f.FrontFacing) albedo *= 0.55f;
            var lit = light.Fabric(albedo, f.Normal, shading.Roughness, shading.Sheen);
            // Sheer fabrics are drawn as a dither of their coverage, which the resolve averages.
            float alpha = c.W * (sheer ? shading.Alpha : 1);
            if (alpha < 1 && Dither(f.Position) > alpha) return Vector4.Zero;
            return new Vector4(lit, 1);
        });
        if (mesh.SubMeshCount > 1)
        {
            var t = mesh.GetSubMesh(1);
            raster.Draw(positions, normals, mesh.Uvs, [], mesh.Indices.AsSpan(t.Start, t.Count), id + 1, true, f =>
                new Vector4(light.Fabric(trim, f.Normal, 0.35f, 0.3f), 1));
        }
    }

    private static Vector4 Sample(Texture2D tex, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        int x = Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1), y = Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1);
        return tex.Pixels[y * tex.Width + x].ToVector4();
    }

    private static float Dither(Vector3 p)
    {
        uint h = (uint)(p.X * 91331) * 73856093u ^ (uint)(p.Y * 91331) * 19349663u ^ (uint)(p.Z * 91331) * 83492791u;
        return (h & 1023) / 1023f;
    }
}
