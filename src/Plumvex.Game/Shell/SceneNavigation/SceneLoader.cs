using System.Globalization;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Backend;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Matches;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>
/// Performs every scene change of the run. Some scenes load behind the cloud cover, which a counter
/// holds up: every request raises it by one and every ready scene lowers it by one, and it opens when
/// the count is back at 0. The loader also leaves the loading scene for the first scene the tutorial
/// progress asks for, loads the two match scenes before announcing the match, and hands the store key
/// to the store scene. One per run: the loading scene makes it only when none exists.
/// </summary>
public sealed class SceneLoader : Component
{
    public required StartupHost host;

    /// <summary>The cloud cover; without one the count is kept and nothing shows.</summary>
    public ICloudCover? cloudsContainer;

    /// <summary>Loads a scene as the only scene; the default asks the world.</summary>
    public Func<string, Task>? loadScene;

    /// <summary>Whether the avatar's first model has loaded; the Atelier goes behind the cover until it has.</summary>
    public Func<bool> isAvatarLoaded = static () => CharacterModelLoadingTracker.IsLoaded;

    public StreamId onLoadSceneSignal = Streams.SceneLoad.OnLoadScene;
    public StreamId onSceneLoadedSignal = Streams.SceneLoad.OnSceneLoaded;
    public StreamId signalStoreKey = Streams.Store.OnStoreKey;

    public bool loadAfterCloudsClose;
    public string levelReadyToLoad = "";
    public string storeKey = "";

    private int _enableCloudsCount;
    /// <summary>Measures how long the cover stays up, on the game's clock.</summary>
    private readonly ClockStopwatch stopwatch = new();
    private bool cloudsShown;
    private bool startingRaiseHeld;
    private string coveredRaiseFor = "";
    /// <summary>Where the cover is taking the player, for its status line: a covered scene or a match scene.</summary>
    private string coverDestination = "";
    private Task? sceneLoad;
    private ILogger log = null!;
    private readonly List<Action> cloudsShownWaiters = [];

    /// <summary>How many requests currently hold the cover up; writing it shows or hides the cover.</summary>
    public int EnableCloudsCount
    {
        get => _enableCloudsCount;
        set
        {
            _enableCloudsCount = Math.Max(0, value);
            if (_enableCloudsCount > 0)
            {
                if (!stopwatch.IsRunning) stopwatch.Restart(host.Clock);
                cloudsContainer?.Show(coverDestination);
                return;
            }
            stopwatch.Stop(host.Clock);
            string seconds = DurationText(stopwatch.Elapsed);
            log.LogInformation("Clouds duration: {Seconds}", seconds);
            host.Signals.SendText(Streams.LoadingScreen.LoadingScreenDuration, "{\"duration\": \"" + seconds + "\"}");
            cloudsShown = false;
            cloudsContainer?.Hide();
        }
    }

    /// <summary>Seconds with four decimals, in the device's number format.</summary>
    public static string DurationText(TimeSpan elapsed) =>
        string.Format(CultureInfo.CurrentCulture, "{0:F4}", elapsed.TotalSeconds);

    /// <summary>A covered scene was asked for and waits for the cover to close.</summary>
    public bool IsCoveredLoadPending => loadAfterCloudsClose;

    protected override void Awake()
    {
        log = host.Logs.CreateLogger("SceneLoader");
        loadScene ??= World.LoadSceneAsync;
        World.SceneLoaded += OnSceneLoaded;
        OnSignal(Streams.MainNavigation.OnLoadScene, s => OnLoadScene(ShellStreams.TextOf(s)));
        OnSignal(Streams.MainNavigation.OnLoadStore, s => OnLoadStore(ShellStreams.TextOf(s)));
        OnSignal(ShellStreams.LoadSceneCovered, s => OnLoadSceneCovered(ShellStreams.TextOf(s)));
        On<CreateMatchSender.Payload>(Streams.MainNavigation.LoadShoppingSpree, LoadShoppingSpree);
        On<CreateMatchSender.Payload>(Streams.MainNavigation.LoadZediza, LoadZediza);
        On(Streams.LoadingScreen.OnLoadStartingScene, OnLoadStartingScene);
        On(Streams.LoadingScreen.ShowSplash, OnShowSplash);
        On(Streams.LoadingScreen.HideSplash, OnHideSplash);
        On(Streams.LoadingScreen.OnShownClouds, OnCloudsClosed);
        On(Streams.MainNavigation.OnAtelierLoaded, GiveBackStartingRaise);
    }

    protected override void OnDestroy() => World.SceneLoaded -= OnSceneLoaded;

    public void EnableSplash() => EnableCloudsCount = _enableCloudsCount + 1;

    /// <summary>
    /// A raise heard on the stream. The loading scene shows its own progress, so the avatar's first model,
    /// which loads there before the first scene is chosen, raises nothing; its lowering then lowers nothing.
    /// </summary>
    private void OnShowSplash()
    {
        if (World.ActiveScene?.Name == SceneNavigationStrings.LoadingScene && !startingRaiseHeld) raisesOutsideCover++;
        else EnableSplash();
    }

