namespace Velmora.Levels;

/// <summary>What a solve found and what it cost.</summary>
public sealed class SolveResult
{
    internal SolveResult(SolveStatus status, IReadOnlyList<BoardMove> moves, bool proven, long states, TimeSpan elapsed)
    {
        Status = status;
        Moves = moves;
        Proven = proven;
        States = states;
        Elapsed = elapsed;
    }

    /// <summary>How the search ended.</summary>
    public SolveStatus Status { get; }

    /// <summary>The moves of the solution in stand indexes of the level's order; empty unless solved.</summary>
    public IReadOnlyList<BoardMove> Moves { get; }

    /// <summary>Moves of the solution, or -1 when there is none.</summary>
    public int Length => Status == SolveStatus.Solved ? Moves.Count : -1;

    /// <summary>
    /// Whether the answer is proven: no shorter solution exists (when solved), or no solution
    /// exists at all (when unsolvable).
    /// </summary>
    public bool Proven { get; }

    /// <summary>Distinct boards the searches stored.</summary>
    public long States { get; }

    /// <summary>Wall-clock time of the solve.</summary>
    public TimeSpan Elapsed { get; }
}
