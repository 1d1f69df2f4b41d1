using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Shell.WorldMap;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The world map reached from the Atelier, dragged as a player would, with an arrow toward a pin off the screen.</summary>
internal static class WorldMapScreens
{
    /// <summary>The Atelier, then the world map loaded and settled.</summary>
    public static void Open(GameSession s)
    {
        AvatarScreens.Atelier(s);
        var load = s.App.World.LoadSceneAsync(WorldMapScene.Name);
        if (!s.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(30)) || s.App.World.Find<MapLoader>()?.LoadedMap == null)
            s.RunUntil(() => s.App.World.Find<MapLoader>()?.LoadedMap != null, TimeSpan.FromSeconds(30));
        if (s.App.World.Find<MapLoader>()?.LoadedMap == null)
            throw new InvalidOperationException("The world map's model was not placed.");
        s.RunFor(0.5);
    }

    /// <summary>The map dragged up by 300 pixels and settled, with an arrow toward the first shop, now above the screen.</summary>
    public static void Dragged(GameSession s)
    {
        Open(s);
        Drag(s, new Vector2(270, 700), new Vector2(270, 400));
        s.RunFor(1.0);
        var world = s.App.World;
        var helpers = world.Find<MapHelperPinsHandler>() ?? throw new InvalidOperationException("The map has no arrow maker.");
        var target = world.FindAll<MapShopPin>().FirstOrDefault()?.Object.Get<PinIcon>()
            ?? throw new InvalidOperationException("The map has no shop pin.");
        helpers.CreateNavigationHelperPinForTarget(target);
        s.RunFor(0.6);
    }

    public static void Drag(GameSession s, Vector2 from, Vector2 to, int moves = 12)
    {
        var input = InputRouter.For(s.App.World);
        input.Post(InputEvent.PointerDown(from));
        s.Frame();
        for (int i = 1; i <= moves; i++)
        {
            input.Post(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)moves)));
            s.Frame();
        }
        input.Post(InputEvent.PointerUp(to));
        s.Frame();
    }
}
