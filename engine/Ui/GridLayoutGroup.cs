/*
 * Sizes and positions children on a uniform grid. CalculateLayoutInput reports the room wanted
 * along an axis, and SetLayout then hands out the cells. The width must be settled before the
 * vertical input is calculated, because a flexible grid derives its rows from it. Real positions
 * wait for the vertical SetLayout, since they can depend on both dimensions. Both steps count
 * lines and measure blocks with the same helpers.
 */
using System.Numerics;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Places children in cells of one size, filling a line along the start axis from the start corner
/// before the next line. Every child gets the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Kept at 1 or more by the setter because LinesFor divides by it; a flexible grid ignores it.
    /// </summary>
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    /// <summary>The direction a line of cells fills before the next line starts.</summary>
    public LayoutAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed column or row count; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    protected override void CalculateLayoutInput(LayoutAxis axis)
    {
        var count = RectChildren.Count;
        var padding = Padding.Along(axis);
        if (axis == LayoutAxis.Horizontal)
        {
            // A flexible grid accepts one column but prefers a roughly square shape: 10 children
            // give ceil(3.16) = 4 columns. With 4 fixed rows, 10 children ask for 3 columns.
            var (minColumns, preferredColumns) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (constraintCount, constraintCount),
                GridConstraint.FixedRowCount => (LinesFor(count, constraintCount), LinesFor(count, constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            SetLayoutInputForAxis(axis, padding + Span(minColumns, CellSize.X, Spacing.X), padding + Span(preferredColumns, CellSize.X, Spacing.X), -1);
            return;
        }
        // An inner width of 430 holds 4 flexible columns of 100 with spacing 10, so 10 children
        // need 3 rows.
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => LinesFor(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => LinesFor(count, CellsThatFit(Rect.Width - Padding.Horizontal, CellSize.X, Spacing.X)),
        };
        var height = padding + Span(rows, CellSize.Y, Spacing.Y);
        SetLayoutInputForAxis(axis, height, height, -1);
    }

    protected override void SetLayout(LayoutAxis axis)
    {
        var children = RectChildren;
        if (axis == LayoutAxis.Horizontal)
        {
            // Sizes only: where cells go can depend on the height, which is not settled yet.
            for (var i = 0; i < children.Count; i++)
                SetChildAlongAxis(children[i], LayoutAxis.Horizontal, 0, CellSize.X);
            return;
        }
        var count = children.Count;
        if (count == 0)
            return;
        var (columns, rows) = CellCounts(count);
        var perLine = StartAxis == LayoutAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        // The block to align spans only lines that children occupy: 3 children where 5 columns fit
        // use 3 columns and 1 row. Clamping also bounds the int.MaxValue that CellsThatFit can
        // return.
        if (StartAxis == LayoutAxis.Horizontal)
        {
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, LinesFor(count, perLine));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, LinesFor(count, perLine));
        }
        var startX = StartOffset(LayoutAxis.Horizontal, Span(usedColumns, CellSize.X, Spacing.X));
        var startY = StartOffset(LayoutAxis.Vertical, Span(usedRows, CellSize.Y, Spacing.Y));
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            var column = StartAxis == LayoutAxis.Horizontal ? i % perLine : i / perLine;
            var row = StartAxis == LayoutAxis.Horizontal ? i / perLine : i % perLine;
            // Mirroring happens within the used columns, so with 4 of them the first child lands
            // in column 3.
            if (fromRight)
                column = usedColumns - 1 - column;
            if (fromBottom)
                row = usedRows - 1 - row;
            // Replaces the provisional zero offset from the horizontal pass.
            SetChildAlongAxis(children[i], LayoutAxis.Horizontal, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(children[i], LayoutAxis.Vertical, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    private (int Columns, int Rows) CellCounts(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (constraintCount, Math.Max(1, LinesFor(count, constraintCount)));
            case GridConstraint.FixedRowCount:
                return (Math.Max(1, LinesFor(count, constraintCount)), constraintCount);
            default:
                // Reads the height too, so a flexible result is final only in the vertical pass.
                var size = Rect.Size;
                return (CellsThatFit(size.X - Padding.Horizontal, CellSize.X, Spacing.X),
                    CellsThatFit(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y));
        }
    }

    /// <summary>How many cells fit in a length; always at least one.</summary>
    private static int CellsThatFit(float length, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((length + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// Division rounded up, in a form that cannot overflow when perLine is int.MaxValue; zero needs
    /// its own case, as the formula could give 1.
    /// </summary>
    private static int LinesFor(int count, int perLine) => count == 0 ? 0 : (count - 1) / perLine + 1;

    /// <summary>
    /// The last cell has no gap after it: 3 cells of 100 with spacing 10 span 320. No cells span 0,
    /// not minus the spacing.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : cells * (cell + spacing) - spacing;
}
