using System.Numerics;
using Plumvex.Art.Raster;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Garments;

/// <summary>
/// A garment's tile picture: the model at its base shape, turned a little towards the key light,
/// framed to its own bounds and lit by the studio light on a transparent background.
/// </summary>
public static class GarmentSprite
{
    public const int Size = 256;

    public static Texture2D Render(GarmentModel model, int size = Size)
    {
        var mesh = model.Recipe.SubType == "Earrings" ? LeftOnly(model.Mesh) : model.Mesh;
        // Earrings hang in the side plane of the head, so a hoop shows its round face from the side.
        float yaw = model.Recipe.SubType switch { "Glasses" => 0, "Earrings" => 80, _ => -18 };
        var raster = new SoftRaster(size, size, 2);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int i in mesh.Indices) { min = Vector3.Min(min, mesh.Positions[i]); max = Vector3.Max(max, mesh.Positions[i]); }
        if (model.Recipe.SubType is "Boots" or "Trainers" or "Heels" or "Socks")
        {
            // Shoes are shown as one of the pair, seen from the outside.
            yaw = 70;
        }
        var centre = (min + max) / 2;
        var extent = max - min;
        float half = MathF.Max(extent.Y, MathF.Max(extent.X, extent.Z)) * 0.56f;
        raster.LookAt(centre, yaw, half, 6);
        if (yaw == 70 || model.Recipe.SubType == "Earrings")
        {
            // One of the pair: the right shoe would stand behind the left, and earrings are tiny beside their distance apart.
            model = new GarmentModel
            {
                Recipe = model.Recipe, Fabric = model.Fabric, Shading = model.Shading, Colour = model.Colour, TrimColour = model.TrimColour,
                Mesh = LeftOnly(mesh),
            };
        }
        GarmentPainter.Draw(raster, model, model.Mesh.Positions, model.Mesh.Normals, new StudioLight(yaw), 1);
        raster.Outline(0.02f, 0.45f);
        var rgba = raster.Resolve(out int w, out int h);
        var coverage = raster.Coverage();
        var tex = new Texture2D(w, h, "Garments/Icons/" + model.Recipe.Uid);
        for (int i = 0; i < w * h; i++)
        {
            float a = coverage[i];
            tex.Pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], (byte)MathF.Round(a * 255));
        }
        tex.Apply();
        return tex;
    }

    private static Mesh LeftOnly(Mesh mesh)
    {
        var result = new Mesh { Name = mesh.Name, Positions = mesh.Positions, Normals = mesh.Normals, Uvs = mesh.Uvs, Colors = mesh.Colors, Skin = mesh.Skin };
        var indices = new List<int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var sm = mesh.GetSubMesh(s);
            int start = indices.Count;
            for (int i = sm.Start; i + 2 < sm.Start + sm.Count; i += 3)
                if (mesh.Positions[mesh.Indices[i]].X > 0) indices.AddRange([mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]]);
            result.SubMeshes.Add(new SubMesh(start, indices.Count - start));
        }
        result.Indices = [.. indices];
        return result;
    }
}
