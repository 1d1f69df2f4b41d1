/*
 * Drives small world-map pieces without a screen: the delayed shop opener, the train, the drifting
 * clouds and the held scroll arrows. Each test adds a component to a scene object, instantiates it
 * in the driver's world, then advances the driver by frames or by a span of time and reads state
 * or recorded signals. Listeners are attached before the action under test, so the recorded lists
 * hold what that action sent. Waits stop a little before or after a deadline, so that the rounding
 * of time to whole frames does not decide a result.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Engine.UI;
using Plumvex.Game.Shell.WorldMap;

namespace Plumvex.Game.Tests.Shell.WorldMap;

public sealed class MapPiecesTests
{
    /// <summary>
    /// Both shop callbacks write to the one list, the companion one with a suffix, so a single
    /// comparison shows which was called and in what order.
    /// </summary>
    private sealed class ShopRig
    {
        public readonly HeadlessDriver Driver = new();
        public readonly GoToShop Go;
        public readonly List<string> Opened = [];
        public readonly List<string> MapRequests = [];

        public ShopRig()
        {
            var obj = new SceneObject("Go To Shop");
            Go = obj.Add(new GoToShop { loadWorldMapSignalSender = Streams.MainNavigation.OnLoadScene });
            Go.openShopEvent = shop => Opened.Add(shop);
            Go.openShopAndCompanionPanelEvent = shop => Opened.Add(shop + " +companions");
            Driver.World.Instantiate(obj);
            Driver.World.Signals.Listen(Streams.MainNavigation.OnLoadScene, s => MapRequests.Add(s.Message));
            Driver.Frames();
        }

        /// <summary>The map announces it is loaded; the shop opens a second later.</summary>
        public void MapLoaded()
        {
            // Posted to the main thread rather than called here, so the shop's wait begins inside
            // a driven frame.
            Driver.World.MainThread.Post(Go.OpenShop);
            // Stops 0.05 s short of the one-second delay. Callers can check that nothing is open
            // yet, then run 0.1 s more to cross it, 1.05 s in all.
            Driver.RunFor(TimeSpan.FromSeconds(0.95));
        }
    }

    [Fact]
    public void A_shop_opens_a_second_after_the_map_has_loaded()
    {
        var rig = new ShopRig();
        rig.Go.LoadMapAndGoToShop("MaisonLilas");
        Assert.Equal(["WorldMap"], rig.MapRequests);
        Assert.Equal("MaisonLilas", rig.Go.ShopToGo);
        Assert.True(rig.Go.MapLoadedListenerEnabled);
        rig.MapLoaded();
        Assert.Empty(rig.Opened);
        rig.Driver.RunFor(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["MaisonLilas"], rig.Opened);
    }

    [Fact]
    public void The_companion_panel_opens_only_for_the_companion_request_and_a_plain_request_after_it_clears_the_flag()
    {
        var rig = new ShopRig();
        rig.Go.LoadMapAndGoToShopAndOpenCompanionPanel("DenimRow");
        rig.MapLoaded();
        rig.Driver.RunFor(TimeSpan.FromSeconds(0.1));
        // The same rig is used again on purpose: a companion flag left from the first request
        // would record "AtelierNoir +companions".
        rig.Go.LoadMapAndGoToShop("AtelierNoir");
        rig.MapLoaded();
        rig.Driver.RunFor(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["DenimRow +companions", "AtelierNoir"], rig.Opened);
    }

    [Fact]
    public void After_a_reset_a_later_map_load_opens_nothing()
    {
        var rig = new ShopRig();
        rig.Go.LoadMapAndGoToShopAndOpenCompanionPanel("DenimRow");
        rig.Go.Reset();
        Assert.False(rig.Go.OpenCompanionPanel);
        Assert.False(rig.Go.MapLoadedListenerEnabled);
        // MapLoaded posts OpenShop directly, whatever the listener flag says, so the empty list
        // shows that the pending shop itself was forgotten. The waits come to 1.15 s, past the
        // delay.
        rig.MapLoaded();
        rig.Driver.RunFor(TimeSpan.FromSeconds(0.2));
        Assert.Empty(rig.Opened);
    }

    /// <summary>
    /// Sets up a train that travels between x = 10 (off screen) and x = 0 (station) in one second
    /// on a linear curve, so its x reads as elapsed time. It starts off screen, so the first start
    /// runs from 10 to 0.
    /// </summary>
    private static (HeadlessDriver, TrainAnimationHandler, List<Vector3>, List<string>) Train()
    {
        var driver = new HeadlessDriver();
        var obj = new SceneObject("Train");
        var train = obj.Add(new TrainAnimationHandler
        {
            onSetTrainPositionSignal = MapStreams.OnSetTrainPosition, onTrainAnimationCompletedSignal = MapStreams.OnTrainAnimationCompleted,
            trainStationCoordinates = new Vector3(0, 0, 0), offScreenCoordinates = new Vector3(10, 0, 0), animationSeconds = 1, trainMoveAnimationCurve = Ease.Linear,
        });
        driver.World.Instantiate(obj);
        var positions = new List<Vector3>();
        var done = new List<string>();
        driver.World.Signals.Listen<Vector3>(MapStreams.OnSetTrainPosition, positions.Add);
        driver.World.Signals.Listen(MapStreams.OnTrainAnimationCompleted, () => done.Add("done"));
        driver.Frames();
        return (driver, train, positions, done);
    }

    [Fact]
    public void The_train_comes_in_along_its_curve_then_leaves_and_flips_its_side_each_time()
    {
        var (driver, train, positions, done) = Train();
        train.OnStartTrainAnimation();
        driver.RunFor(TimeSpan.FromSeconds(0.5));
        // Halfway through the linear run x is 5. The half unit either side stands for 0.05 s of
        // travel at 10 units a second.
        Assert.InRange(positions[^1].X, 4.5f, 5.5f);
        driver.RunFor(TimeSpan.FromSeconds(0.6));
        Assert.Equal(Vector3.Zero, positions[^1]);
        Assert.Equal(["done"], done);
        Assert.False(train.IsOffScreen);

        // The same call now runs the other way, from 0 to 10, because the train's side changed
        // when the first run completed.
        train.OnStartTrainAnimation();
        driver.RunFor(TimeSpan.FromSeconds(1.1));
        Assert.Equal(new Vector3(10, 0, 0), positions[^1]);
        Assert.True(train.IsOffScreen);
    }

    [Fact]
    public void A_second_start_before_the_end_restarts_from_the_same_end_and_an_end_keeps_the_train_where_it_is()
    {
        var (driver, train, positions, done) = Train();
        train.OnStartTrainAnimation();
        driver.RunFor(TimeSpan.FromSeconds(0.5));
        // The side changes only when a run completes, so this start goes back to x = 10. Had the
        // run gone on from the middle, x would be about 5 and miss the range below.
        train.OnStartTrainAnimation();
        driver.Frames();
        Assert.InRange(positions[^1].X, 9.5f, 10);
        train.OnEndTrainAnimation();
        int count = positions.Count;
        // Frames after the end would add positions if the animation were still running. The single
        // "done" comes from ending it early, and the side stays as it was.
        driver.Frames(3);
        Assert.Equal(count, positions.Count);
        Assert.Equal(["done"], done);
        Assert.True(train.IsOffScreen);
    }

    [Fact]
    public void Clouds_drift_about_where_they_were_placed()
    {
        var driver = new HeadlessDriver();
        var obj = new SceneObject("Cloud");
        obj.Transform.LocalPosition = new Vector3(4, 5, 3);
        // The seeded Random gives the cloud the same draws on each run of the test.
        var cloud = obj.Add(new Clouds { speedMin = 1, speedMax = 2, ampMin = 0.5f, ampMax = 1, random = new Random(1) });
        driver.World.Instantiate(obj);
        var seen = new List<Vector3>();
        for (int i = 0; i < 240; i++)
        {
            driver.Frames();
            seen.Add(obj.Transform.LocalPosition);
        }
        // With an amplitude of at most 1 on each axis, the cloud can be at most sqrt(1 + 1), about
        // 1.414, from its place; the small extra absorbs float rounding.
        Assert.All(seen, p => Assert.InRange(Vector2.Distance(new(p.X, p.Y), new(4, 5)), 0, MathF.Sqrt(2) + 1e-3f));
        Assert.All(seen, p => Assert.Equal(3, p.Z));
        Assert.True(seen.Select(p => p.X).Distinct().Count() > 100, "the cloud moves every frame");
    }
}

public sealed class ScrollButtonTests
{
    /// <summary>
    /// The expected values follow from 0.5 a second held for 0.5 s, a change of 0.25: up gives 0.5
    /// + 0.25 = 0.75, down gives 0.25, both give no change, and down from 0 stays at 0 instead of
    /// going to -0.25.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f, 0.75f)]
    [InlineData(false, true, 0.5f, 0.25f)]
    [InlineData(true, true, 0.5f, 0.5f)]
    [InlineData(false, true, 0f, 0f)]
    public void Held_arrows_move_the_list_at_their_speed_and_both_held_cancel_out(bool up, bool down, float start, float after)
    {
        var driver = new HeadlessDriver(step: TimeSpan.FromSeconds(0.05));
        var scroll = new Plumvex.Engine.UI.Widgets.ScrollView().At(0, 0, 100, 100);
        // Content of 500 in a view 100 high leaves something to scroll; the normalized position
        // has a range to move through.
        scroll.Content.Height = 500;
        var obj = new SceneObject("Arrows");
        var upArrow = obj.Add(new Plumvex.Game.Shell.Motion.ScrollButton { button = new Plumvex.Engine.UI.Widgets.Button() });
        var downArrow = obj.Add(new Plumvex.Game.Shell.Motion.ScrollButton { button = new Plumvex.Engine.UI.Widgets.Button() });
        obj.Add(new Plumvex.Game.Shell.Motion.ScrollButtonController { scrollView = scroll, scrollButtonUp = upArrow, scrollButtonDown = downArrow, scrollSpeed = 0.5f });
        driver.World.Instantiate(obj);
        driver.Frames();
        // Set after the first frame, so that the start-up frame cannot move the list from its
        // starting value.
        scroll.NormalizedPosition = start;
        upArrow.IsDown = up;
        downArrow.IsDown = down;
        driver.RunFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(after, scroll.NormalizedPosition, 2);
    }
}
