/*
 * Loads all level files named by the set plan, solves each level and writes the move counts as one
 * JSON table. Loading finishes before any solving starts, and the first file or level that fails
 * its check ends the run with code 1 and no table. The searches then run in parallel over one flat
 * array of boards, and a result array with the same indexes becomes the table. A level without a
 * proven answer stays null there; it is counted in the closing line and the exit code is still 0.
 */
using System.CommandLine;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary>
/// <c>levels fewest DIR --out FILE</c>: proves the fewest moves of every level of the shipped set
/// found in DIR and writes the table the game shows beside the player's moves.
/// </summary>
internal static class LevelsFewestCommand
{
    internal static Command Create()
    {
        var folder = new Argument<string>("folder") { Description = "The folder holding the shipped level files." };
        var output = new Option<string>("--out")
        {
            Description = "The table to write.",
            Required = true,
        };
        var limits = new SolverLimitOptions();
        var command = new Command("fewest", "Prove the fewest moves of every level of the shipped set and write them as a table.");
        command.Arguments.Add(folder);
        command.Options.Add(output);
        limits.AddTo(command);
        command.SetAction(parseResult =>
        {
            var error = parseResult.InvocationConfiguration.Error;
            var dir = parseResult.GetValue(folder) ?? string.Empty;
            var options = limits.Read(parseResult);
            var files = LevelSetPlan.Files;
            var boards = new Board[files.Count * LevelSetPlan.LevelsPerFile];
            for (var f = 0; f < files.Count; f++)
            {
                var path = Path.Combine(dir, files[f].FileName);
                var read = LevelFileReader.ReadFile(path);
                if (!read.Success)
                {
                    error.WriteLine($"{path}: {read.Error}");
                    return 1;
                }

                var levels = read.File.Levels;
                // The flat array gives each file exactly this many slots, so a longer file would
                // run into the next file's range and a shorter one would leave boards unset.
                if (levels.Length != LevelSetPlan.LevelsPerFile)
                {
                    error.WriteLine($"{path}: {levels.Length} levels, the set has {LevelSetPlan.LevelsPerFile} a file");
                    return 1;
                }

                for (var k = 0; k < levels.Length; k++)
                {
                    if (!Board.TryCreate(levels[k], out var board, out var invalid))
                    {
                        error.WriteLine($"{path}: level {k}: {invalid}");
                        return 1;
                    }

                    // File order, then level order: if a file held 100 levels, level 5 of file 2
                    // would land at 205.
                    boards[(f * LevelSetPlan.LevelsPerFile) + k] = board;
                }
            }

            // Each level is its own search, so they run side by side; a third of the cores leaves
            // the machine usable and bounds the memory the searches hold at once.
            var fewest = new int?[boards.Length];
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) };
            Parallel.For(0, boards.Length, parallel, i =>
            {
                var result = LevelSolver.Solve(boards[i], options);
                // A solved level alone is not enough: when the budget ends before the shortest
                // search does, the length found may be beatable, so it is left null. Each
                // iteration writes only its own index, so no lock is needed.
                fewest[i] = result.Status == SolveStatus.Solved && result.Proven ? result.Length : null;
            });

            var table = new FewestMoves(fewest);
            var target = parseResult.GetValue(output)!;
            File.WriteAllText(target, table.ToJson());
            var unknown = 0;
            for (var i = 0; i < fewest.Length; i++)
            {
                if (fewest[i] is null)
                {
                    unknown++;
                }
            }

            parseResult.InvocationConfiguration.Output.WriteLine($"{target}: {fewest.Length} levels, {unknown} not proven within the budget");
            return 0;
        });
        return command;
    }
}
