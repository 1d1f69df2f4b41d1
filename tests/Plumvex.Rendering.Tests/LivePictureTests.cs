/*
 * Checks that a UI picture follows a render texture that is redrawn between frames. A camera with
 * nothing in front of it fills the texture with its background colour, the picture is drawn from
 * it onto a Skia surface, and the centre pixel is read back.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Desktop.Platform;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Loading;
using SkiaSharp;

namespace Plumvex.Rendering.Tests;

public sealed class LivePictureTests
{
    [Fact]
    public void A_live_picture_shows_each_new_frame_of_its_render_texture_not_the_first_one()
    {
        using var gfx = new HeadlessGraphics();
        var world = new World(new FakeTimeProvider());
        // Twice the size it is shown at, as on the loading screen: the draw minifies it.
        var target = new RenderTexture(96, 96, "Live", samples: 4);
        var eye = new SceneObject("Camera");
        var camera = eye.Add(new Camera { TargetTexture = target, Background = new Color32(220, 40, 60) });
        world.Instantiate(eye);
        var picture = new LivePicture().At(0, 0, 48, 48);
        using var surface = SKSurface.Create(gfx.Skia, false, new SKImageInfo(48, 48, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var shown = new SKBitmap(new SKImageInfo(48, 48, SKColorType.Rgba8888, SKAlphaType.Premul));

        // The order matters: the world is rendered into the target first, then Skia is told to
        // forget its cached GL state, which the 3D drawing changed, and only then does it draw.
        // The flush comes before the pixels are read.
        SKColor Frame()
        {
            gfx.Scene.BeginFrame();
            gfx.Scene.RenderWorld(SceneGraphics.Of(world), 0, new Viewport(0, 0, 48, 48));
            gfx.Skia.ResetContext();
            picture.Picture = target.Image;
            surface.Canvas.Clear(SKColors.Transparent);
            picture.DrawTo(surface.Canvas);
            surface.Canvas.Flush();
            Assert.True(surface.ReadPixels(shown.Info, shown.GetPixels(), shown.RowBytes, 0, 0));
            return shown.GetPixel(24, 24);
        }

        Assert.Equal(new SKColor(220, 40, 60), Frame());
        camera.Background = new Color32(40, 180, 90);
        // Only the background changed, so an image kept from the first frame would still be red.
        Assert.Equal(new SKColor(40, 180, 90), Frame());
    }
}
