namespace Velmora.Levels;

/// <summary>
/// A key that two boards share exactly when one is the other with its colours renamed and its
/// stands reordered: twins play the same. The key is the smallest writing of the board over
/// every stand order, colours numbered in order of first appearance.
/// </summary>
public static class BoardIdentity
{
    /// <summary>The key of <paramref name="board"/>, or null for a board too symmetric to settle.</summary>
    public static string? KeyOf(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var stands = new int[board.StandCount][];
        var length = 0;
        for (var j = 0; j < stands.Length; j++)
        {
            stands[j] = board.RingsOf(j);
            length += 1 + stands[j].Length;
        }

        var search = new BoardIdentitySearch(stands, length);
        return search.Run() ? new string(Array.ConvertAll(search.Best!, t => (char)('A' + t))) : null;
    }
}
