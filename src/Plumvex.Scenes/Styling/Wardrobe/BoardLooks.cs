/*
 * Builds the three looks of the layering board: the column slot, the list garment and the dragged
 * ghost. Each builder lays out the elements first, then adds components to the scene object that
 * hold references to them, sharing Border for the drag cue and Badge for the style icon. From then
 * on the components drive the looks: handlers on Tile and ButtonStyling events repaint the
 * elements, and ListButtonLook fills in a list button from its garment at Start. The ghost has no
 * handlers here; its TileReplacer is given all the parts it needs.
 */
using Material.Icons;
using Plumvex.Engine.Assets;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Styling.Wardrobe;

/// <summary>
/// The pieces of the layering board as the style guide draws them: a 50 slot tile with its cues, the
/// 112 x 140 garment of the lists, and the ghost that follows the finger.
/// </summary>
public static class BoardLooks
{
    /// <summary>
    /// Side of the square slot; the icons and badges in SlotTile are placed from it, though the
    /// plus at 15 is centred for 50 only (15 + 20 + 15).
    /// </summary>
    public const float Slot = 50;
    public const float ListWidth = 112, ListHeight = 140;
    public const float GhostSize = 66;

    /// <summary>The border colours of the drag cues: open, locked, dragged, at rest.</summary>
    private static Highlight Border(SceneObject obj, Image ring) => obj.Add(new Highlight
    {
        boarder = ring,
        green = Palette.Success,
        red = Palette.Error,
        orange = Palette.Rose,
        normal = Palette.Rose.WithAlpha(0),
    });

    /// <summary>A style badge: the tag's glyph over a faint disc of its colour on white.</summary>
    private static StyleIcon Badge(SceneObject obj, Element parent, float size, float x, float y)
    {
        // Everything sits in one group so that the StyleIcon can fade the badge as a whole through
        // FadeGroup. Slots use a size of 16, list garments and the ghost 24.
        var group = parent.Add(new Element { Name = "Style badge" }.At(x, y, size, size));
        group.Add(new Image { Fill = Palette.Card, Radius = size / 2, Shadow = Shadows.S1 }.At(0, 0, size, size));
        var tint = group.Add(new Image { Fill = Palette.Plum1, Radius = size / 2, Opacity = 0.16f }.At(0, 0, size, size));
        // The glyph takes 56 % of the disc and is centred: at size 24 it is 13.44 wide with a
        // margin of 5.28.
        float glyph = size * 0.56f;
        var icon = group.Add(new Image { Fit = ImageFit.Contain }.At((size - glyph) / 2, (size - glyph) / 2, glyph, glyph));
        return obj.Add(new StyleIcon { icon = icon, background = tint, FadeGroup = group });
    }

