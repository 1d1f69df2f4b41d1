/*
 * Checks the layering board's static Rules by handing them garments made from short text and
 * comparing what comes back. G builds one garment from a "Type/SubType" string, and Column lines
 * several up as Slots, the tiles which the deletion rules look through. Most rules are asked about
 * a garment alone or with a column or layer number; the two deletion rules also return the tiles
 * that would be lost. The tests keep no state between them, so each table row stands by itself and
 * a changed rule shows as a failing row.
 */
using Plumvex.Game.Avatar;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Protocol.Garments;

namespace Plumvex.Game.Tests.Styling;

/// <summary>The layering board's rules, one table per operation; garments are written "Type/SubType".</summary>
public sealed class RulesTests
{
    /// <summary>
    /// The kind needs a slash, since parts[1] throws without one. Garments built without a uid
    /// share "g", so pass different ones where a rule compares uids.
    /// </summary>
    private static GarmentData G(string kind, string uid = "g")
    {
        var parts = kind.Split('/');
        return new GarmentData { uid = uid, Type = parts[0], SubType = parts[1] };
    }

    private sealed record Slot(GarmentData? GarmentData) : IGarmentSlot;

    /// <summary>
    /// Position gives the uid, so ("Top/Mid", null) becomes a tile with garment t0 and an empty
    /// tile. Slot is a record and compares by value; the distinct uids let Array.IndexOf find the
    /// right tile when a column repeats a kind.
    /// </summary>
    private static Slot[] Column(params string?[] kinds) => [.. kinds.Select((k, i) => new Slot(k == null ? null : G(k, "t" + i)))];

    /// <summary>
    /// The result is joined in the order returned, so "Torso,Legs" fixes the order as well as the
    /// columns. The sub-type can outweigh the type: "Anything/Socks" still goes to the feet and
    /// "Dresses/Skirt" to the legs alone.
    /// </summary>
    [Theory]
    [InlineData("Top/Underwear", "Underwear")]
    [InlineData("Hair/Hair", "Head")]
    [InlineData("Shoes/Heels", "Feet")]
    [InlineData("Hosiery/Socks", "Feet")]
    [InlineData("Anything/Socks", "Feet")]
    [InlineData("Bottom/Pants", "Legs")]
    [InlineData("Dresses/Skirt", "Legs")]
    [InlineData("Top/Outer", "Torso")]
    [InlineData("Accessories/Earrings", "Ears")]
    [InlineData("Accessories/Glasses", "Glasses")]
    [InlineData("Dresses/Dresses", "Torso,Legs")]
    [InlineData("Other/Bodice", "Torso,Legs")]
    [InlineData("Accessories/Belts", "")]
    public void Compatible_columns(string kind, string parts) =>
        Assert.Equal(parts, string.Join(",", Rules.GetCompatibleTypes(G(kind))));

    /// <summary>
    /// For null, BlockSwitching and IsGarmentSwitchable both answer true, so neither can be
    /// replaced by the negation of the other.
    /// </summary>
    [Fact]
    public void An_absent_garment_fits_nowhere_and_lists_nowhere()
    {
        Assert.Empty(Rules.GetCompatibleTypes(null));
        Assert.Equal(DisplaysType.None, Rules.GetDisplayType(null));
        Assert.True(Rules.BlockSwitching(null, BodyPart.Torso));
        Assert.True(Rules.IsGarmentSwitchable(null));
        Assert.False(Rules.IsDoulbleLayerGarment(null, BodyPart.Torso, out var other));
        Assert.Equal(BodyPart.None, other);
    }

    /// <summary>
    /// Rows with two possible lists show which one wins: the Hair type beats the Underwear
    /// sub-type, and that sub-type beats the Top type. Matching respects case, so "top/Mid" lands
    /// in no list.
    /// </summary>
    [Theory]
    [InlineData("Hair/Underwear", DisplaysType.Hair)]
    [InlineData("Top/Underwear", DisplaysType.Underwear)]
    [InlineData("Top/Mid", DisplaysType.Tops)]
    [InlineData("Bottom/Skirt", DisplaysType.Pants)]
    [InlineData("Dresses/Dresses", DisplaysType.Dresses)]
    [InlineData("Bodice/Bodice", DisplaysType.Bodices)]
    [InlineData("Hosiery/Socks", DisplaysType.Hosiery)]
    [InlineData("Shoes/Boots", DisplaysType.Shoes)]
    [InlineData("Accessories/Earrings", DisplaysType.Accessories)]
    [InlineData("top/Mid", DisplaysType.None)]
    public void Display_lists(string kind, DisplaysType list) => Assert.Equal(list, Rules.GetDisplayType(G(kind)));

