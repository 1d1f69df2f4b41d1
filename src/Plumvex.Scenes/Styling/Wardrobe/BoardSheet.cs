/*
 * Builds the sheet with the garment lists and keeps its heading in step with the list on show.
 * Build makes a scroll list, a grid, a Display and a chip for each type in Order; the lists lie on
 * the same spot and differ in visibility. A chip's click marks that chip and calls Show, which
 * sets Shown, swaps the lists and ends in Recount. Recount reads the shown Display's button count,
 * so it has to be called again when the lists' contents change.
 */
using Material.Icons;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Drawing;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Styling.Wardrobe;

/// <summary>
/// The sheet of the board's lists (from y 524): the category's title and count, the filter button, the
/// chips in list order and one four-column grid per category, of which the chosen one shows.
/// </summary>
public sealed class BoardSheet
{
    public const float Top = 524;
    private const float ListTop = 104;

    public required Image Sheet { get; init; }
    public required Display[] Displays { get; init; }
    public required KitButton Filters { get; init; }
    public required Label Title { get; init; }
    public required Label Count { get; init; }

    public DisplaysType Shown { get; private set; } = DisplaysType.All;

    /// <summary>The lists in chip order: All first, then the categories.</summary>
    public static readonly DisplaysType[] Order =
    [
        DisplaysType.All, DisplaysType.Hair, DisplaysType.Tops, DisplaysType.Pants, DisplaysType.Dresses, DisplaysType.Bodices,
        DisplaysType.Hosiery, DisplaysType.Shoes, DisplaysType.Underwear, DisplaysType.Accessories,
    ];

    public static BoardSheet Build(Element root, SceneObject owner)
    {
        var sheet = root.Add(Popups.Sheet(Top));
        var title = sheet.Add(Texts.Title("All").At(16, 28));
        var count = sheet.Add(Texts.Small("", Palette.Ink4));
        var filters = sheet.Add(Buttons.Icon(MaterialIconKind.Tune));
        filters.Name = "Garment types";
        filters.At(540 - 16 - 36, 22, 36, 36);

        var chipsView = sheet.Add(new ScrollView(Axis.Horizontal) { Name = "Categories" }.At(0, 60, 540, 40));
        var chips = chipsView.Content.Add(new HStack(8) { CrossAlign = Align.Center, Padding = new Padding(16, 4) });
        var displays = new List<Display>();
        var chipOf = new Dictionary<DisplaysType, Chip>();
        // Positions in the sheet count from its top, so the list gets what is left of the 960-high
        // screen: 960 - 524 - 104 = 332.
        float listHeight = 960 - Top - ListTop;
        foreach (var type in Order)
        {
            var list = sheet.Add(new ScrollView { Name = type + " list", Visible = type == DisplaysType.All }.At(0, ListTop, 540, listHeight));
            // Only the garments in view are drawn: each tile keeps its own picture, the list none.
            list.Content.CacheDrawing = false;
            var grid = list.Content.Add(new Grid(4, BoardLooks.ListWidth, BoardLooks.ListHeight, Spacing.TileGap).At(28, 8));
            list.Content.Add(new Element().At(0, 0, 540, 8 + 40));
            displays.Add(owner.AddChild(type + " Display").Add(new Display { Type = type, ScrollView = list, Content = grid }));
            chipOf[type] = chips.Add(Chips.Chip(type.ToString(), type == DisplaysType.All));
        }
        // A fade over the last 40 units, added after the lists; with hit testing off it takes no
        // taps meant for the garments beneath.
        sheet.Add(new Image { Fill = Fill.Linear(90, Palette.Paper.WithAlpha(0), Palette.Paper), HitTestVisible = false }.At(0, 960 - Top - 40, 540, 40));

        // Made before the chips are wired, because their handlers call Show on it.
        var board = new BoardSheet { Sheet = sheet, Displays = [.. displays], Filters = filters, Title = title, Count = count };
        foreach (var (type, chip) in chipOf)
            chip.Clicked += () =>
            {
                foreach (var (other, c) in chipOf) c.IsSelected = other == type;
                board.Show(type);
            };
        board.Show(DisplaysType.All);
        return board;
    }

    /// <summary>Shows one category's list and names it with its count.</summary>
    public void Show(DisplaysType type)
    {
        // Shown and the title have to be set before Recount: it picks the display by Shown and
        // places the count by the title's width.
        Shown = type;
        foreach (var display in Displays) display.ScrollView.Visible = display.Type == type;
        Title.Text = type.ToString();
        Recount();
    }

    public void Recount()
    {
        int n = 0;
        foreach (var display in Displays)
            if (display.Type == Shown) n = display.Buttons.Count;
        Count.Text = n == 1 ? "1 piece" : $"{n} pieces";
        // Starts 8 past the title, whose left edge is at 16: a title 50 wide puts the count at 74.
        Count.At(16 + Title.TextWidth + 8, 32);
    }
}
