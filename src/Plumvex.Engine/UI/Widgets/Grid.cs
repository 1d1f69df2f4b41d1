/*
 * Places visible children in equal cells: Arrange sets the grid's own size from Measure, then
 * positions each child by its index among the visible ones, so hiding one closes its gap.
 */
using SkiaSharp;

namespace Plumvex.Engine.UI.Widgets;

/// <summary>Cells of one size in rows of <see cref="Columns"/>, left to right then top to bottom; its height follows its rows.</summary>
public class Grid : Element
{
    public Grid(int columns, float cellWidth, float cellHeight, float gap)
    {
        Columns = columns;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        ColumnGap = RowGap = gap;
    }

    /// <summary>
    /// Must be at least 1, as the row count and cell positions divide by it.
    /// </summary>
    public int Columns { get; }
    public float CellWidth { get; set; }
    public float CellHeight { get; set; }
    public float ColumnGap { get; set; }
    public float RowGap { get; set; }

    protected override bool ArrangesChildren => true;

    private int VisibleCount
    {
        get
        {
            int n = 0;
            foreach (var c in Children) if (c.Visible) n++;
            return n;
        }
    }

    public override SKSize Measure(float availableWidth)
    {
        // Rounds up: 7 visible children in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (VisibleCount + Columns - 1) / Columns;
        // With zero rows the height would be -RowGap, hence the floor at 0; the width ignores
        // availableWidth and spans all columns.
        return new SKSize(Columns * CellWidth + (Columns - 1) * ColumnGap, Math.Max(0, rows * CellHeight + (rows - 1) * RowGap));
    }

    protected override void Arrange()
    {
        var size = Measure(Width);
        Width = size.Width;
        Height = size.Height;
        int i = 0;
        foreach (var child in Children)
        {
            if (!child.Visible) continue;
            // With 3 columns, i = 4 lands in column 1, row 1.
            int col = i % Columns, row = i / Columns;
            child.X = col * (CellWidth + ColumnGap);
            child.Y = row * (CellHeight + RowGap);
            child.Width = CellWidth;
            child.Height = CellHeight;
            i++;
        }
    }
}
