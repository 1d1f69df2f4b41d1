/*
 * Builds a garment tile once, in its constructor, from a TileInfo and a TileState. Both are
 * read-only afterwards, so showing another state means making a new tile. Build adds the children
 * from back to front: card, rarity well with the art, name, pips, price and style badge, and
 * lastly the overlays for the state. Positions derive from the tile's width and height, so one
 * layout serves both the wardrobe and shop sizes.
 */
using Material.Icons;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Scenes.Theme;
using SkiaSharp;

namespace Plumvex.Scenes.Widgets;

public enum TileState { Normal, Worn, Owned, Locked, InBasket, Purchased, Dragging, Empty }

/// <summary>What a garment tile shows: name, rarity, art, price and its style tag.</summary>
public sealed record TileInfo(string Name, int Rarity, MaterialIconKind Art, Currency? PriceCurrency = null, long Price = 0, StyleTagLook? Tag = null, int LockedLevel = 0);

/// <summary>
/// A garment tile (112 x 140, shop 160 x 172): a white card with a rarity-tinted well holding the art,
/// the name, five rarity pips and the price, and a style badge; its state adds rings, ribbons and badges.
/// </summary>
public sealed class GarmentTile : Button
{
    public GarmentTile(TileInfo info, TileState state = TileState.Normal, float width = 112, float height = 140)
    {
        // Build reads Info, Status, Width and Height, so all four must be set before it runs.
        Info = info;
        Status = state;
        Name = info.Name;
        Width = width;
        Height = height;
        Build();
    }

    public TileInfo Info { get; }
    public TileState Status { get; }

    public override float Overflow => 30;

    private void Build()
    {
        float w = Width, h = Height;
        // An empty slot takes nothing from Info but the tile's name, and returns before any
        // garment part is added.
        if (Status == TileState.Empty)
        {
            Add(new Image { Fill = Palette.Card.WithOpacity(0.5f), Radius = Radii.Tile, StrokeColor = Palette.Plum5.WithOpacity(0.25f), StrokeWidth = 1.5f }.At(0, 0, w, h));
            Add(new Icon(Icons.Path(MaterialIconKind.Plus), 22, Palette.Plum3).At(w / 2 - 11, h / 2 - 22));
            Add(new Label("Empty slot", TextStyles.Small, Palette.Ink4).Centered(w).At(0, h / 2 + 6));
            return;
        }
        if (Status == TileState.Dragging) { OffsetY = -6; Rotation = -4; }

        var card = Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Status == TileState.Dragging ? Shadows.S3 : Shadows.S2 });
        card.At(0, 0, w, h);
        // The 44 is 6 above the well and 38 below it for name and pips: a tile 140 high has a 96
        // well ending at 102, the name at 104 and the pips at 124.
        float wellH = h - 44;
        var well = Add(new Image { Fill = Fills.RarityWell(Info.Rarity), Radius = Radii.TileWell });
        well.At(6, 6, w - 12, wellH);
        // The art takes 72 % of the well's shorter side, so it fits either shape: 69.12 in the 100
        // x 96 well of the default tile, 92.16 in the 148 x 128 well of a 160 x 172 one.
        float art = Math.Min(w - 12, wellH) * 0.72f;
        var glyph = well.Add(new Icon(Icons.Path(Info.Art), art, Palette.RarityOf(Info.Rarity).WithOpacity(0.9f)));
        glyph.At((w - 12 - art) / 2, (wellH - art) / 2);
        if (Status == TileState.Locked) glyph.Opacity = 0.35f;

        Add(new Label(Info.Name, TextStyles.Label.WithSize(12, 16), Palette.Ink) { MaxLines = 1 }.Wrapped(w - 16, 1).At(8, h - 36));
        Add(new Pips(Info.Rarity).At(8, h - 16));
        // The currency alone decides whether a price shows; a Price of 0 with a currency set is
        // still drawn.
        if (Info.PriceCurrency is { } currency)
        {
            var price = new HStack(3) { CrossAlign = Align.Center };
            price.Add(Discs.CurrencyDisc(currency, 13));
            price.Add(new Label(Texts.Thousands(Info.Price), TextStyles.Label.WithSize(12, 14) with { Tabular = true }, Palette.Ink));
            // The stack is measured before it is placed, so that its right edge ends 8 px from the
            // tile's, however long the amount is.
            var size = price.Measure(0);
            Add(price.At(w - 8 - size.Width, h - 19));
        }
        if (Info.Tag is { } tag)
        {
            var badge = Add(Discs.IconDisc(tag.Icon, Palette.Card, tag.Foreground, 24, 13, Shadows.S1));
            // Puts the 24 px badge 4 px inside the well's lower right corner: at (78, 74) on the
            // default tile, whose well ends at (106, 102).
            badge.At(w - 6 - 24 - 4, 6 + wellH - 24 - 4);
        }

        // Normal has no case because the plain card is its whole look.
        switch (Status)
        {
            case TileState.Worn:
                Add(Outline(w, h));
                Add(Chips.Ribbon("Worn", Palette.Rose).At(12, 12));
                break;
            case TileState.Owned:
                Add(Discs.CheckBadge(22).At(w - 28, 10));
                break;
            case TileState.Locked:
                // The lock and the level ribbon stack around the well's middle: with a 96 well the
                // disc spans 32 to 66 and the ribbon starts at 70.
                Add(Discs.IconDisc(MaterialIconKind.Lock, Palette.Ink, Palette.Inverse, 34, 18).At((w - 34) / 2, 6 + wellH / 2 - 22));
                var ribbon = Add(Chips.Ribbon($"Lv {Info.LockedLevel}", Palette.Ink));
                ribbon.At((w - ribbon.Width) / 2, 6 + wellH / 2 + 16);
                break;
            case TileState.InBasket:
                Add(Chips.Ribbon("In Basket", Palette.Plum7).At(12, 12));
                break;
            case TileState.Purchased:
                Add(Chips.Ribbon("Purchased", Palette.Success).At(12, 12));
                break;
            case TileState.Dragging:
                Add(Outline(w, h));
                break;
        }
    }

    private static Image Outline(float w, float h) =>
        new Image { StrokeColor = Palette.Rose, StrokeWidth = 2.5f, Radius = Radii.Tile, StrokeInside = false }.At(0, 0, w, h);
}
