/*
 * Rebuilds a board by handing the level rows of ring colours, then adds what colours cannot carry:
 * closed stands, ring origins and the rewind history. Saved indexes all point into one flat list
 * of stands, row after row. They are used here without a test, so the board must first have passed
 * SavedBoardCheck.Misfit for the same level.
 */
using Velmora.Game.Board;

namespace Velmora.Game.Resume;

/// <summary>Builds a checked saved board on the map: stands and rings, closed stands, ring origins and the rewind history.</summary>
internal static class SavedBoardRestore
{
    /// <summary>Builds <paramref name="saved"/> as <paramref name="level"/>'s board; play starts as a fresh board's does.</summary>
    public static void Build(SavedBoard saved, Map map, LevelConfig level)
    {
        var rows = new List<StandConfig>[3];
        for (int r = 0; r < 3; r++)
        {
            rows[r] = new List<StandConfig>(saved.Rows[r].Count);
            foreach (var stand in saved.Rows[r])
            {
                var config = new StandConfig();
                foreach (int colour in stand.Rings) config.torusColors.Add((TorusColorCode)colour);
                rows[r].Add(config);
            }
        }
        level.CreateLevel(rows[0], rows[1], rows[2], map.standAr, map.centerStandConfigAbove, map.centerStandConfigBelow, map.centerStandConfigBelow2, map.paddingX);

        var order = new List<Stand>(level.StandCount);
        order.AddRange(level.standAboves);
        order.AddRange(level.standBelows);
        order.AddRange(level.standBelow2s);
        int j = 0;
        for (int r = 0; r < 3; r++)
            foreach (var stand in saved.Rows[r])
            {
                // The index runs on across rows: after a first row of 4, the second row starts at
                // order[4].
                var built = order[j++];
                if (stand.Completed) built.RestoreCompleted();
                if (stand.From is null) continue;
                for (int k = 0; k < stand.From.Count; k++)
                    built.Torus[k].RestorePreviousStand(stand.From[k] >= 0 ? order[stand.From[k]] : null);
            }

        var gm = GameManager.Instance;
        if (gm is null) return;
        // Old records go first; appending the saved ones, oldest first, then keeps the latest move
        // at the end.
        gm.PrevTorus.Clear();
        foreach (var record in saved.History)
            gm.PrevTorus.AddLast(new RewindTorus(order[record[0]].Torus[record[1]], record[2] >= 0 ? order[record[2]] : null));
    }
}
