namespace Velmora.Levels;

/// <summary>How thoroughly and how widely the checker works.</summary>
public sealed record LevelCheckOptions
{
    /// <summary>The defaults: prove shortest solutions, on every core.</summary>
    public static LevelCheckOptions Default { get; } = new();

    /// <summary>The solver limits for each level.</summary>
    public SolverOptions Solver { get; init; } = SolverOptions.Default;

    /// <summary>Levels solved at once.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;
}
