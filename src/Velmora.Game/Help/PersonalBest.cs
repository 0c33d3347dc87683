using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;

namespace Velmora.Game.Help;

/// <summary>
/// Keeps the fewest moves each board was won with in the desktop file and tells the
/// level-complete screen when a win beat an earlier one. The first win of a board sets its best.
/// </summary>
public sealed class PersonalBest : BaseSingleton<PersonalBest>
{
    /// <summary>The desktop file's section.</summary>
    public const string Section = "bests";

    private Action<int, int, int>? _onWon;

    /// <summary>Whether this level's win took fewer moves than every earlier win of its board.</summary>
    public bool IsNew { get; private set; }

    /// <summary>The fewest moves of this board before this level's win, or null when it was not won before.</summary>
    public int? Before { get; private set; }

    protected override void OnEnable() => LevelHelp.LevelWon += _onWon ??= OnLevelWon;

    protected override void OnDisable()
    {
        if (_onWon is not null) LevelHelp.LevelWon -= _onWon;
    }

    private void OnLevelWon(int level, int moves, int hints)
    {
        // The event is static: only the running world's win counts here.
        if (!WorldMembership.IsLiveInRunningWorld(this) || Map.Instance?.CurrentLevel is not { } board) return;
        string key = BoardKey.Of(BoardKey.StartOf(board)).ToString("x16", CultureInfo.InvariantCulture);
        var store = DesktopStore.Load(World.Current.Platform.DataDirectory);
        var bests = store.Section<PersonalBests>(Section) ?? new PersonalBests();
        Before = bests.Moves.TryGetValue(key, out int before) && before > 0 ? before : null;
        IsNew = Before is { } earlier && moves < earlier;
        if (Before is { } kept && moves >= kept) return;
        store.SetSection(Section, new PersonalBests { Moves = Newest(bests.Moves, key, moves) });
        store.Save();
        if (IsNew) Log.Debug($"Level {level + 1}: a new personal best of {moves} moves (before {Before}).");
    }

    // The board goes last, as the newest; the oldest beyond the limit go. A dictionary only added to keeps its order.
    private static Dictionary<string, int> Newest(Dictionary<string, int> moves, string key, int best)
    {
        var next = new Dictionary<string, int>(StringComparer.Ordinal);
        int skip = moves.Count - (moves.ContainsKey(key) ? 1 : 0) + 1 - PersonalBests.MaxBoards;
        foreach (var (board, kept) in moves)
        {
            if (string.Equals(board, key, StringComparison.Ordinal)) continue;
            if (skip-- > 0) continue;
            next[board] = kept;
        }
        next[key] = best;
        return next;
    }
}
