using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Scenes.Atelier;

/// <summary>
/// The Atelier's backdrop as the style guide gives it: a blush wall falling to a warm floor with
/// its skirting, an arched window behind the avatar, and the turntable disc with a contact shadow.
/// </summary>
public static class AtelierRoom
{
    public static SceneObject Build()
    {
        var room = new SceneObject("Atelier Room");
        Add(room, "Wall", Gradient(8f, 5f, [(0, 0xE2CAD6), (0.45f, 0xEBD6E0), (1, 0xF8EBEE)]), new Vector3(0, 0, -2.2f), Quaternion.Identity);
        Add(room, "Floor", Gradient(8f, 7f, [(0, 0xD9C2BD), (1, 0xE9D9D2)]), new Vector3(0, 0, 4.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        Add(room, "Skirting", Gradient(8f, 0.08f, [(0, 0xF3E6E2), (1, 0xF3E6E2)]), new Vector3(0, 0, -2.19f), Quaternion.Identity);
        Add(room, "Window", Arch(0.95f, 2.3f, 0.08f, Color32.FromHex(0xFFFFFF)), new Vector3(0, 0.35f, -2.18f), Quaternion.Identity);
        Add(room, "Window Light", Arch(0.87f, 2.22f, 0.87f, Color32.FromHex(0xFBF2F4)), new Vector3(0, 0.35f, -2.185f), Quaternion.Identity);
        var disc = Primitives.Disc(0.62f, 0.62f, 72, Color32.FromHex(0xF6E8E2));
        Add(room, "Turntable", disc, new Vector3(0, 0.004f, 0), Quaternion.Identity);
        var rim = Primitives.Disc(0.64f, 0.64f, 72, Color32.FromHex(0xFFFFFF));
        Add(room, "Turntable Rim", rim, new Vector3(0, 0.002f, 0), Quaternion.Identity);
        var shadow = Primitives.Disc(0.28f, 0.16f, 48, new Color32(0x26, 0x14, 0x2E, 40));
        var shade = Add(room, "Contact Shadow", shadow, new Vector3(0, 0.007f, 0.02f), Quaternion.Identity);
        shade.Get<MeshRenderer>()!.SharedMaterial!.Blend = BlendMode.Transparent;
        return room;
    }

    private static SceneObject Add(SceneObject room, string name, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var obj = room.AddChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        var material = new SurfaceMaterial(name, ShaderKind.Unlit);
        material.SetFloat(SurfaceMaterial.UseVertexColor, 1);
        obj.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return obj;
    }

    /// <summary>An upright quad centred on x, from y = 0 up, its colour running through the stops bottom to top.</summary>
    private static Mesh Gradient(float width, float height, (float At, uint Rgb)[] stops)
    {
        var positions = new List<Vector3>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        for (int i = 0; i < stops.Length; i++)
        {
            float y = stops[i].At * height;
            positions.Add(new Vector3(-width / 2, y, 0));
            positions.Add(new Vector3(width / 2, y, 0));
            colours.Add(Color32.FromHex(stops[i].Rgb));
            colours.Add(Color32.FromHex(stops[i].Rgb));
            if (i == 0) continue;
            int b = i * 2;
            indices.AddRange([b - 2, b - 1, b + 1, b - 2, b + 1, b]);
        }
        return Finish(positions, colours, indices);
    }

    /// <summary>An arch outline of the given band width (a filled arch when the band is as wide as the half-width).</summary>
    private static Mesh Arch(float halfWidth, float height, float band, Color32 colour)
    {
        var outer = Outline(halfWidth, height);
        var inner = Outline(halfWidth - band, height - band);
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < outer.Count; i++)
        {
            positions.Add(outer[i]);
            positions.Add(inner[i]);
            if (i == 0) continue;
            int b = i * 2;
            indices.AddRange([b - 2, b, b + 1, b - 2, b + 1, b - 1]);
        }
        return Finish(positions, [.. positions.Select(_ => colour)], indices);
    }

    private static List<Vector3> Outline(float w, float h)
    {
        w = MathF.Max(w, 0);
        var points = new List<Vector3> { new(-w, 0, 0) };
        float spring = MathF.Max(h - w, 0);
        for (int i = 0; i <= 32; i++)
        {
            float a = MathF.PI - MathF.PI * i / 32;
            points.Add(new Vector3(MathF.Cos(a) * w, spring + MathF.Sin(a) * w, 0));
        }
        points.Add(new Vector3(w, 0, 0));
        return points;
    }

    private static Mesh Finish(List<Vector3> positions, List<Color32> colours, List<int> indices) => new()
    {
        Positions = [.. positions],
        Normals = [.. positions.Select(_ => Vector3.UnitZ)],
        Colors = [.. colours],
        Uvs = [.. positions.Select(_ => Vector2.Zero)],
        Indices = [.. indices],
    };
}
