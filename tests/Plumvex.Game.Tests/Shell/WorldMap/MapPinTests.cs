/*
 * Checks the pins of the world map and the arrow that points to a pin outside the view. The
 * location and shop pins live in the hub fixture's world, because the shop pin depends on the shop
 * repository held in DataHolder and on the unlocking done by MapHandler. The arrow tests build a
 * driver of their own with a camera, a target pin and the handler that creates arrows, then
 * compare world positions, overlay positions, opacity and angle after a number of frames.
 */
using System.Numerics;
using Plumvex.Engine.Frames;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Protocol.Shops;
using Plumvex.Game.Tests.Core;

namespace Plumvex.Game.Tests.Shell.WorldMap;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the shop test replaces the static DataHolder.ShopsRepo.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class MapPinTests : HubTest
{
    /// <summary>
    /// Drives the fixture's own World, so pins placed through the driver and the members of the
    /// base class work on the same signals and objects.
    /// </summary>
    private HeadlessDriver NewDriver() => new(World, new Engine.Logging.LogWatch());

    [Theory]
    [InlineData(MapPin.MapPinLocationType.Academy, true)]
    [InlineData(MapPin.MapPinLocationType.Atelier, true)]
    [InlineData(MapPin.MapPinLocationType.FTUE, true)]
    [InlineData(MapPin.MapPinLocationType.Invalid, false)]
    public void A_location_pin_switched_off_is_unlocked_again_only_for_the_locations(MapPin.MapPinLocationType type, bool unlocked)
    {
        var driver = NewDriver();
        var pin = Place(driver, new MapPin { pinName = "Academy", pinLocationType = type, pinButton = new Button() });
        pin.SetPinInteractable(false);
        Assert.False(pin.pinButton.Enabled);
        // The button is disabled in each case here, so the answer follows the location type: true
        // for the three real locations, false for Invalid.
        Assert.Equal(unlocked, pin.IsMapPinUnlocked());
        Assert.Equal("Academy", pin.GetPinId());
    }

    [Fact]
    public void A_shop_pin_shows_the_display_name_and_answers_the_shops_state_and_an_unknown_shop_keeps_its_label()
    {
        var shops = new ShopsRepository();
        shops.AddOrUpdateListItemsToFullCatalogue([new ShopDataRepository { ShopName = "MaisonLilas", ShopDisplayName = "Maison Lilas" }]);
        // The catalogue must be in place before the pins are, since they take their display name
        // from it. It holds one shop, so "Nowhere" finds no entry and keeps the text it was given.
        DataHolder.ShopsRepo = shops;
        var driver = NewDriver();
        var known = Place(driver, new MapShopPin { shopName = "MaisonLilas", shopPinButton = new Button(), mapShopNameText = Label("Shop") });
        var unknown = Place(driver, new MapShopPin { shopName = "Nowhere", shopPinButton = new Button(), mapShopNameText = Label("Authored") });
        driver.Frames();

        Assert.Equal("Maison Lilas", known.mapShopNameText!.Text);
        Assert.Equal("Authored", unknown.mapShopNameText!.Text);
        Assert.False(known.IsMapPinUnlocked());
        // Known shops start locked and this call unlocks them. The pin without a catalogue entry
        // stays locked and is named in a warning.
        MapHandler.ConfigureShopsToBeUnlocked();
        Assert.True(known.IsMapPinUnlocked());
        Assert.False(unknown.IsMapPinUnlocked());
        Assert.Contains(Logs.At(Microsoft.Extensions.Logging.LogLevel.Warning), w => w.Contains("Nowhere"));

        string? sent = null;
        known.shopLoadSignalSender = Streams.MainNavigation.GoToShop;
        driver.World.Signals.Listen(Streams.MainNavigation.GoToShop, s => sent = s.Message);
        known.shopPinButton.Click();
        // The signal carries the shop's key "MaisonLilas", not the "Maison Lilas" shown on the
        // label.
        Assert.Equal("MaisonLilas", sent);
    }

