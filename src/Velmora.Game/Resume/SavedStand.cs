namespace Velmora.Game.Resume;

/// <summary>One stand of a saved board: its rings bottom first, where each came from, and whether it closed.</summary>
public sealed record SavedStand
{
    /// <summary>Ring colour codes, bottom first; a lifted run is saved back on its stand.</summary>
    public List<int> Rings { get; init; } = new();

    /// <summary>For each ring, the index of the stand it came from by its last change of stand; -1 for none.</summary>
    public List<int> From { get; init; } = new();

    /// <summary>The stand was filled with one colour by a move and closed its lid.</summary>
    public bool Completed { get; init; }
}
