/*
 * Reports how much room a grid of equal cells needs, then sizes and places the children in it. The
 * two Calculate methods turn the child count and the constraint into column and row counts and
 * from those into sizes. SetLayoutHorizontal then gives children their cell size, and
 * SetLayoutVertical works out the grid again from the final rectangle and positions both axes. The
 * horizontal steps must come before the vertical ones, because a flexible grid derives its rows
 * from the settled width.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>Lays children out in a grid of equal cells from a start corner, filling rows or columns first.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order matters: SetLayoutVertical reads the value modulo 2 as right and divided by 2 as
    /// lower, so LowerRight (3) gives 1 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    Corner startCorner;
    Axis startAxis;
    Constraint constraint;
    int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public Corner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    /// <summary>Whether cells fill along a row (horizontal) or down a column first.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public Constraint ConstraintMode
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>Columns or rows when the constraint fixes them (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        // The count is used as a divisor, so it must not reach zero.
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        // Rounds up to hold a partly filled last column: 7 children in 3 rows need 3 columns.
        // Subtracting 0.001 stops float error from adding a column when the division is exact.
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else
        {
            minColumns = 1;
            // Prefers a roughly square grid, so 10 children ask for 4 columns.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column is counted with a gap after it, and the last gap is taken off again: 3
        // columns of 100 with spacing 10 need 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = constraintCount;
        else
        {
            float width = RectTransform.Size.X;
            // One spacing is added to the width because the last column has no gap after it. A
            // width of 320 without padding, with cells of 100 and spacing 10, gives 330 / 110 = 3
            // columns; the 0.001 keeps such an exact fit from rounding down to 2.
            int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)columns);
        }
        float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>
    /// Both anchors sit at the parent's top left, so the size passed is the child's real size and
    /// does not stretch with the parent.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
        // Sizes now; both positions are set in the vertical pass, once every width is known.
        foreach (var child in RectChildren) child.Set(new Vector2(0, 1), new Vector2(0, 1), child.Pivot, child.AnchoredPosition, cellSize);
    }

    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        int n = children.Count;
        // With no children the upper limits below would be 0, and Math.Clamp throws when its
        // minimum exceeds its maximum.
        if (n == 0) return;
        var size = RectTransform.Size;
        int columns = 1, rows = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            columns = constraintCount;
            if (n > columns) rows = n / columns + (n % columns > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = constraintCount;
            if (n > rows) columns = n / rows + (n % rows > 0 ? 1 : 0);
        }
        else
        {
            // Cells that do not advance along an axis put no limit on the count and cannot be
            // divided by, so the count is unbounded here and is clamped to the children below.
            columns = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = columns;
            actualX = Math.Clamp(columns, 1, n);
            // A fixed row count keeps its rows even when filling leaves some empty: 4 children in
            // 3 rows give 2 columns, which fill only 2 rows, yet 3 are reserved for alignment.
            // Otherwise rows are capped at those the children fill.
            actualY = constraint == Constraint.FixedRowCount ? Math.Min(rows, n) : Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            actualY = Math.Clamp(rows, 1, n);
            actualX = constraint == Constraint.FixedColumnCount ? Math.Min(columns, n) : Math.Clamp(columns, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index for a right or lower start corner; in 3 columns, 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
