using Velmora.Engine.Assets;
using Velmora.Levels;

namespace Velmora.Game.Tests.Soak;

/// <summary>The solver's moves for a shipped level, stands counted as the game taps them.</summary>
internal static class ShippedSolution
{
    /// <summary>The moves for level index <paramref name="level"/> read from <paramref name="assets"/>; null past the shipped set or when unsolved.</summary>
    public static IReadOnlyList<BoardMove>? For(AssetRegistry assets, int level)
    {
        if ((uint)level >= LevelSetPlan.FileCount * LevelSetPlan.LevelsPerFile) return null;
        var file = LevelSetPlan.Files[level / LevelSetPlan.LevelsPerFile];
        var entry = LevelFileReader.Read(assets.LoadText(file.Name)).File!.Levels[level % LevelSetPlan.LevelsPerFile];
        var solution = LevelSolver.Solve(entry, new SolverOptions { ProveShortest = false });
        return solution.Status == SolveStatus.Solved ? solution.Moves : null;
    }
}