    /// <summary>One slot of a column: the garment on its rarity well, or the empty slot with a faint plus.</summary>
    public static Tile SlotTile(SceneObject obj)
    {
        // Later children lie over earlier ones, so the well comes first and the badges last. The
        // elements start in the look of an empty, unlocked slot, which holds until the tile first
        // raises Changed.
        var area = new PointerArea { Name = "Slot" }.At(0, 0, Slot, Slot);
        var well = area.Add(new Image { Fill = Palette.Card.WithOpacity(0.5f), Radius = Radii.TileWell, StrokeColor = Palette.Plum5.WithOpacity(0.25f), StrokeWidth = 1.5f }.At(0, 0, Slot, Slot));
        var plus = area.Add(new Icon(Icons.Path(MaterialIconKind.Plus), 20, Palette.Plum3).At(15, 15));
        var picture = area.Add(new Image { Fit = ImageFit.Contain }.At(6, 6, Slot - 12, Slot - 12));
        // Starts fully transparent, the same as the Highlight's resting colour, so a border
        // appears only when a drag cue gives it one.
        var ring = area.Add(new Image { Radius = Radii.TileWell, StrokeWidth = 2.5f, StrokeColor = Palette.Rose.WithAlpha(0) }.At(0, 0, Slot, Slot));
        var linked = area.Add(new Icon(Icons.Path(MaterialIconKind.LayersOutline), 12, Palette.Plum5).At(3, Slot - 15));
        linked.Visible = false;
        var style = Badge(obj, area, 16, Slot - 18, Slot - 18);
        style.Show(false);
        var lockBadge = area.Add(Discs.IconDisc(MaterialIconKind.Lock, Palette.Error, Palette.Inverse, 16, 10));
        lockBadge.At(Slot - 14, Slot - 14);
        lockBadge.Visible = false;
        // The cast, and the one on Children[0] below, rely on IconDisc returning an Image whose
        // first child is its Icon. If that helper's structure changes, building a slot throws
        // here.
        var warningDisc = (Image)Discs.IconDisc(MaterialIconKind.AlertCircleOutline, Palette.Error, Palette.Inverse, 22, 14, ring: Palette.Inverse, ringWidth: 2);
        area.Add(warningDisc.At(Slot - 14, -8));
        // Gets the disc both as image and as disc, with a glyph and a tint for each of its two
        // cases, caution and switching.
        var warning = obj.Add(new Warning
        {
            image = warningDisc,
            glyph = (Icon)warningDisc.Children[0],
            disc = warningDisc,
            caution = Icons.Path(MaterialIconKind.AlertCircleOutline),
            switching = Icons.Path(MaterialIconKind.SwapHorizontal),
            red = Palette.Error,
            switchingTint = Palette.Ink,
        });
        var tile = obj.Add(new Tile
        {
            garmentIcon = picture,
            linkedIcons = [linked],
            warning = warning,
            highlight = Border(obj, ring),
            rectT = area,
            StyleIcon = style,
            fadeAmount = 0.4f,
            tweenTime = 0.2f,
        });
        // Reads the tile's state afresh on each change, so it handles garment and lock
        // independently. No garment gives the faint outlined well with the plus; a garment gives
        // its rarity fill without an outline. A lock adds its badge and dims picture and well to
        // 0.55 in both cases.
        tile.Changed += () =>
        {
            var gd = tile.GarmentData;
            well.Fill = gd != null ? Fills.RarityWell(gd.Rarity) : Palette.Card.WithOpacity(0.5f);
            well.StrokeWidth = gd != null ? 0 : 1.5f;
            plus.Visible = gd == null;
            lockBadge.Visible = tile.isLocked;
            picture.Opacity = tile.isLocked ? 0.55f : 1;
            well.Opacity = tile.isLocked ? 0.55f : 1;
        };
        // Turns the whole area, so the badges tilt along with the garment, and puts back both
        // rotation and shadow on release.
        tile.LiftChanged += lifted =>
        {
            area.Rotation = lifted ? -4 : 0;
            well.Shadow = lifted ? Shadows.S3 : null;
        };
        return tile;
    }

    /// <summary>The template of the lists' garments: the tile of the kit with the garment's picture, its badge and the "Worn" mark.</summary>
    public static Prefab ListButton() => new(BuildListButton);

    /// <summary>
    /// Builds a button that knows no garment yet: the name is empty, the well plain and the pips
    /// missing until ListButtonLook starts.
    /// </summary>
    private static SceneObject BuildListButton()
    {
        var obj = new SceneObject("Garment Button");
        // The 44 kept back from the height holds the 6 above the well and the name and pips below
        // it, so the well is 140 - 44 = 96 high.
        float w = ListWidth, h = ListHeight, wellH = h - 44;
        var area = new PointerArea { Name = "Garment" }.At(0, 0, w, h);
        area.CacheDrawing = true;
        area.Add(new Image { Fill = Palette.Card, Radius = Radii.Tile, Shadow = Shadows.S2 }.At(0, 0, w, h));
        var well = area.Add(new Image { Fill = Palette.Sunken, Radius = Radii.TileWell }.At(6, 6, w - 12, wellH));
        // The picture is a square of 86 % of the well's shorter side: min(100, 96) * 0.86 = 82.56,
        // centred by the offsets in the next step.
        float art = Math.Min(w - 12, wellH) * 0.86f;
        var picture = well.Add(new Image { Fit = ImageFit.Contain }.At((w - 12 - art) / 2, (wellH - art) / 2, art, art));
        var name = area.Add(new Label("", TextStyles.Label.WithSize(12, 16), Palette.Ink) { MaxLines = 1 }.Wrapped(w - 16, 1).At(8, h - 36));
        var pips = new PipsSlot(area, 8, h - 16);
        // Puts the badge 4 inside the well's lower right corner: x is 112 - 6 - 24 - 4 = 78 and y
        // is 6 + 96 - 24 - 4 = 74.
        var style = Badge(obj, area, 24, w - 6 - 24 - 4, 6 + wellH - 24 - 4);
        var worn = area.Add(new Element { Name = "Worn mark" }.At(0, 0, w, h));
        worn.Add(new Image { StrokeColor = Palette.Rose, StrokeWidth = 2.5f, Radius = Radii.Tile, StrokeInside = false }.At(0, 0, w, h));
        worn.Add(Chips.Ribbon("Worn", Palette.Rose).At(12, 12));
        var lifted = area.Add(new Element { Name = "Dragging mark", Visible = false }.At(0, 0, w, h));
        lifted.Add(new Image { StrokeColor = Palette.Rose, StrokeWidth = 2, Radius = Radii.Tile }.At(0, 0, w, h));
        lifted.Add(Chips.Ribbon("Dragging", Palette.Rose).At(12, 12));

        var button = obj.Add(new ButtonStyling { garmentIcon = picture, area = area, wearingLabel = worn, StyleIcon = style });
        // Hides the worn mark by opacity and leaves its Visible alone, since ButtonStyling holds
        // that element as its wearingLabel. When the drag ends the mark returns only if it is
        // still visible. The two ribbons share one place, so they mustn't show together.
        button.Lifted += on =>
        {
            lifted.Visible = on;
            worn.Opacity = on ? 0 : 1;
            well.Opacity = picture.Opacity = on ? 0.4f : 1;
        };
        obj.Add(new ListButtonLook { button = button, name = name, well = well, pips = pips });
        return obj;
    }

