/*
 * Turns the command line into one generator target, deals the requested number of levels for it
 * and writes them as a level file. The action checks the count, the bounds and the board size
 * before anything is generated; a failed check prints one error and returns 1. The generator can
 * hand back levels that miss the target, so its results are tested again, and a single miss stops
 * the write. All levels share the target and differ by seed.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels generate --seed S --count N --out FILE</c>: writes a file of new levels.</summary>
internal static class LevelsGenerateCommand
{
    /// <summary>Most levels one run makes: ten times a shipped file, well inside the file size cap.</summary>
    public const int MaxCount = 1000;

    internal static Command Create()
    {
        var seed = new Option<long>("--seed") { Description = "Seed; the same seed and options give the same file.", Required = true };
        var count = new Option<int>("--count") { Description = "Levels to make (1–1000).", Required = true };
        var output = new Option<string>("--out") { Description = "File to write.", Required = true };
        var colors = new Option<int>("--colors") { Description = "Colours per level (1–15).", DefaultValueFactory = _ => 5 };
        var empty = new Option<int>("--empty") { Description = "Empty stands per level.", DefaultValueFactory = _ => 2 };
        // This and the options below have no default factory, so leaving one out reads as 0, which
        // sets no bound.
        var minMoves = new Option<int>("--min-moves") { Description = "Fewest moves of the solution." };
        var maxMoves = new Option<int>("--max-moves") { Description = "Most moves of the solution; 0 for no limit." };
        var minDeadEnds = new Option<int>("--min-dead-ends") { Description = "Fewest dead-end choices along the solution." };
        var minDifficulty = new Option<double>("--min-difficulty") { Description = "Least difficulty, as levels stats measures it (1 or more); 0 for no bound." };
        var maxDifficulty = new Option<double>("--max-difficulty") { Description = "Most difficulty, as levels stats measures it (1 or more); 0 for no bound." };
        var command = new Command("generate", "Generate a level file for a target; no two levels are the same board.")
        {
            seed, count, output, colors, empty, minMoves, maxMoves, minDeadEnds, minDifficulty, maxDifficulty,
        };
        command.SetAction(parseResult =>
        {
            var error = parseResult.InvocationConfiguration.Error;
            // An upper limit of 0 becomes an open one here: --max-moves 0 gives int.MaxValue,
            // while 30 stays 30. Negative and NaN limits fall into the same branch, so the bounds
            // checks below must read the raw option values; in the target a bad limit would
            // already look like no limit.
            var target = new GeneratorTarget
            {
                Colors = parseResult.GetValue(colors),
                EmptyStands = parseResult.GetValue(empty),
                MinMoves = parseResult.GetValue(minMoves),
                MaxMoves = parseResult.GetValue(maxMoves) is > 0 and var max ? max : int.MaxValue,
                MinDeadEnds = parseResult.GetValue(minDeadEnds),
                MinDifficulty = parseResult.GetValue(minDifficulty),
                MaxDifficulty = parseResult.GetValue(maxDifficulty) is > 0 and var most ? most : double.PositiveInfinity,
            };
            var levelCount = parseResult.GetValue(count);
            var path = parseResult.GetValue(output) ?? string.Empty;
            if (levelCount < 1 || levelCount > MaxCount)
            {
                error.WriteLine($"--count must be from 1 to {MaxCount}, not {levelCount}");
                return 1;
            }

            // The difficulty check runs only when the move bounds are fine, so one error is
            // reported at a time.
            if ((BoundsError(parseResult.GetValue(minMoves), parseResult.GetValue(maxMoves), target.MinDeadEnds)
                ?? DifficultyBoundsError(parseResult.GetValue(minDifficulty), parseResult.GetValue(maxDifficulty))) is { } bounds)
            {
                error.WriteLine(bounds);
                return 1;
            }

            if (target.Colors < 1 || target.Colors > RingRules.ColorCount || target.EmptyStands < 0 || target.Colors + target.EmptyStands > RingRules.MaxStands)
            {
                error.WriteLine($"{target.Colors} colours and {target.EmptyStands} empty stands do not fit: at most {RingRules.ColorCount} colours and {RingRules.MaxStands} stands");
                return 1;
            }

            var baseSeed = parseResult.GetValue(seed);
            GeneratedLevel[] levels;
            try
            {
                // A level's seed depends on the base seed and its position from 1, not on the
                // count: the third level gets the same seed whether 5 or 50 are asked for.
                var seeds = Enumerable.Range(1, levelCount).Select(i => SeededRandom.Derive(baseSeed, i)).ToArray();
                // The set starts empty, so boards in level files written earlier are not taken
                // into account.
                levels = LevelGenerator.GenerateDistinct(Enumerable.Repeat(target, levelCount).ToArray(), seeds, new HashSet<string>(StringComparer.Ordinal));
            }
            catch (InvalidOperationException e)
            {
                error.WriteLine(e.Message);
                return 1;
            }

            // A file that misses what was asked would be taken for one that meets it: write nothing.
            var missed = Array.FindAll(levels, level => !level.MetTarget);
            if (missed.Length > 0)
            {
                // There is at least one missed level here, so Min and Max have something to work
                // on. Lengths 12, 15 and 12 print as 12–15, and a single shared length prints
                // once.
                var shortest = missed.Min(level => level.Solution.Length);
                var longest = missed.Max(level => level.Solution.Length);
                var moves = shortest == longest ? $"{shortest}" : $"{shortest}–{longest}";
                // The score is read only when the target bounds difficulty, as it may be null
                // otherwise.
                var difficulty = target.BoundsDifficulty
                    ? string.Create(CultureInfo.InvariantCulture, $", difficulty {missed.Min(level => level.Difficulty!.Score):F2}–{missed.Max(level => level.Difficulty!.Score):F2}")
                    : string.Empty;
                error.WriteLine($"no file written: {missed.Length} of {levelCount} levels miss the target; the nearest boards dealt take {moves} moves with {missed.Min(level => level.DeadEnds)} or more dead-end choices{difficulty}");
                return 1;
            }

            var file = new LevelJson { Levels = new Level[levelCount] };
            for (var i = 0; i < levelCount; i++)
            {
                // Levels are numbered from 1, matching the positions their seeds were derived
                // from.
                file.Levels[i] = levels[i].ToLevel(i + 1);
            }

            // The error writer is passed along, so a failed write adds no message here, only the
            // exit code.
            if (!LevelFileOutput.TryWrite(path, file, error))
            {
                return 1;
            }

            parseResult.InvocationConfiguration.Output.WriteLine($"wrote {levelCount} levels to {path}");
            return 0;
        });
        return command;
    }

    // Difficulty is at least 1 and finite; NaN fails every comparison, so it is refused too.
    private static string? DifficultyBoundsError(double least, double most)
    {
        foreach (var (name, value) in new[] { ("--min-difficulty", least), ("--max-difficulty", most) })
        {
            // Accepts 0 or the range from 1 to Games + 1, so 0.5 is refused. Keep the negated
            // form: testing for value < 1 or value > limit instead would let NaN through.
            if (!(value == 0 || (value >= 1 && value <= DifficultyOptions.Default.Games + 1)))
            {
                return string.Create(CultureInfo.InvariantCulture, $"{name} must be 0 (no bound) or from 1 to {DifficultyOptions.Default.Games + 1}, not {value}");
            }
        }

        // A most of 0 means no bound, so least 3 with most 0 is not crossed. Equal bounds pass.
        return most > 0 && least > most ? string.Create(CultureInfo.InvariantCulture, $"--min-difficulty {least} is more than --max-difficulty {most}: no level can meet both") : null;
    }

    // Negative or crossed bounds can never be met; say so before dealing a single board.
    private static string? BoundsError(int minMoves, int maxMoves, int minDeadEnds)
    {
        if (minMoves < 0)
        {
            return $"--min-moves must be 0 or more, not {minMoves}";
        }

        // Without this test a negative maximum would pass as no limit, because the target only
        // keeps values above 0.
        if (maxMoves < 0)
        {
            return $"--max-moves must be 0 (no limit) or more, not {maxMoves}";
        }

        if (minDeadEnds < 0)
        {
            return $"--min-dead-ends must be 0 or more, not {minDeadEnds}";
        }

        // Minimum 20 passes with maximum 20 or 0, and 21 with 20 is refused.
        return maxMoves > 0 && minMoves > maxMoves ? $"--min-moves {minMoves} is more than --max-moves {maxMoves}: no level can meet both" : null;
    }
}
