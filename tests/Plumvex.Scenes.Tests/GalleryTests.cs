/*
 * Loads the registered scenes into a real world and looks at them as the engine would: through the
 * main camera, and through pointer, wheel and back events. Events are posted to the InputRouter,
 * handed out by Dispatch, and followed by a world step, so an effect is read only after at least
 * one frame.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Scenes.Gallery;

namespace Plumvex.Scenes.Tests;

public class GalleryTests
{
    [Fact]
    public async Task The_scenes_drawn_all_in_ui_have_a_main_camera_that_draws_nothing()
    {
        var world = new World(new FakeTimeProvider());
        GalleryScene.Register(world);
        Plumvex.Scenes.Loading.LoadingScene.Register(world);
        foreach (var name in new[] { GalleryScene.Name, Plumvex.Scenes.Loading.LoadingScene.Name })
        {
            // The scenes load one after the other in the same world, so the second pass also needs
            // the main camera to be the new scene's.
            await world.LoadSceneAsync(name);
            world.Step(TimeSpan.FromSeconds(1 / 60.0));

            var main = Plumvex.Engine.Graphics.SceneGraphics.Of(world).MainCamera;
            Assert.NotNull(main);
            // An empty culling mask selects no layer, and without a clear the camera leaves the
            // target's pixels alone.
            Assert.Equal((0u, Plumvex.Engine.Graphics.ClearMode.Nothing, null), (main.CullingMask, main.Clear, main.TargetTexture));
        }
    }

    [Fact]
    public async Task Its_popup_opens_by_a_real_tap_blocks_the_page_and_closes_with_back()
    {
        var world = new World(new FakeTimeProvider());
        GalleryScene.Register(world);
        await world.LoadSceneAsync(GalleryScene.Name);
        var input = InputRouter.For(world);
        var layer = UiLayer.For(world);
        void Frames(int n)
        {
            // Input is dispatched before the step, so a posted event takes effect within the same
            // frame.
            for (int i = 0; i < n; i++) { input.Dispatch(); world.Step(TimeSpan.FromSeconds(1 / 60.0)); }
        }
        void Tap(Element target)
        {
            var b = target.CanvasBounds;
            input.Post(InputEvent.PointerDown(new Vector2(b.MidX, b.MidY)));
            input.Post(InputEvent.PointerUp(new Vector2(b.MidX, b.MidY)));
            Frames(1);
        }
        Frames(1);
        var scroll = layer.Canvases[0].Root.Children.OfType<Plumvex.Engine.UI.Widgets.ScrollView>().Single();

        // Bring the button on screen with the wheel, as a player would.
        while (layer.FindTappable("Open popup") == null && scroll.ScrollOffset < scroll.MaxScroll)
        {
            input.Post(InputEvent.Wheel(new Vector2(270, 480), new Vector2(0, -3)));
            Frames(1);
        }
        Tap(layer.FindTappable("Open popup")!);
        Frames(20);
        Assert.True(layer.IsOpen(GalleryScene.PopupName));
        // The button was tappable just before and the page has not been scrolled since, so null
        // here means the popup blocks it.
        Assert.Null(layer.FindTappable("Open popup"));
        Assert.NotNull(layer.FindTappable("Retry"));

        input.Post(InputEvent.BackPressed());
        Frames(20);
        Assert.False(layer.IsOpen(GalleryScene.PopupName));
        Assert.NotNull(layer.FindTappable("Open popup"));
    }
}
