/*
 * Enables the named shops, then requests one map load, chosen by the first due tutorial in the
 * order intro, Academy, Atelier, Part 1. The first three request the configured intro map; the
 * others use the map loader's own id. MapLoader places its model on a later frame, so the tutorial
 * handler called right after the request runs before the map is in place.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Tutorial;

namespace Plumvex.Game.Shell.WorldMap;

/// <summary>
/// Opens the world map: every shop is enabled, the first world-map tutorial that is due is marked
/// (its map loaded instead), else the loader's own map loads.
/// </summary>
public sealed class MapHandler : Component
{
    public required MapLoader mapLoader;
    public required WorldMapFTUEHandler worldMapFTUEHandler;

    protected override void Start()
    {
        ConfigureShopsToBeUnlocked();
        // Without a config every tutorial name is null, so no check passes and the last branch
        // loads the map.
        var config = DataHolder.FTUEConfig;
        var introMap = config?.WorldMapIntroMapId ?? "";
        if (IsTutorialReadyToTrigger(config?.FTUE_WorldMap_Intro))
        {
            mapLoader.StartMapLoad(introMap);
            worldMapFTUEHandler.OnActivateWorldMapIntroTutorial();
        }
        else if (IsTutorialReadyToTrigger(config?.FTUE_WorldMap_Academy_Intro))
        {
            mapLoader.StartMapLoad(introMap);
            worldMapFTUEHandler.OnActivateAcademyIntroTutorial();
        }
        else if (IsTutorialReadyToTrigger(config?.FTUE_WorldMap_Atelier_Intro))
        {
            mapLoader.StartMapLoad(introMap);
            worldMapFTUEHandler.OnActivateAtelierIntroTutorial();
        }
        else if (IsTutorialReadyToTrigger(config?.FTUE_Part1_Complete))
        {
            World.Signals.Send(Streams.WorldMap.DisableCameraControls);
            mapLoader.StartMapLoad();
            worldMapFTUEHandler.OnActivatePart1CompleteTutorial();
            ConfigureShopsToBeUnlocked();
        }
        else mapLoader.StartMapLoad();
    }

    public static void ConfigureShopsToBeUnlocked()
    {
        // Shops are updated by name, so one without a name is skipped.
        if (DataHolder.ShopsRepo is not { } shops) return;
        foreach (var shop in shops.GetAllShops())
            if (shop.ShopName is { } name) shops.UpdateShopState(name, true);
    }

    public static bool IsTutorialReadyToTrigger(string? name) => name != null && FTUEHelper.IsTutorialReadyToTrigger(name);
}
