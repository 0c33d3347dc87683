namespace Velmora.Levels;

/// <summary>What a generated level should be like.</summary>
public sealed record GeneratorTarget
{
    /// <summary>Colours on the board; each fills one stand of four rings.</summary>
    public int Colors { get; init; } = 3;

    /// <summary>Stands that start empty.</summary>
    public int EmptyStands { get; init; } = 2;

    /// <summary>Fewest moves the solution may take.</summary>
    public int MinMoves { get; init; }

    /// <summary>Most moves the solution may take.</summary>
    public int MaxMoves { get; init; } = int.MaxValue;

    /// <summary>
    /// Fewest dead-end choices along the solution: moves open to the player on the way after
    /// which the level can no longer be won.
    /// </summary>
    public int MinDeadEnds { get; init; }

    /// <summary>Least difficulty (<see cref="LevelDifficulty.Score"/>); 0 for no bound.</summary>
    public double MinDifficulty { get; init; }

    /// <summary>Most difficulty (<see cref="LevelDifficulty.Score"/>); infinity for no bound.</summary>
    public double MaxDifficulty { get; init; } = double.PositiveInfinity;

    /// <summary>Whether the target bounds the difficulty, so every dealt board has to be played.</summary>
    public bool BoundsDifficulty => MinDifficulty > 0 || !double.IsPositiveInfinity(MaxDifficulty);

    /// <summary>Boards to deal before settling for the one nearest the target.</summary>
    public int Attempts { get; init; } = 60;
}
