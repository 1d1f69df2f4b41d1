/*
 * Builds a complete layering board for each test and offers the gestures and readings the tests
 * are written in. The constructor makes the elements and components, joins them by their fields
 * and instantiates the whole tree at the end. Tests add garments, then tap or drag at points found
 * with Centre; these post pointer events to the world's input router, and Step delivers them
 * before each frame. Results are read from the slots through Shows, or from the requests recorded
 * in Swaps, Wears and Removes.
 */
using System.Numerics;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Layers;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Styling;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Game.Tests.Avatar;
using SkiaSharp;
using Plumvex.Engine.Signals;
using Button = Plumvex.Game.Styling.LayerTiles.Button;

namespace Plumvex.Game.Tests.Styling;

/// <summary>
/// A layering board wired to a real player avatar as the wardrobe wires it, fed input through the real
/// router: columns of 50 px slots (Torso, Legs, Feet, Underwear) at the top, the bin, and the All and
/// Tops lists below, each garment button 100 x 100.
/// </summary>
public abstract class BoardTest : AvatarTest
{
    protected readonly UiCanvas Canvas;
    protected readonly Elements Board;
    protected readonly MessageBus Bus;
    protected readonly Sprites Sprites;
    protected readonly List<string> IconLoads = [];
    /// <summary>
    /// Keys listed here fail to load. Add them before the icon is first asked for, since the loader
    /// looks at the set only when it is called.
    /// </summary>
    protected readonly HashSet<string> BrokenIcons = [];
    protected readonly List<Signal> Swaps, Wears, Removes;
    private readonly InputRouter input;

    /// <summary>
    /// The order sets each row's place on the canvas: the row at index n starts at y = n * 60.
    /// </summary>
    protected static readonly BodyPart[] Parts = [BodyPart.Torso, BodyPart.Legs, BodyPart.Feet, BodyPart.Underwear];

