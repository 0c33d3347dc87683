namespace Velmora.Levels;

/// <summary>One stand of a level: its ring colour codes, bottom ring first.</summary>
public sealed class MapNo
{
    /// <summary>Ring colour codes (0–14), bottom first; an empty array is an empty stand.</summary>
    public long[] Values { get; set; } = [];
}
