/*
 * Drives the layering board the way a player does and checks both the requests it sends and what
 * its tiles then show. The constructor registers the garments; Dressed then puts some on the
 * avatar, fills the lists and lets the board draw, so it runs before a test looks up a list
 * button. Taps and drags start from the centre of a button or tile, and the requests they cause
 * collect in Wears, Removes and Swaps. Step lets requests reach the avatar and come back to the
 * tiles. A drag with release: false stays open, so the state in mid-drag can be checked before
 * Release ends it.
 */
using System.Numerics;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Game.Tests.Core;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Styling;

/// <summary>The layering board over a real player avatar, driven by taps and drags through the UI.</summary>
[Collection(HubCollection.Name)]
public sealed class BoardTests : BoardTest
{
    public BoardTests()
    {
        // The sub-types set up the conflicts the tests need: Knit and Cardigan share the middle
        // layer, Coat belongs on the outer one, and Dress covers both torso and legs.
        Add("Tee", Top, Top);
        Add("Knit", Top, Mid);
        Add("Cardigan", Top, Mid);
        Add("Coat", Top, Outer);
        Add("Jeans", Bottom, Pants);
        Add("Dress", Dresses, Dresses);
        Add("Boots", Shoes, Boots);
        Add("Socks", Hosiery, Socks);
    }

    /// <summary>The player's avatar dressed, the board filled with these garments and drawn.</summary>
    private SuperCharacter Dressed(params (string Uid, int Slot)[] worn)
    {
        // Slots count from 1 here, while TileAt counts from 0: ("Tee", 1) ends up on the torso
        // tile with index 0.
        var avatar = PlayerAvatar();
        foreach (var (uid, slot) in worn) Wear(uid, slot);
        // The lists get the full set, worn or not, so that a test can find a button for a garment
        // the avatar does not have on.
        Bus.Sort(new[] { "Tee", "Knit", "Cardigan", "Coat", "Jeans", "Dress", "Boots", "Socks" }.Select(G));
        Step(3);
        // Drops whatever dressing recorded, so that Assert.Single(Wears) in a test counts just the
        // request of its own gesture.
        Wears.Clear();
        return avatar;
    }

    [Fact]
    public void A_tap_wears_at_the_default_layer_and_a_tap_on_a_worn_garment_removes_it()
    {
        var avatar = Dressed();
        Tap(Centre(ListButtonOf("Knit").area));

        var wear = Assert.IsType<WearGarmentRequest>(Assert.Single(Wears).Value);
        // Knit is a mid garment, so a plain tap asks for layer 2 without the player choosing one.
        Assert.Equal((2, false, Player), (wear.Layer, wear.WearJustThis, wear.CharacterID));
        Step(2);
        // Shows gives the column's three tiles in order, with a dash for an empty one, so the knit
        // sits in the middle.
        Assert.Equal("- Knit -", Shows(BodyPart.Torso));
        Assert.True(ListButtonOf("Knit").isWearing);
        // The garment has a second button in the Tops list, and both must follow the avatar.
        Assert.True(ListButtonOf("Knit", DisplaysType.Tops).isWearing);

        Tap(Centre(ListButtonOf("Knit").area));
        Assert.Single(Removes);
        Step(2);
        Assert.Equal("- - -", Shows(BodyPart.Torso));
        Assert.False(ListButtonOf("Knit").isWearing);
        Assert.Equal("- - -", Slots(avatar, BodyPart.Torso));
    }

    [Fact]
    public void A_garment_pulled_left_out_of_its_list_and_dropped_on_layer_two_is_worn_there()
    {
        var avatar = Dressed();
        var from = Centre(ListButtonOf("Tee").area);
        // The way-point 80 to the left is what pulls the garment out of the list; without it the
        // gesture could count as scrolling.
        Drag(from, Centre(TileAt(BodyPart.Torso, 1).rectT), via: from - new Vector2(80, 0), release: false);
        // Replace mode: the Torso column opens, the others lock, the ghost follows.
        Assert.True(Manager.IsReplacing());
        Assert.True(Board.TileReplacer!.IsShown);
        Assert.All(Column(BodyPart.Legs).tiles, t => Assert.True(t.isLocked));
        Assert.All(Column(BodyPart.Torso).tiles, t => Assert.False(t.isLocked));
        Release(Centre(TileAt(BodyPart.Torso, 1).rectT));

        var wear = Assert.IsType<WearGarmentRequest>(Assert.Single(Wears).Value);
        // The tile has index 1, but the request names layers from 1, hence 2.
        Assert.Equal(2, wear.Layer);
        Assert.Equal("- Tee -", Shows(BodyPart.Torso));
        Assert.Equal("Tee:2 - -".Length, Slots(avatar, BodyPart.Torso).Length);
        Assert.False(Manager.IsReplacing());
        Assert.False(Board.TileReplacer.IsShown);
    }