    /// <summary>Fills a list button's name, well and pips once it knows its garment.</summary>
    private sealed class ListButtonLook : Component
    {
        /// <summary>
        /// Set by BuildListButton on creation; the garment is read through the button because it
        /// isn't known at that point.
        /// </summary>
        public required ButtonStyling button;
        public required Label name;
        public required Image well;
        public required PipsSlot pips;

        protected override void Start()
        {
            // The garment has to be on the button before Start, as nothing here listens for a
            // later change. Without one the tile keeps its blank name and plain well.
            if (button.GarmentData is not { } gd) return;
            // Falls back to the uid for a garment without a name, then to an empty text.
            name.Text = gd.Name ?? gd.uid ?? "";
            button.area.Name = gd.Name;
            well.Fill = Fills.RarityWell(gd.Rarity);
            pips.Set(gd.Rarity);
        }
    }

    /// <summary>Where a list button's pips go; they are made once the rarity is known.</summary>
    private sealed class PipsSlot(Element parent, float x, float y)
    {
        /// <summary>
        /// Adds new pips without removing earlier ones, so it should be called once per slot; Start
        /// is the only caller.
        /// </summary>
        public void Set(int rarity) => parent.Add(new Pips(rarity).At(x, y));
    }

    /// <summary>The ghost of a list garment: 66 r 12, tilted, rose-ringed, with its style badge and a hint line above the avatar.</summary>
    public static TileReplacer Ghost(SceneObject obj, Element layer, Element hintParent)
    {
        // Two parents are used: the ghost goes on layer, where it can be moved, while the hint
        // goes on hintParent and so neither travels nor tilts with it.
        var root = layer.Add(new Element { Name = "Ghost" }.At(0, 0, GhostSize, GhostSize));
        root.Rotation = -4;
        // A faint round halo of 104, centred on the 66 tile by the offset of -19 (66 + 2 * 19 =
        // 104). It is added first to stay behind the card.
        root.Add(new Image { Fill = Palette.Success.WithOpacity(0.12f), Radius = 52 }.At(-19, -19, 104, 104));
        root.Add(new Image { Fill = Palette.Card, Radius = Radii.Md, Shadow = Shadows.S3 }.At(0, 0, GhostSize, GhostSize));
        var picture = root.Add(new Image { Fit = ImageFit.Contain }.At(6, 6, GhostSize - 12, GhostSize - 12));
        var ring = root.Add(new Image { StrokeColor = Palette.Rose, StrokeWidth = 2.5f, Radius = Radii.Md }.At(0, 0, GhostSize, GhostSize));
        var linked = root.Add(new Icon(Icons.Path(MaterialIconKind.LayersOutline), 14, Palette.Plum5).At(5, GhostSize - 19));
        // Centred near the corner, the 24 badge starts at 52 and reaches 10 beyond the tile.
        var style = Badge(obj, root, 24, GhostSize - 14, GhostSize - 14);

        var hint = new HStack(8) { CrossAlign = Align.Center, Padding = new Padding(6, 0, 14, 0), Name = "Drop hint" };
        hint.Height = 32;
        hint.Add(Discs.IconDisc(MaterialIconKind.LayersOutline, Palette.Success, Palette.Inverse, 22, 13));
        var hintLabel = hint.Add(new Label("Drop on Torso · layer 3", TextStyles.Label, Palette.Inverse));
        var pill = Chips.Backed(hint, new Image { Fill = Palette.Ink, Radius = 16 });
        hintParent.Add(pill.At(246, 62));
        // Starts hidden and is handed over as hint together with its label, so the TileReplacer
        // can set the text and show the pill.
        pill.Visible = false;

        return obj.Add(new TileReplacer
        {
            canvasGroup = root,
            image = picture,
            linked = [linked],
            hightLight = Border(obj, ring),
            StyleIcon = style,
            hint = pill,
            hintLabel = hintLabel,
        });
    }
}
