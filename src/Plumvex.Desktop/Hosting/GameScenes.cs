using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Gallery;

namespace Plumvex.Desktop.Hosting;

/// <summary>Registers every scene of the game with a world.</summary>
public static class GameScenes
{
    public const string Loading = "LoadingScene";

    public static IReadOnlyList<string> Names { get; } = [Loading, GalleryScene.Name];

    public static void Register(World world)
    {
        GalleryScene.Register(world);
        // A stand-in until the scenes project registers the loading backdrop: a clear studio wall.
        if (!world.HasScene(Loading)) world.RegisterScene(Loading, (_, w) => Backdrop(w));
    }

    private static void Backdrop(World world)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.2f, 4);
        camera.Add(new Camera { IsMain = true, Background = new Color32(0xF8, 0xEB, 0xEE) });
        world.Instantiate(camera);
    }
}
