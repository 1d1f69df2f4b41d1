/*
 * Builds the dressing-room view and hands its elements to a DisplayClothing component, which runs
 * it. The column holds two views on the same spot, the type cards and the tiles; a tapped card
 * applies its filter through the component and writes the heading. The pop-out's buttons report a
 * layer number or a removal to the component, and lists of worn garments reach it over a stream.
 * LayerButton makes the pop-out's layer buttons, and Tile is the template for garment tiles; its
 * TileLook finishes a tile's look in Start, when the garment may be known.
 */
using Material.Icons;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches.StylingStage;
using Plumvex.Game.Shell.Widgets;
using Plumvex.Game.Styling;
using Plumvex.Game.Styling.Dressing;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Styling.Wardrobe;

/// <summary>
/// The wardrobe's dressing-room view (the style guide's wardrobe-carousel): a glass column on the right
/// with the type filters or the chosen type's tiles, the layer pop-out beside it and the "Layering"
/// toggle at the bottom left.
/// </summary>
public sealed class CarouselPanel
{
    /// <summary>
    /// The column ends at 352 + 176 = 528, 12 short of the 540-wide screen, and a tile is 24
    /// narrower than the column, which leaves 12 on each side.
    /// </summary>
    public const float X = 352, Y = 76, Width = 176, Height = 868;
    private const float TileWidth = 152, TileHeight = 186;

    /// <summary>The vertical filters: the catalogue's type, the name shown and its icon.</summary>
    private static readonly (string Type, string Label, MaterialIconKind Icon)[] Types =
    [
        ("Hair", "Hair", MaterialIconKind.HairDryer), ("Top", "Tops", MaterialIconKind.TshirtCrew),
        ("Bottom", "Pants", MaterialIconKind.HumanFemale), ("Dresses", "Dresses", MaterialIconKind.HumanFemale),
        ("Bodice", "Bodices", MaterialIconKind.Heart), ("Hosiery", "Hosiery", MaterialIconKind.HumanFemale),
        ("Shoes", "Shoes", MaterialIconKind.ShoeHeel), ("Accessories", "Accessories", MaterialIconKind.Necklace),
    ];

    public required Element Root { get; init; }
    public required DisplayClothing Carousel { get; init; }
    public required Element Toggle { get; init; }

