/*
 * Renders a world holding one unlit cube and one camera through headless graphics, then checks the
 * camera's target texture both as pixels read back and as an image for UI drawing. Read-back has
 * to be null before the frame and filled after it, so the order of the calls is part of what is
 * tested.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Rendering.Tests;

public sealed class RenderTextureTests
{
    [Fact]
    public void A_camera_with_a_target_draws_into_it_for_read_back_and_for_ui_drawing()
    {
        using var gfx = new HeadlessGraphics();
        var world = new World(new FakeTimeProvider());
        var target = new RenderTexture(120, 200, "Character", samples: 4);

        var model = new SceneObject("Model");
        model.Add(new MeshRenderer { Mesh = Primitives.Cube(1), SharedMaterial = SurfaceMaterial.Unlit(new Color32(40, 160, 220)) });
        world.Instantiate(model);
        var eye = new SceneObject("Snapshot Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0, 4);
        eye.Add(new Camera { TargetTexture = target, Background = new Color32(250, 240, 245) });
        world.Instantiate(eye);

        Assert.Null(target.ReadBack());
        gfx.Scene.BeginFrame();
        gfx.Scene.RenderWorld(SceneGraphics.Of(world), 0, new Viewport(0, 0, 64, 64));
        gfx.Skia.ResetContext();

        var picture = target.ReadBack();
        Assert.NotNull(picture);
        // The cube sits on the camera's axis, so the middle of the 120 by 200 target, (60, 100),
        // shows its colour, while the corner (2, 2) lies outside it and keeps the background.
        Assert.Equal(new Color32(40, 160, 220), picture.GetPixel(60, 100));
        Assert.Equal(new Color32(250, 240, 245), picture.GetPixel(2, 2));
        Assert.NotNull(target.Image);
        Assert.Equal((120, 200), (target.Image.Width, target.Image.Height));
    }
}
