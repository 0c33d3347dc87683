/*
 * Builds the stats verb, whose action reads and validates each file, measures its levels with
 * DifficultyMeter and prints a row per level. A file that can't be read or holds an invalid level
 * is reported and skipped, and the remaining files are still measured. Summaries are collected
 * along the way and printed after all the rows. The exit code is 1 if any file failed, even when
 * others were measured.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels stats FILES…</c>: how hard each level feels to simulated players, and each file's median.</summary>
internal static class LevelsStatsCommand
{
    /// <summary>Most games per player and level; more only costs time.</summary>
    public const int MaxGames = 100_000;

    internal static Command Create()
    {
        var files = new Argument<string[]>("files")
        {
            Description = "Level files to measure.",
            Arity = ArgumentArity.OneOrMore,
        };
        var quiet = new Option<bool>("--quiet")
        {
            Description = "Print only the summary of each file.",
        };
        var games = new Option<int>("--games")
        {
            Description = "Games each simulated player plays per level.",
            DefaultValueFactory = _ => DifficultyOptions.Default.Games,
        };
        var command = new Command("stats", "Measure level difficulty: win rates of a random and a greedy player, seeded from each board.");
        command.Arguments.Add(files);
        command.Options.Add(quiet);
        command.Options.Add(games);
        command.SetAction(parseResult =>
        {
            var output = parseResult.InvocationConfiguration.Output;
            var error = parseResult.InvocationConfiguration.Error;
            var gameCount = parseResult.GetValue(games);
            if (gameCount < 1 || gameCount > MaxGames)
            {
                error.WriteLine($"--games must be from 1 to {MaxGames}, not {gameCount}");
                return 1;
            }

            var options = new DifficultyOptions { Games = gameCount };
            var paths = parseResult.GetValue(files) ?? [];
            var failed = false;
            var summaries = new List<string>();
            // Max throws on an empty sequence, so this relies on the argument requiring at least
            // one file. The floor of 4 is the length of the "file" heading.
            var width = Math.Max(4, paths.Max(p => p.Length));
            if (!parseResult.GetValue(quiet))
            {
                output.WriteLine($"{"file".PadRight(width)}  level  colours  stands  random  greedy  difficulty");
            }

            foreach (var path in paths)
            {
                var read = LevelFileReader.ReadFile(path);
                if (!read.Success)
                {
                    error.WriteLine($"FAIL {path}: {read.Error}");
                    failed = true;
                    continue;
                }

                var levels = read.File.Levels;
                // One invalid level rules out the whole file, so the meter is given only levels
                // that passed validation and no median is taken over part of a file.
                var invalid = Array.FindIndex(levels, level => LevelValidator.Validate(level) is not null);
                if (invalid >= 0)
                {
                    // FindIndex gives only the position, so the level is validated again to get
                    // the message.
                    error.WriteLine($"FAIL {path}: level {invalid}: {LevelValidator.Validate(levels[invalid])}");
                    failed = true;
                    continue;
                }

                // Results are matched to levels by position in the loop below, so both arrays must
                // keep the same order.
                var measured = DifficultyMeter.MeasureAll(levels, options);
                if (!parseResult.GetValue(quiet))
                {
                    for (var k = 0; k < levels.Length; k++)
                    {
                        var d = measured[k];
                        output.WriteLine(string.Create(
                            CultureInfo.InvariantCulture,
                            $"{path.PadRight(width)}  {k,5}  {ColorsOf(levels[k]),7}  {levels[k].Map.Length,6}  {d.RandomWinRate,6:P0}  {d.GreedyWinRate,6:P0}  {d.Score,10:F2}"));
                    }
                }

                // The two medians are taken separately, so they may come from different levels of
                // the file.
                var scores = Array.ConvertAll(measured, d => d.Score);
                var greedy = Array.ConvertAll(measured, d => d.GreedyWinRate);
                summaries.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{path}: {levels.Length} levels, difficulty median {Median(scores):F2} (least {scores.Min():F2}, most {scores.Max():F2}), greedy player wins {Median(greedy):P0} (median)"));
            }

            // Printed last so that the summaries stand together below the table instead of
            // breaking up its rows.
            foreach (var summary in summaries)
            {
                output.WriteLine(summary);
            }

            return failed ? 1 : 0;
        });
        return command;
    }

    /// <summary>
    /// Counts distinct values over all stands, so a colour spread over several stands counts once.
    /// </summary>
    private static int ColorsOf(Level level) => level.Map.SelectMany(s => s.Values).Distinct().Count();

    private static double Median(double[] values)
    {
        // Array.Sort works in place, so a copy is sorted and the caller's array keeps its level
        // order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // For an odd count this is the middle itself: 5 values give index 2. For an even count it
        // is the upper of the two middle values: 1, 2, 3, 10 give index 2, and the result is (2 +
        // 3) / 2 = 2.5.
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
