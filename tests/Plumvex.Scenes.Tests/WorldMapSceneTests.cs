/*
 * Builds the world map scene on prepared game data and checks its camera, its pins, the list of
 * challenges and the flight to a requested shop. The data sits in static members of DataHolder, so
 * the constructor replaces them before building the scene and Dispose puts the earlier values
 * back. Taps and signals drive the scene, listeners collect what it sends, and stepped frames
 * stand for time.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Protocol.Challenges;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Progression;
using Plumvex.Protocol.Shops;
using Plumvex.Scenes.Shell.WorldMap;

namespace Plumvex.Scenes.Tests;

/// <summary>The world map scene built on a hub of four shops and a player of level 1 who finished the garden party.</summary>
public sealed class WorldMapSceneTests : IDisposable
{
    private readonly World world = new(new FakeTimeProvider());
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the values from
    /// before the test replaces them.
    /// </summary>
    private readonly ShopsRepository? shops = DataHolder.ShopsRepo;
    private readonly List<ChallengesData>? challenges = DataHolder.ZEdizaChallenges;
    private readonly ProgressionData progression = DataHolder.ProgressionData;
    private readonly PlayerWallet? wallet = DataHolder.Wallet;

    public WorldMapSceneTests()
    {
        GameRuntime.Attach(world);
        var repository = new ShopsRepository();
        // The display name differs from the shop name, so a test can tell which of the two a pin
        // shows.
        repository.AddOrUpdateListItemsToFullCatalogue(
            new[] { "MaisonLilas", "AtelierNoir", "DenimRow", "GardenGallery" }.Select(n => new ShopDataRepository { ShopName = n, ShopDisplayName = n + " shop" }));
        DataHolder.ShopsRepo = repository;
        // Only Z_NightOut asks for level 2; the others ask for level 1. The list pattern takes the
        // first dependency, and a null or empty list gives an empty string.
        DataHolder.ZEdizaChallenges = [.. RunwayChallengeList.Authored().Select(a => new ChallengesData
        {
            id = a.runwayChallengeData!.ChallengeID, title = a.runwayChallengeData.ChallengeName, unlockAtLevel = a.runwayChallengeData.ChallengeID == "Z_NightOut" ? 2 : 1,
            dependsOn = a.runwayChallengeData.DependsOn is [var first, ..] ? first : "",
        })];
        DataHolder.ProgressionData = new ProgressionData { ZedizaChallengesCompleted = ["Z_GardenParty"] };
        DataHolder.Wallet = null;
        // Built only after the data is in place, then given two frames before a test looks at it.
        world.Instantiate(WorldMapScene.Build(world));
        Frames(2);
    }

    public void Dispose()
    {
        DataHolder.ShopsRepo = shops;
        DataHolder.ZEdizaChallenges = challenges;
        DataHolder.ProgressionData = progression;
        DataHolder.Wallet = wallet;
        GameRuntime.Detach(world);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Step(TimeSpan.FromSeconds(1 / 60.0));
    }

    private void Tap(Element element)
    {
        var at = element.CanvasBounds;
        var point = new Vector2(at.MidX, at.MidY);
        var input = InputRouter.For(world);
        input.Post(InputEvent.PointerDown(point));
        input.Post(InputEvent.PointerUp(point));
        input.Dispatch();
        Frames(1);
    }

    [Fact]
    public void The_map_camera_shows_twenty_units_of_the_city_and_every_shop_has_its_pin()
    {
        var camera = SceneGraphics.Of(world).MainCamera!;
        Assert.True(camera.Orthographic);
        // An orthographic size is half the visible height, so 10 shows twenty units from top to
        // bottom.
        Assert.Equal(10, camera.OrthographicSize);
        var pins = world.FindAll<MapShopPin>();
        // The order counts as well: the pins must come in the order in which the shops were added.
        Assert.Equal(["MaisonLilas", "AtelierNoir", "DenimRow", "GardenGallery"], pins.Select(p => p.shopName));
        Assert.All(pins, p => Assert.True(p.IsMapPinUnlocked()));
        // Being unlocked and taking taps are separate here: the pins count as unlocked while their
        // buttons are disabled.
        Assert.All(pins, p => Assert.False(p.shopPinButton.Enabled));
        Assert.Equal("MaisonLilas shop", pins[0].mapShopNameText!.Text);
    }

    [Fact]
    public void The_Atelier_pin_asks_for_the_Atelier_and_the_Academy_pin_opens_the_locked_and_open_challenges()
    {
        var said = new List<string>();
        // Listens before the tap, so the request sent during it is recorded.
        world.Signals.Listen(Streams.MainNavigation.OnLoadScene, s => said.Add(s.Message));
        var pins = world.FindAll<Game.Shell.WorldMap.MapPin>();
        Tap(pins.Single(p => p.pinName == "Atelier").pinButton);
        Assert.Equal(["Atelier"], said);

        var canvas = world.Find<UiCanvas>()!;
        Assert.False(canvas.IsOpen(WorldMapScene.ChallengesView));
        Tap(pins.Single(p => p.pinName == "Academy").pinButton);
        Assert.True(canvas.IsOpen(WorldMapScene.ChallengesView));

        // ToDictionary throws on a repeated key, so this also requires each challenge to be listed
        // once.
        var items = world.Find<ChallengeDisplayHandler>()!.Items.ToDictionary(i => i.challengeId);
        Assert.True(items["Z_GardenParty"].Unlocked);
        Assert.True(items["Z_OfficeDebut"].Unlocked);
        Assert.False(items["Z_NightOut"].Unlocked);
        Assert.Equal("Reach level 2 to unlock.", items["Z_NightOut"].lockedReasonText!.Text);
        // This one asks only for level 1, so the level is not what keeps it locked.
        Assert.False(items["Z_VelvetPremiere"].Unlocked);
        Assert.True(items["Z_NightOut"].challengeLockedUIPanel.Visible);
        // No styling-challenge scene yet: even an open challenge cannot be played.
        Assert.All(items.Values, i => Assert.False(i.loadRunwayChallengeButton.Enabled));
    }

    [Fact]
    public void A_shop_asked_for_comes_to_the_middle_a_second_after_the_map_loads_and_the_next_map_load_stays_put()
    {
        // Signals sent from the test run on the main thread, as the game's do, so a wait they start resumes in a frame.
        using var onMainThread = world.Context.Enter();
        WorldMapScene.Register(world);
        var asked = new List<string>();
        var destinations = new List<Vector3>();
        world.Signals.Listen(Streams.MainNavigation.OnLoadScene, s => asked.Add(s.Message));
        world.Signals.Listen(Streams.WorldMap.OnSetCameraDestination, destinations.Add);
        var pin = world.FindAll<MapShopPin>().Single(p => p.shopName == "DenimRow");

        // Asking for a shop must first ask for the map scene. That request is only recorded, and
        // the test reports the map as loaded by its own signal below.
        world.Signals.Send(Streams.MainNavigation.GoToShop, null, "DenimRow");
        Assert.Equal([WorldMapScene.Name], asked);
        world.Signals.Send(MapStreams.OnMapLoaded, pin.Object);
        // 54 frames are 0.9 s and must bring no destination; twelve more make 1.1 s, so the two
        // checks close in on the one-second wait from both sides.
        Frames(54);
        Assert.Empty(destinations);
        Frames(12);
        Assert.Equal([pin.Transform.Position], destinations);

        // The request was met: flying to the map again opens on the city, not on that shop.
        world.Signals.Send(MapStreams.OnMapLoaded, pin.Object);
        // Two seconds is well past the wait, so a request that was still kept would have added a
        // second destination by now.
        Frames(120);
        Assert.Single(destinations);
    }
}
