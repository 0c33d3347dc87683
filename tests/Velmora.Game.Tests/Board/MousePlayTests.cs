/*
 * Plays boards with a simulated pointer and checks that a drag does what two taps would, and that
 * the marks on screen follow the lifted run. Input goes through the headless host and takes effect
 * as frames are stepped, so tests settle the board or step once before they assert. Selection and
 * Colors show the state of the game, while StandDrag's hover marker, SelectionGlow and ButtonFocus
 * show what the player sees. The last test compares allocations with parts of the controls
 * switched on and off.
 */
using System.Numerics;
using Velmora.Engine.InputModel;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Board;

/// <summary>Playing with the mouse: drags as two taps, the hover mark of a stand that takes the run, the glow of a lifted run.</summary>
public sealed class MousePlayTests
{
    [Fact]
    public void A_shipped_level_played_by_drags_alone_is_won()
    {
        const int level = 409;
        using var board = PlayedBoard.Shipped(level);
        var moves = Soak.ShippedSolution.For(board.Game.World.Assets, level)!;
        foreach (var move in moves)
        {
            // The state is checked before each move, so the win may come only with the last one.
            Assert.Equal(GameCode.Playing, board.State);
            Assert.True(board.Game.DragStand(move.From, move.To), $"no drag from {move.From} to {move.To}");
            board.Settle();
            // An empty selection means the run has landed; one left in the air would turn the next
            // drag into a different move.
            Assert.Empty(board.Selection);
        }
        Assert.Equal(GameCode.Win, board.State);
    }

    public enum Release { OverOwnStand, OverNothing, BarelyMoved }

    [Theory]
    [InlineData(Release.OverOwnStand)]
    [InlineData(Release.OverNothing)]
    [InlineData(Release.BarelyMoved)]
    public void A_release_that_is_no_drop_leaves_the_run_lifted_as_a_tap_would(Release release)
    {
        using var board = PlayedBoard.Of([0, 1, 1], [1], []);
        var start = board.Game.TapPoint(board[0])!.Value;
        // The ends are 40 pixels from the start on the same stand, a point near the screen corner,
        // and a move towards the next stand that stops 2 pixels short of the drag threshold. The
        // pattern with var always matches and merely names the other point, so its default is
        // never used.
        var end = release switch
        {
            Release.OverOwnStand => start + new Vector2(0f, 40f),
            Release.OverNothing => new Vector2(3f, 3f),
            _ => board.Game.TapPoint(board[1])!.Value is var other ? start + Vector2.Normalize(other - start) * (StandDrag.Threshold - 2f) : default,
        };
        // Makes sure the case is what it claims: both short moves must end on the stand they began
        // on. For a release over nothing, the start is checked instead.
        Assert.Same(board[0], StandDrag.StandAt(release == Release.OverNothing ? start : end));

        board.Game.Drag(start, end);
        board.Settle();

        Assert.Equal([1, 1], board.Selection);
        Assert.Equal([1], board.Colors(1));
    }

    [Fact]
    public void A_drag_onto_a_stand_that_refuses_the_run_puts_it_back_and_lifts_that_stand_as_two_taps_do()
    {
        // Stand 0 lifts its two rings of colour 1, and stand 1 shows colour 2 and refuses them.
        // They go back, and the ring of stand 1 is lifted instead, which is why the selection ends
        // as [2].
        int[][] stands = [[0, 1, 1], [2], [0]];
        using var dragged = PlayedBoard.Of(stands);
        using var tapped = PlayedBoard.Of(stands);

        Assert.True(dragged.Game.DragStand(0, 1));
        // The two taps follow each other without settling in between, as the drag gives its lift
        // and its drop in one go.
        tapped.Tap(0);
        tapped.Tap(1);
        dragged.Settle();
        tapped.Settle();

        Assert.Equal(tapped.Selection, dragged.Selection);
        Assert.Equal([2], dragged.Selection);
        for (int i = 0; i < stands.Length; i++) Assert.Equal(tapped.Colors(i), dragged.Colors(i));
    }

