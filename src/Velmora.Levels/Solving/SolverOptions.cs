namespace Velmora.Levels;

/// <summary>Limits and goals of one solve.</summary>
public sealed record SolverOptions
{
    /// <summary>The defaults: prove the shortest solution within 2 million states and 20 seconds.</summary>
    public static SolverOptions Default { get; } = new();

    /// <summary>
    /// Most boards one search phase may store. A solve runs up to two phases (a quick search for
    /// any solution, then the shortest search), each with this budget.
    /// </summary>
    public long StateBudget { get; init; } = 2_000_000;

    /// <summary>Wall-clock limit of the whole solve; null for none (results then depend on states only).</summary>
    public TimeSpan? TimeBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Ends the solve early, as if its budget ran out; for answers nobody waits for any more.</summary>
    public CancellationToken Cancellation { get; init; }

    /// <summary>Whether to search for the fewest moves after a first solution is found.</summary>
    public bool ProveShortest { get; init; } = true;
}
