/*
 * Arranges children in equal cells over two layout passes. The horizontal pass only gives each
 * child its anchors and size; the vertical pass sets positions on both axes, because the number of
 * columns and rows can depend on the rectangle's width and height together. Counts supplies the
 * limits for that pass, while GetPreferredSize works from the child count alone and ignores the
 * current rectangle.
 */
using System.Numerics;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them,
/// filling rows (or columns, by <see cref="StartAxis"/>) from <see cref="StartCorner"/>. The block of
/// cells is positioned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Horizontal fills a row before moving to the next; vertical fills a column first.</summary>
    public RectAxis StartAxis { get; set; } = RectAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Nothing to prepare: GetPreferredSize computes its answer on demand.
    /// </summary>
    public override void CalculateLayoutInputVertical() { }

    public override void SetLayoutHorizontal()
    {
        // Sizes first, so every cell is a point-anchored rectangle of the cell size.
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            // The current position is passed back as it is, since SetLayoutVertical places the
            // child later.
            child.SetDriven(new Vector2(0f, 1f), new Vector2(0f, 1f), CellSize, child.AnchoredPosition);
        }
    }

    public override void SetLayoutVertical()
    {
        int n = RectChildren.Count;
        if (n == 0) return;
        Vector2 size = RectTransform.Size;
        Counts(size, n, out int cellCountX, out int cellCountY);

        // Relies on the numeric values of GridCorner: the remainder is 1 for the right corners and
        // the quotient is 1 for the lower ones.
        int cornerX = (int)StartCorner % 2;
        int cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (StartAxis == RectAxis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            // Counts gives limits, and here they shrink to the cells in use: 10 children at 4 per
            // row take 3 rows, or fewer if the limit is lower. Since n is at least 1, the upper
            // bound never falls below 1.
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }

        // There is one gap fewer than cells: 4 cells of 100 with spacing 10 need 430.
        var required = new Vector2(
            actualX * CellSize.X + (actualX - 1) * Spacing.X,
            actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        float startX = GetStartOffset(0, required.X);
        float startY = GetStartOffset(1, required.Y);

        for (int i = 0; i < n; i++)
        {
            int posX, posY;
            if (StartAxis == RectAxis.Horizontal) { posX = i % cellsPerMainAxis; posY = i / cellsPerMainAxis; }
            else { posX = i / cellsPerMainAxis; posY = i % cellsPerMainAxis; }
            // Mirrored within the used cells, so the block keeps its place: column 1 of 4 becomes
            // column 2.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            var child = RectChildren[i];
            SetChildAlongAxis(child, 0, startX + (CellSize.X + Spacing.X) * posX, CellSize.X);
            SetChildAlongAxis(child, 1, startY + (CellSize.Y + Spacing.Y) * posY, CellSize.Y);
        }
    }

    public override float GetPreferredSize(RectAxis axis)
    {
        // Called first because the count below is taken from RectChildren.
        CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        if (n == 0) return axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, n);
                // Integer division rounded up: 7 children in 3 columns need 3 rows.
                rows = (n + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, n);
                columns = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                // With no fixed count the grid asks for a nearly square block: 10 children give 4
                // columns and 3 rows.
                columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
                rows = (n + columns - 1) / columns;
                break;
        }
        return axis == RectAxis.Horizontal
            ? Padding.Horizontal + columns * CellSize.X + (columns - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    /// <summary>
    /// The results may exceed the number of children; SetLayoutVertical clamps them.
    /// </summary>
    private void Counts(Vector2 size, int n, out int cellCountX, out int cellCountY)
    {
        cellCountX = 1;
        cellCountY = 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
                break;
            default:
                // One spacing is added because the last cell has none after it: a width of 430
                // without padding, cells of 100 and spacing 10 give 440 / 110 = 4. The 0.001 keeps
                // a rounding error from losing a cell that just fits. A step of zero or less
                // cannot be divided by, so the count becomes unlimited.
                cellCountX = CellSize.X + Spacing.X <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellCountY = CellSize.Y + Spacing.Y <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
    }
}
