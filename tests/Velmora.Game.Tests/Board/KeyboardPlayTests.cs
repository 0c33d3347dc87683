/*
 * Plays the real scene by key presses and checks that they do what taps do. StandFocus keeps the
 * focused stand and a Grid of the rows in reading order; ButtonFocus does the like for the buttons
 * of the top screen, walked with Tab. Space and Enter press what is focused, while digits reach
 * the first ten stands directly. The Grid has to be built from the current level before it is
 * read, which the helpers at the end do on each call.
 */
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI;
using Velmora.Levels;

namespace Velmora.Game.Tests.Board;

/// <summary>Playing by keys: the focus loop over the rows, digits, Space and Enter, Tab over the buttons.</summary>
public sealed class KeyboardPlayTests
{
    // Eleven stands make rows of 4, 4 and 3; twelve make three rows of 4.
    private static readonly int[][] Eleven = [[0, 0], [1], [], [], [], [], [], [], [], [], []];
    private static readonly int[][] Twelve = [[0, 0], [1], [], [], [], [], [], [], [], [], [], []];

    [Fact]
    public void A_shipped_level_played_by_arrows_space_and_enter_alone_is_won_and_enter_continues()
    {
        // The last level: three rows, so every arrow has work to do.
        const int level = 999;
        using var board = PlayedBoard.Shipped(level);
        var moves = Solution(board, level);
        Assert.True(board.Hud.IsStartPanelShowing);
        // While the start panel shows, Space starts play instead of tapping a stand.
        board.Game.PressKey(Key.Space);
        board.Game.SettleAll();
        Assert.False(board.Hud.IsStartPanelShowing, "Space did not start play");

        bool enter = false;
        foreach (var move in moves)
        {
            // No move before the last may end the game, so play must still be on when the next one
            // starts.
            Assert.Equal(GameCode.Playing, board.State);
            foreach (int stand in new[] { move.From, move.To })
            {
                FocusByArrows(board, board[stand]);
                // The flag flips before each press, starting with Enter. As a move takes two
                // presses, Enter picks the rings up and Space puts them down throughout.
                board.Game.PressKey((enter = !enter) ? Key.Enter : Key.Space);
                board.Settle();
            }
        }
        Assert.Equal(GameCode.Win, board.State);

        // Enter is held back until the button is shown, interactable and no longer moving, so that
        // the press is not made too early to count.
        board.StepUntil(() => board.Game.World.FindFirst<UIComplete>() is { btnComplete: { } b } && b.SceneObject.ActiveInHierarchy && b.interactable && !b.IsMoving, "the continue button");
        board.Game.PressKey(Key.Enter);
        board.StepUntil(() => board.Game.Record.level == level + 1, "the move on to the next level", 20f);
    }

    /// <summary>
    /// Stands are numbered from 0 in reading order. In rows of four, Down from 5 gives 9 and Up
    /// from 9 gives 5. With eleven stands the last row is 8 to 10, so Down from 7, in the fourth
    /// column, lands on 10. Sideways moves stop at the row's end: Right from 3 stays on 3 and does
    /// not run on to 4.
    /// </summary>
    [Theory]
    [InlineData(12, 0, Key.Left, 0)]
    [InlineData(12, 3, Key.Right, 3)]
    [InlineData(12, 2, Key.Up, 2)]
    [InlineData(12, 10, Key.Down, 10)]
    [InlineData(12, 1, Key.Right, 2)]
    [InlineData(12, 6, Key.Left, 5)]
    [InlineData(12, 5, Key.Down, 9)]
    [InlineData(12, 9, Key.Up, 5)]
    [InlineData(12, 2, Key.Down, 6)]
    [InlineData(11, 4, Key.Down, 8)]
    [InlineData(11, 7, Key.Down, 10)]
    [InlineData(11, 8, Key.Left, 8)]
    [InlineData(11, 10, Key.Right, 10)]
    public void Arrows_follow_the_rows_and_stop_at_the_edges_of_the_board(int stands, int from, Key key, int to)
    {
        using var board = PlayedBoard.Of(stands == 12 ? Twelve : Eleven);
        var focus = Focus(board);
        // The first arrow only brings up the loop on the first stand; it does not move on to the
        // second, although the key is Right.
        board.Game.PressKey(Key.Right);
        Assert.Same(Reading(focus, 0), focus.Focused);
        Assert.True(focus.IsVisible);

        FocusByArrows(board, Reading(focus, from));
        board.Game.PressKey(key);

        Assert.Same(Reading(focus, to), focus.Focused);
    }

    [Fact]
    public void The_focus_loop_takes_a_theme_raised_while_it_shows()
    {
        using var board = PlayedBoard.Of(Eleven);
        var marker = Focus(board).marker!;
        board.Game.PressKey(Key.Right);
        Assert.Same(marker.day, marker.mr!.Material);

        // The theme changes with the loop already on screen, so the marker has to swap its
        // material without being shown anew.
        AppEvent.DoDayNight(DayNightCode.Night);
        Assert.Same(marker.night, marker.mr.Material);
        AppEvent.DoDayNight(DayNightCode.Day);
        Assert.Same(marker.day, marker.mr.Material);
    }