    /// <summary>
    /// IsDoulbleLayerGarment follows IsLinkedGarment, not the column it hands out. "Top/Dresses"
    /// returns true with BodyPart.None, so a caller has to check the out value too.
    /// </summary>
    [Theory]
    [InlineData("Dresses/Dresses", true, true, "Torso", "Legs")]
    [InlineData("Dresses/Dresses", true, true, "Legs", "Torso")]
    [InlineData("Bodice/Bodice", true, true, "Torso", "Legs")]
    // Linked by sub-type, but its other column follows its type: none.
    [InlineData("Top/Dresses", true, false, "Torso", "None")]
    [InlineData("Top/Mid", false, false, "Torso", "None")]
    public void Linked_garments(string kind, bool linked, bool dressOrBodice, string from, string other)
    {
        var g = G(kind);
        Assert.Equal(linked, Rules.IsLinkedGarment(g));
        Assert.Equal(dressOrBodice, Rules.LinkedBodyParts(g) != null);
        Assert.Equal(other, Rules.GetLinkedBodyPart(g, Enum.Parse<BodyPart>(from)).ToString());
        Assert.Equal(linked, Rules.IsDoulbleLayerGarment(g, Enum.Parse<BodyPart>(from), out var outBp));
        Assert.Equal(linked ? other : "None", outBp.ToString());
    }

    /// <summary>
    /// One changed digit, a lower-case first letter or a trailing space is enough to miss. The
    /// block holds for the Underwear column only; the same garment asked about for Torso is free.
    /// </summary>
    [Theory]
    [InlineData("Bralette_002_Basic_002", true)]
    [InlineData("Briefs_002_Basic_002", true)]
    [InlineData("Bralette_002_Basic_003", false)]
    [InlineData("bralette_002_Basic_002", false)]
    [InlineData("Bralette_002_Basic_002 ", false)]
    public void Default_underwear_is_the_whole_uid(string uid, bool isDefault)
    {
        Assert.Equal(isDefault, Rules.IsDefaultUnderwear(uid));
        Assert.Equal(isDefault, Rules.BlockSwitching(G("Top/Underwear", uid), BodyPart.Underwear));
        Assert.False(Rules.BlockSwitching(G("Top/Underwear", uid), BodyPart.Torso));
    }

    /// <summary>
    /// The pair check puts "Top/Mid", itself switchable, beside the row's garment, so the pair's
    /// answer turns on that garment alone.
    /// </summary>
    [Theory]
    [InlineData("Top/Outer", false)]
    [InlineData("Shoes/Heels", false)]
    [InlineData("Hosiery/Socks", false)]
    [InlineData("Top/Mid", true)]
    public void Switchable(string kind, bool switchable)
    {
        Assert.Equal(switchable, Rules.IsGarmentSwitchable(G(kind)));
        Assert.Equal(switchable, Rules.IsGarmentsSwitchable(G("Top/Mid"), G(kind)));
    }

    [Theory]
    // Garment, then whether layers 1, 2, 3 take it.
    [InlineData("Bottom/Underwear", "-++")]
    [InlineData("Top/Underwear", "+-+")]
    [InlineData("Shoes/Heels", "-++")]
    [InlineData("Hosiery/Socks", "+-+")]
    [InlineData("Top/Outer", "--+")]
    [InlineData("Top/Mid", "+++")]
    public void Replacing_layers(string kind, string open)
    {
        // Layers count from 1 and the string from 0, so layer 3 reads open[2]. For "Top/Outer"
        // with "--+" only that last layer is expected to answer true.
        for (int layer = 1; layer <= 3; layer++) Assert.Equal(open[layer - 1] == '+', Rules.ReplacingLayer(layer, G(kind)));
    }

    [Theory]
    [InlineData("Top/Outer", "LL-")]
    [InlineData("Shoes/Boots", "L--")]
    [InlineData("Top/Mid", "---")]
    public void Tiles_locked_while_a_tile_is_dragged(string kind, string locks)
    {
        // An 'L' marks a locked layer: dragging an outer top locks layers 1 and 2, dragging boots
        // locks layer 1 only.
        for (int layer = 1; layer <= 3; layer++) Assert.Equal(locks[layer - 1] == 'L', Rules.ShouldThisTileBeLocked(layer, G(kind)));
    }

