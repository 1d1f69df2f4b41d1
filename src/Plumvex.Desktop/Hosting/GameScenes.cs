/*
 * Registers the scenes with a world and lists their names, which GameApp prints when asked for a
 * scene the world lacks.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Gallery;
using Plumvex.Scenes.Loading;
using Plumvex.Scenes.Styling.Customization;
using Plumvex.Scenes.Styling.Wardrobe;
using Plumvex.Scenes.Shell.WorldMap;

namespace Plumvex.Desktop.Hosting;

/// <summary>Registers every scene of the game with a world.</summary>
public static class GameScenes
{
    public const string Loading = LoadingScene.Name;

    /// <summary>
    /// Kept by hand alongside Register: a scene added only there can open but is missing from that
    /// message.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [LoadingScene.Name, AtelierScene.Name, CustomizationScene.Name, CustomizationScene.NewName, WardrobeScene.Name, GalleryScene.Name, WorldMapScene.Name];

    public static void Register(World world)
    {
        LoadingScene.Register(world);
        AtelierScene.Register(world);
        CustomizationScene.Register(world);
        WardrobeScene.Register(world);
        GalleryScene.Register(world);
        WorldMapScene.Register(world);
    }
}
