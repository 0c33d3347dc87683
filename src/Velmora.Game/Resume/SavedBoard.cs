namespace Velmora.Game.Resume;

/// <summary>
/// An unfinished level as it stood after its last landed move: the <c>resume</c> section of
/// <see cref="LevelResume.FileName"/>. Stands are counted in tap order (the above row, the below
/// row, the second below row); a history record is [stand, ring from the bottom, previous stand].
/// </summary>
public sealed record SavedBoard
{
    /// <summary>The record's level index the board belongs to.</summary>
    public int Level { get; init; }

    /// <summary>The level file that served the level.</summary>
    public string Source { get; init; } = string.Empty;

    /// <summary>The key of the level's starting position, in hexadecimal.</summary>
    public string Start { get; init; } = string.Empty;

    /// <summary>The above, below and second below rows; extra stands included.</summary>
    public List<List<SavedStand>> Rows { get; init; } = new();

    /// <summary>The rewind history, oldest first.</summary>
    public List<int[]> History { get; init; } = new();

    /// <summary>Moves made, rewinds included.</summary>
    public int Moves { get; init; }

    /// <summary>Hints shown.</summary>
    public int Hints { get; init; }
}
