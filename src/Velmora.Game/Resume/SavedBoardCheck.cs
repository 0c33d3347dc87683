/*
 * Compares a saved board with the level about to take it and yields the first mismatch as a
 * phrase, or null when there is none. Identity is tested first, then row sizes, single stands,
 * colour totals, rewind history, and last whether the board is already won. The order matters:
 * later steps index rows, stands and rings on the strength of bounds set by earlier ones. The
 * colour counts are filled as a side effect of the stand tests, so they are complete only after
 * the last stand has passed.
 */
using System.Globalization;
using Velmora.Game.Board;
using Velmora.Levels;

namespace Velmora.Game.Resume;

/// <summary>Whether a saved board can be put back on a level: it must be that level's, whole and playable.</summary>
internal static class SavedBoardCheck
{
    /// <summary>Why <paramref name="saved"/> does not fit level index <paramref name="level"/> of <paramref name="config"/>, or null when it does.</summary>
    public static string? Misfit(SavedBoard saved, int level, string source, string start, LevelConfig config)
    {
        if (saved.Level != level) return Invariant($"it belongs to level {saved.Level + 1}, not {level + 1}");
        if (!string.Equals(saved.Source, source, StringComparison.Ordinal)) return $"it comes from level file \"{saved.Source}\", not \"{source}\"";
        if (!string.Equals(saved.Start, start, StringComparison.Ordinal)) return "its level starts from another position";
        if (saved.Rows is not { Count: 3 } rows) return "it does not have three rows";
        if (saved.Moves < 0 || saved.Hints < 0) return "its moves or hints are below zero";

        List<StandConfig>[] own = [config.standConfigAbove, config.standConfigBelow, config.standConfigBelow2];
        int total = 0;
        for (int r = 0; r < 3; r++)
        {
            // With 3 stands in the level's row and a maxStandEachRow of 4, counts of 3 to 5 pass.
            var row = rows[r];
            // Extra stands join a row; none leaves it.
            if (row is null || row.Count < own[r].Count || row.Count > config.maxStandEachRow + 1) return Invariant($"row {r + 1} does not have the level's stands");
            // The total has to be final before any stand is tested, because a ring's origin may
            // lie in a later row.
            total += row.Count;
        }

        var counts = new int[RingRules.ColorCount];
        var stands = new List<SavedStand>(total);
        for (int r = 0; r < 3; r++)
            for (int i = 0; i < rows[r].Count; i++)
            {
                var stand = rows[r][i];
                if (stand?.Rings is null) return Invariant($"stand {stands.Count} is missing");
                if (StandMisfit(stand, total, counts) is { } why) return Invariant($"stand {stands.Count}: {why}");
                // Added only after passing, so the count doubles as the index of the stand under
                // test, and the list ends up in the flat order that origins and history records
                // use.
                stands.Add(stand);
            }

        var expected = new int[RingRules.ColorCount];
        for (int r = 0; r < 3; r++)
            for (int i = 0; i < own[r].Count; i++)
                foreach (var colour in own[r][i].torusColors) expected[(int)colour]++;
        // Rings may lie anywhere, but the number of each colour must equal the level's.
        for (int c = 0; c < counts.Length; c++)
            if (counts[c] != expected[c]) return Invariant($"it holds {counts[c]} rings of colour {c}, the level {expected[c]}");

        if (saved.History is null) return "its rewind history is missing";
        for (int h = 0; h < saved.History.Count; h++)
        {
            var record = saved.History[h];
            // The cast to uint turns a negative index into a huge one, so one comparison covers
            // both ends. The stand index is tested before it is used to look up the ring count; an
            // empty stand therefore rejects any ring index. A previous stand of -1 is valid and
            // means none.
            if (record is not { Length: 3 } || (uint)record[0] >= (uint)total || (uint)record[1] >= (uint)stands[record[0]].Rings.Count
                || record[2] < -1 || record[2] >= total)
                return Invariant($"rewind record {h} names no ring or stand of the board");
        }
        return IsWon(stands) ? "it is won already" : null;
    }

    /// <summary>
    /// Adds the stand's rings to counts while testing them, so call it once per stand.
    /// </summary>
    private static string? StandMisfit(SavedStand stand, int total, int[] counts)
    {
        var rings = stand.Rings;
        if (rings.Count > RingRules.Capacity) return Invariant($"{rings.Count} rings, more than {RingRules.Capacity}");
        for (int k = 0; k < rings.Count; k++)
        {
            if ((uint)rings[k] >= RingRules.ColorCount) return Invariant($"colour {rings[k]} is not one of 0–{RingRules.ColorCount - 1}");
            counts[rings[k]]++;
        }
        if (stand.From is { } from)
        {
            // A missing origin list is accepted; one that is present must pair up with the rings
            // one to one.
            if (from.Count != rings.Count) return "the rings' origins do not match its rings";
            for (int k = 0; k < from.Count; k++)
                if (from[k] < -1 || from[k] >= total) return Invariant($"ring {k} comes from no stand of the board");
        }
        // Tested one way only: a full stand of one colour that is not marked closed still passes.
        if (stand.Completed && !IsFull(rings)) return "closed but not full of one colour";
        return null;
    }

    private static bool IsFull(List<int> rings)
    {
        if (rings.Count < RingRules.Capacity) return false;
        for (int k = 1; k < rings.Count; k++)
            if (rings[k] != rings[0]) return false;
        return true;
    }

    // A won board would have ended the level; put back, nothing could end it.
    private static bool IsWon(List<SavedStand> stands)
    {
        // Empty stands do not stand in the way of a win; one partly filled or mixed stand does.
        foreach (var stand in stands)
            if (stand.Rings.Count > 0 && !IsFull(stand.Rings)) return false;
        return true;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers read the same under
    /// any system culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
