/*
 * Taps stands on small hand-built boards and checks what the move rules do to the rings, the
 * selection, the game state, the sounds and the history. A board is given as one colour list per
 * stand, bottom ring first, and a tap names a stand by its place in that list. One tap lifts the
 * top run into the manager's selection; the next puts it down on the same stand or another.
 * TapAndSettle lets a move finish before the board is read, while Tap followed by Wait reads it in
 * mid-flight, which the tests about flying rings depend on.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Board;

/// <summary>The move rules, played through taps on the real game scene.</summary>
public sealed class StandTapTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The missing lift sound is checked too, since an empty selection alone would not show that
    /// the tap was passed over silently.
    /// </summary>
    [Fact]
    public void Tapping_an_empty_stand_with_nothing_selected_does_nothing()
    {
        using var board = PlayedBoard.Of([0, 0], []);
        board.TapAndSettle(1);

        Assert.Empty(board.Selection);
        Assert.Equal(GameCode.Playing, board.State);
        Assert.DoesNotContain("Tieng chon vong", board.Game.World.Audio.Recorder!.ClipNames);
    }

    [Fact]
    public void A_lift_takes_the_whole_top_run_off_the_stand_and_raises_only_its_top_ring()
    {
        using var board = PlayedBoard.Of([1, 0, 0], []);
        // Index 1 is the lower of the two 0 rings. Its height is read before the lift, so that the
        // later check can show it stayed where it was.
        var lower = board[0].Torus[1];
        float lowerHeight = lower.Transform.LocalPosition.Y;
        board.TapAndSettle(0);

        Assert.Equal([0, 0], board.Selection);
        Assert.Equal([1], board.Colors(0));
        // The selection starts with the top ring: entry 0 hangs at the stand's StartOffset while
        // the lower ring of the run keeps its old height.
        Assert.Equal(board[0].StartOffset.LocalPosition.Y, board.Manager.SelectedTorus[0].Transform.LocalPosition.Y, Tolerance);
        Assert.Equal(lowerHeight, lower.Transform.LocalPosition.Y, Tolerance);
        Assert.Equal(GameCode.Playing, board.State);
        Assert.Contains("Tieng chon vong", board.Game.World.Audio.Recorder!.ClipNames);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 0 }, 4f, true)]     // onto the remaining ring: e + 2·s·n
    [InlineData(new[] { 0, 0 }, 3.5f, false)]     // onto the empty mark: e + 1.5·s + 2·s·(n − 1)
    public void Tapping_the_lifted_stand_again_puts_the_run_back_in_its_order(int[] stack, float units, bool ringsLeft)
    {
        using var board = PlayedBoard.Of(stack, []);
        board.TapAndSettle(0);
        var lifted = board.Manager.SelectedTorus[0];
        // Read while the run is lifted, so the last ring on the stand is the one left below it.
        // With [1, 0, 0] the two 0 rings come back 2 and 4 units above the 1 ring, so the top one
        // is at 4; with [0, 0] they land 1.5 and 3.5 units above the empty mark.
        float e = ringsLeft ? board[0].Torus[^1].Transform.LocalPosition.Y : board.Mark;
        board.TapAndSettle(0);

        Assert.Equal(stack, board.Colors(0));
        Assert.Same(lifted, board[0].Torus[^1]);
        Assert.Equal(e + units * board.S, lifted.Transform.LocalPosition.Y, Tolerance);
        Assert.Empty(board.Selection);
        Assert.Equal(GameCode.Playing, board.State);
    }

    /// <summary>
    /// Where moved rings land, in height units above the target's top ring (or its empty mark):
    /// 2 onto 1; 1 and 2 onto an empty stand; 3 onto 2 and 4 onto 1, where only the rings that fit go.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 1, 0, 0 }, new[] { 2f, 4f }, new[] { 1 })]
    [InlineData(new int[0], new[] { 1, 0 }, new[] { 1.5f }, new[] { 1 })]
    [InlineData(new int[0], new[] { 1, 0, 0 }, new[] { 1.5f, 3.5f }, new[] { 1 })]
    [InlineData(new[] { 0, 0 }, new[] { 1, 0, 0, 0 }, new[] { 2f, 4f }, new[] { 1, 0 })]
    [InlineData(new[] { 0 }, new[] { 0, 0, 0, 0 }, new[] { 2f, 4f, 6f }, new[] { 0 })]
    public void Moved_rings_stack_at_the_worked_heights(int[] target, int[] source, float[] units, int[] sourceAfter)
    {
        using var board = PlayedBoard.Of(source, target, [2, 2, 2, 2]);
        // The base height is taken before the first tap, while the target's last ring is still its
        // old top and not one of the rings about to land.
        float e = target.Length > 0 ? board[1].Torus[^1].Transform.LocalPosition.Y : board.Mark;
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        Assert.Equal(sourceAfter, board.Colors(0));
        Assert.Equal(target.Length + units.Length, board[1].Torus.Count);
        // Rings already on the target are cut off, leaving one height per moved ring. With two 0
        // rings on the target and three lifted, two fit under the capacity of four; they land at 2
        // and 4 units, and the source keeps [1, 0].
        var heights = board.Heights(1)[target.Length..];
        for (int i = 0; i < units.Length; i++) Assert.Equal(e + units[i] * board.S, heights[i], Tolerance);
        Assert.Empty(board.Selection);
    }

    /// <summary>
    /// The lifted run splits: two of the three rings fill the four places of the target and the
    /// third returns to its source. The wait of 0.25 seconds has to end after the launch but before
    /// the first landing, so a change of flight times can break this test without any change to the
    /// rules.
    /// </summary>
    [Fact]
    public void Three_onto_two_sends_two_and_hands_the_third_back_when_the_launch_ends()
    {
        using var board = PlayedBoard.Of([1, 0, 0, 0], [0, 0], [2, 2]);
        board.TapAndSettle(0);
        board.Tap(1);
        board.Wait(0.25f);

        // Both rings are launched and still flying; play goes on already.
        Assert.Equal([1, 0], board.Colors(0));
        // Flying rings are not yet in the target's ring list, so it still counts its own two; they
        // join it on landing, which makes four after the settle.
        Assert.Equal(2, board[1].Torus.Count);
        Assert.Empty(board.Selection);
        Assert.Equal(GameCode.Playing, board.State);

        board.Settle();
        Assert.Equal([0, 0, 0, 0], board.Colors(1));
        Assert.True(board[1].Completed);
        Assert.Equal([1, 0], board.Colors(0));
    }

    /// <summary>
    /// With four rings the target has no room, so no part of the run moves in spite of the matching
    /// colour. The same tap both returns the run and lifts the target's own three 0 rings, so the
    /// selection is not empty afterwards.
    /// </summary>
    [Fact]
    public void A_full_stand_with_a_matching_top_puts_the_run_back_and_lifts_its_own_run()
    {
        using var board = PlayedBoard.Of([1, 0], [1, 0, 0, 0], []);
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        Assert.Equal([1, 0], board.Colors(0));
        Assert.Equal([1], board.Colors(1));
        Assert.Equal([0, 0, 0], board.Selection);
        Assert.Same(board[1], board.Manager.SelectedTorus[^1].CurrentStand);
    }

    /// <summary>
    /// The target has room for two more rings, so here the colour alone refuses the move: a 0
    /// cannot go onto a 1.
    /// </summary>
    [Fact]
    public void A_stand_with_another_colour_on_top_puts_the_run_back_and_lifts_its_own_run()
    {
        using var board = PlayedBoard.Of([2, 0], [0, 1], []);
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        Assert.Equal([2, 0], board.Colors(0));
        Assert.Equal([0], board.Colors(1));
        Assert.Equal([1], board.Selection);
    }

    [Fact]
    public void A_stand_filled_with_one_colour_closes_its_lid_and_ignores_taps_from_then_on()
    {
        // The two half-filled stands of colour 1 leave the board unsolved, so the game is still
        // Playing after stand 1 fills up. The last tap is then ignored because the stand is closed
        // and not because the game has ended.
        using var board = PlayedBoard.Of([0], [0, 0, 0], [1, 1], [1, 1]);
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        var stand = board[1];
        Assert.True(stand.Completed);
        Assert.True(stand.trNap!.SceneObject.ActiveInHierarchy);
        Assert.Equal(stand.endNap, stand.trNap.LocalPosition.Y, Tolerance);
        Assert.True(stand.ps!.SceneObject.ActiveSelf);
        Assert.Contains("Tieng hoan thanh 1 cot", board.Game.World.Audio.Recorder!.ClipNames);
        Assert.Equal(GameCode.Playing, board.State);

        board.TapAndSettle(1);
        Assert.Empty(board.Selection);
        Assert.Equal(4, stand.Torus.Count);
    }

    [Theory]
    [InlineData(GameCode.Pause)]
    [InlineData(GameCode.Win)]
    [InlineData(GameCode.Lobby)]
    public void Taps_are_ignored_unless_the_game_is_playing(GameCode code)
    {
        using var board = PlayedBoard.Of([0, 1], []);
        board.Manager.SetGameCode(code);
        board.Tap(0);
        // A full second of frames gives a wrongly accepted tap time to show up as a lift.
        board.Wait(1f);

        Assert.Empty(board.Selection);
        Assert.Equal([0, 1], board.Colors(0));
    }

    [Fact]
    public void A_landed_move_records_each_moved_ring_with_the_stand_it_came_from()
    {
        using var board = PlayedBoard.Of([1, 0, 0], [], [2]);
        // Skip is lazy, so without ToArray it would be read only after the move, when the two 0
        // rings have left the stand.
        var moved = board[0].Torus.Skip(1).ToArray();
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        var history = board.Manager.PrevTorus.ToArray();
        Assert.Equal(2, history.Length);
        Assert.All(history, r => Assert.Same(board[0], r.prevStand));
        // Both sides are sorted by instance id, so the test fixes which rings are recorded but not
        // the order in which the history holds them.
        Assert.Equal(moved.OrderBy(static t => t.InstanceId), history.Select(static r => r.torus).OrderBy(static t => t.InstanceId));
    }

    // ---- mended faults ----

    [Fact]
    public void A_win_stays_a_win_after_the_winning_move_lands_and_the_complete_screen_opens_a_second_later()
    {
        using var board = PlayedBoard.Of([0], [0, 0, 0]);
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        Assert.Equal(GameCode.Win, board.State);
        Assert.False(UIManager.Instance!.IsUI<UIComplete>());
        // Read before the complete screen opens, so that the last assertion shows that opening it
        // does not change the diamonds.
        float diamond = board.Game.Record.diamond;
        // Just over the one-second delay of the complete screen; a longer delay in the game needs
        // a longer wait here.
        board.Wait(1.1f);
        Assert.True(UIManager.Instance!.IsUI<UIComplete>());
        Assert.Equal(GameCode.Win, board.State);
        Assert.Equal(diamond, board.Game.Record.diamond);
    }

    /// <summary>
    /// Capacity has to count landed and flying rings together: two on the stand and two in the air
    /// make four, so the single 0 from stand 2 finds no place. It goes back to give [2, 0], and
    /// unlike a tap on a stand filled with landed rings, this one lifts nothing from the target.
    /// </summary>
    [Fact]
    public void Rings_in_flight_count_towards_their_stand_so_a_second_move_cannot_overfill_it()
    {
        using var board = PlayedBoard.Of([1, 0, 0, 0], [0, 0], [2, 0]);
        board.TapAndSettle(0);
        board.Tap(1);          // 2 of the 3 go; play resumes while they fly
        board.Wait(0.25f);
        board.Tap(2);          // lift the single ring of the same colour
        board.Tap(1);          // the target is full counting the flying rings: put back
        board.Settle();

        Assert.Equal([0, 0, 0, 0], board.Colors(1));
        Assert.True(board[1].Completed);
        Assert.Equal([2, 0], board.Colors(2));
        Assert.Equal([1, 0], board.Colors(0));
        Assert.Empty(board.Selection);
    }

    /// <summary>
    /// No frame is stepped between building the board and reading the camera, so a framing that
    /// needed later frames to reach its size would fail. The camera's X is the mean of the stands'
    /// X, and its Y is the one set for a single row.
    /// </summary>
    [Fact]
    public void A_board_that_fits_is_framed_at_once_without_a_widening_step()
    {
        using var board = PlayedBoard.Of([0, 1], [1, 0], []);
        var camera = board.Map.cameraCenter!.camera!;

        Assert.Equal(6.5f, camera.OrthographicSize, Tolerance);
        Assert.Equal(board.Stands.Average(static s => s.Transform.Position.X), camera.Transform.Position.X, Tolerance);
        Assert.Equal(board.Map.cameraCenter.cameraWith1RowY, camera.Transform.Position.Y, Tolerance);
    }
}
