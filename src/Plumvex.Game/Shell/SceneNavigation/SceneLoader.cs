using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend;
using Plumvex.Game.Core;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>
/// Leaves the loading scene once loading is complete: resets unfinished tutorials, completes the
/// ones before a completed one, chooses the first scene and loads it.
/// </summary>
public sealed class SceneLoader : Component
{
    public required StartupHost host;

    private ILogger log = null!;

    protected override void Awake()
    {
        log = host.Logs.CreateLogger("SceneLoader");
        On(Streams.LoadingScreen.OnLoadStartingScene, OnLoadStartingScene);
    }

    public void OnLoadStartingScene() => _ = HandleStartingSceneLoad();

    public async Task HandleStartingSceneLoad()
    {
        // The clouds come in while the tutorials are brought up to date and the scene is chosen.
        host.CoverSceneChange();
        try
        {
            if (DataHolder.FTUEManager is { } tutorials)
            {
                await tutorials.ResetUnfinishedTutorials();
                await tutorials.CompleteEarlierTutorials();
            }
            OnLoadScene(StartingScene.GetStartingScene());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("[SceneLoader] The first scene could not be chosen: {Message}", e.Message);
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
        }
    }

    public void OnLoadScene(string scene)
    {
        host.LoadScene(scene.Length > 0 ? scene : StartingScene.Atelier);
        host.Signals.SendText(Streams.SceneLoad.OnLoadScene, scene);
    }
}
