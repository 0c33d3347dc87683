namespace Velmora.Levels;

/// <summary>What a check of level files found.</summary>
public sealed class LevelCheckReport
{
    internal LevelCheckReport(IReadOnlyList<LevelCheckRow> rows, IReadOnlyList<LevelCheckFailure> failures, TimeSpan elapsed)
    {
        Rows = rows;
        Failures = failures;
        Elapsed = elapsed;
    }

    /// <summary>The levels that passed, file by file in entry order.</summary>
    public IReadOnlyList<LevelCheckRow> Rows { get; }

    /// <summary>Every problem found, file by file in entry order.</summary>
    public IReadOnlyList<LevelCheckFailure> Failures { get; }

    /// <summary>Whether nothing failed.</summary>
    public bool Passed => Failures.Count == 0;

    /// <summary>Wall-clock time of the whole check.</summary>
    public TimeSpan Elapsed { get; }
}
