/*
 * Checks how FlexibleGrid picks its row and column counts from the number of children, sizes its
 * cells and places the children in them. Each test sets the grid's fields, adds children and then
 * forces a canvas update. That update runs the layout, which writes rows, columns and, when
 * fitting, cellSize back to the same fields, so results are read only after it.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class FlexibleGridTests
{
    /// <summary>
    /// The mode and counts are set before the children are added and the layout is forced, so the
    /// returned grid already holds its computed rows and columns. Counts left at 0 are either
    /// worked out by the mode or, for a fixed mode, used as a zero setting.
    /// </summary>
    private static FlexibleGrid Grid(UiFixture ui, int children, FlexibleGrid.FitMode fit, Vector2 size, int rows = 0, int columns = 0)
    {
        var rt = ui.Rect("grid", size);
        var grid = rt.SceneObject.AddComponent<FlexibleGrid>();
        grid.fitMode = fit;
        grid.rows = rows;
        grid.columns = columns;
        for (int i = 0; i < children; i++) ui.Rect("cell " + i, new Vector2(10, 10), rt.Transform);
        Canvas.ForceUpdateCanvases();
        return grid;
    }

    /// <summary>
    /// The expected counts round up so that all children fit. For Uniform with 10 children the
    /// root, 3.16, gives 4 columns, and 10 / 4 gives 3 rows. Height swaps the roles: 5 children
    /// make 3 rows of 2. FixedColumns with 7 children in 2 columns needs 4 rows, while FixedBoth
    /// keeps 5 by 5 whatever the child count.
    /// </summary>
    [Theory]
    [InlineData(FlexibleGrid.FitMode.Uniform, 5, 0, 0, 2, 3)]
    [InlineData(FlexibleGrid.FitMode.Width, 5, 0, 0, 2, 3)]
    [InlineData(FlexibleGrid.FitMode.Height, 5, 0, 0, 3, 2)]
    [InlineData(FlexibleGrid.FitMode.Uniform, 9, 0, 0, 3, 3)]
    [InlineData(FlexibleGrid.FitMode.Uniform, 10, 0, 0, 3, 4)]
    [InlineData(FlexibleGrid.FitMode.FixedColumns, 7, 0, 2, 4, 2)]
    [InlineData(FlexibleGrid.FitMode.FixedRows, 7, 2, 0, 2, 4)]
    [InlineData(FlexibleGrid.FitMode.FixedBoth, 7, 5, 5, 5, 5)]
    public void Rows_and_columns_follow_the_child_count(FlexibleGrid.FitMode fit, int children, int rows, int columns, int wantRows, int wantColumns)
    {
        using var ui = new UiFixture();
        var grid = Grid(ui, children, fit, new Vector2(300, 200), rows, columns);
        Assert.Equal(wantRows, grid.rows);
        Assert.Equal(wantColumns, grid.columns);
    }

    [Fact]
    public void Cells_fill_the_rectangle_less_spacing_and_padding_and_children_take_their_cells()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("grid", new Vector2(330, 220));
        var grid = rt.SceneObject.AddComponent<FlexibleGrid>();
        grid.fitMode = FlexibleGrid.FitMode.FixedColumns;
        grid.columns = 3;
        grid.fitX = grid.fitY = true;
        grid.spacing = new Vector2(10, 20);
        // Left and right padding differ (5 and 15), so a grid that mixed up the two sides would
        // fail the check on the left edge.
        grid.Padding = new RectOffset(5, 15, 10, 10);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(ui.Rect("cell " + i, new Vector2(1, 1), rt.Transform));
        Canvas.ForceUpdateCanvases();

        // Width 330 - 2 gaps of 10 - padding 20 = 290 over 3; height 220 - 20 - 20 = 180 over 2.
        Assert.Equal(2, grid.rows);
        Assert.Equal(290f / 3f, grid.cellSize.X, 3);
        Assert.Equal(90f, grid.cellSize.Y, 3);

        // Child 4 is row 1, column 1, measured from the left and top edges inward.
        Rect r = rt.Rect;
        Rect c4 = cells[4].Rect;
        Vector2 centre = new(cells[4].Transform.LocalPosition.X, cells[4].Transform.LocalPosition.Y);
        // A rectangle is measured from its own pivot, so the child's local position is added to
        // get its edges in the parent's space. Y grows upwards, which is why the top distance is
        // taken from YMax downwards.
        float left = centre.X + c4.X - r.X, top = r.YMax - (centre.Y + c4.YMax);
        Assert.Equal(290f / 3f + 10f + 5f, left, 3);
        Assert.Equal(90f + 20f + 10f, top, 3);
        Assert.Equal(290f / 3f, c4.Size.X, 3);
        Assert.Equal(90f, c4.Size.Y, 3);
    }

    [Fact]
    public void Fixed_cells_keep_their_size_and_inactive_children_still_count()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("grid", new Vector2(300, 300));
        var grid = rt.SceneObject.AddComponent<FlexibleGrid>();
        grid.fitMode = FlexibleGrid.FitMode.FixedColumns;
        grid.columns = 2;
        // With fitX and fitY left alone, the caller's cell size stands: 40 wide, although two
        // columns in 300 units could be 150. The children, created at 1 by 1, are resized to it.
        grid.cellSize = new Vector2(40, 30);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 4; i++) cells.Add(ui.Rect("cell " + i, new Vector2(1, 1), rt.Transform));
        cells[3].SceneObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(2, grid.rows);
        Assert.Equal(new Vector2(40, 30), grid.cellSize);
        Assert.Equal(new Vector2(40, 30), cells[2].Rect.Size);
    }

    [Fact]
    public void An_empty_grid_or_no_fixed_columns_lays_out_without_dividing_by_zero()
    {
        using var ui = new UiFixture();
        var empty = Grid(ui, 0, FlexibleGrid.FitMode.Uniform, new Vector2(100, 100));
        Assert.Equal(0, empty.rows);
        // Float division by zero does not throw but yields NaN or infinity, which would spread
        // into the children's positions, so the values themselves are checked.
        Assert.False(float.IsNaN(empty.cellSize.X));

        var noColumns = Grid(ui, 3, FlexibleGrid.FitMode.FixedColumns, new Vector2(100, 100));
        // Zero columns lays out like a single column, 3 children in 3 rows, while the field itself
        // stays 0.
        Assert.Equal(3, noColumns.rows);
        Assert.Equal(0, noColumns.columns);
        Assert.False(float.IsInfinity(noColumns.cellSize.X) || float.IsNaN(noColumns.cellSize.X));
    }
}
