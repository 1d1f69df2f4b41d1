/*
 * Builds a small scene of lights, figure, hair and camera, and saves the frame that the given
 * renderer makes of it. The scene has to be complete before Render, which takes the root and the
 * camera together.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Hair;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

using Plumvex.Art.Raster;

namespace Plumvex.Art.Sheets;

/// <summary>The figure template as the game draws it: through the engine's own renderer, front and three-quarter.</summary>
public static class EngineFigureSheet
{
    public static void Write(IOffscreenRenderer renderer, string path)
    {
        var model = FigureRenderer.Model;
        var root = new SceneObject("Studio");
        StudioLights.AddTo(root);
        var figure = FigurePrefab.Build(model);
        root.AddChild(figure);
        var hair = FigurePrefab.BuildHair(HairRenderer.Model(HairStyles.TiedBackLongStraight), "Brown");
        figure.AddChild(hair);
        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0.9f, 1.2f, 3.6f);
        // Target minus position gives the view direction (-0.9, -0.3, -3.6), so the position must
        // be set first.
        eye.Transform.LocalRotation = StudioLights.LookRotation(new Vector3(0, 0.9f, 0) - eye.Transform.LocalPosition);
        var camera = eye.Add(new Camera { FieldOfView = 32, Background = new Color32(0xF8, 0xEB, 0xEE) });
        PngFile.Save(renderer.Render(root, camera, 540, 960), path);
    }
}
