namespace Velmora.Levels;

/// <summary>A shipped level file and the level numbers it serves.</summary>
/// <param name="FileName">The file's name in <c>content/levels</c>.</param>
/// <param name="From">First level number served (1-based, inclusive).</param>
/// <param name="To">End of the range (exclusive).</param>
public sealed record LevelFileRange(string FileName, int From, int To)
{
    /// <summary>The name without its extension, as the game looks text assets up.</summary>
    public string Name => Path.GetFileNameWithoutExtension(FileName);
}
