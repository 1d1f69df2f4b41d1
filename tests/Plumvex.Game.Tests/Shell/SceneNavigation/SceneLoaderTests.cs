/*
 * Checks how scenes are loaded behind a cloud cover, and how the back button picks its action.
 * SceneLoader counts raises of the cover: a covered load adds one, waits in line until the clouds
 * report closed, and is built a frame or so later, while other loads go ahead without it. The
 * tests send the signals or call the handlers, run frames, and compare the count, the cover's
 * calls and the scenes built. BackButtonTests separately drives a button through signals, direct
 * clicks and the back key.
 */
using Plumvex.Game.Matches;
using System.Globalization;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Input;
using Plumvex.Engine.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Tests.Backend;
using Plumvex.Game.Tests.Core;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Tests.Shell.SceneNavigation;

[Collection(HubCollection.Name)]
public sealed class SceneLoaderTests : HubTest
{
    private readonly HeadlessDriver driver;
    private readonly TestHost host;
    private readonly FakeCover cover = new();
    private readonly SceneLoader loader;
    /// <summary>
    /// Names of scenes in the order their builders ran, which tells a real load from a mere
    /// request.
    /// </summary>
    private readonly List<string> built = [];
    private bool avatarLoaded = true;

    public SceneLoaderTests()
    {
        driver = new HeadlessDriver(World, new LogWatch());
        // The host shares the test's clock and signals: time moves only through Clock.Advance, and
        // host.Heard catches what the loader sends.
        host = new TestHost(_ => (System.Net.HttpStatusCode.NotFound, ""), clock: Clock, signals: World.Signals);
        // FTUE_IntroWorldMap is left out on purpose, since one test needs a scene that cannot be
        // loaded.
        foreach (var name in new[] { "Atelier", "WorldMap", "Store", "ShoppingSpree", "ZEDIZA", "Test", "Wardrobe", "LoadingScene" })
            World.RegisterScene(name, (_, _) => built.Add(name));
        var obj = new SceneObject("SceneLoader");
        // The delegate reads the avatarLoaded field when called, so a test can change it after the
        // loader exists.
        loader = obj.Add(new SceneLoader { host = host.Host, cloudsContainer = cover, isAvatarLoaded = () => avatarLoaded });
        // Persistent, so the loader outlives the scenes it replaces and can finish its work after
        // a load.
        World.MarkPersistent(obj);
        driver.Frames();
    }

    /// <summary>
    /// Only records calls and never reports that it has closed. A test has to send OnShownClouds or
    /// call OnCloudsClosed itself, or a covered load keeps waiting.
    /// </summary>
    private sealed class FakeCover : ICloudCover
    {
        public readonly List<string> Calls = [];
        public void Show(string destination) => Calls.Add("show " + destination);
        public void Hide() => Calls.Add("hide");
    }

    private List<string> Durations() => host.Heard(Streams.LoadingScreen.LoadingScreenDuration);

