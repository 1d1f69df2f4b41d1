using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Loading;
using Plumvex.Game.Backend.Management;
using Plumvex.Game.Backend.Metagame;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core.EnergyManagement;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Telemetry.Ads;
using Plumvex.Online.Social;
using Plumvex.Game;
using Plumvex.Scenes.Telemetry;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// The objects of "LoadingScene" that start the game: the energy manager, the social login, the
/// telemetry and ads, the metagame coordinator, the backend, the connection-lost popup's manager and the scene loader.
/// Every load of the scene brings a coordinator and a backend (they sort out their predecessors);
/// the run-long ones are made once.
/// </summary>
public static class StartupObjects
{
    /// <param name="cover">The cloud cover the scene loader raises.</param>
    /// <param name="loadScene">How the scene loader changes scenes.</param>
    public static void AddTo(World world, StartupHost host, ISocialLogin socialLogin, string dataFolder,
        ICloudCover? cover = null, Func<string, Task>? loadScene = null)
    {
        // A restart clears the hub's energy manager; the new one replaces the old, rather than joining it.
        foreach (var old in world.FindAll<EnergyManager>()) old.Object.Destroy();
        Keep(world, Make("EnergyManager", new EnergyManager { rewardPlacementOutOfEnergySignal = Streams.Ads.RewardPlacementOutOfEnergy }));

        if (world.Find<FacebookBehaviour>() == null)
            Keep(world, Make("FacebookBehaviour", new FacebookBehaviour
            {
                host = host,
                socialLogin = socialLogin,
                persistentDataPath = dataFolder,
            }));

        // The backend signs in the analytics senders it finds when it wakes, and the coordinator hands
        // the ad manager its economy system, so telemetry and ads come first.
        TelemetryObjects.AddTo(world, host, dataFolder);
        Keep(world, Make("MetagameCoordinator", new MetagameCoordinator { host = host, onEconomySystemBuilt = AdManager.HandEconomySystem }));
        Keep(world, Make("BackendManagement", new BackendManagement { host = host }));
        // "Connection Lost" can come in any scene, so its manager stays for the run.
        if (world.Find<DisconnectionPopupManager>() == null)
            Keep(world, Make("DisconnectionPopupManager", new DisconnectionPopupManager { host = host }));

        // The bar's object: the loading view draws its width from this transform's scale.
        var bar = new SceneObject("LoadingBar");
        var display = world.Instantiate(Make("LoadingDisplay", new LoadingDisplayManager { loadingBar = bar.Transform }));
        display.AddChild(bar);

        if (world.Find<SceneLoader>() == null)
        {
            Keep(world, Make("SceneLoader", new SceneLoader { host = host, cloudsContainer = cover, loadScene = loadScene }));
        }
    }

    // Placed straight among the objects that survive loads (waking there), never among the scene's.
    private static void Keep(World world, SceneObject obj) => world.MarkPersistent(obj);

    private static SceneObject Make(string name, Component component)
    {
        var obj = new SceneObject(name);
        obj.Add(component);
        return obj;
    }
}
