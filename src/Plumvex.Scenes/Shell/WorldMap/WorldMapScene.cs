/*
 * Registers the map under two scene names and assembles its object tree: camera rig, map loader,
 * canvas, pins, arrows and train. Build makes the objects and hands them references to each other;
 * after that they talk mostly through signal streams, so a button sends a destination and the
 * panning controller answers it. A separate persistent object remembers which shop was asked for
 * and, once a map reports itself loaded, pans to that shop's pin and clears the request. Pins are
 * pairs, a scene object that holds the map position and a canvas element anchored to it, and
 * PinObject makes the scene half for locations and shops alike.
 */
using System.Numerics;
using Material.Icons;
using Plumvex.Art.Places;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Shell;
using Plumvex.Game.Shell.Motion;
using Plumvex.Game.Shell.SceneNavigation;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Shell.WorldMap;
using Plumvex.Scenes.Shell.TopBar;
using Plumvex.Protocol.Maps;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using GameMapPin = Plumvex.Game.Shell.WorldMap.MapPin;
using PinLook = Plumvex.Scenes.Widgets.MapPin;

namespace Plumvex.Scenes.Shell.WorldMap;

/// <summary>
/// The world map: the city under an orthographic camera that a drag pans inside the map's bounds, a
/// pin per shop and for the Atelier and the Academy, the runway challenge list the Academy opens, the
/// arrows that point at pins off the screen, and the railway's train.
/// </summary>
public static class WorldMapScene
{
    /// <summary>
    /// Also travels as the text of load requests, through loadWorldMapText, so the registered scene
    /// name and the requested one have to stay the same string.
    /// </summary>
    public const string Name = "WorldMap";
    public const string MapId = "WorldMap_City";
    public const string ChallengesView = "Runway challenges";

    /// <summary>Half the height the camera shows, in map units: 48 reference pixels a unit.</summary>
    public const float OrthographicSize = CityMap.HalfHeight / 2;

    /// <summary>
    /// The eye's distance from the plane at z 0 where the pins stand. It has to stay between the
    /// camera's near clip of 1 and far clip of 60 or the map is cut away; under an orthographic
    /// camera it does not change the size of anything.
    /// </summary>
    public const float CameraHeight = 30;

    /// <summary>Where the camera first looks: just below the Atelier.</summary>
    public static readonly Vector2 StartPosition = new(0, 0.4f);

    /// <summary>Where the camera target may go: the city less half a screen at each side.</summary>
    public static readonly Vector2[] FullBoundary = Rectangle(CityMap.HalfWidth - 540 / 2f / CityMap.PixelsPerUnit, CityMap.HalfHeight - OrthographicSize);

    /// <summary>The tutorials keep the player near the river and the first streets.</summary>
    public static readonly Vector2[] TutorialBoundary = Rectangle(3, 4);

    /// <summary>Registers the map, and "Store" as the map that opens the shop the store key names.</summary>
    public static void Register(World world)
    {
        // With no asset store the city models are not registered, but the scenes still are.
        if (GameRuntime.Assets is { } assets) CityModel.Register(assets);
        world.RegisterScene(Name, (_, w) => w.Instantiate(Build(w)));
        world.RegisterScene(SceneNavigationStrings.Store, (_, w) => w.Instantiate(Build(w)));
        // The request outlives the scene that made it: a shop key can arrive while another scene
        // is on show, and the shop is opened only after the map has loaded. That is why this
        // object is created here and marked persistent instead of being built with the map.
        var goToShop = new SceneObject("Go To Shop");
        var go = goToShop.Add(new GoToShop { loadWorldMapSignalSender = Streams.MainNavigation.OnLoadScene, loadWorldMapText = Name });
        go.OnSignal(Streams.MainNavigation.GoToShop, s => go.LoadMapAndGoToShop(ShellStreams.TextOf(s)));
        go.OnSignal(Streams.MainNavigation.GoToShopOpenCompanionPanel, s => go.LoadMapAndGoToShopAndOpenCompanionPanel(ShellStreams.TextOf(s)));
        go.OnSignal(Streams.Store.OnStoreKey, s => go.SetShopToGo(ShellStreams.TextOf(s)));
        // OpenShop waits for the loaded signal because the pan needs the map's camera and pins to
        // exist.
        go.On(MapStreams.OnMapLoaded, go.OpenShop);
        // Until the shop interiors are built, a pending shop brings its pin to the middle of the map.
        // Once there the request is done, so the next flight to the map opens on the city as usual.
        go.openShopEvent = go.openShopAndCompanionPanelEvent = shop =>
        {
            // Both events share this one handler, so a request for the companion panel also ends
            // as a pan to the shop's pin.
            WorldMapDeveloper.PanToShop(world, shop);
            go.Reset();
        };
        world.MarkPersistent(world.Instantiate(goToShop));
    }

