/*
 * Builds the solve verb, whose action reads a level file, picks one entry, turns it into a Board
 * and passes that to LevelSolver with the limits from the command line. Each step depends on the
 * one before and ends the run with exit code 1 if it fails. Only a found solution goes to the
 * output writer and returns 0; everything else is reported on the error writer.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels solve FILE --level K</c>: prints a solution as moves between stand indexes.</summary>
internal static class LevelsSolveCommand
{
    internal static Command Create()
    {
        var file = new Argument<string>("file") { Description = "The level file." };
        var level = new Option<int>("--level")
        {
            Description = "Entry index of the level in the file, from 0.",
            Required = true,
        };
        var limits = new SolverLimitOptions();
        var command = new Command("solve", "Solve one level; moves are from->to stand indexes in the level's stand order.");
        command.Arguments.Add(file);
        command.Options.Add(level);
        limits.AddTo(command);
        command.SetAction(parseResult =>
        {
            var output = parseResult.InvocationConfiguration.Output;
            var error = parseResult.InvocationConfiguration.Error;
            var path = parseResult.GetValue(file) ?? string.Empty;
            var index = parseResult.GetValue(level);
            var read = LevelFileReader.ReadFile(path);
            if (!read.Success)
            {
                error.WriteLine($"{path}: {read.Error}");
                return 1;
            }

            var levels = read.File.Levels;
            // Indexes count from 0, so a file of 100 levels accepts 0 to 99. This must come before
            // the array is indexed below.
            if (index < 0 || index >= levels.Length)
            {
                error.WriteLine($"{path}: no level {index}; the file has levels 0 to {levels.Length - 1}");
                return 1;
            }

            if (!Board.TryCreate(levels[index], out var board, out var invalid))
            {
                error.WriteLine($"{path}: level {index}: {invalid}");
                return 1;
            }

            var result = LevelSolver.Solve(board, limits.Read(parseResult));
            // Built before the switch because every outcome reports what the search cost.
            var cost = string.Create(CultureInfo.InvariantCulture, $"{result.States} boards, {result.Elapsed.TotalMilliseconds:F1} ms");
            switch (result.Status)
            {
                case SolveStatus.Solved:
                    output.WriteLine(string.Join(' ', result.Moves));
                    // A solution may come back without proof that nothing shorter exists, so the
                    // line says which case this is.
                    output.WriteLine($"{result.Length} moves{(result.Proven ? ", shortest proven" : ", not proven shortest")} ({cost})");
                    return 0;
                case SolveStatus.Unsolvable:
                    error.WriteLine($"{path}: level {index}: cannot be won ({cost})");
                    return 1;
                // Running out of budget says nothing about whether the level can be won, so the
                // wording differs from the unsolvable case, where every reachable board was
                // searched.
                default:
                    error.WriteLine($"{path}: level {index}: no solution found within the budget ({cost})");
                    return 1;
            }
        });
        return command;
    }
}
