/*
 * Turns the live board into plain numbers. Stands are numbered in one flat order, then their rings
 * are copied out while the place of each is noted, and those notes finally translate the rewind
 * history into stand and ring indexes. History has to wait for the whole stand pass, because a
 * record can name a ring on any stand.
 */
using Velmora.Game.Board;

namespace Velmora.Game.Resume;

/// <summary>The board as it stands, in the saved form; a lifted run is put back on its stand.</summary>
internal static class SavedBoardSnapshot
{
    /// <summary>The saved form of <paramref name="level"/>'s board; every ring must be on a stand or lifted.</summary>
    public static SavedBoard Take(LevelConfig level, GameManager gm, int levelIndex, string source, string start, int moves, int hints)
    {
        var order = new List<Stand>(level.StandCount);
        order.AddRange(level.standAboves);
        order.AddRange(level.standBelows);
        order.AddRange(level.standBelow2s);
        var standIndex = new Dictionary<Stand, int>(order.Count);
        for (int j = 0; j < order.Count; j++) standIndex[order[j]] = j;

        var selection = gm.SelectedTorus;
        // The last selected ring tells which stand the lifted run belongs to; with nothing
        // selected no stand matches.
        var own = selection.Count > 0 ? selection[^1].CurrentStand : null;
        var place = new Dictionary<Torus, (int Stand, int Ring)>();
        var rows = new List<List<SavedStand>> { new(), new(), new() };
        for (int j = 0; j < order.Count; j++)
        {
            var stand = order[j];
            var rings = new List<Torus>(stand.Torus);
            // The run goes back from its last entry to its first. With 2 rings left on the stand
            // and 3 lifted, selection[2] becomes ring 2 and selection[0] ring 4.
            if (ReferenceEquals(stand, own))
                for (int i = selection.Count - 1; i >= 0; i--) rings.Add(selection[i]);
            var saved = new SavedStand { Completed = stand.Completed };
            for (int k = 0; k < rings.Count; k++)
            {
                place[rings[k]] = (j, k);
                saved.Rings.Add((int)rings[k].CurrentColor);
                saved.From.Add(IndexOf(standIndex, rings[k].PreviousStand));
            }
            // With 4 stands above and 3 below, indexes 0 to 3 fall in row 0, 4 to 6 in row 1, and
            // the rest in row 2.
            int row = j < level.standAboves.Count ? 0 : j < level.standAboves.Count + level.standBelows.Count ? 1 : 2;
            rows[row].Add(saved);
        }

        var history = new List<int[]>(gm.PrevTorus.Count);
        for (var node = gm.PrevTorus.First; node is not null; node = node.Next)
        {
            var record = node.Value;
            // A record whose ring has no noted place cannot be written as indexes, so it is
            // dropped and the others keep their order.
            if (record.torus is null || !place.TryGetValue(record.torus, out var at)) continue;
            history.Add([at.Stand, at.Ring, IndexOf(standIndex, record.prevStand)]);
        }
        return new SavedBoard { Level = levelIndex, Source = source, Start = start, Rows = rows, History = history, Moves = moves, Hints = hints };
    }

    /// <summary>
    /// Gives -1 for no stand or one outside the board. The null test comes first because a
    /// dictionary lookup throws on a null key.
    /// </summary>
    private static int IndexOf(Dictionary<Stand, int> standIndex, Stand? stand) =>
        stand is not null && standIndex.TryGetValue(stand, out int j) ? j : -1;
}
