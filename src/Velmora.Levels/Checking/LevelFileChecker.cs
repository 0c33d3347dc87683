using System.Diagnostics;

namespace Velmora.Levels;

/// <summary>
/// Checks level files: the file format, colour codes, stand capacity, whole stands' worth of
/// every colour, and that every level can be won. Levels are solved in parallel.
/// </summary>
public static class LevelFileChecker
{
    /// <summary>Checks the files at <paramref name="paths"/>.</summary>
    public static LevelCheckReport CheckFiles(IEnumerable<string> paths, LevelCheckOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var sources = new List<(string Name, LevelReadResult File)>();
        foreach (var path in paths)
        {
            sources.Add((path, LevelFileReader.ReadFile(path)));
        }

        return Check(sources, options);
    }

    /// <summary>Checks level file text, reporting it under <paramref name="name"/>.</summary>
    public static LevelCheckReport CheckText(string name, string? text, LevelCheckOptions? options = null) =>
        Check([(name, LevelFileReader.Read(text))], options);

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

    private static LevelCheckReport Check(List<(string Name, LevelReadResult File)> sources, LevelCheckOptions? options)
    {
        options ??= LevelCheckOptions.Default;
        var clock = Stopwatch.StartNew();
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

        return new LevelCheckReport(rows, failures, clock.Elapsed);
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