    public static CarouselPanel Build(Element top, SceneObject owner, SceneObject senders)
    {
        // Column, pop-out and switch are all descendants of this one element, so a single Visible
        // flag shows or hides them together. It starts hidden because the wardrobe opens on the
        // layering board.
        var root = top.Add(new Element { Name = "Dressing room", Visible = false }.At(0, 0, 540, 960));
        var panel = root.Add(new Image { Fill = Palette.Glass, Radius = Radii.Glass, Shadow = Shadows.S3, StrokeColor = Palette.Card, StrokeWidth = 1 });
        panel.At(X, Y, Width, Height);
        panel.HitTestVisible = true;

        // The filter view: "Choose a type" and a card per type.
        var filterView = panel.Add(new Element { Name = "Type filters" }.At(0, 0, Width, Height));
        filterView.Add(Texts.Kicker("All garments").At(12, 20));
        filterView.Add(Texts.Title("Choose a type").At(12, 36));
        var typeCards = filterView.Add(new VStack(8).At(12, 70, Width - 24, 0));

        // The tile view: the filters button, the sideways types, the type's name and its tiles.
        var clothingView = panel.Add(new Element { Name = "Tiles", Visible = false }.At(0, 0, Width, Height));
        var filtersButton = clothingView.Add(new KitButton(ButtonKind.Icon, null, MaterialIconKind.ViewGridOutline) { Name = "All types" });
        filtersButton.At(10, 12, 36, 36);
        var sideways = clothingView.Add(new ScrollView(Axis.Horizontal) { Name = "Type row" }.At(52, 10, Width - 58, 40));
        var row = sideways.Content.Add(new HStack(6) { CrossAlign = Align.Center, Padding = new Padding(2, 4) });
        var typeTitle = clothingView.Add(Texts.LabelText("", Palette.Ink6).At(12, 60));
        var tilesView = clothingView.Add(new ScrollView { Name = "Carousel tiles" }.At(0, 80, Width, Height - 88));
        tilesView.Content.CacheDrawing = false;
        var tiles = tilesView.Content.Add(new VStack(12).At(12, 4, TileWidth, 0));

        // The pop-out of layer buttons, left of the column.
        var popout = root.Add(new Image { Fill = Palette.Card, Radius = Radii.Glass, Shadow = Shadows.S4, Name = "Layer pop-out", Visible = false });
        // Ends at x 344, 8 left of the column. The notch below is 14 square at 297, 45, so its
        // centre (304, 52) lies on the right edge at half height; resizing the pop-out means
        // moving the notch too.
        popout.At(40, 368, 304, 104);
        popout.HitTestVisible = true;
        // The notch that points at the tapped tile.
        popout.Add(new Image { Fill = Palette.Card, Radius = 2, Rotation = 45 }.At(297, 45, 14, 14));
        var popoutTitle = popout.Add(Texts.Kicker("Wear on layer", Palette.Ink4).Wrapped(276, 1).At(14, 14));
        // Three buttons 52 wide in steps of 64, which leaves 12 between them. The texts also name
        // the scene objects, as in "Bottom layer".
        var bottom = LayerButton(owner, popout, "Bottom", MaterialIconKind.LayersTriple, 16);
        var middle = LayerButton(owner, popout, "Middle", MaterialIconKind.Layers, 80);
        var topLayer = LayerButton(owner, popout, "Top", MaterialIconKind.LayersOutline, 144);
        popout.Add(new Image { Fill = Palette.Hairline }.At(214, 40, 1, 48));
        var remove = popout.Add(new Button { Name = "Remove" }.At(230, 36, 56, 62));
        remove.Add(new Image { Fill = Palette.Rose1, Radius = 21, StrokeColor = Palette.Error.WithOpacity(0.5f), StrokeWidth = 2 }.At(7, 0, 42, 42));
        remove.Add(new Icon(Icons.Path(MaterialIconKind.TrashCanOutline), 20, Palette.Error).At(18, 11));
        remove.Add(new Label("Remove", TextStyles.MicroBold, Palette.Error).Centered(56).At(0, 46));

        // The "Layering" switch.
        var toggleCard = root.Add(new Image { Fill = Palette.Glass, Radius = 22, Shadow = Shadows.S3 }.At(16, 884, 156, 44));
        toggleCard.HitTestVisible = true;
        toggleCard.Add(new Icon(Icons.Path(MaterialIconKind.LayersOutline), 18, Palette.Plum7).At(16, 13));
        toggleCard.Add(Texts.LabelText("Layering", Palette.Ink).At(42, 14));
        // The switch starts on to match isLayeringClothes below; change the two together.
        var toggle = toggleCard.Add(Controls.Toggle(true).At(96, 6));

        // Handed to the component while still empty and filled by the loop after it, so the
        // component has to read this same list after Build has added the buttons.
        var filterButtons = new List<CarouselFilterButton>();
        // Made before the type loop because the handlers there capture it. The template is a
        // factory: Tile runs when the prefab is asked for a tile, not at this point.
        var carousel = owner.Add(new DisplayClothing
        {
            isLayeringClothes = true,
            layeringToggle = toggle,
            wearRequestSender = senders.Add(new SignalWearGarmentRequestSender { StreamId = Streams.SuperCharacters.OnWearRequest }),
            removeRequestSender = senders.Add(new SignalRemoveGarmentRequestSender { StreamId = Streams.SuperCharacters.OnRemoveRequest }),
            bottom = bottom,
            middle = middle,
            top = topLayer,
            tileTemplate = new Prefab(() => Tile(senders)),
            spawnPoint = tiles,
            canvasGroup = clothingView,
            layerPopout = popout,
            popoutTitle = popoutTitle,
            ftuess_wearGarmentSignalSender = Streams.FTUE.ShoppingSpreeWearGarment,
            clothingView = clothingView,
            filterView = filterView,
            filtersButton = filtersButton,
            horizontalFiltersScroll = sideways,
            horizontalFiltersParent = filterButtons,
        });
        foreach (var (type, label, icon) in Types)
        {
            // Each type gets two controls, a round chip for the sideways row and a card for the
            // filter view. Both use the catalogue's type for filtering and the label for show,
            // such as Bottom shown as Pants.
            var chip = row.Add(new Button { Name = label }.At(0, 0, 32, 32));
            chip.Add(new Image { Fill = Palette.Plum1, Radius = 16 }.At(0, 0, 32, 32));
            var glyph = chip.Add(new Icon(Icons.Path(icon), 18, Palette.Plum7).At(7, 7));
            filterButtons.Add(owner.AddChild(label + " filter").Add(new CarouselFilterButton { rt = chip, icon = glyph, filterName = type, settings = new() { inactiveAlpha = 0.45f, activeScale = 1.15f } }));

            // Eight cards of 76 with gaps of 8 take 664, from y 70 to 734 in a column 868 high.
            // One more fits; a tenth would end at 902, past the edge.
            var card = typeCards.Add(new Button { Name = label }.At(0, 0, Width - 24, 76));
            card.Add(new Image { Fill = Palette.Card, Radius = Radii.Card, Shadow = Shadows.S2 }.At(0, 0, Width - 24, 76));
            card.Add(Discs.IconDisc(icon, Palette.Plum1, Palette.Plum7, 36, 20).At(12, 20));
            card.Add(Texts.LabelText(label).At(58, 20));
            var count = card.Add(Texts.Micro(""));
            count.At(58, 40);
            string t = type, l = label;
            card.Clicked += () =>
            {
                carousel.ApplyVerticalClothingFilter(t);
                typeTitle.Text = $"{l} · {carousel.CountOf(t)} pieces";
            };
            carousel.Displayed += () => count.Text = $"{carousel.CountOf(t)} pieces";
        }
        filtersButton.Clicked += carousel.OnBackToVerticalFiltersClick;
        // Layers are numbered from the bottom, 1 to 3, and these numbers have to stay in step with
        // the buttons they are wired to.
        bottom.button.Clicked += () => carousel.OnLayerSelect(1);
        middle.button.Clicked += () => carousel.OnLayerSelect(2);
        topLayer.button.Clicked += () => carousel.OnLayerSelect(3);
        remove.Clicked += carousel.OnRemoveSelect;
        carousel.On<List<string>>(Streams.SuperCharacters.OnGarmentsWorn, carousel.OnGarmentWorn);
        // Toggle is the whole card with its icon and text; the switch itself went to the component
        // as layeringToggle.
        return new CarouselPanel { Root = root, Carousel = carousel, Toggle = toggleCard };
    }

