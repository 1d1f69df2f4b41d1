/*
 * Builds the layering board: a glass panel with two tab pages, a row of numbered slots per body
 * part, a legend and a remove well. Build walks the Rows table once; each entry becomes a row on
 * its page and goes through Column, which makes the slot tiles, their number badges and the
 * controller that holds the tiles. The finished pieces are returned as one object for the scene to
 * wire up. After that the panel reacts by itself in two places: the tabs flip the pages'
 * visibility, and a change in a tile repaints its column.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Styling.Wardrobe;

/// <summary>
/// The glass panel of tile columns (the style guide's wardrobe at 12, 76, 214 x 430): "Body |
/// Accessories" tabs, a row per body part with its label, numbered slots and their cues, the legend of
/// a list drag and the remove well.
/// </summary>
public sealed class BoardPanel
{
    public const float X = 12, Y = 76, Width = 232, Height = 430;
    /// <summary>
    /// A row starts at RowTop + RowStep times its index on its page. The fifth body row starts at
    /// 64 + 60 * 4 = 304; a sixth would start at 364 and collide with the legend at 358 and the
    /// well at 378.
    /// </summary>
    private const float RowTop = 64, RowStep = 60, LabelWidth = 46, Gap = 5;

    /// <summary>The body tab's rows, then the accessories tab's: part, label and number of slots.</summary>
    private static readonly (BodyPart Part, string Label, int Slots, bool Accessories)[] Rows =
    [
        (BodyPart.Head, "Head", 1, false), (BodyPart.Torso, "Torso", 3, false), (BodyPart.Legs, "Legs", 3, false),
        (BodyPart.Feet, "Feet", 2, false), (BodyPart.Underwear, "Under", 2, false),
        (BodyPart.Ears, "Ears", 2, true), (BodyPart.Glasses, "Glasses", 1, true),
    ];

    public required Image Panel { get; init; }
    public required Controller[] Controllers { get; init; }
    public required TrashBin Bin { get; init; }
    public required Element BodyPage { get; init; }
    public required Element AccessoriesPage { get; init; }
    public required SegmentedTabs Tabs { get; init; }
    public required Element Legend { get; init; }
    public required Dictionary<BodyPart, Element> RowOf { get; init; }

    public static BoardPanel Build(Element root, SceneObject owner)
    {
        var panel = root.Add(new Image { Fill = Palette.Glass, Radius = Radii.Glass, Shadow = Shadows.S3, StrokeColor = Palette.Card, StrokeWidth = 1, Name = "Layering board" });
        panel.At(X, Y, Width, Height);
        panel.HitTestVisible = true;
        var tabs = panel.Add(new SegmentedTabs(Width - 24, ("Body", null, null), ("Accessories", null, null)).At(12, 12));
        var body = panel.Add(new Element { Name = "Body page" }.At(0, 0, Width, Height));
        var accessories = panel.Add(new Element { Name = "Accessories page", Visible = false }.At(0, 0, Width, Height));
        tabs.Changed += i => { body.Visible = i == 0; accessories.Visible = i == 1; };

        var controllers = new List<Controller>();
        var rows = new Dictionary<BodyPart, Element>();
        int bodyRow = 0, accessoryRow = 0;
        foreach (var (part, text, slots, onAccessories) in Rows)
        {
            var page = onAccessories ? accessories : body;
            // Each page has its own counter, and the conditional advances just the one it picks.
            // Ears is sixth in the table but the first accessories row, so it gets y 64, and
            // Glasses gets 124.
            float y = RowTop + RowStep * (onAccessories ? accessoryRow++ : bodyRow++);
            var row = page.Add(new Element { Name = text + " row" }.At(0, y, Width, BoardLooks.Slot));
            // Keyed by body part, so a second entry for the same part in Rows would replace the
            // first here while both kept their controllers.
            rows[part] = row;
            var label = row.Add(Texts.Kicker(text, Palette.Ink6));
            label.At(12, (BoardLooks.Slot - label.Height) / 2);
            controllers.Add(Column(owner, row, part, slots, label));
        }

        // A child of the panel rather than of a page, so it can show over either tab. It starts
        // hidden, and the scene turns it on while the ghost is shown.
        var legend = panel.Add(new HStack(10) { CrossAlign = Align.Center, Name = "Legend", Visible = false }.At(14, 358));
        legend.Height = 14;
        legend.Add(LegendItem("Open", Palette.Success, ring: true));
        legend.Add(LegendItem("Locked", Palette.Error, ring: true));
        legend.Add(LegendItem("Replaced", Palette.Error, ring: false));

        var bin = TrashWell(owner, panel);
        return new BoardPanel
        {
            Panel = panel, Controllers = [.. controllers], Bin = bin, BodyPage = body, AccessoriesPage = accessories,
            Tabs = tabs, Legend = legend, RowOf = rows,
        };
    }

    private static Element LegendItem(string text, SkiaSharp.SKColor colour, bool ring)
    {
        var item = new HStack(4) { CrossAlign = Align.Center };
        item.Height = 14;
        item.Add(new Image { Radius = ring ? 2 : 5, Fill = ring ? null : colour, StrokeColor = colour, StrokeWidth = ring ? 1.5f : 0 }.At(0, 0, 10, 10));
        item.Add(new Label(text, TextStyles.MicroBold, Palette.Ink6));
        return item;
    }

    /// <summary>One body part's slots with their layer numbers, which stay with the places as tiles swap.</summary>
    private static Controller Column(SceneObject owner, Element row, BodyPart part, int slots, Label label)
    {
        var column = owner.AddChild(part + " column");
        var tiles = new Tile[slots];
        var numbers = new Image[slots];
        for (int i = 0; i < slots; i++)
        {
            float x = 12 + LabelWidth + i * (BoardLooks.Slot + Gap);
            var tile = BoardLooks.SlotTile(column.AddChild($"Slot {i + 1}"));
            row.Add(tile.rectT.At(x, 0));
            tiles[i] = tile;
        }
        // A second pass, so that the badges follow all the tiles in the row's children. Each sits
        // 5 left of and above its slot's corner: the first slot is at 12 + 46 = 58, its badge at
        // 53.
        for (int i = 0; i < slots; i++)
        {
            float x = 12 + LabelWidth + i * (BoardLooks.Slot + Gap);
            var number = new Image { Fill = Palette.Plum7, Radius = 8, StrokeColor = Palette.Inverse, StrokeWidth = 1.5f, Name = $"Layer {i + 1}" };
            number.At(x - 5, -5, 16, 16);
            number.Add(new Label((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TextStyles.MicroBold, Palette.Inverse).Centered(16).At(0, 2));
            row.Add(number);
            numbers[i] = number;
        }
        var controller = column.Add(new Controller { bodyPart = part, tiles = tiles });
        void Restyle()
        {
            // Starts true and is cleared by the first unlocked tile: with locked, locked, open it
            // ends false and the label keeps its normal colour. The label turns to Ink4 when no
            // slot is open.
            bool allLocked = true;
            for (int i = 0; i < slots; i++)
            {
                // The tile that stands in place i now: swaps exchange places, the numbers stay.
                var tile = controller.tiles[i];
                bool filled = tile.GarmentData != null;
                // The badge's text is reached as Children[0], so the label has to stay the badge's
                // first child.
                numbers[i].Fill = filled ? Palette.Plum7 : Palette.Card;
                ((Label)numbers[i].Children[0]).Color = filled ? Palette.Inverse : Palette.Ink4;
                allLocked &= tile.isLocked;
            }
            label.Color = allLocked ? Palette.Ink4 : Palette.Ink6;
        }
        // A change in one tile repaints the whole column, because the label depends on all slots
        // together. The direct call after the loop paints the starting state, for which no event
        // has come.
        foreach (var tile in tiles) tile.Changed += Restyle;
        Restyle();
        return controller;
    }

    /// <summary>The remove well: error 6 % with an error 35 % stroke; awake for a tile drag it reads "Trash".</summary>
    private static TrashBin TrashWell(SceneObject owner, Element panel)
    {
        var area = panel.Add(new PointerArea { Name = "Trash bin" }.At(12, 378, Width - 24, 40));
        var well = area.Add(new Image { Fill = Palette.Error.WithOpacity(0.06f), Radius = Radii.Md, StrokeColor = Palette.Error.WithOpacity(0.35f), StrokeWidth = 1.5f }.At(0, 0, Width - 24, 40));
        var row = well.Add(new HStack(6) { CrossAlign = Align.Center });
        row.Height = 40;
        var icon = row.Add(new Icon(Icons.Path(MaterialIconKind.TrashCanOutline), 16, Palette.Error));
        var label = row.Add(new Label("Drag here to remove", TextStyles.Label, Palette.Error));
        var size = row.Measure(0);
        row.At((Width - 24 - size.Width) / 2, 0);
        // Both colour pairs are tints of the error colour, whatever their names: greens repeats
        // the fill and stroke opacities the well is built with, 0.06 and 0.35, and reds is
        // stronger at 0.12 and 0.6. The tick and bin paths are the same icon, so exchanging them
        // leaves the picture unchanged.
        return owner.AddChild("Trash Bin").Add(new TrashBin
        {
            label = label,
            button = area,
            icon = icon,
            background = well,
            tick = Icons.Path(MaterialIconKind.TrashCanOutline),
            bin = Icons.Path(MaterialIconKind.TrashCanOutline),
            reds = [Palette.Error.WithOpacity(0.12f), Palette.Error.WithOpacity(0.6f)],
            greens = [Palette.Error.WithOpacity(0.06f), Palette.Error.WithOpacity(0.35f)],
            growScale = 1.06f,
        });
    }
}