    private static Label Label(string text) => new(text, new Engine.UI.Text.TextStyle(Engine.UI.Text.FontWeight.Regular, 12, 16), SkiaSharp.SKColors.Black);

    /// <summary>
    /// Runs one frame after instantiating, so the pin has been through its start-up when the caller
    /// gets it.
    /// </summary>
    private static T Place<T>(HeadlessDriver driver, T pin) where T : Component
    {
        var obj = new SceneObject("Pin");
        obj.Add(pin);
        driver.World.Instantiate(obj);
        driver.Frames();
        return pin;
    }

}

/// <summary>The off-screen arrow on the worked example of a portrait screen.</summary>
public sealed class NavigationArrowTests
{
    /// <summary>A portrait screen of 1080 x 1920 under an orthographic camera of size 10 at (cx, cy).</summary>
    private sealed class ArrowRig
    {
        public readonly HeadlessDriver Driver = new();
        public readonly Camera Camera;
        public readonly NavigationHelperPin Arrow;
        public readonly MapHelperPinsHandler Helpers;
        public readonly PinIcon Target;
        public readonly Element Overlay = new Element().At(0, 0, 1080, 1920);
        public int Reached;

        /// <summary>
        /// Order matters: the scene runs a frame before the arrow is made, and the listener is
        /// attached before that, so a target in view from the start is still counted in Reached.
        /// </summary>
        public ArrowRig(Vector3 target, Vector2 cameraAt = default)
        {
            var root = new SceneObject("Map");
            var eye = root.AddChild("Camera");
            eye.Transform.Position = new Vector3(cameraAt, 30);
            Camera = eye.Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 10 });
            var pin = root.AddChild("Pin");
            pin.Transform.Position = target;
            Target = pin.Add(new PinIcon { label = "Maison Lilas" });
            Helpers = root.AddChild("Helpers").Add(new MapHelperPinsHandler { navigationHelperPinTemplate = Template });
            Driver.World.Instantiate(root);
            Driver.World.Signals.Listen(Streams.FTUE.OnMapNavigationPinTargetReached, () => Reached++);
            Driver.Frames();
            Helpers.CreateNavigationHelperPinForTarget(Target);
            Arrow = Helpers.NavigationHelperPins[^1].Get<NavigationHelperPin>()!;
        }

        /// <summary>
        /// Given to the handler as a method, so each arrow gets a new object and its own
        /// canvasGroup, while the arrows share the one Overlay.
        /// </summary>
        private SceneObject Template()
        {
            var obj = new SceneObject("Arrow");
            obj.Add(new NavigationHelperPin
            {
                canvasGroup = new Element().At(0, 0, 52, 52), overlay = Overlay, screenSize = new Vector2(1080, 1920),
                reachedSignalSender = Streams.FTUE.OnMapNavigationPinTargetReached, pinRotationSpeed = 90,
            });
            return obj;
        }
    }

    [Fact]
    public void The_arrow_keeps_inside_the_margins_of_a_1080_by_1920_view()
    {
        // The target lies far to the right and below the camera at (1, 2), so the arrow is held at
        // both the right and the bottom limit.
        var rig = new ArrowRig(new Vector3(50, -50, 0), new Vector2(1, 2));
        rig.Driver.Frames();
        // The view's half height is 10 and its half width 10 * 1080 / 1920 = 5.625. The limits are
        // distances from the camera's centre, and the top one is tighter (7.1) than the bottom one
        // (9.1).
        var (x, top, bottom) = NavigationHelperPin.Boundaries(rig.Camera, new Vector2(1080, 1920));
        Assert.Equal(4.55625f, x, 4);
        Assert.Equal(7.1f, top, 4);
        Assert.Equal(9.1f, bottom, 4);
        // The limits move with the camera: x = 1 + 4.55625 = 5.55625 and y = 2 - 9.1 = -7.1.
        Assert.Equal(new Vector3(1 + 4.55625f, 2 - 9.1f, 0), rig.Arrow.WorldPosition);
        Assert.Equal(1, rig.Arrow.canvasGroup.Opacity);
        Assert.Equal(0, rig.Reached);
        // On the overlay the arrow is centred on the clamped point's place on the screen.
        Assert.Equal(540 + 4.55625f * 96, rig.Arrow.ScreenPosition.X, 2);
        // 1920 pixels over 20 units make 96 pixels a unit. Screen y grows downward, so 9.1 units
        // below the centre is 960 + 873.6 = 1833.6.
        Assert.Equal(960 + 9.1f * 96, rig.Arrow.ScreenPosition.Y, 2);
    }

    /// <summary>
    /// The target stands straight above the centre, so its distance outside is measured from the
    /// top limit of 7.1. Opacity equals that distance up to one unit: 0.25 gives 0.25, and 3 is
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void The_arrow_grows_opaque_with_the_distance_outside_the_view(float outside, float opacity)
    {
        var rig = new ArrowRig(new Vector3(0, 7.1f + outside, 0));
        rig.Driver.Frames();
        Assert.Equal(opacity, rig.Arrow.canvasGroup.Opacity, 4);
    }

    [Fact]
    public void A_pin_already_in_view_hides_the_arrow_and_is_reported_once()
    {
        var rig = new ArrowRig(new Vector3(1, 1, 0));
        // Three frames with the target in view still give one signal, so the report is not
        // repeated on each frame.
        rig.Driver.Frames(3);
        Assert.Equal(0, rig.Arrow.canvasGroup.Opacity);
        Assert.True(rig.Arrow.PinReachedTarget);
        Assert.Equal(1, rig.Reached);
    }

    [Fact]
    public void The_arrow_turns_toward_the_pin_at_its_speed()
    {
        // Straight above: 90 degrees, reached at 90 degrees a second after one second.
        var rig = new ArrowRig(new Vector3(0, 30, 0));
        rig.Driver.Frames();
        // At 90 degrees a second this range fits a single frame of between 1/90 and 1/45 s, so the
        // arrow has begun to turn and has not jumped to its goal.
        Assert.InRange(rig.Arrow.Angle, 1, 2);
        // Runs slightly past the second it needs; landing on exactly 90 shows that the turn stops
        // at the goal and does not overshoot.
        rig.Driver.RunFor(TimeSpan.FromSeconds(1.05));
        Assert.Equal(90, rig.Arrow.Angle, 3);
    }

    [Fact]
    public void Two_arrows_for_one_pin_both_follow_it_and_clearing_removes_both_and_their_views()
    {
        var rig = new ArrowRig(new Vector3(20, 0, 0));
        // The rig already made one arrow for this target, so this is the second.
        rig.Helpers.CreateNavigationHelperPinForTarget(rig.Target);
        rig.Driver.Frames();
        Assert.Equal(2, rig.Helpers.NavigationHelperPins.Count);
        Assert.All(rig.Helpers.NavigationHelperPins, a => Assert.Equal(1, a.Get<NavigationHelperPin>()!.canvasGroup.Opacity));
        Assert.Equal(2, rig.Overlay.Children.Count);

        rig.Helpers.ClearNavigationPins();
        // The overlay is checked after a frame has passed, because the arrows' elements hang there
        // and not under the helpers object.
        rig.Driver.Frames();
        Assert.Empty(rig.Helpers.NavigationHelperPins);
        Assert.Empty(rig.Overlay.Children);
    }

    [Fact]
    public void An_arrow_whose_pin_is_gone_stays_where_it_was()
    {
        var rig = new ArrowRig(new Vector3(20, 0, 0));
        rig.Driver.Frames();
        var at = rig.Arrow.ScreenPosition;
        rig.Target.Object.Destroy();
        rig.Driver.Frames(2);
        // Shifting the camera by 3 units moves a fixed map point by 3 * 96 = 288 pixels on the
        // screen. The unchanged value shows that the overlay position itself is kept, and not
        // worked out again from the old map position.
        rig.Camera.Transform.Position += new Vector3(3, 0, 0);
        rig.Driver.Frames();
        Assert.Equal(at, rig.Arrow.ScreenPosition);
    }
}