    /// <summary>
    /// Shoes and socks warn in either order though their kinds differ, while two pieces of
    /// underwear, hair or boots do not warn. The uids "a" and "b" keep the two garments distinct,
    /// because a garment does not warn against itself.
    /// </summary>
    [Theory]
    [InlineData("Shoes/Heels", "Hosiery/Socks", true)]
    [InlineData("Hosiery/Socks", "Shoes/Heels", true)]
    [InlineData("Top/Mid", "Top/Mid", true)]
    [InlineData("Top/Mid", "Top/Outer", false)]
    [InlineData("Top/Underwear", "Top/Underwear", false)]
    [InlineData("Accessories/Earrings", "Accessories/Earrings", false)]
    [InlineData("Hair/Hair", "Hair/Hair", false)]
    [InlineData("Shoes/Boots", "Shoes/Boots", false)]
    [InlineData("Top/Mid", null, false)]
    public void Warnings(string placed, string? onTile, bool warns) =>
        Assert.Equal(warns, Rules.ShowWarning(G(placed, "a"), onTile == null ? null : G(onTile, "b")));

    [Fact]
    public void The_same_garment_never_warns() => Assert.False(Rules.ShowWarning(G("Top/Mid", "x"), G("Top/Mid", "x")));

    /// <summary>
    /// The layer is an index from 0 here, unlike the layers 1 to 3 above. A dress dropped at 1 on
    /// pants, pants, skirt dooms tiles 1 and 2 and spares tile 0.
    /// </summary>
    [Theory]
    // A dress puts out the pants at and above it; pants the dresses at and below; beyond the column nothing.
    [InlineData("Dresses/Dresses", 1, "Bottom/Pants,Bottom/Pants,Bottom/Skirt", "1,2")]
    [InlineData("Dresses/Dresses", 0, "Bodice/Bodice,Top/Mid,Bottom/Pants", "0,2")]
    [InlineData("Bottom/Pants", 1, "Dresses/Dresses,Dresses/Dresses,Dresses/Dresses", "1,0")]
    [InlineData("Bottom/Pants", 3, "Dresses/Dresses,-,-", "")]
    [InlineData("Dresses/Dresses", 5, "Bottom/Pants,-,-", "")]
    [InlineData("Top/Mid", 0, "Bottom/Pants,Dresses/Dresses,-", "")]
    public void Replacement_deletes(string dragged, int layer, string column, string doomed)
    {
        var tiles = Column([.. column.Split(',').Select(k => k == "-" ? null : k)]);
        bool any = Rules.WillReplacementDeleteLayers(G(dragged), layer, tiles, out var list);
        // Indexes are joined in the list's own order, so the direction of the walk is tested too:
        // pants dropped at 1 on three dresses give "1,0", not "0,1".
        Assert.Equal(doomed, string.Join(",", list.Select(t => Array.IndexOf(tiles, t))));
        Assert.Equal(doomed.Length > 0, any);
    }

    [Theory]
    // The dragged tile at "to" lands on "from": outer garments on either, then dresses over pants from "from" up.
    [InlineData(0, 2, "Dresses/Dresses,-,Bottom/Pants", "2")]
    [InlineData(2, 0, "Dresses/Dresses,-,Bottom/Pants", "0")]
    [InlineData(0, 1, "Top/Outer,Top/Outer,-", "1,0")]
    [InlineData(0, 1, "Top/Mid,Top/Lower,-", "")]
    public void Switch_deletes(int to, int from, string column, string doomed)
    {
        var tiles = Column([.. column.Split(',').Select(k => k == "-" ? null : k)]);
        bool any = Rules.WillSwitchDeleteLayers(to, from, tiles, out var list);
        // With outer garments on both tiles, the landing tile 1 is listed before the dragged tile
        // 0. A dress dragged from 0 to 2 dooms the pants at 2, and pants dragged from 2 to 0 doom
        // the dress at 0.
        Assert.Equal(doomed, string.Join(",", list.Select(t => Array.IndexOf(tiles, t))));
        Assert.Equal(doomed.Length > 0, any);
    }
}
