/*
 * Lays children out in equal cells, row by row, and reports the size the whole grid needs.
 * PreferredSize and Arrange both count the children and get columns and rows from Grid, so the
 * size asked for and the placement agree when the width is the same.
 */
using System.Numerics;

namespace Tessary.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            var count = CountChildren();
            // In Flexible mode the column count, and so the height, follows from the current
            // width; the width must be settled before this height is used.
            var width = GetComponent<RectTransform>()!.Rect.Width;
            var (columns, rows) = Grid(count, width);
            return new Vector2(
                Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    internal override void Arrange(RectTransform self, Rect local)
    {
        var count = CountChildren();
        if (count == 0) return;
        var (columns, rows) = Grid(count, local.Width);
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var left = Padding.Left + (local.Width - Padding.Horizontal - blockWidth) * ChildAlignment.Horizontal();
        var top = Padding.Top + (local.Height - Padding.Vertical - blockHeight) * ChildAlignment.Vertical();
        var cursor = 0;
        var index = 0;
        while (LayoutChild(ref cursor) is { } child)
        {
            // With 3 columns, index 4 lands in column 1, row 1.
            var column = index % columns;
            var row = index / columns;
            Place(child, left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            index++;
        }
    }

    private int CountChildren()
    {
        var count = 0;
        var cursor = 0;
        while (LayoutChild(ref cursor) is not null) count++;
        return count;
    }

    private (int Columns, int Rows) Grid(int count, float width)
    {
        // Without this return, columns would be capped to 0 below and the row count would divide
        // by zero.
        if (count == 0) return (0, 0);
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, ConstraintCount);
                // Rounds up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                columns = (count + fixedRows - 1) / fixedRows;
                break;
            default:
                var inner = width - Padding.Horizontal;
                // The last column has no spacing after it, so one spacing is added to the width:
                // inner 320, cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding
                // error from losing a column that fits exactly.
                columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        // A partly filled single row counts just its children, so alignment works on the width
        // really occupied.
        columns = Math.Min(columns, count);
        return (columns, (count + columns - 1) / columns);
    }
}
