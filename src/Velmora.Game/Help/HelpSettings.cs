namespace Velmora.Game.Help;

/// <summary>
/// Budgets of the solver work behind the hint, the dead-board check and the level's fewest
/// moves. The hint's wall-clock budget can be set in the desktop settings (<c>hintSeconds</c>);
/// this is its default.
/// </summary>
public static class HelpSettings
{
    /// <summary>Default wall-clock budget of one hint or dead-board search on the worker, in seconds.</summary>
    public const double SolveSeconds = 0.3;

    /// <summary>Most boards one hint or dead-board search may store; the whole budget in replays, which run on no clock.</summary>
    public const long SolveStates = 250_000;

    /// <summary>Wall-clock budget of proving a level's fewest moves at level start, in seconds.</summary>
    public const double FewestSeconds = 2;

    /// <summary>Most boards one phase of proving a level's fewest moves may store.</summary>
    public const long FewestStates = 500_000;

    /// <summary>Seconds a message under the hint button stays up.</summary>
    public const float MessageSeconds = 2f;
}
