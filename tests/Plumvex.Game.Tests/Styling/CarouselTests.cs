/*
 * Checks the garment carousel on a canvas built by hand, without an avatar to answer its requests.
 * The constructor starts recording wear and remove requests, builds the filter chips and layer
 * buttons, hands them to DisplayClothing and instantiates the object. A test passes garments to
 * Display, picks a type with ApplyVerticalClothingFilter and runs a few frames before it reads or
 * taps the tiles. What the carousel does then shows in its own fields and in the recorded
 * requests.
 */
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Styling.Dressing;
using Plumvex.Game.Tests.Avatar;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Garments;
using SkiaSharp;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Tests.Styling;

/// <summary>The garment carousel: type filters and their letter-case rules, the layer pop-out's locks, and the requests it sends.</summary>
[Collection(HubCollection.Name)]
public sealed class CarouselTests : AvatarTest
{
    private readonly DisplayClothing carousel;
    private readonly List<Signal> wears, removes;

    public CarouselTests()
    {
        // Gives each path under Icons/ a blank 4 by 4 picture, so tiles can load images without
        // picture files.
        Assets.Register("Icons/*", 1, _ => SKImage.Create(new SKImageInfo(4, 4)));
        wears = Heard(Streams.SuperCharacters.OnWearRequest);
        removes = Heard(Streams.SuperCharacters.OnRemoveRequest);
        var obj = new SceneObject("Carousel");
        var canvas = obj.Add(new UiCanvas());
        var filters = new List<CarouselFilterButton>();
        // "TOP" differs from "Top" in case alone, which shows where the carousel compares exactly
        // and where it ignores case.
        foreach (var name in new[] { "Top", "Bottom", "Shoes", "TOP" })
        {
            var chip = canvas.Root.Add(new Button());
            filters.Add(obj.AddChild(name).Add(new CarouselFilterButton { rt = chip, icon = chip.Add(new Element()), filterName = name }));
        }
        // Each layer button gets its own child object under the carousel's, so these are made
        // before the whole is instantiated.
        LayerPopoutButton Layer(string name)
        {
            var button = canvas.Root.Add(new Button());
            return obj.AddChild(name).Add(new LayerPopoutButton { button = button, locked = new SKPath(), iconRender = button.Add(new Icon(new SKPath(), 10, SKColors.Black)), ringRender = button.Add(new Image()) });
        }
        carousel = obj.Add(new DisplayClothing
        {
            isLayeringClothes = true,
            tileTemplate = new Prefab(Tile),
            spawnPoint = canvas.Root.Add(new VStack()),
            horizontalFiltersParent = filters,
            layerPopout = canvas.Root.Add(new Element().At(0, 0, 100, 40)),
            bottom = Layer("Bottom"),
            middle = Layer("Middle"),
            top = Layer("Top layer"),
            wearRequestSender = obj.Add(new SignalWearGarmentRequestSender { StreamId = Streams.SuperCharacters.OnWearRequest }),
            removeRequestSender = obj.Add(new SignalRemoveGarmentRequestSender { StreamId = Streams.SuperCharacters.OnRemoveRequest }),
        });
        // Comes after the fields are filled, so the components find their references when they
        // start.
        World.Instantiate(obj);
        Frames();
    }

    /// <summary>
    /// Runs anew for each tile, so tiles share no elements. Label and images are children of the
    /// pointer area and move with it.
    /// </summary>
    private static SceneObject Tile()
    {
        var obj = new SceneObject("Tile");
        var area = new PointerArea();
        obj.Add(new ButtonClothing { nameLabel = area.Add(new Label("", new Engine.UI.Text.TextStyle(Engine.UI.Text.FontWeight.Regular, 12, 16), SKColors.Black)), garmentImage = area.Add(new Image()), background = area.Add(new Image()), area = area });
        return obj;
    }

    private GarmentData Garment(string uid, string type, string subType)
    {
        var g = Add(uid, type, subType);
        // The path has to fall under the pattern registered in the constructor, or the tile's
        // picture would not be found.
        g.SpritePath = "Icons/" + uid;
        return g;
    }

    /// <summary>
    /// Lists the tiles in button order, so comparisons check the order as well as the choice of
    /// garments.
    /// </summary>
    private List<string> Tiles() => [.. carousel.garmentButtons.Select(b => b.Data!.uid!)];

    [Theory]
    // Garment, then which of bottom, middle and top the pop-out locks.
    [InlineData("Hair", "Hair", "-LL")]
    [InlineData("Top", "Outer", "LL-")]
    [InlineData("Shoes", "Boots", "LL-")]
    [InlineData("Top", "Underwear", "-LL")]
    [InlineData("Hair", "Underwear", "-LL")]
    [InlineData("Top", "Mid", "---")]
    public void The_pop_out_locks_by_kind(string type, string subType, string locks)
    {
        // Needs no catalogue entry: the locks follow from type and sub-type alone. A top is open
        // on all layers as Mid, on the top one as Outer and on the bottom one as Underwear.
        var g = new GarmentData { Type = type, SubType = subType };
        Assert.Equal(locks, string.Concat(new[] { DisplayClothing.BottomLocked(g), DisplayClothing.MiddleLocked(g), DisplayClothing.TopLocked(g) }.Select(l => l ? 'L' : '-')));
    }