    [Fact]
    public void The_cover_counts_requests_clamps_at_zero_and_times_the_whole_stay()
    {
        var durations = Durations();
        var previous = CultureInfo.CurrentCulture;
        // The duration is written in the current culture, so the test fixes it to get a decimal
        // point and puts the old one back afterwards.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            loader.EnableSplash();
            Clock.Advance(TimeSpan.FromSeconds(1.5));
            loader.EnableSplash(); // a second raise does not restart the stopwatch
            Clock.Advance(TimeSpan.FromSeconds(0.25));
            // From 2 to 1: the cover stays and no duration is sent, because a raise is still open.
            loader.DisableSplash();
            Assert.Equal(1, loader.EnableCloudsCount);
            Assert.Empty(durations);
            loader.DisableSplash();
            Assert.Equal(0, loader.EnableCloudsCount);
            // 1.5 s plus 0.25 s, measured from the first raise to the last lowering.
            Assert.Equal(["{\"duration\": \"1.7500\"}"], durations);
            // Every change that leaves the count above 0 shows the cover, also when it already shows.
            Assert.Equal(["show ", "show ", "show ", "hide"], cover.Calls);

            // Below zero clamps and still counts as reaching zero: the stopped stopwatch repeats its time.
            Clock.Advance(TimeSpan.FromSeconds(3));
            loader.DisableSplash();
            Assert.Equal(0, loader.EnableCloudsCount);
            Assert.Equal(["{\"duration\": \"1.7500\"}", "{\"duration\": \"1.7500\"}"], durations);
            // The setter clamps too, so assigning a negative count directly cannot leave it below
            // 0.
            loader.EnableCloudsCount = -4;
            Assert.Equal(0, loader.EnableCloudsCount);
            Assert.Equal("hide", cover.Calls[^1]);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Duration_text_has_four_decimals_in_the_device_format()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so its separator can be changed only on a clone.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("2,5000", SceneLoader.DurationText(TimeSpan.FromSeconds(2.5)));
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // A tick is 100 ns, so 1000 ticks are 0.0001 s, the smallest step that four decimals
            // can show.
            Assert.Equal("0.0001", SceneLoader.DurationText(TimeSpan.FromTicks(1000)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The maps and the store are covered although the avatar is ready. The Atelier and the
    /// character customization are covered only while it is not, and the Wardrobe not even then.
    /// ShoppingSpree is not covered by this rule; its match load raises the cover itself.
    /// </summary>
    [Theory]
    [InlineData("WorldMap", true, true)]
    [InlineData("FTUE_IntroWorldMap", true, true)]
    [InlineData("Store", true, true)]
    [InlineData("Atelier", true, false)]
    [InlineData("Atelier", false, true)]
    [InlineData("New Character Customization", false, true)]
    [InlineData("New Character Customization", true, false)]
    [InlineData("Wardrobe", false, false)]
    [InlineData("ShoppingSpree", true, false)]
    public void Which_loads_go_behind_the_cover(string scene, bool avatar, bool covered)
    {
        avatarLoaded = avatar;
        Assert.Equal(covered, loader.IsCovered(scene));
    }

    [Fact]
    public void A_covered_load_waits_for_the_closed_cover_and_a_replacing_request_keeps_one_raise()
    {
        var requested = host.Heard(Streams.SceneLoad.OnLoadScene);
        var loaded = host.Heard(Streams.SceneLoad.OnSceneLoaded);
        World.Signals.Send(Streams.MainNavigation.OnLoadScene, "WorldMap");
        World.Signals.Send(Streams.MainNavigation.OnLoadScene, "WorldMap"); // a second tap
        // Asking again for the scene already waiting adds no raise; otherwise a single lowering
        // could not clear the cover.
        Assert.Equal(1, loader.EnableCloudsCount);
        driver.Frames(3);
        // Frames alone do not start a covered load; it needs the report that the clouds have
        // closed.
        Assert.Empty(built);

        loader.OnLoadStore("Maison Lilas"); // replaces the pending map, keeping its raise
        Assert.Equal(1, loader.EnableCloudsCount);
        var storeKeys = host.Heard(Streams.Store.OnStoreKey);
        World.Signals.Send(Streams.LoadingScreen.OnShownClouds);
        driver.Frames(2);
        Assert.Equal(["Store"], built);
        // The key was not sent when the store was asked for but came with the load, so this later
        // listener still hears it.
        Assert.Equal(["Maison Lilas"], storeKeys);
        // The second tap was not announced; the replaced map was, although it was never built.
        Assert.Equal(["WorldMap", "Store"], requested);
        Assert.Equal(["Store"], loaded);

        // The map lowers the cover once placed: one lowering brings it back to 0.
        World.Signals.Send(Streams.LoadingScreen.HideSplash);
        Assert.Equal(0, loader.EnableCloudsCount);
    }

    [Fact]
    public void An_immediate_load_leaves_the_cover_and_the_last_covered_name()
    {
        var loaded = host.Heard(Streams.SceneLoad.OnSceneLoaded);
        loader.OnLoadScene("Atelier");
        driver.Frames(2);
        Assert.Equal(["Atelier"], built);
        Assert.Equal(0, loader.EnableCloudsCount);
        Assert.Empty(cover.Calls);
        // The signal carries the name of the last covered load, and there has been none yet, so it
        // is empty.
        Assert.Equal([""], loaded);

        // A scene asked for at once while a covered one waits: the latest wins and the cover's raise goes back.
        loader.OnLoadScene("WorldMap");
        loader.OnLoadScene("Wardrobe");
        Assert.Equal(0, loader.EnableCloudsCount);
        driver.Frames(2);
        // A late report from the clouds must not revive the replaced map.
        loader.OnCloudsClosed();
        driver.Frames(2);
        Assert.Equal(["Atelier", "Wardrobe"], built);
    }

    [Fact]
    public void The_atelier_behind_the_cover_gives_its_raise_back_at_the_end_of_its_first_frame()
    {
        avatarLoaded = false;
        loader.OnLoadScene("Atelier");
        Assert.Equal(1, loader.EnableCloudsCount);
        // A second raise with its own owner: the count is 2 here, and the load may give back only
        // its own.
        World.Signals.Send(Streams.LoadingScreen.ShowSplash); // the avatar's first model starts loading
        loader.OnCloudsClosed();
        driver.Frames(2);
        Assert.Equal(["Atelier"], built);
        // The load's raise is gone and the avatar's remains, so the cover stays until HideSplash.
        Assert.Equal(1, loader.EnableCloudsCount);
        World.Signals.Send(Streams.LoadingScreen.HideSplash);
        Assert.Equal(0, loader.EnableCloudsCount);
    }

    [Fact]
    public void A_covered_scene_that_fails_to_load_lowers_the_cover_and_offers_the_atelier()
    {
        World.Signals.Send(Streams.MainNavigation.OnLoadScene, "FTUE_IntroWorldMap"); // not registered here
        loader.OnCloudsClosed();
        driver.Frames(3);
        // Without this lowering the player would be stuck behind the clouds, with no scene to
        // raise them.
        Assert.Equal(0, loader.EnableCloudsCount);
        Assert.True(host.Popup.IsShowing);
        Assert.Equal("Back to the Atelier", host.Popup.Texts.Button);
        // The avatar counts as loaded, so the Atelier loads without the cover and two frames are
        // enough.
        host.Popup.Action!();
        driver.Frames(2);
        Assert.Equal(["Atelier"], built);
    }

    [Fact]
    public void Match_scenes_load_before_the_match_is_announced()
    {
        var order = new List<string>();
        var payload = new CreateMatchSender.Payload { challengeId = "C1" };
        // Registering the names again replaces the builders from the constructor. The new ones
        // note the cover count at the moment of building, and the listener notes it when the match
        // is created.
        World.RegisterScene("ZEDIZA", (_, _) => order.Add("scene " + loader.EnableCloudsCount));
        World.RegisterScene("ShoppingSpree", (_, _) => order.Add("scene " + loader.EnableCloudsCount));
        World.Signals.Listen(Streams.Multiplayer.CreateMatch, (Signal s) =>
            order.Add("create " + loader.EnableCloudsCount + " " + ((CreateMatchSender.Payload)s.Value!).challengeId));

        World.Signals.Send(Streams.MainNavigation.LoadZediza, payload);
        driver.Frames(3);
        // The scene is built behind the cover, which is lowered before CreateMatch is sent with
        // the same payload. No report of closed clouds was needed, unlike for the covered loads
        // above.
        Assert.Equal(["scene 1", "create 0 C1"], order);

        order.Clear();
        World.Signals.Send(Streams.MainNavigation.LoadShoppingSpree, payload);
        driver.Frames(3);
        Assert.Equal(["scene 1", "create 1 C1"], order); // the district map lowers it
        Assert.Equal(1, loader.EnableCloudsCount);
        Assert.Equal(["show ZEDIZA", "hide", "show ShoppingSpree"], cover.Calls); // each cover names its match
        // Nothing is left waiting, so a later report from the clouds has nothing to load.
        Assert.Equal("", loader.levelReadyToLoad);
    }

    [Fact]
    public void A_restart_in_the_loading_scene_drops_every_raise()
    {
        loader.EnableSplash();
        loader.EnableSplash();
        // Loaded without waiting for the clouds. Two raises are open and nobody lowers them, so
        // the 0 comes from the loader dropping them.
        loader.OnLoadScene("LoadingScene");
        driver.Frames(2);
        Assert.Equal(0, loader.EnableCloudsCount);
    }
}

[Collection(HubCollection.Name)]
public sealed class BackButtonTests : HubTest
{
    private readonly HeadlessDriver driver;

    public BackButtonTests() => driver = new HeadlessDriver(World, new LogWatch());

    private (BackButton Button, Engine.UI.Element Shown, Engine.UI.Element Hidden) Make(bool hideOnStart)
    {
        var shown = new Engine.UI.Element();
        var hidden = new Engine.UI.Element();
        var button = World.Instantiate(new SceneObject("Back")).Add(new BackButton
        {
            hideOnStart = hideOnStart, onShowObjectsList = [shown], onHideObjectsList = [hidden],
        });
        // The first frame applies hideOnStart, so the element states are meaningful only after it.
        driver.Frames();
        return (button, shown, hidden);
    }

    /// <summary>
    /// Post only queues the event; Dispatch delivers it, so the result can be checked right after
    /// this call.
    /// </summary>
    private void PressBack()
    {
        InputRouter.For(World).Post(InputEvent.BackPressed());
        InputRouter.For(World).Dispatch();
    }

    [Fact]
    public void By_default_back_loads_the_atelier_and_a_null_action_restores_that()
    {
        var requests = Heard(Streams.MainNavigation.OnLoadScene);
        var (button, shown, hidden) = Make(hideOnStart: true);
        Assert.False(shown.Visible);
        Assert.True(hidden.Visible);
        PressBack(); // hidden: the key goes past it
        Assert.Empty(requests);

        int own = 0;
        // Sending an action also shows the button, which swaps the two element lists and lets the
        // back key reach it.
        World.Signals.Send(Streams.UI.UpdateBackButtonAction, (Action)(() => own++));
        Assert.True(shown.Visible);
        Assert.False(hidden.Visible);
        PressBack();
        Assert.Equal(1, own);
        Assert.Empty(requests);

        // Null brings back the default of loading the Atelier instead of leaving the button
        // without an action.
        World.Signals.Send(Streams.UI.UpdateBackButtonAction, null);
        button.OnBackButtonClicked();
        Assert.Equal(["Atelier"], requests.Select(s => s.Message));

        // Hiding keeps the action; a cleared action does nothing.
        button.OnHideBackButton();
        // Hiding twice in a row must neither show the elements again nor lose the action.
        button.OnHideBackButton();
        Assert.False(shown.Visible);
        button.OnShowBackButton();
        button.OnBackButtonClicked();
        Assert.Equal(2, requests.Count);
        // Unlike the null signal, a reset leaves no action at all, so the next click adds no
        // request.
        button.ResetBackButtonAction();
        button.OnBackButtonClicked();
        Assert.Equal(2, requests.Count);
    }
}