    protected BoardTest()
    {
        Assets.Register("Icons/*", 1, key =>
        {
            // Noted before the check for broken icons, so failed loads appear in IconLoads too.
            IconLoads.Add(key);
            return BrokenIcons.Contains(key) ? null : SKImage.Create(new SKImageInfo(4, 4));
        });
        // Recording starts before the board exists, so requests sent while it starts up are caught
        // as well.
        Swaps = Heard(Streams.SuperCharacters.OnSwapLayersRequest);
        Wears = Heard(Streams.SuperCharacters.OnWearRequest);
        Removes = Heard(Streams.SuperCharacters.OnRemoveRequest);
        input = InputRouter.For(World);

        var ui = new SceneObject("Board UI");
        Canvas = ui.Add(new UiCanvas());
        var senders = ui.AddChild("Senders");
        var controllers = new List<Controller>();
        for (int row = 0; row < Parts.Length; row++)
        {
            var part = Parts[row];
            // Feet and Underwear get two slots and the others three, so a test must not use index
            // 2 on the short columns.
            int slots = part is BodyPart.Feet or BodyPart.Underwear ? 2 : 3;
            // Rows are 50 high and 60 apart. The last one, Underwear, ends at y = 230, clear of
            // the bin at 250.
            var rowElement = Canvas.Root.Add(new Element { Name = part + " row" }.At(0, row * 60, 300, 50));
            var column = ui.AddChild(part + " column");
            var tiles = new Tile[slots];
            for (int i = 0; i < slots; i++)
            {
                // Two trees are built side by side: scene objects (column, slot) carry the
                // components, and elements (row, area) carry the layout. Only the fields set on
                // the tile join them, so both must be made for each slot.
                var obj = column.AddChild("Slot");
                // Slots are 60 apart, so Legs slot 1 covers x 60 to 110 and y 60 to 110, and its
                // centre is (85, 85).
                var area = rowElement.Add(new PointerArea().At(i * 60, 0, 50, 50));
                var ring = area.Add(new Image().At(0, 0, 50, 50));
                var badge = area.Add(new Element().At(30, 0, 20, 20));
                tiles[i] = obj.Add(new Tile
                {
                    garmentIcon = area.Add(new Image().At(0, 0, 50, 50)),
                    rectT = area,
                    highlight = obj.Add(new Highlight { boarder = ring, green = SKColors.Green, red = SKColors.Red, orange = SKColors.Orange, normal = SKColors.Transparent }),
                    warning = obj.Add(new Warning { image = badge, glyph = badge.Add(new Icon(new SKPath(), 20, SKColors.Red)), caution = new SKPath(), switching = new SKPath(), red = SKColors.Red }),
                });
            }
            controllers.Add(column.Add(new Controller { bodyPart = part, tiles = tiles }));
        }
        var binArea = Canvas.Root.Add(new PointerArea().At(0, 250, 300, 40));
        var bin = ui.Add(new TrashBin
        {
            label = binArea.Add(new Label("Drag here to remove", new Engine.UI.Text.TextStyle(Engine.UI.Text.FontWeight.Regular, 12, 16), SKColors.Red)),
            button = binArea,
            icon = binArea.Add(new Icon(new SKPath(), 16, SKColors.Red)),
            background = binArea.Add(new Image()),
            tick = new SKPath(),
            bin = new SKPath(),
            reds = [SKColors.Red, SKColors.Red],
            greens = [SKColors.Green, SKColors.Green],
        });
        var displays = new List<Display>();
        // Both lists take the same rectangle and only All starts visible, so a tap there is meant
        // for All until a test shows the other.
        foreach (var type in new[] { DisplaysType.All, DisplaysType.Tops })
        {
            var list = Canvas.Root.Add(new ScrollView { Visible = type == DisplaysType.All }.At(0, 400, 540, 560));
            var grid = list.Content.Add(new Grid(5, 100, 100, 8).At(0, 0));
            displays.Add(ui.AddChild(type + " list").Add(new Display { Type = type, ScrollView = list, Content = grid }));
        }
        var ghostRoot = Canvas.Root.Add(new Element().At(0, 0, 66, 66));
        var ghost = ui.Add(new TileReplacer { canvasGroup = ghostRoot, image = ghostRoot.Add(new Image()) });
        // The wear, remove and swap senders use the same streams that are recorded above, so what
        // the board asks for through the bus ends up in Wears, Removes and Swaps.
        Bus = ui.Add(new MessageBus
        {
            Wear = senders.Add(new SignalWearGarmentRequestSender { StreamId = Streams.SuperCharacters.OnWearRequest }),
            Remove = senders.Add(new SignalRemoveGarmentRequestSender { StreamId = Streams.SuperCharacters.OnRemoveRequest }),
            Swap = senders.Add(new SignalSwapLayersRequestSender { StreamId = Streams.SuperCharacters.OnSwapLayersRequest }),
            GarmentDetails = senders.Add(new SignalGarmentDataSender { StreamId = StylingStreams.GarmentDetails }),
            LayersDictionary = senders.Add(new SignalLayerDictionaryActionSender { StreamId = Streams.SuperCharacters.OnLayerDictionaryRequest }),
        });
        // The bus asks for the layers on one stream and is given them on another; this
        // subscription brings the answer back to it, and is made before the board is instantiated.
        Bus.On<Dictionary<BodyPart, ClothingLayer>>(Streams.SuperCharacters.OnLayerDictionary, Bus.OnLayerDictionary);
        Sprites = ui.Add(new Sprites());
        var dragLayer = Canvas.Root.Add(new Element().At(0, 0, 540, 960));
        // Made last among the components because it refers to nearly all that was built above.
        Board = ui.Add(new Elements
        {
            Controllers = [.. controllers],
            Displays = [.. displays],
            Canvas = Canvas,
            TileReplacer = ghost,
            MessageBus = Bus,
            Sprites = Sprites,
            Manager = ui.Add(new Manager()),
            TrashBin = bin,
            Spawner = ui.Add(new Spawner { buttonTemplate = new Prefab(ListButton) }),
            DragParent = dragLayer,
        });
        // Nothing is instantiated until the fields are set, so no component starts with a missing
        // reference.
        World.Instantiate(ui);
    }

