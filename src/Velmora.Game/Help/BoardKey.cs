using Velmora.Game.Board;

namespace Velmora.Game.Help;

/// <summary>
/// A 64-bit key of a position: stand count, each stand's completion and rings. The game's stands
/// and the solver's board give the same key for the same position, so a solver answer can be
/// matched to the board it was asked for. A lifted run counts as put back.
/// </summary>
internal static class BoardKey
{
    private const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The key of the stands as they stand, <paramref name="selection"/> (top ring first) put back on its stand.</summary>
    public static ulong Of(List<Stand> stands, List<Torus> selection)
    {
        ulong key = Mix(Start, stands.Count);
        var own = selection.Count > 0 ? selection[^1].CurrentStand : null;
        for (int j = 0; j < stands.Count; j++)
        {
            var stand = stands[j];
            key = Mix(key, stand.Completed ? -2 : -1);
            var rings = stand.Torus;
            for (int i = 0; i < rings.Count; i++) key = Mix(key, (int)rings[i].CurrentColor);
            if (!ReferenceEquals(stand, own)) continue;
            for (int i = selection.Count - 1; i >= 0; i--) key = Mix(key, (int)selection[i].CurrentColor);
        }
        return key;
    }

    /// <summary>The key of a solver board.</summary>
    public static ulong Of(Levels.Board board)
    {
        ulong key = Mix(Start, board.StandCount);
        for (int j = 0; j < board.StandCount; j++)
        {
            key = Mix(key, board.IsCompleted(j) ? -2 : -1);
            for (int i = 0; i < board.CountOf(j); i++) key = Mix(key, board.RingAt(j, i));
        }
        return key;
    }

    /// <summary>The solver's board of the stands, <paramref name="selection"/> put back on its stand.</summary>
    public static Levels.Board BoardOf(List<Stand> stands, List<Torus> selection)
    {
        var own = selection.Count > 0 ? selection[^1].CurrentStand : null;
        var rings = new int[stands.Count][];
        var completed = new bool[stands.Count];
        for (int j = 0; j < stands.Count; j++)
        {
            var stand = stands[j];
            int lifted = ReferenceEquals(stand, own) ? selection.Count : 0;
            var colours = new int[stand.Torus.Count + lifted];
            for (int i = 0; i < stand.Torus.Count; i++) colours[i] = (int)stand.Torus[i].CurrentColor;
            for (int i = 0; i < lifted; i++) colours[stand.Torus.Count + i] = (int)selection[lifted - 1 - i].CurrentColor;
            rings[j] = colours;
            completed[j] = stand.Completed;
        }
        return new Levels.Board(rings, completed);
    }

    /// <summary>The solver's board of the position <paramref name="level"/> starts from, whatever its stands hold now.</summary>
    public static Levels.Board StartOf(LevelConfig level)
    {
        int count = level.standConfigAbove.Count + level.standConfigBelow.Count + level.standConfigBelow2.Count;
        var rings = new int[count][];
        int j = 0;
        Fill(level.standConfigAbove, rings, ref j);
        Fill(level.standConfigBelow, rings, ref j);
        Fill(level.standConfigBelow2, rings, ref j);
        return new Levels.Board(rings, new bool[count]);
    }

    private static void Fill(List<StandConfig> row, int[][] rings, ref int j)
    {
        for (int i = 0; i < row.Count; i++, j++)
        {
            var colours = row[i].torusColors;
            rings[j] = new int[colours.Count];
            for (int k = 0; k < colours.Count; k++) rings[j][k] = (int)colours[k];
        }
    }

    private static ulong Mix(ulong key, int value) => (key ^ (uint)value) * Prime;
}