    private void OnHideSplash()
    {
        if (raisesOutsideCover > 0) raisesOutsideCover--;
        else if (World.ActiveScene?.Name != SceneNavigationStrings.LoadingScene || startingRaiseHeld || _enableCloudsCount > 0) DisableSplash();
    }

    private int raisesOutsideCover;

    public void DisableSplash() => EnableCloudsCount = _enableCloudsCount - 1;

    /// <summary>Whether <paramref name="scene"/> loads behind the cover. "Store" is the world map opening a shop, so it goes as the map does.</summary>
    public bool IsCovered(string scene) => scene switch
    {
        SceneNavigationStrings.WorldMap or SceneNavigationStrings.FTUE_IntroWorldMap or SceneNavigationStrings.Store => true,
        SceneNavigationStrings.Atelier or SceneNavigationStrings.NewCharacterCustomization => !isAvatarLoaded(),
        _ => false,
    };

    public void OnLoadScene(string scene)
    {
        if (IsCovered(scene)) OnLoadSceneCovered(scene);
        else LoadNow(scene);
    }

    /// <summary>
    /// Loads <paramref name="scene"/> behind the cover; the scene lowers the cover once it is ready. A
    /// request while another covered scene waits for the cover replaces that one and keeps its raise, so
    /// one lowering still brings the count back to 0.
    /// </summary>
    public void OnLoadSceneCovered(string scene)
    {
        if (IsBusy(scene)) return;
        bool replaces = loadAfterCloudsClose;
        loadAfterCloudsClose = true;
        levelReadyToLoad = coverDestination = scene;
        if (replaces) cloudsContainer?.Show(scene);
        else EnableSplash();
        host.Signals.SendText(onLoadSceneSignal, scene);
        // Without a cover to wait for, the scene loads at once.
        if (cloudsContainer == null) OnCloudsClosed();
    }

    private void LoadNow(string scene)
    {
        if (IsBusy(scene)) return;
        if (loadAfterCloudsClose)
        {
            // The latest request wins: the covered scene still waiting for the cover gives its raise back.
            loadAfterCloudsClose = false;
            DisableSplash();
        }
        Track(scene, loadScene!(scene), covered: false);
        host.Signals.SendText(onLoadSceneSignal, scene);
    }

    /// <summary>A second tap during a load loads nothing more; a scene already on its way is not asked for again.</summary>
    private bool IsBusy(string scene)
    {
        if (sceneLoad is { IsCompleted: false })
        {
            log.LogInformation("\"{Scene}\" was asked for while another scene is loading; ignored", scene);
            return true;
        }
        return loadAfterCloudsClose && levelReadyToLoad == scene;
    }

    public void OnLoadStore(string store)
    {
        storeKey = store;
        OnLoadScene(SceneNavigationStrings.Store);
    }

    public void OnCloudsClosed()
    {
        cloudsShown = _enableCloudsCount > 0;
        if (cloudsShownWaiters.Count > 0)
        {
            var waiting = cloudsShownWaiters.ToArray();
            cloudsShownWaiters.Clear();
            foreach (var w in waiting) w();
        }
        if (!loadAfterCloudsClose) return;
        loadAfterCloudsClose = false;
        coveredRaiseFor = levelReadyToLoad;
        Track(levelReadyToLoad, loadScene!(levelReadyToLoad), covered: true);
    }

    /// <summary>Loads a scene the cover is raised for; a failed load gives the raise back and offers the Atelier.</summary>
    private void Track(string scene, Task load, bool covered)
    {
        sceneLoad = load;
        Watch(scene, load, covered).Forget(log, "load " + scene);
    }

    private async Task Watch(string scene, Task load, bool covered)
    {
        try
        {
            await load;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("\"{Scene}\" could not be loaded: {Message}", scene, e.Message);
            if (covered)
            {
                coveredRaiseFor = "";
                DisableSplash();
            }
            OfferAtelier(scene);
        }
    }

    /// <summary>After a scene failed to open, the player is offered the way home.</summary>
    private void OfferAtelier(string scene)
    {
        if (World.ActiveScene?.Name == SceneNavigationStrings.Atelier) return;
        if (host.OneButtonPopup is not { } popup)
        {
            LoadNow(SceneNavigationStrings.Atelier);
            return;
        }
        popup.SetTexts("Something went wrong", "That place could not be opened just now.", "Back to the Atelier");
        popup.SetAction(() =>
        {
            popup.HideImmediately();
            OnLoadScene(SceneNavigationStrings.Atelier);
        });
        popup.Show();
    }

    public void LoadShoppingSpree(CreateMatchSender.Payload payload) =>
        LoadMatch(SceneNavigationStrings.ShoppingSpree, payload, lowerFirst: false).Forget(log, "load the Spree");

