using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// Taps, rewinds, extra stands and skin changes in the moments while rings are still in the air
/// or still dropping onto their stack, played through the real scene.
/// </summary>
public sealed class BusyBoardTests
{
    /// <summary>
    /// Play goes on during a move's flight only when rings stayed behind; a move that fits, even
    /// exactly, holds the pause until it has landed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 1, 0, 0, 0 }, GameCode.Playing)]   // 3 onto 2: one stays behind
    [InlineData(new[] { 0, 0 }, new[] { 1, 0, 0 }, GameCode.Pause)]        // 2 onto 2: an exact fit
    [InlineData(new[] { 0 }, new[] { 1, 0, 0 }, GameCode.Pause)]           // 2 onto 1
    public void Play_resumes_during_the_flight_only_after_a_move_that_left_rings_behind(int[] target, int[] source, GameCode during)
    {
        using var board = PlayedBoard.Of(source, target, [2]);
        board.TapAndSettle(0);
        board.Tap(1);
        board.Wait(0.4f);

        Assert.True(board[1].ArrivingCount > 0, "the rings should still fly");
        Assert.Equal(during, board.State);
        board.Settle();
        Assert.Equal(GameCode.Playing, board.State);
        board.AssertStacksAtRest();
    }

    /// <summary>
    /// A rewind pressed while a partial move's rings fly to a stand may neither bring a ring onto
    /// that stand (it is full counting them) nor take away the ring they will land on.
    /// </summary>
    [Theory]
    [InlineData("onto the stand they fly to", new[] { 0, 0, 1 })]
    [InlineData("from under them", new[] { 0 })]
    public void A_rewind_while_a_partial_move_flies_neither_overfills_its_target_nor_leaves_a_ring_floating(string rewind, int[] target)
    {
        // Stand 0 gives the run of three, stand 1 is the target, stand 2 an empty helper.
        using var board = PlayedBoard.Of([0, 0, 0], target, [], [0]);
        if (rewind == "onto the stand they fly to")
        {
            // Its top ring goes away first, so a rewind would bring it back.
            board.TapAndSettle(1);
            board.TapAndSettle(2);
        }
        else
        {
            // A ring comes onto it first, so a rewind would take that one away.
            board.TapAndSettle(3);
            board.TapAndSettle(1);
        }
        Assert.Equal(2, board[1].Torus.Count);
        int stock = board.Game.Record.rewind;

        board.TapAndSettle(0);
        board.Tap(1);
        board.StepUntil(() => board.State == GameCode.Playing, "play resuming after the launch");
        Assert.True(board[1].ArrivingCount > 0);
        board.Rewind();
        board.Settle();

        Assert.Equal([0, 0, 0, 0], board.Colors(1));
        Assert.True(board[1].Completed);
        Assert.Equal(stock, board.Game.Record.rewind);
        board.AssertStacksAtRest(rewind);
    }

    [Fact]
    public void A_rewind_that_lands_after_the_level_was_won_leaves_it_won()
    {
        // Five rings of one colour: the rewind takes the last one off the board while the winning move flies.
        using var board = PlayedBoard.Of([0], [], [0, 0], [0, 0]);
        board.TapAndSettle(0);
        board.TapAndSettle(1);   // ring p: stand 0 → 1
        board.TapAndSettle(2);
        board.TapAndSettle(1);   // stand 1 holds p and two more
        board.TapAndSettle(1);
        board.Tap(3);            // two go onto stand 3, p stays behind
        board.StepUntil(() => board.State == GameCode.Playing, "play resuming after the launch");
        board.Rewind();          // p flies back to stand 0, leaving stand 1 empty
        board.StepUntil(() => board.State == GameCode.Win, "the win");
        board.Settle();

        Assert.Equal([0], board.Colors(0));
        Assert.True(board[3].Completed);
        Assert.Equal(GameCode.Win, board.State);
    }

