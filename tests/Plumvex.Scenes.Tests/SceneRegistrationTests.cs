/*
 * Loads the loading scene and then the gallery into one world by name, and checks that the second
 * load takes the first scene's objects and canvas away.
 */
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Gallery;
using Plumvex.Scenes.Loading;

namespace Plumvex.Scenes.Tests;

public class SceneRegistrationTests
{
    [Fact]
    public async Task Both_scenes_load_by_name_and_their_canvas_goes_with_them()
    {
        var world = new World(new FakeTimeProvider());
        LoadingScene.Register(world);
        GalleryScene.Register(world);

        await world.LoadSceneAsync(LoadingScene.Name);
        world.Step(TimeSpan.FromSeconds(1 / 60.0));
        Assert.Single(UiLayer.For(world).Canvases);
        Assert.Equal("V. " + Plumvex.Protocol.Constants.AppVersion.GetVersion(), world.Find<LoadingView>()!.Backdrop.Version.Text);

        await world.LoadSceneAsync(GalleryScene.Name);
        world.Step(TimeSpan.FromSeconds(1 / 60.0));
        // A canvas left behind by the loading scene would make two here and fail Assert.Single.
        var canvas = Assert.Single(UiLayer.For(world).Canvases);
        Assert.Null(world.Find<LoadingView>());
        Assert.NotNull(UiLayer.For(world).FindTappable("Keep Shopping"));
        // FindTappable answers null for both names; the line above shows that the search does find
        // a button that takes taps.
        Assert.Null(UiLayer.For(world).FindTappable("Disabled"));
        Assert.Null(UiLayer.For(world).FindTappable("No such button"));
    }
}