    /// <summary>
    /// Builds the whole tree without instantiating it; the two registrations pass the result to the
    /// world. The order matters in places: the follow camera needs the target, the movement handler
    /// needs the follow camera and both boundaries, and the recentre button needs the Atelier's
    /// pin.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(Name);

        // Panning works on this empty target and the eye follows it with damping. The eye starts
        // straight above the target, at the same x and y, so the map does not open with a catch-up
        // glide.
        var target = root.AddChild("Camera Target");
        target.Transform.Position = new Vector3(StartPosition, 0);
        var eye = root.AddChild("Main Camera");
        eye.Transform.Position = new Vector3(StartPosition, CameraHeight);
        eye.Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = OrthographicSize, NearClip = 1, FarClip = 60, Background = Color32.FromHex(CityPalette.Land) });
        var follow = eye.Add(new FollowCamera { Follow = target.Transform, Damping = new Vector3(0.65f) });

        // Both outlines are built every time and handed to the movement handler together, under
        // separate fields for the full map and the tutorials.
        var full = root.AddChild("Full Map Boundary").Add(new PolygonCollider2D { Points = FullBoundary });
        var tutorial = root.AddChild("Tutorial Boundary").Add(new PolygonCollider2D { Points = TutorialBoundary });
        var controls = root.AddChild("Map Camera");
        var movement = controls.Add(new WorldMapCameraMovementHandler
        {
            cameraTarget = target.Transform, fullMapBoundaryCollider = full, ftueMapBoundaryCollider = tutorial, virtualCamera = follow,
        });
        controls.Add(new WorldMapCameraInputManager { movementHandler = movement });
        var panning = controls.Add(new CameraPanningController
        {
            virtualCamera = follow, onCameraStartMoving = Streams.WorldMap.OnCameraStartMoving, onCameraStopMoving = Streams.WorldMap.OnCameraStopMoving,
        });
        // Two independent pairs of signals reach the handler: one enables and disables camera
        // input, the other marks the map active or inactive. Senders of one pair should not expect
        // it to undo the other.
        movement.On(Streams.WorldMap.EnableCameraControls, movement.EnableCameraInput);
        movement.On(Streams.WorldMap.DisableCameraControls, movement.DisableCameraInput);
        movement.On(Streams.WorldMap.OnMapActive, movement.SetMapActive);
        movement.On(Streams.WorldMap.OnMapInactive, movement.SetMapInactive);
        // The same kind of destination, a world position, comes on two streams: the first moves
        // the camera there, the second puts it there at once.
        panning.On<Vector3>(Streams.WorldMap.OnSetCameraDestination, panning.MoveCameraToPosition);
        panning.On<Vector3>(Streams.WorldMap.OnSetCameraDestinationInstant, panning.MoveCameraToPositionInstant);

        var loaderObject = root.AddChild("Map Loader");
        // The loader announces the finished map on OnMapLoaded, which the persistent shop object
        // listens to, and uses HideSplash to take the loading clouds away.
        var loader = loaderObject.Add(new MapLoader
        {
            mapId = MapId, mapType = MapTypes.Standard,
            mapLoadedSignalSender = MapStreams.OnMapLoaded, removeCloudsSender = Streams.LoadingScreen.HideSplash,
        });
        var tutorials = root.AddChild("World Map Tutorial").Add(new WorldMapFTUEHandler());
        root.AddChild("Map Handler").Add(new MapHandler { mapLoader = loader, worldMapFTUEHandler = tutorials });

        var canvas = root.Add(new UiCanvas());
        root.Add(new RefreshUI());
        // Canvas children added later lie over earlier ones, so arrows cover pins, and the top
        // bar, the chip and the recentre button cover both. Keep this order when adding layers.
        var pinsLayer = canvas.Root.Add(new Element { Name = "Pins" }.At(0, 0, 540, 960));
        var arrowsLayer = canvas.Root.Add(new Element { Name = "Arrows" }.At(0, 0, 540, 960));
        TopBarView.Build(root, canvas.Root);
        canvas.Root.Add(CityChip());
        var recentre = canvas.Root.Add(Buttons.Icon(MaterialIconKind.Crosshairs));
        recentre.Width = recentre.Height = 48;
        recentre.Name = "Recentre";
        // The width must be set first because the position is worked out from it: 540 - 12 - 48 =
        // 480, which leaves a 12 pixel margin at the right edge.
        recentre.At(540 - 12 - recentre.Width, 800);

        var pins = root.AddChild("Pins");
        // The returned object is kept because the recentre button reads its position when clicked.
        var atelier = AddLocationPin(pins, pinsLayer, "Atelier", GameMapPin.MapPinLocationType.Atelier, MaterialIconKind.Home, Palette.Plum5);
        AddLocationPin(pins, pinsLayer, "Academy", GameMapPin.MapPinLocationType.Academy, MaterialIconKind.School, Palette.Gold);
        AddShopPins(pins, pinsLayer);
        recentre.Clicked += () => world.Signals.Send(Streams.WorldMap.OnSetCameraDestination, atelier.Transform.Position);

        var helpers = root.AddChild("Navigation Helpers").Add(new MapHelperPinsHandler
        {
            navigationHelperPinTemplate = () => NavigationArrowView.Build(arrowsLayer),
        });
        helpers.cameraTransform = eye.Transform;

        AddTrain(root);
        RunwayChallengeList.AddTo(root, canvas, world);
        EntryFailedCard.AddTo(root, canvas);
        // The playlist screen decides which pins it wants and where; the callback lends it this
        // map's pin parent and canvas layer, so its pins are drawn among the others.
        Matches.PlaylistScreen.AddToMap(root, canvas.Root, (name, glyph, colour, at) => AddPlaylistPin(pins, pinsLayer, name, glyph, colour, at));
        return root;
    }

    /// <summary>"Plum City · N shops" in a glass chip under the top bar.</summary>
    private static Element CityChip()
    {
        // Counted once when the map is built. Without a repository the chip reads "0 shops"; a
        // count of 1 drops the s.
        int shops = DataHolder.ShopsRepo?.GetAllShops().Count ?? 0;
        var row = new HStack(8) { CrossAlign = Align.Center, Padding = new Padding(6, 0, 14, 0) };
        row.Height = 36;
        row.Add(Discs.IconDisc(MaterialIconKind.MapMarker, Palette.Plum1, Palette.Plum5, 24, 14));
        row.Add(Texts.LabelText("Plum City"));
        row.Add(Texts.Small($" · {shops} shop{(shops == 1 ? "" : "s")}", Palette.Ink4));
        var chip = Chips.Backed(row, new Image { Fill = Palette.Glass, Radius = 18, Shadow = Shadows.S2, StrokeColor = Palette.Inverse, StrokeWidth = 1 });
        chip.Name = "City chip";
        chip.CacheAsImage = true;
        return chip.At(12, 76);
    }

    /// <summary>
    /// The name does three jobs: it is the label, the Id looked up in CityMap.Places, and the tail
    /// of the tutorial key. "Academy" gives the key "MapPinAcademy", the same key PinObject puts on
    /// the notifier, so renaming a pin changes all of them.
    /// </summary>
    private static SceneObject AddLocationPin(SceneObject pins, Element layer, string name, GameMapPin.MapPinLocationType type, MaterialIconKind glyph, SkiaSharp.SKColor colour)
    {
        var look = layer.Add(new PinLook(name, glyph, colour) { Name = name, CacheAsImage = true });
        var obj = PinObject(pins, name, look);
        var tutorial = obj.Add(new TutorialUIElement { elementButton = look, entityKey = "MapPin" + name });
        // The type chooses what a tap sends: the Academy opens the runway challenges on the map
        // itself, while the other locations ask for a scene to be loaded.
        var pin = obj.Add(new GameMapPin
        {
            pinName = name, pinLocationType = type, pinButton = look, pinNameText = look.NameLabel, iconImage = look.Disc, tutorialUIElement = tutorial,
            onClickSignalSender = type == GameMapPin.MapPinLocationType.Academy ? MapStreams.OpenRunwayChallenges : Streams.MainNavigation.OnLoadScene,
        });
        obj.Add(new PinIcon { sprite = PinSprite(look), label = name });
        _ = pin;
        return obj;
    }

    /// <summary>
    /// A pin per shop of the catalogue on the city's shop places, in catalogue order. Their taps wait for
    /// the shop interiors: until those are built the pins show the shops but open nothing.
    /// </summary>
    private static void AddShopPins(SceneObject pins, Element layer)
    {
        var shops = DataHolder.ShopsRepo?.GetAllShops() ?? [];
        // Places are taken in the order CityMap lists them, so the first shop of the catalogue
        // gets the first place whose Id starts with "Shop".
        var places = CityMap.Places.Where(p => p.Id.StartsWith("Shop", StringComparison.Ordinal)).ToList();
        int i = 0;
        foreach (var shop in shops)
        {
            // Ends the loop, not just this turn: with 10 places and 12 shops the last two get no
            // pin, and a shop without a name also stops the shops after it.
            if (i >= places.Count || shop.ShopName is not { } shopName) break;
            var (colour, glyph) = ShopLooks.Of(shopName);
            // The display name is only for show. Colours, glyph and the shop to load go by
            // ShopName.
            var label = string.IsNullOrEmpty(shop.ShopDisplayName) ? shopName : shop.ShopDisplayName;
            var look = layer.Add(new PinLook(label, glyph, colour) { Name = label, CacheAsImage = true });
            look.Enabled = false;
            var obj = PinObject(pins, places[i++].Id, look);
            // Shop pins share the one tutorial key "MapShopPin", unlike the location pins; their
            // notifiers still carry a key per place.
            var tutorial = obj.Add(new TutorialUIElement { elementButton = look, entityKey = "MapShopPin" });
            obj.Add(new MapShopPin
            {
                shopName = shopName, shopPinButton = look, mapShopNameText = look.NameLabel, tutorialUIElement = tutorial,
                shopLoadSignalSender = Streams.MainNavigation.GoToShop,
            });
            obj.Add(new PinIcon { sprite = PinSprite(look), label = label });
        }
    }

    /// <summary>
    /// Places the pin at coordinates from the caller, not at a named place, and adds only the
    /// anchor. The look is returned so the caller can attach its own behaviour to it.
    /// </summary>
    private static PinLook AddPlaylistPin(SceneObject pins, Element layer, string name, MaterialIconKind glyph, SkiaSharp.SKColor colour, Vector2 at)
    {
        var look = layer.Add(new PinLook(name, glyph, colour) { Name = name, CacheAsImage = true });
        var obj = pins.AddChild("Pin " + name);
        obj.Transform.Position = new Vector3(at, 0);
        obj.Add(new WorldAnchor { element = look, pivot = PinLook.Tip });
        return look;
    }

    /// <summary>
    /// Makes the scene half of a pin. The anchor ties the element to the object's position by its
    /// tip, so the point of the pin, not its corner, marks the place. placeId has to match an Id in
    /// CityMap.Places for the pin to stand where it belongs.
    /// </summary>
    private static SceneObject PinObject(SceneObject pins, string placeId, PinLook look)
    {
        var obj = pins.AddChild("Pin " + placeId);
        var at = CityMap.Places.FirstOrDefault(p => p.Id == placeId).At;
        obj.Transform.Position = new Vector3(at, 0);
        obj.Add(new WorldAnchor { element = look, pivot = PinLook.Tip });
        obj.Add(new TransformNotifier { entityKey = "MapPin" + placeId });
        return obj;
    }

    /// <summary>The pin's disc as a picture, for the arrows that point at it.</summary>
    private static SkiaSharp.SKImage PinSprite(PinLook look)
    {
        // 68 pixels at a scale of 2 hold 34 by 34 units of the disc, which keeps the small picture
        // sharp.
        var info = new SkiaSharp.SKImageInfo(68, 68, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        using var surface = SkiaSharp.SKSurface.Create(info);
        surface.Canvas.Scale(2);
        // Moves the disc's own corner to the picture's origin; without it the disc would be drawn
        // at its offset inside the pin and partly cut off. The snapshot stays usable after the
        // surface is disposed.
        surface.Canvas.Translate(-look.Disc.X, -look.Disc.Y);
        look.Disc.DrawTo(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>The train on the railway at the city's foot, run by its handler between the station and off the map.</summary>
    private static void AddTrain(SceneObject root)
    {
        var trainObject = root.AddChild("Train");
        // Station and off-map points share the height 0.05, so the run between them is purely
        // sideways.
        var handler = trainObject.Add(new TrainAnimationHandler
        {
            onSetTrainPositionSignal = MapStreams.OnSetTrainPosition, onTrainAnimationCompletedSignal = MapStreams.OnTrainAnimationCompleted,
            trainStationCoordinates = new Vector3(CityMap.TrainAtStation, 0.05f), offScreenCoordinates = new Vector3(CityMap.TrainOffMap, 0.05f),
        });
        handler.On(Streams.WorldMap.OnStartTrainAnimation, handler.OnStartTrainAnimation);
        trainObject.Add(new TrainView());
    }

    /// <summary>
    /// Corners run counter-clockwise from the lower left around the origin. Rectangle(3, 4) gives
    /// (-3, -4), (3, -4), (3, 4), (-3, 4), an area 6 wide and 8 high.
    /// </summary>
    private static Vector2[] Rectangle(float halfWidth, float halfHeight) =>
        [new(-halfWidth, -halfHeight), new(halfWidth, -halfHeight), new(halfWidth, halfHeight), new(-halfWidth, halfHeight)];
}
