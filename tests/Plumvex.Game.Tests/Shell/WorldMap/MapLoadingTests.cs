/*
 * Follows a world map from the request for its id to the placed model, and the choice of tutorial
 * that can come before it. The constructor registers an in-memory source for map assets and fills
 * DataHolder.MapsData; tests then either ask a lone MapLoader for a map or build the whole scene
 * with Start, where MapHandler sets things going by itself. Signals are collected in a list called
 * heard, so their order can be asserted along with the log warnings. Loading spans frames, so
 * results are read only after the driver has run some.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Maps;
using Plumvex.Protocol.Tutorials;

namespace Plumvex.Game.Tests.Shell.WorldMap;

[Collection(HubCollection.Name)]
public sealed class MapLoadingTests : HubTest
{
    private readonly AssetSystem assets;
    private readonly HeadlessDriver driver;
    /// <summary>
    /// Counts how often a map model is really built, which shows that a refused request never got
    /// that far.
    /// </summary>
    private int built;

    public MapLoadingTests()
    {
        assets = new AssetSystem(World, cacheFolder: null);
        // The runtime is attached to this world and these assets before any loader is made, so
        // that loads go to the source registered below.
        GameRuntime.Attach(World, assets);
        driver = new HeadlessDriver(World, new Engine.Logging.LogWatch());
        // A key ending in Broken gives null in place of a prefab, which is how a failed model is
        // produced; other keys under Maps/ give the same small model.
        assets.Register("Maps/*", 1, key => key.EndsWith("Broken") ? null : new Prefab(() =>
        {
            built++;
            var map = new SceneObject("Map model");
            // A position other than zero lets a test see that the model keeps its own offset when
            // it is put under the loader.
            map.Transform.LocalPosition = new Vector3(1, 2, 0);
            return map;
        }));
        // The entries cover each way a request can go: accepted, of another type, a type differing
        // only in case, a model that fails, and the tutorial map.
        DataHolder.MapsData =
        [
            new MapData { Id = "City", Type = "Standard", Path = "Maps/City" },
            new MapData { Id = "Spree", Type = "ShoppingSpree", Path = "Maps/Spree" },
            new MapData { Id = "Lower", Type = "standard", Path = "Maps/Lower" },
            new MapData { Id = "Broken", Type = "Standard", Path = "Maps/Broken" },
            new MapData { Id = "Tutorial", Type = "FTUE", Path = "Maps/Tutorial" },
        ];
    }

    /// <summary>Starts a load on the main thread, as the scene does, so that it resumes there.</summary>
    private void Load(MapLoader loader, string id) => World.MainThread.Post(() => loader.StartMapLoad(id));

    private IEnumerable<string> Warnings => Logs.At(LogLevel.Warning);

    /// <summary>
    /// The listeners are added before any map is asked for, so heard holds the complete order. This
    /// loader has no mapId, and the tests name the map themselves.
    /// </summary>
    private (MapLoader Loader, List<string> Heard) Loader(MapTypes type = MapTypes.Standard)
    {
        var obj = new SceneObject("Map Loader");
        var loader = obj.Add(new MapLoader { mapType = type, mapLoadedSignalSender = MapStreams.OnMapLoaded, removeCloudsSender = Streams.LoadingScreen.HideSplash });
        World.Instantiate(obj);
        var heard = new List<string>();
        World.Signals.Listen(MapStreams.OnMapLoaded, () => heard.Add("loaded"));
        World.Signals.Listen(Streams.LoadingScreen.HideSplash, () => heard.Add("clouds"));
        driver.Frames();
        return (loader, heard);
    }

    [Fact]
    public void A_known_map_of_the_loaders_type_is_placed_under_it_and_then_the_clouds_are_lowered()
    {
        var (loader, heard) = Loader();
        Load(loader, "City");
        driver.Frames(2);
        Assert.NotNull(loader.LoadedMap);
        Assert.Same(loader.Object, loader.LoadedMap!.Parent);
        Assert.Equal(new Vector3(1, 2, 0), loader.LoadedMap.Transform.LocalPosition);
        // The map is announced first and the clouds go second, so they never lift from an empty
        // scene.
        Assert.Equal(["loaded", "clouds"], heard);
    }

    /// <summary>
    /// The type must match exactly, case included, and the warning quotes the type text as it
    /// stands in the map data.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", MapTypes.Standard, "Map: Nowhere not found.")]
    [InlineData("Spree", MapTypes.Standard, "MapLoader expected map of type Standard but received type ShoppingSpree")]
    [InlineData("Lower", MapTypes.Standard, "MapLoader expected map of type Standard but received type standard")]
    public void An_unknown_id_or_another_type_is_warned_of_and_nothing_loads(string id, MapTypes type, string warning)
    {
        var (loader, heard) = Loader(type);
        // Called directly without posting, since these requests are refused before any model is
        // asked for.
        loader.StartMapLoad(id);
        driver.Frames(2);
        Assert.Contains(warning, Warnings);
        Assert.Null(loader.LoadedMap);
        Assert.Empty(heard);
        Assert.Equal(0, built);
    }

    [Fact]
    public void A_type_that_is_no_member_name_counts_as_invalid_and_only_an_invalid_loader_takes_it()
    {
        Assert.Equal(MapTypes.Invalid, MapLoader.GetMapType("standard"));
        // Enum parsing in .NET accepts digits such as "2" as a value, so this pins down that only
        // member names count.
        Assert.Equal(MapTypes.Invalid, MapLoader.GetMapType("2"));
        Assert.Equal(MapTypes.FTUE, MapLoader.GetMapType("FTUE"));
        var (loader, heard) = Loader(MapTypes.Invalid);
        // The type "standard" maps to Invalid, which equals this loader's own type, so the same
        // entry a Standard loader refuses is placed here.
        Load(loader, "Lower");
        driver.Frames(2);
        Assert.NotNull(loader.LoadedMap);
    }

    [Fact]
    public void A_model_that_fails_places_nothing_and_leaves_the_clouds_up()
    {
        var (loader, heard) = Loader();
        Load(loader, "Broken");
        driver.Frames(2);
        Assert.Null(loader.LoadedMap);
        // Neither signal is sent: without a map the clouds have nothing to reveal.
        Assert.Empty(heard);
    }

    [Fact]
    public void The_loaders_model_handle_goes_with_it()
    {
        var (loader, _) = Loader();
        Load(loader, "City");
        driver.Frames(2);
        Assert.Equal(1, assets.LoadedCount);
        loader.Object.Destroy();
        // The count is read after a further frame, which gives the destruction time to run and
        // release the model's handle.
        driver.Frames();
        Assert.Equal(0, assets.LoadedCount);
    }

    [Fact]
    public void A_loader_destroyed_before_its_model_arrives_lets_the_model_go()
    {
        var (loader, heard) = Loader();
        Load(loader, "City");
        // No frame is driven between the request and the destruction; the three frames after it
        // leave room for a late model, whose handle must not stay counted.
        loader.Object.Destroy();
        driver.Frames(3);
        Assert.Equal(0, assets.LoadedCount);
        Assert.True(loader.IsDestroyed);
    }

    /// <summary>Tutorials named as the shipped configuration names them, each after the one before.</summary>
    private static FTUEConfigData Config() => new()
    {
        FTUE_WorldMap_Intro = "WorldMapIntro", FTUE_WorldMap_Academy_Intro = "AcademyIntro", FTUE_WorldMap_Atelier_Intro = "AtelierIntro",
        FTUE_Part1_Complete = "Part1", WorldMapIntroMapId = "Tutorial",
        FTUEMappings =
        [
            new FTUEMapping { PreviousFTUEName = "", FTUEName = "WorldMapIntro" },
            new FTUEMapping { PreviousFTUEName = "", FTUEName = "AcademyIntro" },
            new FTUEMapping { PreviousFTUEName = "", FTUEName = "AtelierIntro" },
            new FTUEMapping { PreviousFTUEName = "", FTUEName = "Part1" },
        ],
    };

    /// <summary>
    /// The order of precedence is world map intro, academy, atelier. Any of the three brings up the
    /// tutorial map of type FTUE, while with none due the loader's own City of type Standard is
    /// requested.
    /// </summary>
    [Theory]
    [InlineData(new[] { "WorldMapIntro", "AcademyIntro", "AtelierIntro", "Part1" }, WorldMapTutorial.WorldMapIntro, "FTUE")]
    [InlineData(new[] { "AcademyIntro", "Part1" }, WorldMapTutorial.AcademyIntro, "FTUE")]
    [InlineData(new[] { "AtelierIntro" }, WorldMapTutorial.AtelierIntro, "FTUE")]
    [InlineData(new string[0], WorldMapTutorial.None, "Standard")]
    public void The_first_due_world_map_tutorial_is_marked_and_its_map_asked_for(string[] due, WorldMapTutorial marked, string mapType)
    {
        DataHolder.FTUEConfig = Config();
        var tutorials = new Tutorials(due);
        DataHolder.FTUEManager = tutorials;
        // A ShoppingSpree loader is used so that both possible maps are refused and the warning
        // reveals the request.
        var (_, handler, _) = Start(MapTypes.ShoppingSpree);
        Assert.Equal(marked, handler.ActiveTutorial);
        // The loader takes neither map, so its warning names the one it was asked for.
        Assert.Equal([$"MapLoader expected map of type ShoppingSpree but received type {mapType}"], Warnings);
        // Marking a tutorial as active does not start it.
        Assert.Empty(tutorials.Started);
    }

    [Fact]
    public void The_end_of_part_one_disables_the_camera_before_the_map_loads_and_starts_its_tutorial()
    {
        DataHolder.FTUEConfig = Config();
        var tutorials = new Tutorials(["Part1"]);
        DataHolder.FTUEManager = tutorials;
        var (loader, handler, heard) = Start(MapTypes.Standard);
        // The camera is disabled, the finished popup is asked for and the camera is enabled again,
        // all before the map is announced.
        Assert.Equal(["disable", "finished", "enable", "loaded"], heard);
        // Whether the tutorial is due is looked up by the configured value "Part1", but it is
        // started under the name of the configuration property.
        Assert.Equal(["FTUE_Part1_Complete"], tutorials.Started);
        Assert.NotNull(loader.LoadedMap);
        Assert.Equal(WorldMapTutorial.None, handler.ActiveTutorial);
    }

    /// <summary>
    /// The listeners are added before the root is instantiated, because the scene starts its
    /// tutorial check and map load without a further call and early signals would otherwise be
    /// missed.
    /// </summary>
    private (MapLoader, WorldMapFTUEHandler, List<string>) Start(MapTypes type)
    {
        var root = new SceneObject("World Map");
        // The mapId is what gets loaded when no tutorial asks for its own map.
        var loader = root.AddChild("Loader").Add(new MapLoader { mapId = "City", mapType = type, mapLoadedSignalSender = MapStreams.OnMapLoaded });
        var handler = root.AddChild("Tutorial").Add(new WorldMapFTUEHandler());
        root.AddChild("Handler").Add(new MapHandler { mapLoader = loader, worldMapFTUEHandler = handler });
        var heard = new List<string>();
        World.Signals.Listen(Streams.WorldMap.DisableCameraControls, () => heard.Add("disable"));
        World.Signals.Listen(Streams.WorldMap.EnableCameraControls, () => heard.Add("enable"));
        World.Signals.Listen(Streams.FTUE.OnShowFTUEFinishedPopup, () => heard.Add("finished"));
        World.Signals.Listen(MapStreams.OnMapLoaded, () => heard.Add("loaded"));
        World.Instantiate(root);
        driver.Frames(3);
        return (loader, handler, heard);
    }

    /// <summary>Tutorials not started are the due ones; every other id counts as started.</summary>
    private sealed class Tutorials(string[] notStarted) : IFTUEManager
    {
        public List<string> Started { get; } = [];
        /// <summary>
        /// Only records the id. The tutorial still counts as not started afterwards, since the list
        /// of due ones is fixed when the object is made.
        /// </summary>
        public void StartTutorial(string tutorialId) => Started.Add(tutorialId);
        public bool IsTutorialNotStarted(string tutorialId) => notStarted.Contains(tutorialId);
        /// <summary>
        /// Throws so that a test fails plainly if the map code ever reaches for this system; the
        /// remaining members give neutral answers.
        /// </summary>
        public Plumvex.Game.Core.Metagame.IMetagameTutorials MetagameTutorialsSystem => throw new NotSupportedException();
        public void RefreshMetagameTutorialData() { }
        public void RefreshTutorialSteps(IReadOnlyList<TutorialStepsData>? tutorialStepsData) { }
        public void UpdateTutorial(string tutorialId, int step) { }
        public TutorialStep? GetTutorialStep(string tutorialId, int step) => null;
        public string GetCurrentTutorial() => "";
        public bool IsTutorialCompleted(string tutorialId) => !notStarted.Contains(tutorialId);
        public bool IsTutorialAbandoned(string tutorialId) => false;
        public void SetFeatureFlag(List<string> enabledFtues) { }
        public Task ResetUnfinishedTutorials() => Task.CompletedTask;
        public Task CompleteEarlierTutorials() => Task.CompletedTask;
        public bool AreThereRunningTutorials => false;
    }
}