    [Fact]
    public void The_reading_order_is_row_by_row_from_the_left()
    {
        using var board = PlayedBoard.Of(Eleven);
        var focus = Focus(board);
        focus.Grid.Build(board.Map.CurrentLevel);
        Assert.Equal([4, 4, 3], Enumerable.Range(0, focus.Grid.RowCount).Select(r => focus.Grid.Row(r).Count));
        for (int r = 0; r < focus.Grid.RowCount; r++)
        {
            var row = focus.Grid.Row(r);
            for (int c = 1; c < row.Count; c++) Assert.True(row[c - 1].Transform.Position.X < row[c].Transform.Position.X);
            // Z falls from one row to the next. Comparing the first stand of each row is enough to
            // order the rows.
            if (r > 0) Assert.True(row[0].Transform.Position.Z < focus.Grid.Row(r - 1)[0].Transform.Position.Z, "rows run from the top of the board down");
        }
    }

    [Fact]
    public void Digits_tap_the_first_ten_stands_and_zero_is_the_tenth()
    {
        using var board = PlayedBoard.Of(Eleven);
        var focus = Focus(board);
        var first = board[0];
        var tenth = Reading(focus, 9);
        // The tenth stand must start empty so that it can take the two rings lifted below.
        Assert.Empty(tenth.Torus);

        // The digit is looked up from the stand's place in reading order and not assumed to be 1.
        board.Game.PressKey(DigitFor(board, first));
        board.Settle();
        Assert.Equal([0, 0], board.Selection);
        Assert.Same(first, focus.Focused);

        board.Game.PressKey(Key.Digit0);
        board.Settle();
        Assert.Empty(board.Selection);
        // With a run lifted, the digit acts as the second tap of a move: both rings go over and
        // the focus follows to the target.
        Assert.Equal(2, tenth.Torus.Count);
        Assert.Same(tenth, focus.Focused);
    }

    // Moments after a move is launched (frames), and the stand then tapped: a key does what a tap does.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 2)]
    [InlineData(30, 2)]
    [InlineData(1, 1)]
    [InlineData(6, 0)]
    [InlineData(12, 3)]
    public void A_key_during_a_flight_does_exactly_what_a_tap_does(int frames, int stand)
    {
        // Colours are listed from the bottom up. The two rings of stand 1 match the one on stand 2
        // and fly there; the key then falls on the target, the source or one of the other two
        // stands.
        int[][] stands = [[0, 0, 1], [1, 1], [1], [2, 0]];
        using var tapped = PlayedBoard.Of(stands);
        using var keyed = PlayedBoard.Of(stands);
        foreach (var board in new[] { tapped, keyed })
        {
            board.TapAndSettle(1);
            board.Tap(2);
            board.Game.Host.Step(frames);
        }
        // Both boards must be at the same point of the flight, or the comparison of tap and key
        // would mean nothing.
        Assert.Equal(tapped[2].ArrivingCount, keyed[2].ArrivingCount);

        tapped.Tap(stand);
        keyed.Game.PressKey(DigitFor(keyed, keyed[stand]));
        tapped.Settle();
        keyed.Settle();

        for (int i = 0; i < stands.Length; i++) Assert.Equal(tapped.Colors(i), keyed.Colors(i));
        Assert.Equal(tapped.Selection, keyed.Selection);
        // Only the counts are compared, because the records hold rings and stands that belong to
        // different boards.
        Assert.Equal(tapped.Manager.PrevTorus.Count, keyed.Manager.PrevTorus.Count);
    }

    [Fact]
    public void Keys_leave_the_board_alone_under_a_screen_and_a_pointer_press_hides_the_loop()
    {
        using var board = PlayedBoard.Of([0, 0], [1], []);
        var focus = Focus(board);
        board.Game.PressKey(Key.Escape);
        board.Game.SettleAll();
        Assert.NotNull(board.Hud.TopScreen());

        // Under the open screen a digit must not lift rings, and an arrow must not bring up the
        // loop.
        board.Game.PressKey(Key.Digit1);
        board.Game.PressKey(Key.Right);
        board.Settle();
        Assert.Empty(board.Selection);
        Assert.Null(focus.Focused);

        board.Game.PressKey(Key.Escape);
        board.Game.SettleAll();
        // The second Escape has closed the screen, so the same arrow now works on the board again.
        board.Game.PressKey(Key.Right);
        Assert.True(focus.IsVisible);
        board.Game.Host.Tap(new System.Numerics.Vector2(3, 3));
        Assert.False(focus.IsVisible);
        // Hiding is not enough: the marker must also let go of the stand it was on.
        Assert.Null(focus.marker!.Target);
    }

