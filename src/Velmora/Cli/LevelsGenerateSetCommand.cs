/*
 * Builds the generate-set verb, whose action walks the files of LevelSetPlan in order, generating
 * and writing each one before it starts the next. All files share one seed and one set of taken
 * boards. The first failed write ends the run with exit code 1, and the files already written stay
 * in the folder.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels generate-set --out DIR</c>: regenerates the whole shipped set from its seed.</summary>
internal static class LevelsGenerateSetCommand
{
    internal static Command Create()
    {
        var output = new Option<string>("--out") { Description = "Folder to write the level files to.", Required = true };
        var seed = new Option<long>("--seed")
        {
            Description = "Seed of the set.",
            DefaultValueFactory = _ => LevelSetPlan.DefaultSeed,
        };
        var command = new Command("generate-set", "Regenerate every shipped level file from the set's seed.");
        command.Options.Add(output);
        command.Options.Add(seed);
        command.SetAction(parseResult =>
        {
            var writer = parseResult.InvocationConfiguration.Output;
            var folder = parseResult.GetValue(output) ?? string.Empty;
            var setSeed = parseResult.GetValue(seed);
            // Created outside the loop so that what one file's generation adds is still there for
            // the next. A set per file would lose that.
            var taken = new HashSet<string>(StringComparer.Ordinal);
            for (var f = 0; f < LevelSetPlan.FileCount; f++)
            {
                var clock = Stopwatch.StartNew();
                var range = LevelSetPlan.Files[f];
                var file = LevelSetPlan.GenerateFile(f, setSeed, taken: taken);
                if (!LevelFileOutput.TryWrite(Path.Combine(folder, range.FileName), file, parseResult.InvocationConfiguration.Error))
                {
                    return 1;
                }

                // To is exclusive, hence the minus 1: a range from 1 to 101 prints as 1–100. The
                // time covers generating and writing.
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{range.FileName}: levels {range.From}–{range.To - 1}, {clock.Elapsed.TotalSeconds:F1} s"));
            }

            return 0;
        });
        return command;
    }
}
