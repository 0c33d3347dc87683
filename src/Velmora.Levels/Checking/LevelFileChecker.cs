using System.Diagnostics;

namespace Velmora.Levels;

/// <summary>
/// The gate for shipped level files. It reads each file as the game does and refuses what the
/// game would read differently from what is written: anything but strict JSON, and keys given
/// twice in one object in any letter case; it warns on unknown keys. Then it checks colour
/// codes, stand capacity, whole stands' worth of every colour, that every level can be won
/// (levels are solved in parallel), and that no two levels are the same board up to colour
/// renaming and stand order.
/// </summary>
public static class LevelFileChecker
{
    /// <summary>Checks the files at <paramref name="paths"/>.</summary>
    public static LevelCheckReport CheckFiles(IEnumerable<string> paths, LevelCheckOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var clock = Stopwatch.StartNew();
        var sources = new List<(string Name, LevelReadResult File)>();
        var warnings = new List<LevelCheckWarning>();
        foreach (var path in paths)
        {
            sources.Add((path, LevelFileBytes.TryRead(path, out var bytes, out var error)
                ? ReadStrictly(path, bytes, LevelFileBytes.Decode(bytes), warnings)
                : LevelReadResult.Fail(error)));
        }

        return Check(sources, warnings, options, clock);
    }

    /// <summary>Checks level file text, reporting it under <paramref name="name"/>.</summary>
    public static LevelCheckReport CheckText(string name, string? text, LevelCheckOptions? options = null)
    {
        var clock = Stopwatch.StartNew();
        var warnings = new List<LevelCheckWarning>();
        var read = ReadStrictly(name, System.Text.Encoding.UTF8.GetBytes(text ?? string.Empty), text, warnings);
        return Check([(name, read)], warnings, options, clock);
    }

    /// <summary>Checks one level, reporting it under <paramref name="name"/> and <paramref name="index"/>.</summary>
    public static (LevelCheckRow? Row, LevelCheckFailure? Failure) CheckLevel(string name, int index, Level level, SolverOptions? options = null)
    {
        if (!Board.TryCreate(level, out var board, out var error))
        {
            return (null, new LevelCheckFailure(name, index, error));
        }

        if (board.IsWon)
        {
            // The game looks for a win only after a move completes a stand.
            return (null, new LevelCheckFailure(name, index, "the board is already sorted at the start"));
        }

        var result = LevelSolver.Solve(board, options);
        return result.Status switch
        {
            SolveStatus.Solved => (new LevelCheckRow(name, index, CountColors(board), board.StandCount, result.Length, result.Proven, result.States, result.Elapsed), null),
            SolveStatus.Unsolvable => (null, new LevelCheckFailure(name, index, $"cannot be won: all {result.States} reachable boards were searched")),
            _ => (null, new LevelCheckFailure(name, index, $"no solution found within the budget ({result.States} boards, {result.Elapsed.TotalSeconds:F1} s)")),
        };
    }

    // The game's reading first, so its messages stay the ones people know; then what it lets by.
    private static LevelReadResult ReadStrictly(string name, byte[] bytes, string? text, List<LevelCheckWarning> warnings)
    {
        var read = LevelFileReader.Read(text);
        if (!read.Success)
        {
            return read;
        }

        var notes = new List<string>();
        var error = StrictLevelSyntax.Check(bytes, notes);
        if (error is not null)
        {
            return LevelReadResult.Fail(error);
        }

        warnings.AddRange(notes.ConvertAll(note => new LevelCheckWarning(name, note)));
        return read;
    }

    private static LevelCheckReport Check(List<(string Name, LevelReadResult File)> sources, List<LevelCheckWarning> warnings, LevelCheckOptions? options, Stopwatch clock)
    {
        options ??= LevelCheckOptions.Default;
        var readTime = clock.Elapsed;
        var jobs = new List<(int Source, int Index, Level Level)>();
        var fileFailures = new LevelCheckFailure?[sources.Count];
        for (var s = 0; s < sources.Count; s++)
        {
            var (name, file) = sources[s];
            if (!file.Success)
            {
                fileFailures[s] = new LevelCheckFailure(name, null, file.Error);
                continue;
            }

            for (var k = 0; k < file.File.Levels.Length; k++)
            {
                jobs.Add((s, k, file.File.Levels[k]));
            }
        }

        var outcomes = new (LevelCheckRow? Row, LevelCheckFailure? Failure)[jobs.Count];
        Parallel.For(
            0,
            jobs.Count,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Parallelism) },
            i => outcomes[i] = CheckLevel(sources[jobs[i].Source].Name, jobs[i].Index, jobs[i].Level, options.Solver));
        FailTwins(jobs, outcomes, warnings, options.Parallelism);

        // Report in the order the files were given, whole-file failures in their place.
        var rows = new List<LevelCheckRow>();
        var failures = new List<LevelCheckFailure>();
        var next = 0;
        for (var s = 0; s < sources.Count; s++)
        {
            if (fileFailures[s] is { } fileFailure)
            {
                failures.Add(fileFailure);
            }

            for (; next < jobs.Count && jobs[next].Source == s; next++)
            {
                if (outcomes[next].Row is { } row)
                {
                    rows.Add(row);
                }

                if (outcomes[next].Failure is { } failure)
                {
                    failures.Add(failure);
                }
            }
        }

        return new LevelCheckReport(rows, failures, warnings, readTime, clock.Elapsed);
    }

    // A level that repeats an earlier one, its colours renamed and stands reordered, fails.
    private static void FailTwins(List<(int Source, int Index, Level Level)> jobs, (LevelCheckRow? Row, LevelCheckFailure? Failure)[] outcomes, List<LevelCheckWarning> warnings, int parallelism)
    {
        var keys = new string?[jobs.Count];
        Parallel.For(
            0,
            jobs.Count,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) },
            i => keys[i] = outcomes[i].Row is not null && Board.TryCreate(jobs[i].Level, out var board, out _) ? BoardIdentity.KeyOf(board) : null);
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++)
        {
            if (keys[i] is not { } key)
            {
                if (outcomes[i].Row is { } row)
                {
                    warnings.Add(new LevelCheckWarning(row.File, $"level {row.Index}: too symmetric to compare with the other levels for twins"));
                }

                continue;
            }

            if (first.TryGetValue(key, out var earlier))
            {
                var twin = outcomes[earlier].Row!;
                outcomes[i] = (null, new LevelCheckFailure(outcomes[i].Row!.File, jobs[i].Index, $"the same board as {twin.File} level {twin.Index}, up to colour renaming and stand order"));
            }
            else
            {
                first.Add(key, i);
            }
        }
    }

    private static int CountColors(Board board)
    {
        Span<bool> seen = stackalloc bool[RingRules.ColorCount];
        var colors = 0;
        for (var j = 0; j < board.StandCount; j++)
        {
            for (var i = 0; i < board.CountOf(j); i++)
            {
                var color = board.RingAt(j, i);
                if (!seen[color])
                {
                    seen[color] = true;
                    colors++;
                }
            }
        }

        return colors;
    }
}