    private static LayerPopoutButton LayerButton(SceneObject owner, Element popout, string text, MaterialIconKind icon, float x)
    {
        var button = popout.Add(new Button { Name = text }.At(x, 36, 52, 62));
        // Drawn in the unlocked colours from the start, the same Plum7 that is passed as
        // unlockedColour. A radius of 21 makes the 42 square a circle, 5 in from each side of the
        // 52-wide button.
        var ring = button.Add(new Image { Fill = Palette.Card, Radius = 21, StrokeColor = Palette.Plum7, StrokeWidth = 2.5f }.At(5, 0, 42, 42));
        var glyph = button.Add(new Icon(Icons.Path(icon), 20, Palette.Plum7).At(16, 11));
        button.Add(new Label(text, TextStyles.MicroBold, Palette.Ink6).Centered(52).At(0, 46));
        return owner.AddChild(text + " layer").Add(new LayerPopoutButton
        {
            button = button,
            locked = Icons.Path(MaterialIconKind.Lock),
            iconRender = glyph,
            ringRender = ring,
            lockedColour = Palette.Pip,
            unlockedColour = Palette.Plum7,
        });
    }

    /// <summary>A carousel tile: the picture on its rarity well, name, pips, up to three tag chips; worn adds a rose ring and ribbon.</summary>
    private static SceneObject Tile(SceneObject senders)
    {
        var obj = new SceneObject("Carousel Tile");
        var area = new PointerArea { Name = "Garment" }.At(0, 0, TileWidth, TileHeight);
        area.CacheDrawing = true;
        // The stroke has a width but no colour here; the colours come with the state settings
        // below, transparent for Default and rose for Wearing.
        var card = area.Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Shadows.S2, StrokeWidth = 2.5f, StrokeInside = false }.At(0, 0, TileWidth, TileHeight));
        // Starts with the well of rarity 1; TileLook repaints it in Start, and a tile without data
        // keeps this one.
        var well = area.Add(new Image { Fill = Fills.RarityWell(1), Radius = Radii.TileWell }.At(6, 6, TileWidth - 12, 106));
        var picture = well.Add(new Image { Fit = ImageFit.Contain }.At(14, 6, TileWidth - 40, 94));
        var name = area.Add(new Label("", TextStyles.Label.WithSize(13, 16), Palette.Ink) { MaxLines = 1 }.Wrapped(TileWidth - 20, 1).At(10, 118));
        var holders = new List<ItemRarityIconHolder>();
        for (int i = 0; i < 5; i++)
        {
            // The lit and the unlit pip share one place, and the rarity handler gets both as a
            // pair. The pairs step by 9, so they stand at x 10, 19, 28, 37 and 46.
            var on = area.Add(new Image { Fill = Palette.Plum5, Radius = 3 }.At(10 + i * 9, 140, 6, 6));
            var off = area.Add(new Image { Fill = Palette.Pip, Radius = 3 }.At(10 + i * 9, 140, 6, 6));
            holders.Add(new ItemRarityIconHolder { rarityActiveImage = on, rarityInactiveImage = off });
        }
        var rarity = obj.Add(new ItemRarityUIHandler { rarityIconHolders = holders });
        var chips = area.Add(new HStack(4).At(10, 154));
        var views = new List<StyleTagView>();
        for (int i = 0; i < 3; i++)
        {
            // A tag lives in two trees: its view on this scene object, its picture in chips. Both
            // are added in the same pass, so index i means the same tag in each, which TileLook
            // relies on.
            var chipObj = obj.AddChild("Tag " + (i + 1));
            var chip = chips.Add(new Element { Name = "Tag" }.At(0, 0, 42, 22));
            var back = chip.Add(new Image { Radius = 11 }.At(0, 0, 42, 22));
            var icon = chip.Add(new Image { Fit = ImageFit.Contain }.At(6, 5, 12, 12));
            var value = chip.Add(new Label("", TextStyles.Tag, Palette.Ink6).At(21, 4));
            views.Add(chipObj.Add(new StyleTagView { icon = icon, textBackground = back, attributeText = value }));
        }
        var worn = area.Add(Chips.Ribbon("Worn", Palette.Rose).At(12, 12));
        var tile = obj.Add(new ButtonClothing
        {
            nameLabel = name,
            garmentImage = picture,
            itemRarityUI = rarity,
            tags = views,
            background = card,
            area = area,
            popupDetailsSignal = senders.Add(new SignalGarmentDataSender { StreamId = StylingStreams.GarmentDetails }),
            settings =
            [
                new() { state = ButtonClothing.State.Default, color = Palette.Card.WithAlpha(0) },
                new() { state = ButtonClothing.State.Wearing, color = Palette.Rose, content = worn },
            ],
        });
        obj.Add(new TileLook { tile = tile, well = well, chips = chips, views = views });
        return obj;
    }

    /// <summary>Paints the well in the garment's rarity once it is known, and shows only the chips in use.</summary>
    private sealed class TileLook : Component
    {
        public required ButtonClothing tile;
        public required Image well;
        public required Element chips;
        public required List<StyleTagView> views;

        protected override void Start()
        {
            if (tile.Data is { } gd) well.Fill = Fills.RarityWell(gd.Rarity);
            // The tags' scene objects say which tags are in use, but the chips are separate
            // elements, so the flag is copied across by index. If just the first tag is active,
            // the first chip shows and the other two hide.
            for (int i = 0; i < views.Count; i++) chips.Children[i].Visible = views[i].Object.ActiveSelf;
        }
    }
}
