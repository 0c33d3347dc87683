/*
 * Plays boards in the headless game and checks the help given during a level: hints that lead to a
 * win, the notice for a board that cannot be won, and the count of moves. Boards are built through
 * PlayedBoard or HudGame and driven by taps, and the results are read from the LevelHelp of the
 * running scene. The hint test keeps a solver model beside the played board and repeats each move
 * on it, so the two have to stay in step. Every tap is settled before the next tap or check.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Help;
using Velmora.Game.Tests.Board;
using Velmora.Game.Tests.Screens;
using Velmora.Game.UI;
using Velmora.Levels;

namespace Velmora.Game.Tests.Help;

/// <summary>The hint, the dead-board notice and the move count, on the real game headless.</summary>
public sealed class LevelHelpTests
{
    /// <summary>
    /// Looks the instance up at each access, so a test has to build its board first; without one it
    /// fails with a clear message instead of a null reference.
    /// </summary>
    private static LevelHelp Help => LevelHelp.Instance ?? throw new InvalidOperationException("no level help in the scene");

    // Small boards to the largest of the set, each from its start and from a position a few
    // random moves in.
    public static TheoryData<int, int> HintRuns() => new()
    {
        { 3, 0 }, { 41, 3 }, { 333, 0 }, { 333, 5 }, { 650, 4 }, { 999, 0 }, { 999, 6 },
    };

    /// <summary>
    /// The model is read from the board once and then moved along with it. Random moves and hint
    /// moves both add to the total that the count is compared with, while hints are counted apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(HintRuns))]
    public void Hints_followed_move_by_move_win_the_level_and_the_count_and_best_follow(int level, int randomMoves)
    {
        using var board = PlayedBoard.Shipped(level);
        var model = ModelOf(board);
        // Seeded with the level number, so a failing run can be repeated move for move.
        var random = new Random(level);
        int made = 0;
        for (int i = 0; i < randomMoves; i++)
        {
            var move = RandomMove(model, random);
            if (move is null) break;
            Play(board, move.Value);
            model.Move(move.Value.From, move.Value.To);
            made++;
        }
        // A random walk can end dead; then no hint is offered, and the rest of the test has no board to win.
        if (LevelSolver.Solve(model, new SolverOptions { ProveShortest = false }).Status != SolveStatus.Solved)
        {
            // The request has to leave the hint empty here, since the solver has just found no way
            // to win from this position.
            Help.RequestHint();
            Assert.Null(Help.Hint);
            return;
        }

        int hints = 0;
        while (board.State != GameCode.Win)
        {
            // Without this limit, hints that go round in a circle would keep the test running for
            // ever.
            Assert.True(hints < 200, "the hints do not lead to a win");
            Help.RequestHint();
            var hint = Assert.IsType<BoardMove>(Help.Hint);
            Assert.Equal(false, Help.IsDead);
            // Checked before playing, because tapping an illegal pair would leave the board and
            // the model in different positions.
            Assert.True(model.CanMove(hint.From, hint.To), $"hint {hint} is no move on {model}");
            Play(board, hint);
            model.Move(hint.From, hint.To);
            made++;
            hints++;
            // Playing the hint uses it up, so the next pass has to request a new one.
            Assert.Null(Help.Hint);
        }

        Assert.Equal(made, Help.Moves);
        Assert.Equal(hints, Help.HintsUsed);
        // Solved from the level's stored start and not from the position after the random walk, as
        // the best counts from the start too. This solve has to prove its length the shortest; the
        // earlier one needed just the status.
        var fewest = LevelSolver.Solve(ModelOfLevel(board, level));
        Assert.True(fewest.Proven);
        Assert.Equal(fewest.Length, Help.Best);
        board.Wait(1.5f);
        var line = UIManager.Instance!.GetUI<Velmora.Game.Screens.UIComplete>()!.SceneObject.GetComponentInChildren<CompleteMoves>()!;
        // The noun follows the number: one move reads "1 move", twelve read "12 moves".
        Assert.Equal($"{made} {(made == 1 ? "move" : "moves")} · best {fewest.Length}", line.Text);
    }

    /// <summary>
    /// Each row holds the stands, bottom ring first, and then a move that leads to another dead
    /// position. A row with -1 has no such move. In the second row the move 2 to 1 brings the
    /// fourth ring onto colour 1, but colour 0 still has three.
    /// </summary>
    public static TheoryData<int[][], int, int> DeadBoards() => new()
    {
        // Three full stands of three colours and no room: nothing can ever move.
        { [[0, 1, 2, 0], [1, 2, 0, 1], [2, 0, 1, 2]], -1, -1 },
        // Rings move freely, but three of a colour never fill a stand.
        { [[0, 0, 0], [1, 1, 1], [1], []], 2, 1 },
    };

    [Fact]
    public void The_message_under_the_hint_button_keeps_a_resting_window_drawing_until_it_goes()
    {
        using var game = HudGame.Board(null, [[0, 1, 2, 0], [1, 2, 0, 1], [2, 0, 1, 2]]);
        Assert.True(game.Game.SettleAll());
        var hud = game.Hud.GetComponent<HelpHud>()!;
        // A lift and a put-back start play, so the hint button shows.
        Assert.True(game.Game.TapStand(0));
        Assert.True(game.Game.Settle());
        Assert.True(game.Game.TapStand(0));
        Assert.True(game.Game.Settle());
        game.Game.Wait(1f);

        Assert.True(game.Press("hint"));
        Assert.Equal(HelpTexts.NoWin, hud.HintMessage);
        // Zero seconds until the next change means that the world asks to be drawn at once,
        // although the board itself is at rest.
        Assert.Equal(0, Velmora.Engine.Hosting.WorldRest.SecondsUntilChange(game.Game.World, out _));

        // Half a second past the message's time keeps the check clear of the exact moment it goes.
        game.Game.Wait(HelpSettings.MessageSeconds + 0.5f);
        Assert.Null(hud.HintMessage);
    }

    [Theory]
    [MemberData(nameof(DeadBoards))]
    public void A_board_built_dead_says_so_once_a_position_pulses_rewind_and_stand_and_offers_no_hint(int[][] stands, int from, int to)
    {
        using var game = HudGame.Board(null, stands);
        Assert.True(game.Game.SettleAll());
        Assert.Equal(true, Help.IsDead);
        Assert.Equal([HelpTexts.Dead], ActiveToasts());
        Assert.True(Velmora.Engine.Tweening.Tweens.IsTweening(game.Hud.goIcRewind!.Transform));
        Assert.True(Velmora.Engine.Tweening.Tweens.IsTweening(game.Hud.goIcStand!.Transform));

        // Lifting a run and putting it back is the same position: no second notice.
        Assert.True(game.Game.TapStand(0));
        Assert.True(game.Game.Settle());
        Assert.True(game.Game.TapStand(0));
        Assert.True(game.Game.Settle());
        game.Game.Wait(1f);
        Assert.Equal(1, Help.DeadNotices);

        Assert.True(game.Press("hint"));
        Assert.Null(Help.Hint);
        Assert.Equal(HelpTexts.NoWin, game.Hud.GetComponent<HelpHud>()!.HintMessage);
        Assert.Equal(0, Help.HintsUsed);
        // The first row ends here, as no ring on its board can move.
        if (from < 0) return;

        // A move to another dead position is news again, once.
        Assert.True(game.Game.TapStand(from));
        Assert.True(game.Game.Settle());
        Assert.True(game.Game.TapStand(to));
        Assert.True(game.Game.Settle());
        game.Game.Wait(1f);
        Assert.Equal(1, Help.Moves);
        Assert.Equal(true, Help.IsDead);
        Assert.Equal(2, Help.DeadNotices);
    }

    /// <summary>
    /// Each step is one tap or rewind with the count expected right after it, so a lift that
    /// counted too early fails at its own step. A rewind adds one and does not subtract: blue onto
    /// blue gives 1, taking it back gives 2.
    /// </summary>
    [Fact]
    public void The_count_takes_each_move_and_rewind_and_none_of_the_taps_that_move_nothing()
    {
        // 0: red red blue, 1: blue, 2: empty, 3: green green green green (never completed by a move).
        using var board = PlayedBoard.Of([4, 4, 9], [9], [], [11, 11, 11, 11]);
        (string Step, int Moves)[] steps =
        [
            ("tap 0", 0), ("tap 0", 0),     // lift and put back
            ("tap 0", 0), ("tap 3", 0),     // onto another colour: put back, stand 3 lifted instead
            ("tap 3", 0),                   // put back
            ("tap 0", 0), ("tap 1", 1),     // blue onto blue
            ("rewind", 2),                  // takes it back
            ("tap 0", 2), ("tap 2", 3),     // blue onto the empty stand
            ("tap 1", 3), ("tap 2", 4),
        ];
        foreach (var (step, moves) in steps)
        {
            // Cutting off the four characters of "tap " leaves the stand number, so "tap 3" taps
            // stand 3.
            if (step == "rewind") board.Rewind();
            else board.Tap(int.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture));
            board.Settle();
            Assert.True(moves == Help.Moves, $"after \"{step}\": {Help.Moves} moves, expected {moves}");
        }
    }

    [Fact]
    public void A_shown_hint_pulses_the_source_then_the_target_and_a_rewind_clears_it()
    {
        using var board = PlayedBoard.Of([4, 4, 9, 9], [9, 9, 4, 4], []);
        // Moving the nines from stand 0 to the empty stand gives the rewind below something to
        // take back.
        board.TapAndSettle(0);
        board.TapAndSettle(2);
        Help.RequestHint();
        var hint = Assert.IsType<BoardMove>(Help.Hint);
        var renderers = new List<Velmora.Engine.Rendering.MeshRenderer>();
        board.Game.World.FindAll(renderers);
        // Single also proves that there is one marker; it is moved by giving it another stand as
        // parent, so the same object is checked throughout.
        var marker = renderers.Single(static r => r.SceneObject.Name == "Hint Marker");
        Assert.Same(board[hint.From].Transform, marker.Transform.Parent);
        board.TapAndSettle(hint.From);
        Assert.Same(board[hint.To].Transform, marker.Transform.Parent);
        Assert.NotNull(Help.Hint);
        board.TapAndSettle(hint.From); // put back
        board.Rewind();
        board.Settle();
        Assert.Null(Help.Hint);
        Assert.False(marker.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first tap lifts and the second puts down. Legality is not checked here, so callers pass
    /// moves the model allows.
    /// </summary>
    private static void Play(PlayedBoard board, BoardMove move)
    {
        board.TapAndSettle(move.From);
        board.TapAndSettle(move.To);
    }

    /// <summary>
    /// Lists the legal moves in a fixed order and draws one, so the same seed gives the same walk;
    /// null means that nothing can move.
    /// </summary>
    private static BoardMove? RandomMove(Levels.Board model, Random random)
    {
        var moves = new List<BoardMove>();
        for (int from = 0; from < model.StandCount; from++)
            for (int to = 0; to < model.StandCount; to++)
                if (model.CanMove(from, to)) moves.Add(new BoardMove(from, to));
        return moves.Count == 0 ? null : moves[random.Next(moves.Count)];
    }

    /// <summary>
    /// Copies the position the board has now; later moves have to be made on the model as well.
    /// </summary>
    private static Levels.Board ModelOf(PlayedBoard board)
    {
        var stands = board.Stands;
        var rings = new int[stands.Count][];
        for (int j = 0; j < stands.Count; j++) rings[j] = board.Colors(j);
        return new Levels.Board(rings);
    }

    /// <summary>
    /// Reads the level as stored, whatever has been played on the board, which just supplies the
    /// assets. The quotient picks the file and the remainder the entry: with 100 levels to a file,
    /// level 333 would be entry 33 of file 3.
    /// </summary>
    private static Levels.Board ModelOfLevel(PlayedBoard board, int level)
    {
        var file = LevelSetPlan.Files[level / LevelSetPlan.LevelsPerFile];
        var entry = LevelFileReader.Read(board.Game.World.Assets.LoadText(file.Name)).File!.Levels[level % LevelSetPlan.LevelsPerFile];
        Assert.True(Levels.Board.TryCreate(entry, out var model, out _));
        return model;
    }

    /// <summary>
    /// Searches the current world, so the game must still be running. Inactive toasts are found too
    /// and then filtered out by their state in the hierarchy.
    /// </summary>
    private static List<string> ActiveToasts()
    {
        var toasts = new List<UIToast>();
        Velmora.Engine.Core.World.Current.FindAll(toasts, includeInactive: true);
        return toasts.Where(static t => t.SceneObject.ActiveInHierarchy && t.txtContent is not null).Select(static t => t.txtContent!.Text).ToList();
    }
}
