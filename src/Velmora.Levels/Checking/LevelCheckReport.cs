namespace Velmora.Levels;

/// <summary>What a check of level files found.</summary>
public sealed class LevelCheckReport
{
    internal LevelCheckReport(IReadOnlyList<LevelCheckRow> rows, IReadOnlyList<LevelCheckFailure> failures, IReadOnlyList<LevelCheckWarning> warnings, TimeSpan readTime, TimeSpan elapsed)
    {
        Rows = rows;
        Failures = failures;
        Warnings = warnings;
        ReadTime = readTime;
        Elapsed = elapsed;
    }

    /// <summary>The levels that passed, file by file in entry order.</summary>
    public IReadOnlyList<LevelCheckRow> Rows { get; }

    /// <summary>Every problem found, file by file in entry order.</summary>
    public IReadOnlyList<LevelCheckFailure> Failures { get; }

    /// <summary>What passed but looks like a mistake, such as an unknown key.</summary>
    public IReadOnlyList<LevelCheckWarning> Warnings { get; }

    /// <summary>Whether nothing failed.</summary>
    public bool Passed => Failures.Count == 0;

    /// <summary>Wall-clock time spent reading and parsing the files.</summary>
    public TimeSpan ReadTime { get; }

    /// <summary>Wall-clock time spent on the levels themselves: solving them and looking for twins.</summary>
    public TimeSpan SolveTime => Elapsed - ReadTime;

    /// <summary>Wall-clock time of the whole check.</summary>
    public TimeSpan Elapsed { get; }
}
