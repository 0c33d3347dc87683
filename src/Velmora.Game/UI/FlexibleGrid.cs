using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Game.UI;

/// <summary>
/// A layout group that arranges its children in a grid whose rows, columns and cell size follow
/// from the number of children and the space the group has. The work happens in the vertical input
/// pass, after the horizontal pass has collected the children.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The serialised fields alignMode and fitMode are named after their enum types AlignMode and FitMode.")]
public sealed partial class FlexibleGrid : LayoutGroup
{
    /// <summary>Fill order.</summary>
    public AlignMode alignMode;

    /// <summary>How rows and columns are found.</summary>
    public FitMode fitMode;

    /// <summary>Grid rows; computed or taken as set.</summary>
    public int rows;

    /// <summary>Grid columns; computed or taken as set.</summary>
    public int columns;

    /// <summary>Take the computed cell width instead of <see cref="cellSize"/>.x.</summary>
    public bool fitX;

    /// <summary>Take the computed cell height instead of <see cref="cellSize"/>.y.</summary>
    public bool fitY;

    /// <summary>Cell size (x width, y height) in canvas units.</summary>
    public Vector2 cellSize;

    /// <summary>Gap between cells (x, y) in canvas units.</summary>
    public Vector2 spacing;

    private RectOffset _padding = new();
    private Rect _rectParent;
    private float _cellHeight;
    private float _cellWidth;

    /// <summary>Computes the grid and places every child.</summary>
    public override void CalculateLayoutInputVertical()
    {
        base.CalculateLayoutInputHorizontal();
        _rectParent = RectTransform.Rect;
        _padding = Padding;

        // Inactive children count too: the grid keeps their cells.
        int count = Transform.ChildCount;
        // With no children the counts below would divide zero by zero; there is nothing to place.
        if (count == 0) return;

        if (fitMode is FitMode.Uniform or FitMode.Width or FitMode.Height)
        {
            fitX = true;
            fitY = true;
            rows = columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        if (fitMode is FitMode.Uniform or FitMode.Width or FitMode.FixedColumns)
            rows = (int)MathF.Ceiling(count / (float)Math.Max(columns, 1));
        if (fitMode is FitMode.Uniform or FitMode.Height or FitMode.FixedRows)
            columns = (int)MathF.Ceiling(count / (float)Math.Max(rows, 1));

        float a = CellLength(_rectParent.Width, columns, spacing.X, _padding.Left, _padding.Right);
        float b = CellLength(_rectParent.Height, rows, spacing.Y, _padding.Top, _padding.Bottom);
        if (alignMode == AlignMode.Horizontal)
        {
            _cellWidth = a;
            _cellHeight = b;
        }
        else
        {
            _cellHeight = a;
            _cellWidth = b;
        }

        cellSize = new Vector2(fitX ? _cellWidth : cellSize.X, fitY ? _cellHeight : cellSize.Y);

        var children = RectChildren;
        for (int k = 0; k < children.Count; k++)
        {
            var child = children[k];
            if (alignMode == AlignMode.Horizontal)
            {
                int row = columns > 0 ? k / columns : 0;
                int column = columns > 0 ? k % columns : k;
                SetChildAlongAxis(child, 0, (cellSize.X + spacing.X) * column + _padding.Left, cellSize.X);
                SetChildAlongAxis(child, 1, (cellSize.Y + spacing.Y) * row + _padding.Top, cellSize.Y);
            }
            else
            {
                int p = rows > 0 ? k / rows : 0;
                int q = rows > 0 ? k % rows : k;
                SetChildAlongAxis(child, 0, (cellSize.Y + spacing.Y) * p + _padding.Top, cellSize.Y);
                SetChildAlongAxis(child, 1, (cellSize.X + spacing.X) * q + _padding.Left, cellSize.X);
            }
        }
    }

    /// <summary>Does nothing: the vertical input pass places the children.</summary>
    public override void SetLayoutHorizontal() { }

    /// <summary>Does nothing: the vertical input pass places the children.</summary>
    public override void SetLayoutVertical() { }

    /// <summary>One cell's length along an axis of <paramref name="total"/> units split into <paramref name="cells"/>.</summary>
    private static float CellLength(float total, int cells, float gap, int before, int after)
    {
        // A grid of no cells on an axis has no cell length (the formula would divide by zero).
        if (cells <= 0) return 0f;
        return total / cells - gap / cells * (cells - 1) - before / (float)cells - after / (float)cells;
    }
}