    public void LoadZediza(CreateMatchSender.Payload payload) =>
        LoadMatch(SceneNavigationStrings.Zediza, payload, lowerFirst: true).Forget(log, "load the styling challenge");

    /// <summary>
    /// Raises the cover, loads a match scene and then announces the match. The styling challenge lowers
    /// the cover first; the Spree keeps it up for its district map, which lowers it once placed.
    /// </summary>
    private async Task LoadMatch(string scene, CreateMatchSender.Payload payload, bool lowerFirst)
    {
        if (sceneLoad is { IsCompleted: false })
        {
            log.LogInformation("\"{Scene}\" was asked for while another scene is loading; ignored", scene);
            return;
        }
        coverDestination = scene;
        EnableSplash();
        var load = sceneLoad = loadScene!(scene);
        try
        {
            await load;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("\"{Scene}\" could not be loaded: {Message}", scene, e.Message);
            DisableSplash();
            OfferAtelier(scene);
            return;
        }
        if (lowerFirst) DisableSplash();
        host.Signals.Send(Streams.Multiplayer.CreateMatch, payload);
    }

    private void OnSceneLoaded(Scene scene)
    {
        string name = World.ActiveScene?.Name ?? scene.Name;
        if (name == SceneNavigationStrings.LoadingScene)
        {
            // A restart: what held the cover belonged to the run that was lost.
            loadAfterCloudsClose = false;
            startingRaiseHeld = false;
            coveredRaiseFor = "";
            cloudsShownWaiters.Clear();
            if (_enableCloudsCount > 0) EnableCloudsCount = 0;
        }
        if (name == SceneNavigationStrings.Atelier && coveredRaiseFor == name)
            StartRoutine(LowerAtEndOfFrame());
        else if (startingRaiseHeld && name != SceneNavigationStrings.Atelier && name != SceneNavigationStrings.LoadingScene)
            StartRoutine(GiveBackStartingRaiseAtEndOfFrame());
        if (name == SceneNavigationStrings.FTUE_ShoppingSpreeTutorial)
        {
            // The tutorial's match: its map loader lowers the cover once the district is placed.
            coverDestination = SceneNavigationStrings.ShoppingSpree;
            EnableSplash();
        }
        if (name == SceneNavigationStrings.Store) host.Signals.SendText(signalStoreKey, storeKey);
        host.Signals.SendText(onSceneLoadedSignal, levelReadyToLoad);
    }

    private System.Collections.IEnumerator LowerAtEndOfFrame()
    {
        coveredRaiseFor = "";
        yield return Engine.Routines.Wait.EndOfFrame;
        DisableSplash();
    }

    private System.Collections.IEnumerator GiveBackStartingRaiseAtEndOfFrame()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        GiveBackStartingRaise();
    }

    /// <summary>The raise the first scene's choice held, given back once that scene is ready (the Atelier says so itself).</summary>
    private void GiveBackStartingRaise()
    {
        if (!startingRaiseHeld) return;
        startingRaiseHeld = false;
        DisableSplash();
    }

    public void OnLoadStartingScene() => HandleStartingSceneLoad().Forget(log, "load the first scene");

    /// <summary>
    /// Brings the tutorials up to date and loads the first scene. The cover comes in while that runs and
    /// stays until the first scene is ready; a failed tutorial step ends the sequence with "Connection Lost".
    /// </summary>
    public async Task HandleStartingSceneLoad()
    {
        if (!startingRaiseHeld)
        {
            startingRaiseHeld = true;
            EnableSplash();
        }
        string scene;
        try
        {
            if (DataHolder.FTUEManager is { } tutorials)
            {
                await tutorials.ResetUnfinishedTutorials();
                await tutorials.CompleteEarlierTutorials();
            }
            scene = StartingScene.GetStartingScene();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError("[SceneLoader] The first scene could not be chosen: {Message}", e.Message);
            GiveBackStartingRaise();
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            return;
        }
        if (scene.Length == 0) scene = SceneNavigationStrings.Atelier;
        if (cloudsContainer != null && !cloudsShown)
        {
            var shown = new TaskCompletionSource();
            cloudsShownWaiters.Add(shown.SetResult);
            await shown.Task;
        }
        OnLoadScene(scene);
    }

    /// <summary>A stopwatch read from a <see cref="TimeProvider"/>; stopped, it keeps the time it last measured.</summary>
    private sealed class ClockStopwatch
    {
        private long start;

        public bool IsRunning { get; private set; }
        public TimeSpan Elapsed { get; private set; }

        public void Restart(TimeProvider clock)
        {
            start = clock.GetTimestamp();
            Elapsed = TimeSpan.Zero;
            IsRunning = true;
        }

        public void Stop(TimeProvider clock)
        {
            if (!IsRunning) return;
            Elapsed = clock.GetElapsedTime(start);
            IsRunning = false;
        }
    }
}
