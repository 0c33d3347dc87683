namespace Velmora.Levels;

/// <summary>How a level's difficulty is measured.</summary>
public sealed record DifficultyOptions
{
    /// <summary>The defaults: 200 games for each player.</summary>
    public static DifficultyOptions Default { get; } = new();

    /// <summary>Games each player plays.</summary>
    public int Games { get; init; } = 200;

    /// <summary>Moves per ring on the board after which a game counts as lost.</summary>
    public int MovesPerRing { get; init; } = 5;
}
