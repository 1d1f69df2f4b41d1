using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game.Core.Utilities;
using Plumvex.Scenes.Shell.Transitions;

namespace Plumvex.Scenes.Loading;

/// <summary>The first scene: the loading backdrop on its own canvas, with its start-up steps added later.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    /// <summary>Shown under the bar until the scene's first frame stamps the build's own.</summary>
    public const string DefaultVersion = "v1.0.214";

    public static void Register(World world, string version = DefaultVersion) =>
        world.RegisterScene(Name, (scene, w) => w.Instantiate(Build(version, out _)));

    public static SceneObject Build(string version, out LoadingBackdrop backdrop)
    {
        var root = new SceneObject(Name);
        var canvas = root.Add(new UiCanvas { Opaque = true });
        backdrop = LoadingBackdrop.Build(version);
        canvas.Root.Add(backdrop.Root);
        root.Add(new LoadingView { Backdrop = backdrop });
        root.Add(new VersionToTextLabel { label = backdrop.Version });
        // The page is all UI; the avatar is filmed into the cover by her own camera.
        FlatSceneCamera.AddTo(root);
        return root;
    }
}

/// <summary>Holds the backdrop so start-up steps can find it on the scene and report progress.</summary>
public sealed class LoadingView : Component
{
    public required LoadingBackdrop Backdrop { get; init; }
}
