using Velmora.Game.Foundation;
using Velmora.Levels;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// The solver's solution of shipped levels, played through taps on the real game, ends in a win:
/// the game's move rules and the solver's model agree. A sample runs by default; set
/// VELMORA_REPLAY_ALL=1 to play every shipped level.
/// </summary>
public sealed class SolutionReplayTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        if (Environment.GetEnvironmentVariable("VELMORA_REPLAY_ALL") == "1")
        {
            for (int level = 0; level < LevelSetPlan.FileCount * LevelSetPlan.LevelsPerFile; level++) data.Add(level);
            return data;
        }
        // One level of each file, peaks (every tenth) and dips among them, and the very last.
        int[] sample = [0, 109, 210, 333, 409, 545, 650, 719, 880, 999];
        foreach (int level in sample) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_played_by_taps_wins_the_level(int level)
    {
        using var board = PlayedBoard.Shipped(level);
        var file = LevelSetPlan.Files[level / LevelSetPlan.LevelsPerFile];
        var entry = LevelFileReader.Read(board.Game.World.Assets.LoadText(file.Name)).File!.Levels[level % LevelSetPlan.LevelsPerFile];
        var solution = LevelSolver.Solve(entry, new SolverOptions { ProveShortest = false });
        Assert.Equal(SolveStatus.Solved, solution.Status);

        foreach (var move in solution.Moves)
        {
            Assert.Equal(GameCode.Playing, board.State);
            board.TapAndSettle(move.From);
            board.TapAndSettle(move.To);
        }
        Assert.Equal(GameCode.Win, board.State);
        Assert.All(board.Stands, static s => Assert.True(s.Torus.Count == 0 || s.Completed || s.Torus.Count == 4));
    }
}
