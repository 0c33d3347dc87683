/*
 * Checks LevelGenerator: targets are met with a solved board, seeds repeat, unreachable targets
 * give the nearest board and impossible ones throw. Solutions are replayed move by move on a
 * clone, so the solver's word is not taken for it. The dead-end count is checked against a
 * separate count made with BreadthFirstSolver.
 */
namespace Velmora.Levels.Tests;

public class LevelGeneratorTests
{
    [Theory]
    [InlineData(2, 2, 0, 99, 0)]
    [InlineData(5, 1, 0, 99, 2)]
    [InlineData(8, 2, 24, 99, 1)]
    [InlineData(12, 2, 0, 99, 10)]
    [InlineData(15, 2, 0, 99, 0)]
    public void Generated_levels_meet_their_target_and_are_solved(int colors, int empty, int minMoves, int maxMoves, int minDeadEnds)
    {
        var target = new GeneratorTarget { Colors = colors, EmptyStands = empty, MinMoves = minMoves, MaxMoves = maxMoves, MinDeadEnds = minDeadEnds, Attempts = 200 };

        var generated = LevelGenerator.Generate(target, seed: 77);

        Assert.True(generated.MetTarget);
        Assert.Equal(colors + empty, generated.Board.StandCount);
        Assert.Equal(SolveStatus.Solved, generated.Solution.Status);
        // A minimum of 0 sets no lower bound, but a level that needs no move is still wrong, hence
        // at least 1.
        Assert.InRange(generated.Solution.Length, Math.Max(1, minMoves), maxMoves);
        Assert.True(generated.DeadEnds >= minDeadEnds);
        // Null means the validator found nothing to object to.
        Assert.Null(LevelValidator.Validate(generated.ToLevel(1)));
        var empties = Enumerable.Range(0, generated.Board.StandCount).Count(j => generated.Board.CountOf(j) == 0);
        Assert.Equal(empty, empties);

        var replay = generated.Board.Clone();
        foreach (var move in generated.Solution.Moves)
        {
            // A move that shifts no ring is illegal on this board, so a solution containing one
            // fails here.
            Assert.True(replay.Move(move.From, move.To) > 0);
        }

        Assert.True(replay.IsWon);
    }

    [Fact]
    public void The_same_seed_gives_the_same_level_and_another_seed_another()
    {
        var target = new GeneratorTarget { Colors = 7, EmptyStands = 2 };

        var first = Text(LevelGenerator.Generate(target, 123));
        var again = Text(LevelGenerator.Generate(target, 123));
        var other = Text(LevelGenerator.Generate(target, 124));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void An_unreachable_target_gives_the_nearest_solved_board()
    {
        // Forty moves are out of reach for three colours with two empty stands, so the attempts
        // run out and MetTarget stays false.
        var target = new GeneratorTarget { Colors = 3, EmptyStands = 2, MinMoves = 40, Attempts = 5 };

        var generated = LevelGenerator.Generate(target, 5);

        Assert.False(generated.MetTarget);
        Assert.Equal(SolveStatus.Solved, generated.Solution.Status);
    }

    /// <summary>
    /// 16 colours are more than the codes 0 to 14 allow, although the stands would number 17; 15 +
    /// 3 makes 18 stands, over the limit of 17; and 0 colours leave no rings to deal.
    /// </summary>
    [Theory]
    [InlineData(16, 1)]
    [InlineData(15, 3)]
    [InlineData(0, 2)]
    public void Targets_that_do_not_fit_the_board_are_refused(int colors, int empty)
    {
        Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(new GeneratorTarget { Colors = colors, EmptyStands = empty }, 1));
    }

    [Theory]
    [InlineData("0,1,0,1 1,0,1,0 -")]
    [InlineData("0,1,2,0 1,2,0,1 2,0,1,2 -")]
    [InlineData("0,1,1,2 2,0,0,1 1,2,2,0 -")]
    [InlineData("0,1,2,3 3,2,1,0 1,3,0,2 2,0,3,1 - -")]
    public void Dead_ends_are_the_choices_a_plain_search_cannot_win_from(string stands)
    {
        var board = Boards.Parse(stands);
        var solution = LevelSolver.Solve(board).Moves;
        var exhaustive = new SolverOptions { StateBudget = 5_000_000, TimeBudget = null };

        var expected = 0;
        // A position that several choices lead to counts once, also when it turns up again at a
        // later step.
        var seen = new HashSet<string>();
        var current = board.Clone();
        foreach (var step in solution)
        {
            for (var from = 0; from < current.StandCount; from++)
            {
                for (var to = 0; to < current.StandCount; to++)
                {
                    // The solution's own move is known to win, so only the other legal moves at
                    // this step can be dead ends.
                    if (new BoardMove(from, to) == step || !current.CanMove(from, to))
                    {
                        continue;
                    }

                    var choice = current.Clone();
                    choice.Move(from, to);
                    // Add comes first, so a position seen before is not searched again. Only a
                    // proven Unsolvable counts; a search that ran out of budget would not.
                    if (seen.Add(choice.StateKey()) && BreadthFirstSolver.Solve(choice, exhaustive).Status == SolveStatus.Unsolvable)
                    {
                        expected++;
                    }
                }
            }

            // The walk follows the solution, so choices are examined only at positions that the
            // solution passes through.
            current.Move(step.From, step.To);
        }

        Assert.Equal(expected, LevelGenerator.CountDeadEnds(board, solution, int.MaxValue));
    }

    /// <summary>
    /// Levels are compared as written text, which covers number, stands and rings at once.
    /// </summary>
    private static string Text(GeneratedLevel level) => LevelFileWriter.ToText(new LevelJson { Levels = [level.ToLevel(1)] });
}