    [Fact]
    public void Drops_on_locked_tiles_and_list_garments_on_the_bin_are_ignored_and_the_drag_still_ends()
    {
        Dressed();
        // A coat goes only on layer 3: layer 1 is locked and takes no drop.
        var coat = Centre(ListButtonOf("Coat").area);
        // The gesture itself is a valid pull-out, so an empty Wears can be put down to the locked
        // tile.
        Drag(coat, Centre(TileAt(BodyPart.Torso, 0).rectT), via: coat - new Vector2(80, 0));
        // A list garment on the bin does nothing either.
        var tee = Centre(ListButtonOf("Tee").area);
        Drag(tee, Centre(Board.TrashBin!.button), via: tee - new Vector2(80, 0));

        Assert.Empty(Wears);
        Assert.Empty(Removes);
        // A refused drop must still undo the locks, or the columns would stay shut for the next
        // drag.
        Assert.All(Board.Controllers.SelectMany(c => c.tiles), t => Assert.False(t.isLocked));
        Assert.False(Manager.IsReplacing());
    }

    [Fact]
    public void A_short_leftward_drag_only_scrolls_and_shows_no_ghost()
    {
        Dressed();
        var from = Centre(ListButtonOf("Tee").area);
        // Moves 40 left and 60 in y, which stays a scroll, whereas the 80 straight to the left
        // used elsewhere starts a replacement.
        Drag(from, from + new Vector2(-40, -60), release: false);
        Assert.False(Board.TileReplacer!.IsShown);
        Assert.False(Manager.IsReplacing());
        Release(from + new Vector2(-40, -60));
        Assert.Empty(Wears);
    }

    [Fact]
    public void A_torso_tile_dropped_on_another_swaps_target_then_dragged_and_a_dress_brings_its_legs()
    {
        // The dress in slot 2 also lies on the legs, so moving it on the torso alone would leave
        // its two halves on different layers.
        var avatar = Dressed(("Tee", 1), ("Dress", 2));
        Assert.Equal("Tee Dress -", Shows(BodyPart.Torso));
        var dragged = TileAt(BodyPart.Torso, 1);
        Drag(Centre(dragged.rectT), Centre(TileAt(BodyPart.Torso, 0).rectT));

        var swap = Assert.IsType<SwapLayersRequestMessage>(Assert.Single(Swaps).Value);
        // Layers count from 0 here, unlike in a wear request, and the target comes first: tile 1
        // dropped on tile 0 gives 0, 1.
        Assert.Equal([0, 1], swap.Layers);
        // Sorted before comparing, so the order in which the body parts were sent does not matter.
        Assert.Equal([BodyPart.Torso, BodyPart.Legs], swap.BodyParts.Order());
        Step(2);
        Assert.Equal("Dress Tee -", Shows(BodyPart.Torso));
        Assert.StartsWith("Dress:1", Slots(avatar, BodyPart.Torso));
        // The tiles exchanged places and layers; the column reads in order again.
        Assert.Equal([0, 1, 2], Column(BodyPart.Torso).tiles.Select(t => t.index));
    }

    [Fact]
    public void A_worn_tile_dropped_on_the_bin_is_removed_once_and_an_empty_tile_does_not_drag()
    {
        Dressed(("Jeans", 1));
        var bin = Board.TrashBin!;
        // Held over the bin without letting go, because the label changes while a worn tile hovers
        // there and returns once the drag is over.
        Drag(Centre(TileAt(BodyPart.Legs, 0).rectT), Centre(bin.button), release: false);
        Assert.Equal(TrashBin.Trash, bin.label.Text);
        Release(Centre(bin.button));

        Assert.Single(Removes);
        Step(2);
        Assert.Equal("- - -", Shows(BodyPart.Legs));
        Assert.Equal("Drag here to remove", bin.label.Text);

        // The jeans were on tile 0, so tile 1 is empty: no switch may begin, and the count of
        // removals stays at the one from before.
        Drag(Centre(TileAt(BodyPart.Legs, 1).rectT), Centre(bin.button));
        Assert.False(Manager.IsSwitching());
        Assert.Single(Removes);
        Assert.Empty(Swaps);
    }

