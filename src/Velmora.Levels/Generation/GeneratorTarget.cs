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

    /// <summary>Boards to deal before settling for the one nearest the target.</summary>
    public int Attempts { get; init; } = 60;
}
