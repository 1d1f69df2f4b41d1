using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Gallery;

/// <summary>The developer gallery: every widget of the kit in every state, on one scrolling page.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>The popup the gallery opens for real, by name, from its "Open popup" button.</summary>
    public const string PopupName = "Connection Lost";

    public static void Register(World world)
    {
        world.RegisterScene(Name, (scene, w) => w.Instantiate(Build()));
        Shell.Gallery.ShellWidgetsScene.Register(world);
        Shell.Gallery.ShellScreensScene.Register(world);
        Matches.Gallery.MatchRewardsScene.Register(world);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("Gallery");
        FlatSceneCamera.AddTo(root);
        var canvas = root.Add(new UiCanvas { Opaque = true });
        canvas.Root.Add(new Image { Fill = Palette.Paper }.At(0, 0, 540, 960));
        var scroll = canvas.Root.Add(new ScrollView { Name = "Gallery scroll" });
        scroll.At(0, 0, 540, 960);
        // Each section keeps its own image, so scrolling puts a few images on screen and a change redraws one section.
        scroll.Content.CacheDrawing = false;
        scroll.Content.Add(GalleryPage.Build(canvas));
        return root;
    }
}