    [Fact]
    public void The_end_of_a_drag_clears_every_lock_highlight_and_badge()
    {
        Dressed(("Tee", 1), ("Knit", 2), ("Boots", 2));
        // A second mid layer pulled out warns on the worn one and locks every other column.
        var cardigan = Centre(ListButtonOf("Cardigan").area);
        Drag(cardigan, Centre(TileAt(BodyPart.Torso, 2).rectT), via: cardigan - new Vector2(80, 0), release: false);
        // Cardigan and Knit are both mid garments, so the warning falls on tile 1, where the knit
        // is worn.
        Assert.Equal(Warning.States.Caution, TileAt(BodyPart.Torso, 1).warning.current);
        Assert.Contains(Board.Controllers.SelectMany(c => c.tiles), t => t.isLocked);
        Release(new Vector2(500, 300));

        // The badge's opacity must come down to exactly 0, not just its state to None, so this
        // waits longer than the usual two steps.
        Step(20);
        foreach (var tile in Board.Controllers.SelectMany(c => c.tiles))
        {
            Assert.False(tile.isLocked);
            Assert.Equal(Warning.States.None, tile.warning.current);
            Assert.Equal(0, tile.warning.image.Opacity);
            // Compared with the tile's own normal colour, so the check holds whatever that colour
            // is.
            Assert.Equal(tile.highlight.normal, tile.highlight.boarder.StrokeColor);
        }
    }

    [Fact]
    public void Feet_tiles_keep_their_slots_and_default_underwear_never_drags()
    {
        // Both feet tiles are filled, so the missing swap comes from the column's rule and not
        // from dragging an empty tile.
        Dressed(("Socks", 1), ("Boots", 2));
        Drag(Centre(TileAt(BodyPart.Feet, 1).rectT), Centre(TileAt(BodyPart.Feet, 0).rectT));
        Assert.Empty(Swaps);

        Drag(Centre(TileAt(BodyPart.Underwear, 0).rectT), Centre(TileAt(BodyPart.Underwear, 1).rectT));
        Assert.Empty(Swaps);
        Assert.False(Manager.IsSwitching());
        // Nothing was dressed here, yet both tiles are filled: they show the default underwear,
        // which must survive the attempted drag.
        Assert.Equal($"{UnderwearTop} {UnderwearBottoms}", Shows(BodyPart.Underwear));
    }

    [Fact]
    public void A_slot_marked_for_deletion_shows_empty()
    {
        var avatar = Dressed(("Tee", 1));
        // The flag is set straight on the slot and the garment stays in it, so the board has to be
        // sent the dictionary again to notice.
        avatar.Clothing!.Layers[BodyPart.Torso].Slots[0]!.MarkedForDeletion = true;
        Bus.GetLayerDictionary();
        Step(2);
        Assert.Equal("- - -", Shows(BodyPart.Torso));
    }

    [Fact]
    public void Overlapping_sorts_list_each_garment_once_and_ask_for_the_dictionary_after_each()
    {
        // Listening starts before the avatar exists, so requests made during its set-up count too;
        // that is why the check at the end is a lower bound.
        var requests = Heard(Streams.SuperCharacters.OnLayerDictionaryRequest);
        PlayerAvatar();
        // The null entry must be skipped, and Knit, which comes again in the next sort, must not
        // get a second button or lose its place.
        Bus.Sort([G("Tee"), G("Knit"), null]);
        Bus.Sort([G("Knit"), G("Coat")]);
        Step(2);

        Assert.Equal(["Tee", "Knit", "Coat"], Board.GetDisplay(DisplaysType.All)!.Buttons.Select(b => b.GarmentData!.uid));
        Assert.Equal(["Tee", "Knit", "Coat"], Board.GetDisplay(DisplaysType.Tops)!.Buttons.Select(b => b.GarmentData!.uid));
        Assert.Equal(["Tee", "Knit", "Coat"], Board.Spawner!.ids);
        Assert.True(requests.Count >= 3);
    }

    [Fact]
    public async Task The_picture_cache_loads_a_key_once_retries_a_failure_and_releases_each_handle_once()
    {
        PlayerAvatar();
        // Makes this one key fail to load until the set is cleared.
        BrokenIcons.Add("Icons/Knit");
        var first = await Sprites.LoadSprite("Icons/Tee");
        var again = await Sprites.LoadSprite("Icons/Tee");
        Assert.Same(first, again);
        Assert.Null(await Sprites.LoadSprite("Icons/Knit"));
        BrokenIcons.Clear();
        Assert.NotNull(await Sprites.LoadSprite("Icons/Knit"));
        // Tee was asked for twice but loaded once. Knit appears twice because its failed load was
        // not kept. Dress and Jeans are filtered out as they play no part here.
        Assert.Equal(["Icons/Tee", "Icons/Knit", "Icons/Knit"], IconLoads.Where(k => k != "Icons/Dress" && k != "Icons/Jeans"));

        // Destroying the cache's object must give up its handles; if one were still held, the load
        // below would be answered from memory and IconLoads would stay empty.
        Sprites.Object.Destroy();
        Step(2);
        // Released: asking the asset system again makes the picture anew.
        IconLoads.Clear();
        await Assets.LoadAsync<SkiaSharp.SKImage>("Icons/Tee");
        Step(200);
        Assert.Contains("Icons/Tee", IconLoads);
        Assert.Contains(Logs.At(Microsoft.Extensions.Logging.LogLevel.Error), l => l.Contains("Failed to load the sprite from path: Icons/Knit"));
    }
}
