/*
 * Checks a scroll list by driving it through a headless host with presses, moves, wheel turns and
 * frames. Build makes a new scene for each test, with the scroll component on the viewport and a
 * press-recording tile inside the content. The content hangs from its top edge, so its anchored Y
 * is the distance scrolled: 0 at the top, 1200 - 400 = 800 at the bottom. The tests read that
 * number after stepping the host, because input takes effect in a frame. The host has to exist
 * before Build makes the scene objects.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // A 400 x 400 viewport at the screen centre (y 760..1160) over a 400 x 1200 list whose top
    // starts at the viewport's top: the list shows its top at y 0 and its bottom at y 800.
    private sealed class Shop
    {
        public required ScrollRect Scroll;
        public required RectTransform Content;
        /// <summary>
        /// The same list the tile's PointerRecorder writes to, so clearing it here starts a new
        /// record of pointer events.
        /// </summary>
        public required List<string> Journal;
    }

    private static Shop Build(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var canvas = UIFixture.Canvas();
        var viewport = UIFixture.Image("viewport", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIFixture.Rect("content", viewport.Transform, Vector2.Zero, new Vector2(400, 1200));
        // With both anchors and the pivot at the top centre, scrolling down raises
        // AnchoredPosition.Y from 0. Any other pivot would shift every position the tests expect.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var journal = new List<string>();
        var tile = UIFixture.Image("tile", content.Transform, new Vector2(0, -100), new Vector2(200, 100));
        // Hung from the content's top edge at -100, the tile has its centre at screen y 1160 - 100
        // = 1060, which is where the tests tap and start drags.
        tile.RectTransform.AnchorMin = tile.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        tile.SceneObject.AddComponent(new PointerRecorder { Journal = journal, Tag = "tile" });
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = movement;
        return new Shop { Scroll = scroll, Content = content, Journal = journal };
    }

    /// <summary>
    /// Leaves the pointer down, so a caller can check the list while it is held and must call
    /// PointerUp itself. Fewer steps over the same distance make a faster drag.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional; with integers the pointer would stay at the
            // start until the last step. One frame follows each move, so each is seen as separate
            // motion.
            host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
    }

    [Fact]
    public void Dragging_moves_the_list_with_the_pointer_and_a_drag_from_a_tile_does_not_click_it()
    {
        using var host = UIFixture.Host();
        var shop = Build();
        host.Step();

        // A tap on the tile clicks it.
        host.Tap(new Vector2(540, 1060));
        Assert.Equal(["tile.enter", "tile.down", "tile.up", "tile.click", "tile.exit"], shop.Journal);

        shop.Journal.Clear();
        Drag(host, new Vector2(540, 1060), new Vector2(540, 1260), steps: 20);
        // Twenty moves of 10 units add up to exactly 200: inside its range the list follows the
        // pointer one to one.
        Assert.Equal(200f, shop.Content.AnchoredPosition.Y, 3);
        Assert.DoesNotContain("tile.click", shop.Journal);
        // The pointer is still down here, so this "up" comes from the drag taking the press away
        // from the tile, which is also why no click follows.
        Assert.Contains("tile.up", shop.Journal);
        for (int i = 0; i < 30; i++) host.Step(); // held still: the glide dies down
        host.PointerUp();
        host.Step(240);
        Assert.DoesNotContain("tile.click", shop.Journal);
        // The range leaves room for a small remaining glide after release, but the list may not
        // fall back below the dragged distance.
        Assert.InRange(shop.Content.AnchoredPosition.Y, 199f, 230f);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_at_the_end_and_a_pull_past_the_top_springs_back()
    {
        using var host = UIFixture.Host();
        var shop = Build();
        host.Step();

        // Three moves of 100 units, one a frame, leave the list moving fast when the pointer is
        // released.
        Drag(host, new Vector2(540, 800), new Vector2(540, 1100), steps: 3);
        host.PointerUp();
        host.Step();
        float released = shop.Content.AnchoredPosition.Y;
        Assert.True(shop.Scroll.Velocity.Y > 1000f);
        host.Step(600);
        Assert.True(shop.Content.AnchoredPosition.Y > released + 100f);
        Assert.Equal(800f, shop.Content.AnchoredPosition.Y, 1); // glided into the end, came to rest there
        // The normalized position runs the other way from the anchored Y: 0 is the bottom of the
        // list and 1 the top.
        Assert.Equal(0f, shop.Scroll.VerticalNormalizedPosition, 3);

        shop.Scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 3);
        host.Step();
        Drag(host, new Vector2(540, 1100), new Vector2(540, 900), steps: 10);
        float pulled = shop.Content.AnchoredPosition.Y;
        // Past the end the elastic list gives way only partly: a pull of 200 shows as 50 to 150.
        Assert.InRange(pulled, -150f, -50f); // pulled 200, shows less
        host.PointerUp();
        host.Step(120);
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_clamped_list_stops_at_its_ends()
    {
        using var host = UIFixture.Host();
        var shop = Build(ScrollMovement.Clamped);
        var seen = new List<Vector2>();
        shop.Scroll.OnValueChanged.AddListener(seen.Add);
        host.Step();

        host.Scroll(new Vector2(540, 960), -2f);
        host.Step();
        // Two notches down move the list 120 units, so a notch is worth 60. The single
        // notification shows that one wheel event is reported once.
        Assert.Equal(120f, shop.Content.AnchoredPosition.Y, 3);
        Assert.Single(seen);
        // Five notches up would be 300 units from 120, ending at -180; clamping stops the list at
        // 0.
        host.Scroll(new Vector2(540, 960), 5f);
        host.Step();
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 3);
        // The wheel outside the viewport does nothing.
        host.Scroll(new Vector2(540, 200), -2f);
        host.Step();
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 3);

        Drag(host, new Vector2(540, 1100), new Vector2(540, 900), steps: 10);
        Assert.Equal(0f, shop.Content.AnchoredPosition.Y, 3);
        host.PointerUp();
        host.Step();
        Drag(host, new Vector2(540, 800), new Vector2(540, 1150), steps: 1);
        host.Step();
        // The pointer has now moved 1750 - 800 = 950 units and left the viewport. The drag still
        // holds, and the list stops at 800.
        host.PointerMove(new Vector2(540, 1750));
        host.Step();
        Assert.Equal(800f, shop.Content.AnchoredPosition.Y, 3);
        host.PointerUp();
        host.Step(60);
        Assert.Equal(800f, shop.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_fitted_grid_scrolls_exactly_as_far_as_it_is_long()
    {
        using var host = UIFixture.Host();
        var shop = Build(ScrollMovement.Clamped);
        var grid = shop.Content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        shop.Content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (int i = 0; i < 11; i++) UIFixture.Image("skin" + i, shop.Content.Transform, Vector2.Zero, Vector2.One);
        host.Step();

        Assert.Equal(600f, shop.Content.SizeDelta.Y, 3); // 12 cells: the tile and 11 skins, 2 a row
        // The range follows the fitted height, not the 1200 that Build gave: 600 - 400 leaves 200
        // to scroll.
        shop.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(200f, shop.Content.AnchoredPosition.Y, 3);
    }
}
