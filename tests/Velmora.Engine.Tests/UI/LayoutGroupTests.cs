/*
 * Lays children out with horizontal, vertical and grid groups and compares their places with
 * hand-worked numbers. Group builds the host, the canvas, a group of fixed size and its children,
 * but does not step. Each test therefore sets the group's options first and calls Step to run the
 * layout, stepping again after a later change. FromTopLeft turns the resulting screen rectangles
 * into offsets from the group's corner, the form in which the expected values are written.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A 400 × 200 group at the canvas centre, so its upper-left corner is at screen (340, 1060).</summary>
    private static (HeadlessHost host, T group, List<RectTransform> children) Group<T>(params Vector2[] sizes) where T : LayoutGroup, new()
    {
        // The host is handed to the caller, which must dispose it; the tests do so with a using
        // declaration right after the call.
        var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var rt = UIFixture.Rect("group", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        var group = rt.SceneObject.AddComponent<T>();
        var children = new List<RectTransform>();
        for (int i = 0; i < sizes.Length; i++) children.Add(UIFixture.Rect("child" + i, rt.Transform, Vector2.Zero, sizes[i]));
        return (host, group, children);
    }

    /// <summary>Upper-left corner of a child relative to the group's upper-left corner, y growing downwards.</summary>
    private static Vector2 FromTopLeft(RectTransform child)
    {
        // Screen y grows upwards, so the distance down is the group's top edge, 960 + 100 = 1060,
        // less the child's top edge. The constants hold only for the group placed by Group on the
        // default screen.
        var r = child.ScreenRect;
        return new Vector2(r.X - 340, 1060 - r.YMax);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_with_padding_spacing_and_alignment()
    {
        var (host, group, kids) = Group<HorizontalLayoutGroup>(new(100, 50), new(60, 80), new(40, 20));
        using var _ = host;
        // The arguments run left, right, top, bottom: here 5 on the left and 7 at the top.
        group.Padding = new RectOffset(5, 0, 7, 0);
        group.Spacing = 10;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        host.Step();

        // Each child starts after the widths and gaps before it: 5, then 5 + 100 + 10 = 115, then
        // 115 + 60 + 10 = 185.
        UIFixture.Close(new Vector2(5, 7), FromTopLeft(kids[0]));
        UIFixture.Close(new Vector2(115, 7), FromTopLeft(kids[1]));
        UIFixture.Close(new Vector2(185, 7), FromTopLeft(kids[2]));
        // Without size control the group only places children and keeps their own sizes.
        Assert.Equal(new Vector2(60, 80), kids[1].Size);

        // Centred: the row of 220 units sits in the middle of the 395 free, each child centred vertically.
        group.ChildAlignment = UIAlignment.MiddleCenter;
        host.Step();
        // The row is 100 + 60 + 40 plus two gaps of 10, so it starts at 5 + 87.5 = 92.5.
        float left = 5 + (395 - 220) / 2f;
        UIFixture.Close(new Vector2(left, 7 + (193 - 50) / 2f), FromTopLeft(kids[0]));
        UIFixture.Close(new Vector2(left + 180, 7 + (193 - 20) / 2f), FromTopLeft(kids[2]));
    }

    [Fact]
    public void Controlling_child_size_with_force_expand_shares_the_room()
    {
        var (host, group, kids) = Group<HorizontalLayoutGroup>(new(10, 10), new(10, 10));
        using var _ = host;
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 20;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // Only this child states a preferred width. The other counts as 0, since its own width of
        // 10 is not used once the group controls sizes.
        kids[1].SceneObject.AddComponent(new LayoutElement { PreferredWidth = 100 });
        host.Step();

        // 360 units of room: 100 preferred, 260 spare split 130/130 by the forced flexible share of 1.
        Assert.Equal(new Vector2(130, 180), kids[0].Size);
        Assert.Equal(new Vector2(230, 180), kids[1].Size);
        // Left padding 10, first child 130 and spacing 20 put the second at 160.
        UIFixture.Close(new Vector2(160, 10), FromTopLeft(kids[1]));

        // A child that ignores layout keeps its own placement and leaves the room to the other.
        kids[0].SceneObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        host.Step();
        // With one child left there is no gap to pay for: 400 less padding of 20 gives 380.
        Assert.Equal(new Vector2(380, 180), kids[1].Size);
        Assert.Equal(new Vector2(130, 180), kids[0].Size);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top()
    {
        var (host, group, kids) = Group<VerticalLayoutGroup>(new(100, 30), new(50, 40), new(80, 20));
        using var _ = host;
        group.Spacing = 5;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = UIAlignment.UpperRight;
        // An inactive child takes neither room nor spacing, so the third follows the first
        // directly at 30 + 5 = 35.
        kids[1].SceneObject.SetActive(false);
        host.Step();

        // Right alignment works for each child by its own width: 400 - 100 = 300 here and 400 - 80
        // = 320 for the third.
        UIFixture.Close(new Vector2(300, 0), FromTopLeft(kids[0]));
        UIFixture.Close(new Vector2(320, 35), FromTopLeft(kids[2]));
    }

    [Fact]
    public void Nested_groups_report_their_content_size()
    {
        var (host, group, kids) = Group<VerticalLayoutGroup>(new Vector2(0, 0));
        using var _ = host;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var row = kids[0].SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(0, 0, 4, 6);
        row.ChildForceExpandHeight = false;
        UIFixture.Rect("a", kids[0].Transform, Vector2.Zero, new Vector2(50, 30));
        UIFixture.Rect("b", kids[0].Transform, Vector2.Zero, new Vector2(50, 45));
        host.Step();

        // The outer group sets the row's height to what the row reports: its tallest child, 45,
        // plus padding of 4 and 6.
        Assert.Equal(55, kids[0].Size.Y);
    }

    /// <summary>
    /// Five children in three columns make two rows, with cells 60 units apart. Filling along rows
    /// puts child 4 in the second row, second column, at (60, 60). Filling down columns puts two
    /// children in each, so child 4 heads the third column at (120, 0). Starting at the lower left
    /// puts child 0 in the second row, at (0, 60).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, RectAxis.Horizontal, 4, 60f, 60f)]
    [InlineData(GridCorner.UpperLeft, RectAxis.Vertical, 3, 60f, 60f)]
    [InlineData(GridCorner.UpperLeft, RectAxis.Vertical, 4, 120f, 0f)]
    [InlineData(GridCorner.UpperRight, RectAxis.Horizontal, 4, 60f, 60f)]
    [InlineData(GridCorner.LowerLeft, RectAxis.Horizontal, 0, 0f, 60f)]
    public void A_grid_fills_cells_from_its_start_corner(GridCorner corner, RectAxis axis, int probe, float x, float y)
    {
        var (host, grid, kids) = Group<GridLayoutGroup>(new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        using var _ = host;
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        host.Step();

        // The cell size replaces the children's own size of 1 × 1.
        Assert.Equal(new Vector2(50, 50), kids[probe].Size);
        UIFixture.Close(new Vector2(x, y), FromTopLeft(kids[probe]));
        // Whatever the start corner, the block of cells stays at the group's upper left. Only the
        // child found there changes: child 3 when filling from the lower left, child 2 from the
        // upper right.
        UIFixture.Close(Vector2.Zero, FromTopLeft(kids[corner == GridCorner.LowerLeft ? 3 : corner == GridCorner.UpperRight ? 2 : 0]));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var (host, grid, kids) = Group<GridLayoutGroup>(new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        using var _ = host;
        grid.CellSize = new Vector2(120, 40);
        grid.Spacing = new Vector2(20, 0);
        // The full row uses the whole width, so centring the grid does not move it.
        grid.ChildAlignment = UIAlignment.UpperCenter;
        host.Step();

        // Three columns of 120 with 20 between take 400: the fourth child starts the second row.
        UIFixture.Close(new Vector2(0, 0), FromTopLeft(kids[0]));
        UIFixture.Close(new Vector2(280, 0), FromTopLeft(kids[2]));
        UIFixture.Close(new Vector2(0, 40), FromTopLeft(kids[3]));
    }
}
