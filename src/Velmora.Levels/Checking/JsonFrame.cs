namespace Velmora.Levels;

/// <summary>An open JSON object or array while the strict check walks a file.</summary>
internal sealed class JsonFrame(LevelFilePlace place, bool isObject)
{
    public LevelFilePlace Place { get; } = place;

    public bool IsObject { get; } = isObject;

    /// <summary>Keys met so far in an object, by any letter case, with their first spelling.</summary>
    public Dictionary<string, string> Keys { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The key whose value is being read, in the format's spelling when it is a known key.</summary>
    public string? Key { get; set; }

    /// <summary>The index of the element being read, in an array.</summary>
    public int Index { get; set; }
}
