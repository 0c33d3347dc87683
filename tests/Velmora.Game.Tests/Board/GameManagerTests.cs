/*
 * Checks the game state, ring selection, rewind history and ambient light that GameManager looks
 * after, with rings moved by hand through GameManagerBoard instead of by play. Its Move puts a
 * stand's top ring on another stand and records the rings there that have a previous stand; its
 * Rewind takes the offered record out of the history and moves the ring back. The expected
 * histories run from the oldest record to the newest. Each test builds its own board.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Board;

public sealed class GameManagerTests
{
    [Theory]
    [InlineData(GameCode.Lobby, false)]
    [InlineData(GameCode.Pause, false)]
    [InlineData(GameCode.Playing, false)]
    [InlineData(GameCode.Loading, false)]
    [InlineData(GameCode.Lose, true)]
    [InlineData(GameCode.Win, true)]
    [InlineData(GameCode.Draw, true)]
    public void The_game_has_ended_only_when_lost_won_or_drawn(GameCode code, bool ended)
    {
        using var board = new GameManagerBoard();
        Assert.True(board.Manager.IsGameCode(GameCode.Lobby));
        board.Manager.SetGameCode(code);
        // Setting the code that is already set must leave the state as it is.
        board.Manager.SetGameCode(code);
        Assert.True(board.Manager.IsGameCode(code));
        Assert.Equal(ended, board.Manager.IsGameEnd());
    }

    [Fact]
    public void The_selection_keeps_each_ring_once_in_the_order_added()
    {
        using var board = new GameManagerBoard();
        var rings = GameManagerBoard.Rings(GameManagerBoard.Stand("A"), 3);
        board.Manager.SetSelectedTorus(rings[2]);
        board.Manager.SetSelectedTorus(rings[1]);
        // Adding rings[2] again neither makes a second entry nor moves the first one to the end.
        board.Manager.SetSelectedTorus(rings[2]);
        Assert.Equal([rings[2], rings[1]], board.Manager.SelectedTorus);
        board.Manager.ClearSelectedTorus();
        Assert.Empty(board.Manager.SelectedTorus);
    }

    [Fact]
    public void A_ring_moved_twice_rewinds_to_each_stand_it_came_from_in_turn()
    {
        using var board = new GameManagerBoard();
        Stand a = GameManagerBoard.Stand("A"), b = GameManagerBoard.Stand("B"), c = GameManagerBoard.Stand("C");
        GameManagerBoard.Rings(a, 2);
        var ring = board.Move(a, b);
        // B holds just the one ring, so this moves the same ring on and its history becomes A,
        // then B.
        board.Move(b, c);
        Assert.Equal([new RewindTorus(ring, a), new RewindTorus(ring, b)], board.History);

        // The newest record comes first: the ring goes from C back to B, then from B to A, and
        // each step uses up its record.
        Assert.Equal(new RewindTorus(ring, b), board.Rewind());
        Assert.Same(b, ring.CurrentStand);
        Assert.Equal(new RewindTorus(ring, a), board.Rewind());
        Assert.Same(a, ring.CurrentStand);
        Assert.Null(board.Rewind());
        Assert.Empty(board.History);
    }

    [Fact]
    public void Each_ring_and_stand_pair_is_kept_once_at_its_latest_recording()
    {
        using var board = new GameManagerBoard();
        Stand a = GameManagerBoard.Stand("A"), b = GameManagerBoard.Stand("B"), c = GameManagerBoard.Stand("C");
        GameManagerBoard.Rings(a, 2);
        var first = board.Move(a, b);
        var second = board.Move(a, c);
        board.Move(c, b);

        // Landing on B records every ring there with a previous stand again, at the newest end.
        Assert.Equal([new RewindTorus(second, a), new RewindTorus(first, a), new RewindTorus(second, c)], board.History);

        board.Move(b, a);
        board.Move(a, b);
        // The move to A adds the pair of second and B. Coming back to B records both rings there
        // again with A as their previous stand, so these two pairs end up behind the pairs of
        // second with C and B.
        Assert.Equal(
            [new RewindTorus(second, c), new RewindTorus(second, b), new RewindTorus(first, a), new RewindTorus(second, a)],
            board.History);
    }

    [Fact]
    public void A_record_whose_stand_has_no_room_is_skipped_but_kept()
    {
        using var board = new GameManagerBoard();
        Stand a = GameManagerBoard.Stand("A"), b = GameManagerBoard.Stand("B"), c = GameManagerBoard.Stand("C");
        GameManagerBoard.Rings(a, 4);
        GameManagerBoard.Rings(c, 1);
        var early = board.Move(c, b);
        var late = board.Move(a, b);
        // Rings placed this way have no previous stand, so they fill A without touching the
        // history.
        GameManagerBoard.Rings(a, 1);

        // "late" came from A, which holds 4 again; the older record of "early" is not the top ring.
        Assert.Null(board.Manager.GetRewindTorus());
        Assert.Equal([new RewindTorus(early, c), new RewindTorus(late, a)], board.History);

        // One free place on A is enough for the record that was passed over to be offered, which
        // shows that skipping did not remove it.
        a.RemoveTorus(a.Torus[^1]);
        Assert.Equal(new RewindTorus(late, a), board.Manager.GetRewindTorus());
    }

    [Fact]
    public void A_buried_ring_is_never_offered_the_top_ring_of_its_stand_decides()
    {
        using var board = new GameManagerBoard();
        Stand a = GameManagerBoard.Stand("A"), b = GameManagerBoard.Stand("B"), c = GameManagerBoard.Stand("C");
        GameManagerBoard.Rings(a, 1);
        GameManagerBoard.Rings(c, 4);
        var buried = board.Move(a, b);
        var top = board.Move(c, b);
        GameManagerBoard.Rings(c, 1);

        // A is empty, but its ring lies under one whose own stand C is full again.
        Assert.Null(board.Manager.GetRewindTorus());
        c.RemoveTorus(c.Torus[^1]);
        // The top ring goes back to C first. That uncovers the buried one, whose stand A has had
        // room all along.
        Assert.Equal(new RewindTorus(top, c), board.Rewind());
        Assert.Equal(new RewindTorus(buried, a), board.Rewind());
    }

    [Fact]
    public void Records_that_involve_a_completed_stand_are_dropped_and_an_older_one_is_offered()
    {
        using var board = new GameManagerBoard();
        Stand a = GameManagerBoard.Stand("A"), b = GameManagerBoard.Stand("B"), c = GameManagerBoard.Stand("C"), d = GameManagerBoard.Stand("D"), e = GameManagerBoard.Stand("E");
        GameManagerBoard.Rings(a, 2);
        GameManagerBoard.Rings(b, 3);
        GameManagerBoard.Rings(c, 1);
        // The history grows as leftB from B, fromC from C, then two rings from A. B ends with 3 -
        // 1 + 2 = 4 rings, enough to be completed.
        var leftB = board.Move(b, e);
        var fromC = board.Move(c, d);
        board.Move(a, b);
        board.Move(a, b);

        // Every ring has the same colour here, so B is now full of one colour.
        b.CheckFullSame();
        Assert.True(b.Completed);

        // The two newer records belong to rings lying on the completed B, so they are dropped on
        // the way to fromC.
        Assert.Equal(new RewindTorus(fromC, c), board.Rewind());
        Assert.Equal([new RewindTorus(leftB, b)], board.History);
        // The last record would bring leftB back onto the completed B. It is dropped too, so the
        // call finds nothing and the history ends empty.
        Assert.Null(board.Rewind());
        Assert.Empty(board.History);
    }

    [Fact]
    public void A_record_already_on_its_stand_is_not_recorded()
    {
        using var board = new GameManagerBoard();
        var a = GameManagerBoard.Stand("A");
        var ring = GameManagerBoard.Rings(a, 1)[0];
        // Rewinding this pair would move the ring onto the stand it already lies on.
        board.Manager.SetPrevTorus(ring, a);
        Assert.Empty(board.History);
    }

    [Fact]
    public void The_theme_sets_the_ambient_light_until_the_manager_is_gone()
    {
        using var board = new GameManagerBoard();
        var manager = board.Manager;
        manager.bgColorDay = new Color(0.9f, 0.85f, 0.8f);
        manager.bgColorNight = new Color(0.2f, 0.25f, 0.4f);

        AppEvent.DoDayNight(DayNightCode.Night);
        Assert.Equal(manager.bgColorNight, RenderSettings.Current.AmbientLight);
        // A theme value outside those handled must change nothing, so the night colour set just
        // before has to stay.
        AppEvent.DoDayNight((DayNightCode)2);
        Assert.Equal(manager.bgColorNight, RenderSettings.Current.AmbientLight);
        AppEvent.DoDayNight(DayNightCode.Day);
        Assert.Equal(manager.bgColorDay, RenderSettings.Current.AmbientLight);

        // The event is raised statically and outlives the scene object. If the manager still
        // listened after its destruction, the next call would turn the light to the night colour.
        SceneObject.Destroy(manager.SceneObject);
        AppEvent.DoDayNight(DayNightCode.Night);
        Assert.Equal(manager.bgColorDay, RenderSettings.Current.AmbientLight);
    }
}
