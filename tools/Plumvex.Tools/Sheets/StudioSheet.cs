/*
 * Builds a small scene under one root, with lights, three primitives and a camera, and saves its
 * render as lights.png.
 */
using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Tools.Sheets;

/// <summary>A sphere, a cube and the turntable disc under the studio lights, for judging the lighting.</summary>
public static class StudioSheet
{
    public static void Write(IOffscreenRenderer renderer, string dir)
    {
        var root = new SceneObject("Studio");
        StudioLights.AddTo(root);
        // Height follows size: 0.45 for the sphere made with 0.45, and 0.3, half of 0.6, for the
        // cube. Change the two together.
        Place(root, Primitives.Sphere(0.45f), new Color32(0xF2, 0xD4, 0xC8), new Vector3(-0.55f, 0.45f, 0));
        Place(root, Primitives.Cube(0.6f), new Color32(0xB9, 0x8B, 0xD6), new Vector3(0.55f, 0.3f, 0)).Transform.LocalRotation =
            Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        Place(root, Primitives.Disc(1.4f, 0.6f), new Color32(0xFB, 0xF2, 0xEC), Vector3.Zero);

        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 1.1f, 3.2f);
        // The direction is target minus eye, (0, 0.35, 0) - (0, 1.1, 3.2) = (0, -0.75, -3.2), so
        // the position must be set before this line reads it.
        eye.Transform.LocalRotation = StudioLights.LookRotation(new Vector3(0, 0.35f, 0) - eye.Transform.LocalPosition);
        var camera = eye.Add(new Camera { FieldOfView = 38, Background = new Color32(0xF8, 0xEB, 0xEE) });
        PngFile.Save(renderer.Render(root, camera, 540, 720), Path.Combine(dir, "lights.png"));
    }

    private static SceneObject Place(SceneObject root, Mesh mesh, Color32 colour, Vector3 at)
    {
        var obj = root.AddChild(mesh.Name);
        obj.Transform.LocalPosition = at;
        obj.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = SurfaceMaterial.Lit(colour) });
        return obj;
    }
}
