namespace Velmora.Levels;

/// <summary>One level of a level file.</summary>
public sealed class Level
{
    /// <summary>A number carried in the file for people reading it; the game never reads it.</summary>
    public long No { get; set; }

    /// <summary>The stands of the level in board order.</summary>
    public MapNo[] Map { get; set; } = [];
}