    /// <summary>
    /// A ring that has just landed still drops and shakes for a while after play resumes; a ring
    /// moved onto it then stacks where it will rest, and so do the rings after it.
    /// </summary>
    [Fact]
    public void A_move_onto_a_ring_that_is_still_settling_stacks_where_that_ring_will_rest()
    {
        using var board = PlayedBoard.Of([0], [], [0], [0]);
        board.TapAndSettle(0);
        board.Tap(1);
        board.StepUntil(() => board.State == GameCode.Playing, "the first move landing");
        Assert.True(board[1].Torus[0].IsMoving, "the landed ring should still be settling");
        board.Tap(2);
        board.Tap(1);
        board.StepUntil(() => board.State == GameCode.Playing && board[1].Torus.Count == 2, "the second move landing");
        board.Tap(3);
        board.Tap(1);
        board.Settle();

        Assert.Equal(3, board[1].Torus.Count);
        board.AssertStacksAtRest();
    }

    /// <summary>
    /// The HUD takes an extra stand while a partial move's rings still fly; the new stand then
    /// takes rings in quick succession like any other, each on where the one below will rest.
    /// </summary>
    [Fact]
    public void An_extra_stand_pressed_for_while_rings_fly_stacks_quick_moves_at_their_rest()
    {
        using var board = PlayedBoard.Of([1, 0, 0, 0], [0, 0], [2], [0]);
        board.TapAndSettle(0);
        board.Tap(1);
        board.StepUntil(() => board.State == GameCode.Playing, "play resuming after the launch");
        board.Hud.OnMoreStandClick();
        board.StepUntil(() => board.Stands.Count == 5 && board.State == GameCode.Playing, "the extra stand");
        Assert.True(board[1].ArrivingCount > 0, "the partial move should still fly");
        var added = board[4];
        Assert.Empty(added.Torus);

        board.Tap(0);
        board.Tap(4);
        board.StepUntil(() => board.State == GameCode.Playing && added.Torus.Count == 1, "the move onto the extra stand");
        board.Tap(3);
        board.Tap(4);
        board.Settle();

        Assert.Equal([0, 0], board.Colors(4));
        Assert.Equal([0, 0, 0, 0], board.Colors(1));
        Assert.Equal([1], board.Colors(0));
        board.AssertStacksAtRest();
    }

    /// <summary>
    /// A skin of another height moves every ring to its slot in the new pitch, whether it rests,
    /// flies, drops, waits under a lifted ring or waits its turn to take off; the rings moved later stack on them.
    /// </summary>
    [Theory]
    [InlineData("at rest")]
    [InlineData("while a move flies")]
    [InlineData("while a ring still drops")]
    [InlineData("while a run is lifted")]
    [InlineData("between the launches of one run")]
    public void A_skin_of_another_height_moves_every_ring_to_its_slot_in_the_new_pitch(string when)
    {
        // Stand 0 as built, stand 1 after a move, stand 2 a run of two, stand 3 empty, stand 4 one more ring.
        using var board = PlayedBoard.Of([0, 1, 1], [1], [0, 0], [], [1]);
        board.TapAndSettle(0);
        board.TapAndSettle(1);
        switch (when)
        {
            case "while a move flies":
                board.TapAndSettle(2);
                board.Tap(3);
                board.Wait(0.4f);
                Assert.True(board[3].ArrivingCount > 0);
                break;
            case "while a ring still drops":
                board.TapAndSettle(2);
                board.Tap(3);
                board.StepUntil(() => board.State == GameCode.Playing, "the move landing");
                Assert.True(board[3].Torus[^1].IsMoving);
                break;
            case "while a run is lifted":
                board.TapAndSettle(2);
                break;
            case "between the launches of one run":
                // Rings of a run leave 0.1 s apart: the second takes off in the new skin.
                board.TapAndSettle(2);
                board.Tap(3);
                board.Wait(0.05f);
                Assert.Equal(1, board[3].ArrivingCount);
                break;
        }

        var um = UserDataManager.Instance!;
        var taller = um.skinConfigs.First(static s => s.sizeY > 0.25f);
        um.SetSelectedSkinConfig(taller);
        AppEvent.DoChangeSkin();
        if (when == "while a run is lifted") board.TapAndSettle(2);   // put it back
        board.Settle();
        // One more ring onto the restacked stand: it stacks on the new slots.
        board.TapAndSettle(4);
        board.TapAndSettle(1);

        Assert.All(board.Stands.SelectMany(static s => s.Torus), r => Assert.Equal(taller.sizeY, r.SizeY));
        Assert.Equal([1, 1, 1, 1], board.Colors(1));
        board.AssertStacksAtRest(when);
    }
}
