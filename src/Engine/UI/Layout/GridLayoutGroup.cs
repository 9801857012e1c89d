/*
 * Places children in equal cells, ignoring their own sizes. Grid derives the column and row counts
 * from the constraint or from the current rectangle; CalculatePreferred turns them into a size and
 * SetLayout into positions. Both read rectChildren, so CollectChildren must have run first.
 */
namespace Salon.Engine;

/// <summary>Children in cells of one size, filled row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Ignored when the constraint is Flexible; values below 1 count as 1.
    /// </summary>
    public int constraintCount = 2;

    /// <summary>
    /// One count is fixed or fitted to the space, and the other is the child count divided by it,
    /// rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows. Only an empty group yields
    /// zeros.
    /// </summary>
    private (int cols, int rows) Grid(float width, float height)
    {
        int n = rectChildren.Count;
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount); rows = (n + cols - 1) / cols; break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, constraintCount); cols = (n + rows - 1) / rows; break;
            default:
                if (startAxis == Axis.Horizontal)
                {
                    cols = Fit(width - padding.horizontal, cellSize.X, spacing.X);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Fit(height - padding.vertical, cellSize.Y, spacing.Y);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    /// <summary>
    /// Adding one gap to the space makes up for the last cell having none after it: 320 wide with
    /// cells of 100 and gaps of 10 gives 330 / 110 = 3. The small addend absorbs rounding error,
    /// and at least one cell is returned so that callers can divide by it.
    /// </summary>
    private static int Fit(float space, float cell, float gap)
        => Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / MathF.Max(1e-3f, cell + gap)));

    protected override float CalculatePreferred(int axis)
    {
        var r = rectTransform!.rect;
        // In Flexible mode the counts come from the present rectangle, so with a horizontal start
        // axis the preferred height is right only once the width is set.
        var (cols, rows) = Grid(r.width, r.height);
        if (axis == 0) return padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    internal override void SetLayout()
    {
        var r = rectTransform!.rect;
        var (cols, rows) = Grid(r.width, r.height);
        // Leaves before the divisions and remainders below, which would fail on zero counts.
        if (cols == 0) return;
        int n = rectChildren.Count;
        // The cells actually used along each axis, for alignment.
        int usedCols = startAxis == Axis.Horizontal ? Math.Min(cols, n) : (n + rows - 1) / rows;
        // Can be less than the grid's rows: 4 children with a fixed count of 3 rows, filled along
        // rows, get 2 columns and so use only 2 rows.
        int usedRows = startAxis == Axis.Horizontal ? (n + cols - 1) / cols : Math.Min(rows, n);
        float w = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        float h = usedRows * cellSize.Y + Math.Max(0, usedRows - 1) * spacing.Y;
        float x0 = padding.left + AlignmentOffset(0, r.width - padding.horizontal, w);
        float y0 = padding.top + AlignmentOffset(1, r.height - padding.vertical, h);
        bool right = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool bottom = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int cx = startAxis == Axis.Horizontal ? i % cols : i / rows;
            int cy = startAxis == Axis.Horizontal ? i / cols : i % rows;
            // Mirrors within the used cells, not the whole grid, so the block stays where the
            // alignment put it.
            if (right) cx = usedCols - 1 - cx;
            if (bottom) cy = usedRows - 1 - cy;
            SetChildAlongAxis(rectChildren[i], 0, x0 + cx * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, y0 + cy * (cellSize.Y + spacing.Y), cellSize.Y);
        }
    }
}
