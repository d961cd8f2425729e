/*
 * Works out a grid's columns and rows from the child count, the constraint and the room available,
 * then places each child in its cell. CalculateInput reports the size the grid asks for, and
 * SetLayout positions the children. Both treat axis 0 as width and axis 1 as height, and the width
 * has to be settled first, because the flexible row count is read from the rectangle's current
 * width.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Places children in cells of one size, row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    public GridAxis StartAxis = GridAxis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    public int ConstraintCount = 2;

    /// <summary>
    /// The settings last seen by the change check; a new field that affects layout must be added
    /// here and to the tuple below, or changing it goes unnoticed.
    /// </summary>
    private (Vector2, Vector2, GridCorner, GridAxis, GridConstraint, int) seenInputs;

    private protected override bool TakeOwnLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (CellSize, Spacing, StartCorner, StartAxis, Constraint, ConstraintCount));

    protected override void CalculateInput(int axis)
    {
        var count = Children.Count;
        var constraint = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 10
            // children ask for 4 columns.
            var (minColumns, preferredColumns) = Constraint switch
            {
                GridConstraint.FixedColumnCount => (constraint, constraint),
                GridConstraint.FixedRowCount => (CeilDiv(count, constraint), CeilDiv(count, constraint)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            SetTotals(0, Extent(0, minColumns), Extent(0, preferredColumns), 0f);
            return;
        }

        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraint),
            GridConstraint.FixedRowCount => constraint,
            _ => CeilDiv(count, FittingCells(0)),
        };
        var extent = Extent(1, rows);
        SetTotals(1, extent, extent, 0f);
    }

    /// <summary>
    /// The width pass only sizes the children. A child's column can depend on how many cells fit
    /// vertically, so both coordinates are set in the height pass.
    /// </summary>
    public override void SetLayout(int axis)
    {
        var children = Children;
        if (axis == 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                SetChildAlongAxis(children[i], 0, 0f, CellSize.X);
            }

            return;
        }

        var count = children.Count;
        // Leaving early also protects the Math.Clamp calls below, which throw when their upper
        // limit is under 1.
        if (count == 0)
        {
            return;
        }

        var constraint = Math.Max(1, ConstraintCount);
        var (cellsX, cellsY) = Constraint switch
        {
            GridConstraint.FixedColumnCount => (constraint, CeilDiv(count, constraint)),
            GridConstraint.FixedRowCount => (CeilDiv(count, constraint), constraint),
            _ => (FittingCells(0), FittingCells(1)),
        };
        var perMainAxis = StartAxis == GridAxis.Horizontal ? cellsX : cellsY;
        // Counts only the cells really occupied, so alignment acts on the visible block and not on
        // empty columns or rows. Five children in three fixed columns, filled by row, use 3 by 2
        // cells even if more rows would fit.
        var usedX = StartAxis == GridAxis.Horizontal ? Math.Clamp(cellsX, 1, count) : Math.Clamp(cellsX, 1, CeilDiv(count, perMainAxis));
        var usedY = StartAxis == GridAxis.Horizontal ? Math.Clamp(cellsY, 1, CeilDiv(count, perMainAxis)) : Math.Clamp(cellsY, 1, count);
        var start = new Vector2(
            StartOffset(0, usedX * CellSize.X + (usedX - 1) * Spacing.X),
            StartOffset(1, usedY * CellSize.Y + (usedY - 1) * Spacing.Y));
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            // The remainder runs along the start axis and the quotient counts finished lines: with
            // three per row, child 4 lands at column 1, row 1. Starting from the right or bottom
            // mirrors the index within the used block, so column 0 of 3 becomes 2.
            var x = StartAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            var y = StartAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (fromRight)
            {
                x = usedX - 1 - x;
            }

            if (fromBottom)
            {
                y = usedY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>
    /// Padding plus the cells and the gaps between them; the last gap is taken off. Three cells of
    /// 100 with spacing 10 and no padding need 320.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + (CellSize.Component(axis) + Spacing.Component(axis)) * cells - Spacing.Component(axis);

    /// <summary>How many cells fit across the padded rectangle along an axis; at least one.</summary>
    private int FittingCells(int axis)
    {
        // One spacing is added to the room because the last cell needs no gap after it: 320 wide
        // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from
        // losing a cell that fits exactly, and a step of zero or less yields 1 instead of a bad
        // division.
        var size = RectTransform.Rect.Size.Component(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var step = CellSize.Component(axis) + Spacing.Component(axis);
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((size + Spacing.Component(axis) + 0.001f) / step));
    }

    /// <summary>
    /// Division rounded up, so a part-filled line counts: 7 children at 3 per line make 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