    [Fact]
    public void Only_a_stand_that_would_take_the_lifted_run_shows_the_hover_mark()
    {
        // The run is [1, 1]: stand 1 takes it, stand 2 shows another colour, stand 3 is full.
        using var board = PlayedBoard.Of([0, 1, 1], [1], [2], [1, 1, 1, 1]);
        var hover = board.Game.World.FindFirst<StandDrag>()!.hoverMarker!;
        Hover(board, 1);
        Assert.Null(hover.Target);

        board.TapAndSettle(0);
        // Stand 0 gets no mark because the run came from it. Stand 3 gets none although its colour
        // matches, since four rings leave no room.
        var expected = new Stand?[] { null, board[1], null, null };
        for (int i = 0; i < expected.Length; i++)
        {
            Hover(board, i);
            Assert.Same(expected[i], hover.Target);
        }

        board.TapAndSettle(1);
        Hover(board, 1);
        Assert.Null(hover.Target);
    }

    [Fact]
    public void Every_ring_of_the_lifted_run_glows_and_none_after_the_drop()
    {
        using var board = PlayedBoard.Of([1, 0, 0, 0], [], [2, 2]);
        // Taken before the first tap, because the drop moves these same ring objects to stand 1
        // and the glow must be followed on the objects, not on the stand.
        var rings = board[0].Torus.ToArray();
        Assert.DoesNotContain(rings, SelectionGlow.IsGlowing);

        board.TapAndSettle(0);
        // Rings are listed from the bottom up: the 1 at the bottom stays dark, and the three 0s
        // above it form the run.
        Assert.Equal([false, true, true, true], rings.Select(SelectionGlow.IsGlowing));
        Assert.DoesNotContain(board[2].Torus, SelectionGlow.IsGlowing);

        board.TapAndSettle(1);
        Assert.DoesNotContain(rings, SelectionGlow.IsGlowing);
        Assert.Equal(3, board[1].Torus.Count);

        // Lifted and put back on its own stand: the glow goes too.
        board.TapAndSettle(2);
        Assert.All(board[2].Torus, r => Assert.True(SelectionGlow.IsGlowing(r)));
        board.TapAndSettle(2);
        Assert.DoesNotContain(board[2].Torus, SelectionGlow.IsGlowing);
    }

    [Fact]
    public void After_a_reload_the_glow_and_the_hover_mark_follow_the_selection_the_moment_it_changes()
    {
        using var board = PlayedBoard.Of([0, 1, 1], [1], []);
        // Kept to prove that the reload really made a new manager. Rings and hover marker are
        // fetched after it, since they belong to the new scene.
        var replaced = board.Manager;
        SceneManager.ResetCurrentScene();
        board.Game.Host.Step();
        board.Settle();
        Assert.NotSame(replaced, board.Manager);
        var rings = board[0].Torus.ToArray();
        var hover = board.Game.World.FindFirst<StandDrag>()!.hoverMarker!;

        board.TapAndSettle(0);
        Hover(board, 1);
        Assert.Equal([false, true, true], rings.Select(SelectionGlow.IsGlowing));
        Assert.Same(board[1], hover.Target);

        // Between frames, as a landing run clears it: no frame is drawn with the old selection.
        board.Manager.ClearSelectedTorus();
        Assert.DoesNotContain(rings, SelectionGlow.IsGlowing);
        Assert.Null(hover.Target);
        // The pointer has not moved from stand 1 and no frame has run, so the mark must come back
        // from the change of selection alone.
        board.Manager.SetSelectedTorus(rings[^1]);
        Assert.True(SelectionGlow.IsGlowing(rings[^1]));
        Assert.Same(board[1], hover.Target);
    }