    /// <summary>
    /// Passed to the prefab as a method that builds a new object at each call, so list buttons do
    /// not share an area or an icon.
    /// </summary>
    private static SceneObject ListButton()
    {
        var obj = new SceneObject("Garment Button");
        var area = new PointerArea().At(0, 0, 100, 100);
        obj.Add(new ButtonStyling { garmentIcon = area.Add(new Image().At(0, 0, 100, 100)), area = area, wearingLabel = area.Add(new Element()) });
        return obj;
    }

    /// <summary>
    /// Hides the base method to give the garment an icon path that the loader registered above
    /// answers: uid "shirt" gets "Icons/shirt". It hides and does not override, so a call made
    /// through the base type leaves the path unset.
    /// </summary>
    protected new Plumvex.Protocol.Garments.GarmentData Add(string uid, string type, string subType)
    {
        var garment = base.Add(uid, type, subType);
        garment.SpritePath = "Icons/" + uid;
        return garment;
    }

    /// <summary>
    /// Throws if the part has no column, that is, if it is not in Parts.
    /// </summary>
    protected Controller Column(BodyPart part) => Board.Controllers.First(c => c.bodyPart == part);
    protected Tile TileAt(BodyPart part, int index) => Column(part).tiles[index];
    /// <summary>
    /// Throws when no button in the list holds the garment, so a missing button fails the test here
    /// and not at a later tap.
    /// </summary>
    protected Button ListButtonOf(string uid, DisplaysType list = DisplaysType.All) =>
        Board.GetDisplay(list)!.Buttons.First(b => b.GarmentData?.uid == uid);

    protected Vector2 Centre(Element e)
    {
        // Layout runs first so that the bounds reflect changes made since the last frame; stale
        // bounds would send a tap to the wrong place.
        Canvas.Layout();
        return new(e.CanvasBounds.MidX, e.CanvasBounds.MidY);
    }

    /// <summary>Frames with the input of each delivered first, as the game's loop runs them.</summary>
    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            input.Dispatch();
            Frames();
        }
    }

    protected void Tap(Vector2 at)
    {
        // Press and release are delivered in separate frames, as with a real finger, and two
        // frames follow for the board to react.
        input.Post(InputEvent.PointerDown(at));
        Step();
        input.Post(InputEvent.PointerUp(at));
        Step(2);
    }

    /// <summary>A finger from <paramref name="from"/> through <paramref name="via"/> (if any) to <paramref name="to"/>, lifted there unless told.</summary>
    protected void Drag(Vector2 from, Vector2 to, Vector2? via = null, bool release = true)
    {
        input.Post(InputEvent.PointerDown(from));
        Step();
        // With a via point the path has two legs of six moves each, otherwise one leg.
        var points = via is { } v ? new[] { v, to } : [to];
        var at = from;
        foreach (var target in points)
        {
            for (int i = 1; i <= 6; i++)
            {
                // Each leg is cut into six equal moves with a frame after each, so the board sees
                // a path and not a jump: from x = 0 to 60 the pointer visits 10, 20, 30, 40, 50
                // and 60.
                input.Post(InputEvent.PointerMove(Vector2.Lerp(at, target, i / 6f)));
                Step();
            }
            // The next leg starts where this one ended.
            at = target;
        }
        // Leaves the pointer down so a test can look at the board in mid-drag; Release then ends
        // the gesture.
        if (!release) return;
        input.Post(InputEvent.PointerUp(to));
        Step(2);
    }

    /// <summary>
    /// Ends a drag that was left held, with the same event and the same two frames as a drag that
    /// lifts by itself. The point given is where the drop happens, so it should be where the drag
    /// stopped.
    /// </summary>
    protected void Release(Vector2 at)
    {
        input.Post(InputEvent.PointerUp(at));
        Step(2);
    }

    /// <summary>The board's column as the tiles show it: uid per slot, "-" for empty.</summary>
    protected string Shows(BodyPart part) => string.Join(" ", Column(part).tiles.Select(t => t.GarmentData?.uid ?? "-"));
}
