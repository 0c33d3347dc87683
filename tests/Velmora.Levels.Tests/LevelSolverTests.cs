/*
 * Checks LevelSolver against BreadthFirstSolver, a plain search whose shortest lengths serve as
 * the reference. Fixed and seeded random boards from SmallBoards go through both solvers, from the
 * start and from mid-game, and AssertWins replays the answers. Other tests cover large boards, won
 * boards, state and time budgets, and the naming of stands. Deal and RandomBoard build boards from
 * a seed, so a failure can be repeated.
 */
namespace Velmora.Levels.Tests;

public class LevelSolverTests
{
    /// <summary>
    /// No clock, only a large state budget, so results on the small boards do not depend on the
    /// machine's speed.
    /// </summary>
    private static readonly SolverOptions Exhaustive = new() { StateBudget = 5_000_000, TimeBudget = null };

    /// <summary>Small boards of every kind: even deals, uneven stands, overflow-heavy, stuck and unsolvable ones.</summary>
    public static TheoryData<string> SmallBoards()
    {
        var boards = new TheoryData<string>
        {
            "0,1 1,0 -",
            "0,1,0,1 1,0,1,0 -",
            "0,1,0,1 1,0,1,0 - -",
            "0,0,1 1,1,0 -",
            "0,1,1,1 0,0,0,1",          // stuck: no move at all
            "0,1,1,1 1,0,0,0 -",
            "0,1 0,1 0,1 0,1 -",        // overflow onto part-filled stands
            "0 0 0 0 1 1 1 1",
            "0,1,2 2,1,0 1,2,0 0,1,2 -",
            "0,0,0,0 1,2,1,2 2,1,2,1 -", // a sorted stand from the start can still be lifted
            "0,1,2,0 1,2,0,1 2,0,1,2 -",
            "0,1,2,0 1,2,0,1 2,0,1,2 - -",
            "2,1,0 0,1,2 1,0,2 1,0 2 -",
            "0,1,2,3 3,2,1,0 1,3,0,2 2,0,3,1 - -",
            "0,1,2,3 3,2,1,0 1,3,0,2 2,0,3,1 -",
        };
        // The fixed seed gives the same 24 boards in each run.
        var random = new SeededRandom(2024);
        for (var k = 0; k < 24; k++)
        {
            // Colours run from 2 to 4, and stands exceed them by 1 + (k % 2), so there is room for
            // 4 or 8 more rings. For k = 5 that is 4 colours on 6 stands.
            boards.Add(RandomBoard(random, colors: 2 + (k % 3), stands: 3 + (k % 3) + (k % 2)));
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(SmallBoards))]
    public void Shortest_lengths_agree_with_plain_breadth_first_search(string stands)
    {
        var board = Boards.Parse(stands);

        var solved = LevelSolver.Solve(board, Exhaustive);
        var plain = BreadthFirstSolver.Solve(board, Exhaustive);

        Assert.True(plain.Proven, "the plain search must finish on small boards");
        Assert.True(solved.Proven);
        Assert.Equal(plain.Status, solved.Status);
        // Only the lengths must match. Two shortest solutions may differ in their moves, so each
        // is replayed on its own below.
        Assert.Equal(plain.Length, solved.Length);
        if (solved.Status == SolveStatus.Solved)
        {
            AssertWins(board, solved.Moves);
            AssertWins(board, plain.Moves);
        }
    }

    [Fact]
    public void Solves_the_largest_boards_the_game_shows()
    {
        for (var seed = 0; seed < 4; seed++)
        {
            var board = Deal(15, 2, seed);

            // 15 colours and 2 empty stands make 17, the most a level may have. Any win will do,
            // so proving the shortest is switched off.
            var result = LevelSolver.Solve(board, new SolverOptions { ProveShortest = false, TimeBudget = null });

            Assert.Equal(SolveStatus.Solved, result.Status);
            AssertWins(board, result.Moves);
        }
    }

    [Fact]
    public void A_won_board_needs_no_move()
    {
        var result = LevelSolver.Solve(Boards.Parse("0,0,0,0 - 1,1,1,1"));

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(0, result.Length);
        // Zero moves cannot be beaten, so the answer counts as proven.
        Assert.True(result.Proven);
    }

    [Fact]
    public void A_state_budget_too_small_ends_without_a_claim()
    {
        var board = Deal(10, 2, seed: 3);

        var result = LevelSolver.Solve(board, new SolverOptions { StateBudget = 20, TimeBudget = null });

        Assert.Equal(SolveStatus.BudgetExhausted, result.Status);
        Assert.False(result.Proven);
        // A search that gives up offers no partial line of moves.
        Assert.Empty(result.Moves);
        Assert.True(result.States <= 40); // two phases of at most 20 each
    }

