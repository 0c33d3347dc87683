namespace Velmora.Levels;

/// <summary>How a search ended.</summary>
public enum SolveStatus
{
    /// <summary>A solution was found.</summary>
    Solved,

    /// <summary>Every reachable board was searched and none is won.</summary>
    Unsolvable,

    /// <summary>The state or time budget ran out before a solution was found.</summary>
    BudgetExhausted,
}