    [Fact]
    public void Tab_walks_the_buttons_of_the_screen_on_top_and_enter_presses_the_focused_one()
    {
        using var board = PlayedBoard.Of([0, 0], [1], []);
        var buttons = board.Game.World.FindFirst<ButtonFocus>()!;
        board.Game.PressKey(Key.Space);
        board.Game.SettleAll();
        Assert.False(board.Hud.IsStartPanelShowing);

        // The HUD in reading order: settings and shop at the top, the hint under the shop, then the four play buttons.
        var seen = new List<Component?>();
        for (int i = 0; i < 7; i++)
        {
            board.Game.PressKey(Key.Tab);
            seen.Add(buttons.Focused);
        }
        var hint = board.Hud.GetComponent<Velmora.Game.Help.HelpHud>()!.btnHint;
        Assert.Equal([board.Hud.btnSetting, board.Hud.btnSkin, hint, board.Hud.btnReset, board.Hud.btnRewind, board.Hud.btnMoreStand, board.Hud.btnSkip], seen);
        Assert.True(buttons.outline!.SceneObject.ActiveInHierarchy);
        // The seventh Tab reached the last button, so the eighth wraps round to settings.
        board.Game.PressKey(Key.Tab);
        Assert.Same(board.Hud.btnSetting, buttons.Focused);

        board.Game.PressKey(Key.Enter);
        board.Game.SettleAll();
        var settings = board.Hud.TopScreen();
        Assert.IsType<UISetting>(settings);
        // The focused button belonged to the HUD, now covered by the settings screen, so the focus
        // must not stay on it.
        Assert.Null(buttons.Focused);

        board.Game.PressKey(Key.Tab);
        Assert.NotNull(buttons.Focused);
        // Looks up the screen that owns the focused button, which shows that Tab now walks the
        // settings and not the HUD beneath.
        Assert.Same(settings, buttons.Focused!.SceneObject.GetComponentInParent<BaseUI>());
        // An arrow key gives up the button focus and takes the outline away with it.
        board.Game.PressKey(Key.Left);
        Assert.Null(buttons.Focused);
        Assert.False(buttons.outline.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Throws when the level has no solution, so the test stops with a clear reason and does not
    /// play an empty list of moves.
    /// </summary>
    private static IReadOnlyList<BoardMove> Solution(PlayedBoard board, int level) =>
        Soak.ShippedSolution.For(board.Game.World.Assets, level) ?? throw new InvalidOperationException("no solution");

    internal static StandFocus Focus(PlayedBoard board) => board.Game.World.FindFirst<StandFocus>()!;

    /// <summary>
    /// Builds the grid anew and gives the stand at a place counted from 0. The level comes from
    /// Map.Instance and not from a given board, so use it with one board at a time; DigitFor goes
    /// through its own board.
    /// </summary>
    private static Stand Reading(StandFocus focus, int index)
    {
        focus.Grid.Build(Map.Instance!.CurrentLevel);
        return focus.Grid.At(index)!;
    }

    /// <summary>
    /// Finds the stand among the first ten in reading order: place 0 gives Digit1, place 8 gives
    /// Digit9 and place 9 gives Digit0. The addition relies on the keys Digit1 to Digit9 following
    /// one another. A stand further on has no digit, hence the exception.
    /// </summary>
    private static Key DigitFor(PlayedBoard board, Stand stand)
    {
        var focus = Focus(board);
        focus.Grid.Build(board.Map.CurrentLevel);
        for (int i = 0; i < 10; i++)
            if (focus.Grid.At(i) == stand) return i == 9 ? Key.Digit0 : Key.Digit1 + i;
        throw new InvalidOperationException("the stand is past the tenth");
    }

    /// <summary>Walks the focus to <paramref name="target"/> with arrows alone: rows first, then along the row.</summary>
    internal static void FocusByArrows(PlayedBoard board, Stand target)
    {
        var focus = Focus(board);
        // The press that brings up the loop does not move it, so it is spent before the walk
        // begins.
        if (!focus.IsVisible) board.Game.PressKey(Key.Down);
        // The limit of 40 presses ends a walk that is stuck, and the check after the loop then
        // reports it.
        for (int guard = 0; guard < 40 && focus.Focused != target; guard++)
        {
            focus.Grid.Build(board.Map.CurrentLevel);
            Assert.True(focus.Grid.Find(focus.Focused, out int row, out int column));
            Assert.True(focus.Grid.Find(target, out int wantRow, out int wantColumn));
            // The row is settled first, because a step into a shorter row can change the column.
            // Both are read again on each pass. From place 0 to place 10 of eleven stands the keys
            // are Down, Down, Right, Right.
            Key key = row != wantRow ? (row < wantRow ? Key.Down : Key.Up) : column < wantColumn ? Key.Right : Key.Left;
            board.Game.PressKey(key);
        }
        Assert.Same(target, focus.Focused);
    }
}
