using Velmora.Levels;

namespace Velmora.Game.Board;

/// <summary>
/// Where a level comes from: a tutorial board while the tutorial runs, else an entry of the
/// level file whose range holds the level number, built into a board of three rows.
/// </summary>
public static class LevelSource
{
    // A level file is read whole for the one level it serves, once per level played; the last few
    // files read are kept, matched by their text, so the next level of a file is not read again.
    private const int KeptFiles = 3;
    private static readonly Lock _gate = new();
    private static readonly List<(string Text, LevelReadResult Read)> _kept = new(KeptFiles);

    /// <summary>
    /// The file serving level index <paramref name="level"/> (0-based): the first whose range
    /// holds <paramref name="level"/> + 1, else the last one. Null for an empty list.
    /// </summary>
    public static LevelFileConfig? FileFor(IReadOnlyList<LevelFileConfig> files, int level)
    {
        ArgumentNullException.ThrowIfNull(files);
        for (int i = 0; i < files.Count; i++)
            if (files[i].Serves(level + 1)) return files[i];
        return files.Count > 0 ? files[^1] : null;
    }

    /// <summary>
    /// Builds the board for level index <paramref name="level"/> from level file text: entry
    /// <c>level mod L</c> of its <c>L</c> levels, split into rows. Null, with the reason in
    /// <paramref name="error"/>, when the text is not a level file or the entry is not a board
    /// the game can play.
    /// </summary>
    public static LevelConfig? Build(string? text, int level, int maxStandEachRow, float rewardPercent, out string? error)
    {
        var read = Read(text);
        if (!read.Success)
        {
            error = read.Error;
            return null;
        }
        var levels = read.File.Levels;
        int index = (int)((uint)level % (uint)levels.Length);
        var entry = levels[index];
        error = Check(entry);
        if (error is not null)
        {
            error = $"level {index}: {error}";
            return null;
        }

        var config = new LevelConfig { maxStandEachRow = maxStandEachRow, rewardPercent = rewardPercent };
        var (above, below, _) = BoardRows.Split(entry.Map.Length);
        for (int j = 0; j < entry.Map.Length; j++)
        {
            var stand = new StandConfig();
            var values = entry.Map[j].Values;
            for (int k = 0; k < values.Length; k++) stand.torusColors.Add((TorusColorCode)(int)values[k]);
            var row = j < above ? config.standConfigAbove : j < above + below ? config.standConfigBelow : config.standConfigBelow2;
            row.Add(stand);
        }
        return config;
    }

    /// <summary>
    /// Reads level file <paramref name="text"/>, or finds it among the files read last; safe on
    /// any thread, so a file can be read ahead.
    /// </summary>
    public static LevelReadResult Read(string? text)
    {
        if (text is null) return LevelFileReader.Read(text);
        lock (_gate)
        {
            for (int i = 0; i < _kept.Count; i++)
                if (string.Equals(_kept[i].Text, text, StringComparison.Ordinal)) return _kept[i].Read;
        }
        var read = LevelFileReader.Read(text);
        lock (_gate)
        {
            // Another thread may have read the same file meanwhile; one copy is kept.
            for (int i = 0; i < _kept.Count; i++)
                if (string.Equals(_kept[i].Text, text, StringComparison.Ordinal)) return _kept[i].Read;
            if (_kept.Count == KeptFiles) _kept.RemoveAt(0);
            _kept.Add((text, read));
        }
        return read;
    }

    // Only what would break the board: rings beyond a stand's capacity or outside the colour table.
    private static string? Check(Level entry)
    {
        if (entry.Map.Length == 0) return "the level has no stands";
        for (int j = 0; j < entry.Map.Length; j++)
        {
            var values = entry.Map[j].Values;
            if (values.Length > RingRules.Capacity) return $"stand {j} holds {values.Length} rings, more than {RingRules.Capacity}";
            for (int k = 0; k < values.Length; k++)
                if (values[k] < 0 || values[k] >= RingRules.ColorCount) return $"stand {j}, ring {k}: colour {values[k]} is not one of 0–{RingRules.ColorCount - 1}";
        }
        return null;
    }
}
