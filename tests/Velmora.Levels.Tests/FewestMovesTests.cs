/*
 * Covers the table of fewest moves per level and the solver behaviour it depends on. The shipped
 * table is compared with a fresh solve of the whole level set, while the other tests cover
 * parsing, writing, completed stands and cancellation on small inputs.
 */
namespace Velmora.Levels.Tests;

public class FewestMovesTests
{
    private static string TablePath => Path.Combine(RepositoryPaths.Root, "content", "best", "fewest-moves.json");

    [Fact]
    public void TheShippedTableHoldsTheProvenShortestOfEveryLevelOfTheSet()
    {
        var table = FewestMoves.Parse(File.ReadAllText(TablePath), out var error);
        Assert.True(table is not null, error);
        Assert.Equal(LevelSetPlan.FileCount * LevelSetPlan.LevelsPerFile, table.Count);

        var paths = LevelSetPlan.Files.Select(f => Path.Combine(RepositoryPaths.LevelsFolder, f.FileName)).ToArray();
        var report = LevelFileChecker.CheckFiles(paths);
        // As many rows as table entries means no level was refused, so the loop compares the whole
        // set.
        Assert.Equal(table.Count, report.Rows.Count);
        for (var i = 0; i < report.Rows.Count; i++)
        {
            var row = report.Rows[i];
            // The table runs through the files in plan order, so a level's place is its file's
            // position times the levels per file, plus its index in that file.
            var level = (Array.IndexOf(paths, row.File) * LevelSetPlan.LevelsPerFile) + row.Index;
            Assert.True(row.Proven);
            Assert.True(row.Length == table.For(level), $"level index {level}: the table says {table.For(level)}, the solver {row.Length}; run `velmora levels fewest content/levels --out content/best/fewest-moves.json`");
        }
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("[1,2]", "\"levels\"")]
    [InlineData("{\"levels\":3,\"fewest\":[1,2]}", "2 entries for 3 levels")]
    [InlineData("{\"levels\":2,\"fewest\":[1,-4]}", "entry 1")]
    [InlineData("{\"levels\":2,\"fewest\":[1,\"x\"]}", "entry 1")]
    [InlineData("{\"levels\":2,", "")]
    public void ABrokenTableIsRefusedWithItsReason(string text, string reason)
    {
        Assert.Null(FewestMoves.Parse(text, out var error));
        // An empty reason is contained in any text, so the row with the cut-off JSON asks only
        // that some error is given.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void ATableReadsBackWhatItWroteUnknownEntriesAndRangeIncluded()
    {
        var table = FewestMoves.Parse(new FewestMoves([3, null, 12]).ToJson(), out _)!;

        Assert.Equal([3, null, 12], Enumerable.Range(0, 3).Select(table.For));
        // An index outside the table answers null, just like an entry that is unknown.
        Assert.Null(table.For(3));
        Assert.Null(table.For(-1));
    }

    [Fact]
    public void ACompletedStandTakesNoPartInMovesAndTheSolverSeesIt()
    {
        // Stand 0 is four of colour 1 closed by a move: it can no longer be lifted onto the empty stand.
        var board = new Board([[1, 1, 1, 1], [0, 0, 0, 2], [2, 2, 2], [0], []], [true, false, false, false, false]);
        // The same rings without completed flags, to show that the flag and not the stacking
        // blocks the lift.
        var open = new Board([[1, 1, 1, 1], [0, 0, 0, 2], [2, 2, 2], [0], []]);

        Assert.False(board.CanMove(0, 4));
        Assert.True(open.CanMove(0, 4));
        var solved = LevelSolver.Solve(board);
        Assert.Equal(SolveStatus.Solved, solved.Status);
        // The 2 goes from stand 1 onto stand 2, then the three 0s join the single 0 on stand 3.
        Assert.Equal(2, solved.Length);
        Assert.DoesNotContain(solved.Moves, static m => m.From == 0 || m.To == 0);
        // The flags must match the stands in number: one stand with two flags is refused.
        Assert.Throws<ArgumentException>(() => new Board([[1]], [true, false]));
    }

    [Fact]
    public void ACancelledSolveEndsAsOutOfBudget()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        var board = Boards.Parse("0,1,2,3 1,2,3,0 2,3,0,1 3,0,1,2 4,5,6,7 5,6,7,4 6,7,4,5 7,4,5,6 - -");

        // The token is cancelled before the solve starts, and with no time budget the clock cannot
        // be what ends it.
        var result = LevelSolver.Solve(board, new SolverOptions { TimeBudget = null, Cancellation = cancel.Token });

        Assert.Equal(SolveStatus.BudgetExhausted, result.Status);
    }
}
