using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Desktop.Hosting;

/// <summary>Registers every scene of the game with a world.</summary>
public static class GameScenes
{
    public const string Loading = "LoadingScene";
    public const string Gallery = "Gallery";

    public static void Register(World world)
    {
        // Stand-ins until the scenes project registers its own: a backdrop camera only.
        foreach (var name in new[] { Loading, Gallery })
            if (!world.HasScene(name)) world.RegisterScene(name, (_, w) => Backdrop(w));
    }

    private static void Backdrop(World world)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.2f, 4);
        camera.Add(new Camera { IsMain = true, Background = new Color32(0xF8, 0xEB, 0xEE) });
        world.Instantiate(camera);
    }
}
