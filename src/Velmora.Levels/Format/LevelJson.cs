namespace Velmora.Levels;

/// <summary>The root object of a level file: the levels it holds, in order.</summary>
public sealed class LevelJson
{
    /// <summary>The levels of the file; the game picks entry <c>level mod Levels.Length</c>.</summary>
    public Level[] Levels { get; set; } = [];
}
