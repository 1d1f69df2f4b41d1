using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.WorldMap;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// The gallery's world-map actions that no screen reaches yet: fly to the map, then point an arrow
/// at a pin off the screen, run the train, go to a shop or show why a shop could not be entered.
/// </summary>
public static class WorldMapDeveloper
{
    public const string EntryFailedView = "Shop entry failed";

    /// <summary>Game seconds to wait for the map before giving up (a gallery opened without the start-up has no map list).</summary>
    public const double MapWaitSeconds = 15;

    public static Task ArrowToFarthestShop(World world) => OnMap(world, () =>
    {
        var camera = world.Find<MapHelperPinsHandler>();
        MapShopPin? far = null;
        float farthest = -1;
        var eye = Engine.Graphics.SceneGraphics.Of(world).MainCamera?.Transform.Position ?? default;
        foreach (var pin in world.FindAll<MapShopPin>())
        {
            float d = System.Numerics.Vector2.Distance(new(pin.Transform.Position.X, pin.Transform.Position.Y), new(eye.X, eye.Y));
            if (d > farthest) (far, farthest) = (pin, d);
        }
        if (camera != null && far?.Object.Get<PinIcon>() is { } icon) camera.CreateNavigationHelperPinForTarget(icon);
    });

    public static Task RunTrain(World world) => OnMap(world, () =>
    {
        world.Signals.Send(Streams.WorldMap.OnSetCameraDestinationInstant, new System.Numerics.Vector3(Art.Places.CityMap.TrainAtStation.X + 4, Art.Places.CityMap.TrainAtStation.Y + 5, 0));
        world.Signals.Send(Streams.WorldMap.OnStartTrainAnimation);
    });

    public static void GoToShop(World world, string shop) => world.Signals.Send(Streams.MainNavigation.GoToShop, null, shop);

    public static Task ShowEntryFailed(World world) => OnMap(world, () => world.Find<EntryFailedCard>()?.Show());

    /// <summary>Pans the map to the shop's pin: what a pending shop does until the shop interiors open.</summary>
    public static void PanToShop(World world, string shop)
    {
        foreach (var pin in world.FindAll<MapShopPin>())
            if (pin.shopName == shop) world.Signals.Send(Streams.WorldMap.OnSetCameraDestination, pin.Transform.Position);
    }

    private static async Task OnMap(World world, Action act)
    {
        if (world.ActiveScene?.Name != WorldMapScene.Name) world.Signals.Send(Streams.MainNavigation.OnLoadScene, null, WorldMapScene.Name);
        double until = world.Time + MapWaitSeconds;
        await world.WaitUntil(() => world.Find<MapLoader>()?.LoadedMap != null || world.Time > until);
        if (world.Find<MapLoader>()?.LoadedMap == null)
        {
            GameRuntime.Log(nameof(WorldMapDeveloper)).LogWarning("The world map did not open; its map list may not be loaded.");
            return;
        }
        await world.WaitSeconds(0.6);
        act();
    }
}
