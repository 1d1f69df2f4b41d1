using System.Numerics;
using Plumvex.Engine.Input;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Shell.WorldMap;
using Plumvex.Scenes.Shell.Transitions;
using Plumvex.Tools.Session;

namespace Plumvex.Tools.Screens;

/// <summary>The world map reached from the Atelier, dragged as a player would, with an arrow toward a pin off the screen.</summary>
public static class WorldMapScreens
{
    /// <summary>The Atelier, then the footer's Stores tab, until the map is placed and the clouds have parted.</summary>
    public static void Open(GameSession s)
    {
        AvatarScreens.Atelier(s);
        Tap(s, "Stores");
        var cover = s.App.World.Find<CloudCoverOverlay>();
        if (!s.RunUntil(() => s.ActiveScene == WorldMapScene.Name && s.App.World.Find<MapLoader>()?.LoadedMap != null && (cover?.IsIdle ?? true), TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException($"The world map did not open; the game is in \"{s.ActiveScene}\".");
        s.RunFor(0.3);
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

    /// <summary>Taps the visible, enabled widget showing <paramref name="label"/>.</summary>
    public static void Tap(GameSession s, string label) =>
        AvatarScreens.Tap(s, new UiProbe(s.App.World).FindTappable(label) ?? throw new InvalidOperationException($"Nothing shows \"{label}\" to tap."));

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
