namespace Velmora.Levels;

/// <summary>The simulated players that measure how hard a level feels.</summary>
public enum PlayerKind
{
    /// <summary>Picks any legal move, each as likely as the next.</summary>
    Random,

    /// <summary>
    /// Completes a stand when it can, else drops onto a stand of one colour, else onto a
    /// matching top, else moves at random; never makes a move that brings back a board it has
    /// already seen in the game, and rewinds a move when it has none left.
    /// </summary>
    Greedy,
}