    [Fact]
    public void A_type_filter_ignores_letter_case_and_the_row_shows_only_types_the_wardrobe_has()
    {
        // Tee's type is written "top" in lower case and must still come through the filter "Top".
        carousel.Display([Garment("Tee", "top", "Top"), Garment("Knit", "Top", "Mid"), Garment("Jeans", "Bottom", "Pants")]);
        carousel.ApplyVerticalClothingFilter("Top");
        Frames(3);

        Assert.Equal(["Tee", "Knit"], Tiles());
        // Dictionary keys are compared by exact case, so "Top" and "TOP" stay two entries.
        var row = carousel.HorizontalFilters.ToDictionary(b => b.FilterName);
        Assert.Same(row["Top"], carousel.currentFilter);
        // "TOP" differs from the filter only in case: not chosen, but shown because garments match it.
        Assert.True(row["TOP"].rt.Visible);
        Assert.Equal(1, row["TOP"].rt.Scale);
        // No garment here is a shoe, so that chip hides, while Bottom stays for the jeans although
        // the filter leaves them out.
        Assert.False(row["Shoes"].rt.Visible);
        Assert.True(row["Bottom"].rt.Visible);
    }

    [Fact]
    public void A_filter_no_button_bears_keeps_the_current_one_and_an_unknown_sideways_filter_changes_nothing()
    {
        carousel.Display([Garment("Tee", "Top", "Top"), Garment("Cap", "Accessories", "Hat")]);
        // No chip is named Accessories and none was chosen before, so there is nothing to keep and
        // the current filter is null.
        carousel.ApplyVerticalClothingFilter("Accessories");
        Assert.Null(carousel.currentFilter);
        carousel.ApplyVerticalClothingFilter("Top");
        // The garments are filtered all the same, as the Cap tile below shows; just the marked
        // chip stays on Top.
        carousel.ApplyVerticalClothingFilter("Accessories");
        Assert.Equal("Top", carousel.currentFilter?.FilterName);

        // An unknown name here is logged as an error and leaves the tiles of the last valid filter
        // in place.
        carousel.ApplyHorizontalClothingFilter("Gloves");
        Frames(2);
        Assert.Equal(["Cap"], Tiles());
        Assert.Contains(Logs.At(Microsoft.Extensions.Logging.LogLevel.Error), l => l.Contains("cannot find button with filter 'Gloves'"));
    }

    [Fact]
    public void In_layering_mode_a_tap_opens_the_pop_out_and_a_layer_or_remove_choice_sends_and_closes_it()
    {
        carousel.Display([Garment("Coat", "Top", "Outer")]);
        carousel.ApplyVerticalClothingFilter("Top");
        Frames(2);
        // An outer coat leaves just the top button usable, and no request goes out until a layer
        // is picked.
        carousel.garmentButtons[0].OnClick();
        Assert.True(carousel.PopoutOpen);
        Assert.False(carousel.bottom!.button.Enabled);
        Assert.True(carousel.top!.button.Enabled);

        carousel.OnLayerSelect(3);
        Assert.Equal(3, Assert.IsType<WearGarmentRequest>(Assert.Single(wears).Value).Layer);
        Assert.False(carousel.PopoutOpen);
        // Closing must also forget the garment, so that a later choice cannot act on an old one.
        Assert.Null(carousel.current);

        // The first choice closed the pop-out, so removing takes a fresh tap.
        carousel.garmentButtons[0].OnClick();
        carousel.OnRemoveSelect();
        Assert.Single(removes);

        // Layering off: a tap wears at the sub-type's default layer at once.
        carousel.isLayeringClothes = false;
        carousel.garmentButtons[0].OnClick();
        // The earlier request for layer 3 is still in the list, so this reads the newest. Its 3 is
        // the default for Outer, as no layer was chosen.
        Assert.Equal(3, Assert.IsType<WearGarmentRequest>(wears[^1].Value).Layer);
        Assert.False(carousel.PopoutOpen);
    }

    [Fact]
    public void Worn_ids_colour_the_tiles_and_the_outfit_hair_counts_as_worn()
    {
        Add("Hair_Bob_001_Black", "Hair", "Hair");
        // The outfit is shared static state that Display reads, so it is set first. Its id starts
        // with a small h where the catalogue has a capital, and the worn set keeps the outfit's
        // spelling.
        Plumvex.Game.Core.DataHolder.CharacterOutfit = new Protocol.Outfits.Outfit { Pieces = [new() { GarmentId = "hair_Bob_001_Black" }] };
        carousel.Display([Garment("Tee", "Top", "Top"), Garment("Knit", "Top", "Mid")]);
        Assert.Contains("hair_Bob_001_Black", carousel.wornGarments);
        carousel.ApplyVerticalClothingFilter("Top");
        Frames(2);
        carousel.OnGarmentWorn(["Knit"]);
        // The new list replaces the worn set instead of adding to it, so the hair is gone.
        Assert.Equal(["Knit"], carousel.wornGarments);
        // A change in what is worn recolours the tiles but neither adds nor drops any.
        Assert.Equal(2, carousel.garmentButtons.Count);
    }
}
