using Velmora.Engine;

namespace Velmora.Game.Board;

/// <summary>
/// One pole of the board. It holds its rings bottom first; that list is the truth of the puzzle.
/// </summary>
public sealed class Stand : Component
{
    /// <summary>Rings a stand holds.</summary>
    public int maxTorusInStand = 4;

    /// <summary>The stand's width used by the board layout.</summary>
    public float sizeX;

    /// <summary>The ring list, bottom first.</summary>
    public List<Torus> Torus { get; } = new();

    /// <summary>The stand width used by the board layout.</summary>
    public float SizeX => sizeX;

    /// <summary>True once a move filled the stand with one colour; it then ignores taps.</summary>
    public bool Completed { get; private set; }

    /// <summary>Appends <paramref name="torus"/> unless it is already on the list.</summary>
    public void AddTorus(Torus torus)
    {
        if (!Torus.Contains(torus)) Torus.Add(torus);
    }

    /// <summary>Removes <paramref name="torus"/> from the list if it is there.</summary>
    public void RemoveTorus(Torus torus) => Torus.Remove(torus);
}
