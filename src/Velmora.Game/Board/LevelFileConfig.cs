namespace Velmora.Game.Board;

/// <summary>
/// A level file and the level numbers it serves: <see cref="from"/> (inclusive) to
/// <see cref="to"/> (exclusive), counted from 1.
/// </summary>
[Serializable]
public sealed class LevelFileConfig
{
    /// <summary>Name of the text asset holding the file, without extension.</summary>
    public string fileName = string.Empty;

    /// <summary>First level number served, inclusive (1-based).</summary>
    public int from;

    /// <summary>End of the range, exclusive.</summary>
    public int to;

    /// <summary>An unset entry.</summary>
    public LevelFileConfig() { }

    /// <summary>An entry for <paramref name="fileName"/> serving [<paramref name="from"/>, <paramref name="to"/>).</summary>
    public LevelFileConfig(string fileName, int from, int to)
    {
        this.fileName = fileName;
        this.from = from;
        this.to = to;
    }

    /// <summary>Whether level number <paramref name="number"/> (1-based) falls in the range.</summary>
    public bool Serves(int number) => from <= number && number < to;
}