    [Fact]
    public void A_button_under_the_pointer_shows_a_faint_outline_and_a_covered_one_does_not()
    {
        using var board = PlayedBoard.Of([0, 1, 1], [1], []);
        var buttons = board.Game.World.FindFirst<Velmora.Game.UI.ButtonFocus>()!;
        board.Game.PressKey(Key.Space);
        board.Game.SettleAll();
        var setting = board.Hud.btnSetting!.GetComponent<Velmora.Engine.UI.Layout.RectTransform>()!;
        // Layout is brought up to date before the rectangle is read, as the same centre is used
        // again once the settings screen is open.
        Velmora.Engine.UI.Canvas.ForceUpdateCanvases();
        var centre = setting.ScreenRect.Center;

        board.Game.Host.PointerMove(centre);
        board.Game.Host.Step();
        Assert.Same(board.Hud.btnSetting, buttons.Hovered);
        Assert.True(buttons.hoverOutline!.SceneObject.ActiveInHierarchy);
        Assert.True(buttons.hoverOutline.RectTransform.ScreenRect.Width > setting.ScreenRect.Width, "the outline does not stand round the button");
        Assert.True(buttons.hoverOutline.RectTransform.ScreenRect.Contains(centre));

        board.Game.Host.PointerMove(board.Game.TapPoint(board[1])!.Value);
        board.Game.Host.Step();
        Assert.Null(buttons.Hovered);
        Assert.False(buttons.hoverOutline.SceneObject.ActiveInHierarchy);

        // Under the settings screen the HUD's button is covered: the pointer over it shows nothing.
        board.Game.PressKey(Key.Escape);
        board.Game.SettleAll();
        board.Game.Host.PointerMove(centre);
        board.Game.Host.Step();
        // Another button, one of the settings screen's own, may lie under this point, so the test
        // rules out just the covered one.
        Assert.NotSame(board.Hud.btnSetting, buttons.Hovered);
    }

    // The board allocates a little of its own in these states; the controls must add nothing to it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_focus_loop_the_button_outline_the_hover_mark_and_the_glow_add_no_allocation_per_frame(bool lifted)
    {
        // Returns the bytes allocated by one board. Both runs get the same input first, so they
        // differ only in what is switched off afterwards.
        long With(bool controls)
        {
            using var board = PlayedBoard.Of([0, 1, 1], [1], [], []);
            // A press of the pointer hides the loop; the arrow after it shows it again.
            if (lifted) board.TapAndSettle(0);
            board.Game.PressKey(Key.Right);
            if (!lifted) board.Game.PressKey(Key.Tab);
            Hover(board, 1);
            var drag = board.Game.World.FindFirst<StandDrag>()!;
            var focus = board.Game.World.FindFirst<StandFocus>()!;
            // Without these checks the comparison could pass with nothing showing: a lifted run
            // must have its hover mark, and otherwise a button must hold the focus.
            Assert.Equal(lifted, drag.hoverMarker!.Target is not null);
            Assert.True(lifted || board.Game.World.FindFirst<Velmora.Game.UI.ButtonFocus>()!.Focused is not null);
            Assert.NotNull(focus.marker!.Target);
            if (!controls)
            {
                drag.SceneObject.SetActive(false);
                drag.hoverMarker.SceneObject.SetActive(false);
                focus.marker.SceneObject.SetActive(false);
            }
            return AllocatedOverSteadyFrames(board);
        }

        Assert.Equal(With(controls: false), With(controls: true));
    }

    /// <summary>
    /// The first 240 frames let one-off allocations, such as growing buffers and first calls, die
    /// away; the next 120 are measured. The counter covers the calling thread alone, so work done
    /// on other threads is not seen.
    /// </summary>
    private static long AllocatedOverSteadyFrames(PlayedBoard board)
    {
        for (int i = 0; i < 240; i++) board.Game.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) board.Game.Host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Moves the pointer to the stand and steps one frame so that the hover is worked out. A stand
    /// without a tap point makes Value throw, which fails the test here.
    /// </summary>
    private static void Hover(PlayedBoard board, int stand)
    {
        board.Game.Host.PointerMove(board.Game.TapPoint(board[stand])!.Value);
        board.Game.Host.Step();
    }
}