    [Fact]
    public void A_time_budget_stops_both_searches()
    {
        // A colour of three rings can never be sorted, and four empty stands make the boards
        // reachable far too many to search in the time given.
        var board = Boards.Parse("10,10,4,7 6,7,9,3 5,10,1,1 5,3,6,6 11,3,9,6 4,9,2,0 1,0,8,5 8,2,0,12 7,1,11,2 7,4,5,3 12,9,8,4 10,2,12,11 0,8,11 - - - -");
        // With the state budget at its maximum, only the clock can end these searches.
        var options = new SolverOptions { StateBudget = long.MaxValue, TimeBudget = TimeSpan.FromMilliseconds(300) };

        var results = new[]
        {
            Deadline.Returns(() => LevelSolver.Solve(board, options), "the search on a time budget"),
            Deadline.Returns(() => BreadthFirstSolver.Solve(board, options), "the plain search on a time budget"),
        };

        foreach (var result in results)
        {
            Assert.Equal(SolveStatus.BudgetExhausted, result.Status);
            Assert.False(result.Proven);
            // Never before its budget; how long after it depends on the machine's load.
            Assert.True(result.Elapsed >= options.TimeBudget, $"stopped after {result.Elapsed}");
        }
    }

    [Theory]
    [MemberData(nameof(SmallBoards))]
    public void Boards_with_completed_stands_mid_game_agree_with_plain_search_too(string stands)
    {
        var board = Boards.Parse(stands);
        var solution = LevelSolver.Solve(board, Exhaustive);
        // With fewer than two moves there is no position between the start and the win to solve
        // from.
        if (solution.Length < 2)
        {
            return;
        }

        // Play on until the first stand completes, then solve from there.
        var midGame = board.Clone();
        // At most all but the last move are played, so the board is not yet won. If no stand
        // completes before that, the solve starts one move from the end.
        for (var i = 0; i < solution.Length - 1 && !Enumerable.Range(0, midGame.StandCount).Any(midGame.IsCompleted); i++)
        {
            midGame.Move(solution.Moves[i].From, solution.Moves[i].To);
        }

        // The completed stands on this board can no longer be lifted, and both solvers must keep
        // to that or their lengths will differ.
        var solved = LevelSolver.Solve(midGame, Exhaustive);
        var plain = BreadthFirstSolver.Solve(midGame, Exhaustive);

        Assert.Equal(plain.Length, solved.Length);
        Assert.True(solved.Proven);
        AssertWins(midGame, solved.Moves);
    }

    [Fact]
    public void Moves_name_stands_in_level_order()
    {
        // The search sorts stands; the answer must still name them as the level lists them.
        var board = Boards.Parse("1,1,1 0,0,0,0 1");

        var result = LevelSolver.Solve(board);

        var move = Assert.Single(result.Moves);
        // Either direction joins the three 1s with the fourth. The full stand in the middle keeps
        // its number 1, so an answer in sorted order would name the wrong stands.
        Assert.True(move.ToString() is "2->0" or "0->2", $"move {move}");
    }

    private static void AssertWins(Board board, IReadOnlyList<BoardMove> moves)
    {
        // Replaying on a clone leaves the caller's board as it was, so it can be used for a second
        // solution.
        var replay = board.Clone();
        foreach (var move in moves)
        {
            // Move returns the number of rings moved, so 0 marks an illegal step.
            Assert.True(replay.Move(move.From, move.To) > 0, $"{move} moves nothing on {replay}");
        }

        Assert.True(replay.IsWon, replay.ToString());
    }

    private static Board Deal(int colors, int empty, int seed)
    {
        var random = new SeededRandom(seed);
        var rings = new int[colors * 4];
        for (var i = 0; i < rings.Length; i++)
        {
            // Four rings in a row share a colour: i = 0 to 3 give 0, i = 4 to 7 give 1.
            rings[i] = i / 4;
        }

        random.Shuffle(rings.AsSpan());
        var stands = new int[colors + empty][];
        for (var j = 0; j < stands.Length; j++)
        {
            // The shuffled rings are cut into full stands of four, stand 2 taking rings 8 to 11;
            // the stands after the colours stay empty.
            stands[j] = j < colors ? rings[(j * 4)..((j * 4) + 4)] : [];
        }

        return new Board(stands);
    }

    // Rings of each colour in fours, spread over stands at random, any stand holding up to four.
    private static string RandomBoard(SeededRandom random, int colors, int stands)
    {
        var lists = new List<int>[stands];
        for (var j = 0; j < stands; j++)
        {
            lists[j] = [];
        }

        var rings = new int[colors * 4];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = i / 4;
        }

        random.Shuffle(rings.AsSpan());
        foreach (var ring in rings)
        {
            int j;
            // Draws again until a stand with room comes up. This ends only if the stands can hold
            // all the rings, so stands must not be fewer than colours.
            do
            {
                j = random.Next(stands);
            }
            while (lists[j].Count == 4);
            lists[j].Add(ring);
        }

        // Returned as text in the notation of Boards.Parse, so a board can be a theory row and
        // shows in the test's name.
        return string.Join(' ', Array.ConvertAll(lists, l => l.Count == 0 ? "-" : string.Join(',', l)));
    }
}
