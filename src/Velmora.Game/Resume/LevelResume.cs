using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Help;
using Velmora.Game.Profile;

namespace Velmora.Game.Resume;

/// <summary>
/// Keeps the level being played in <see cref="FileName"/> of the data folder after every landed
/// move, so a game closed or killed in mid-level starts again on the same board: stands, rings,
/// the rewind history, moves and hints. A board saved for another level index, level file,
/// starting position or set of rings is dropped with a log line. A win, a restart and a skip
/// drop it; tutorial levels are not kept (their steps start from the first move).
/// </summary>
public sealed class LevelResume : BaseSingleton<LevelResume>
{
    /// <summary>The file of the data folder the board is kept in; small, as it is written after every move.</summary>
    public const string FileName = "resume.json";

    /// <summary>Its one section.</summary>
    public const string Section = "resume";

    private DesktopStore? _store;
    private LevelHelp? _help;
    private Action? _onHelpChanged;
    private Action<int, int, int>? _onWon;
    private LevelConfig? _level;
    private string _source = string.Empty;
    private string _start = string.Empty;
    private int _levelIndex;
    private int _ringCount;
    private ulong _savedKey;
    private bool _left;
    private bool _primed;

    /// <summary>Whether the board was put back from a saved unfinished level.</summary>
    public bool Resumed { get; private set; }

    /// <summary>
    /// Builds the board of <paramref name="level"/> as it was saved, when a saved board fits it; false
    /// (the board is then built afresh) otherwise. A saved board that does not fit is dropped.
    /// </summary>
    public bool TryBuild(Map map, LevelConfig level)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(level);
        var um = UserDataManager.Instance;
        if (um is null) return false;
        _store = DesktopStore.Load(World.Current.Platform.DataDirectory, FileName);
        bool present = _store.Has(Section);
        if (um.userDataSave.tutorial)
        {
            if (present) Drop("the tutorial starts afresh");
            _left = true;
            return false;
        }
        var start = BoardKey.StartOf(level);
        _level = level;
        _levelIndex = um.userDataSave.level;
        _source = map.LevelSourceName;
        _start = BoardKey.Of(start).ToString("x16", CultureInfo.InvariantCulture);
        _ringCount = RingCount(start);
        if (!present) return false;
        var saved = _store.Section<SavedBoard>(Section);
        if (saved is null)
        {
            Drop("it cannot be read");
            return false;
        }
        if (SavedBoardCheck.Misfit(saved, _levelIndex, _source, _start, level) is { } misfit)
        {
            Drop(misfit);
            return false;
        }
        SavedBoardRestore.Build(saved, map, level);
        LevelHelp.Instance?.Resume(saved.Moves, saved.Hints);
        Resumed = true;
        Log.Debug($"Level {_levelIndex + 1} resumed as it was left: {saved.Moves} moves, {saved.History.Count} rewind records.");
        return true;
    }

    /// <summary>The level is left (a restart, a skip): its saved board goes, and nothing more is saved.</summary>
    public void Leave()
    {
        if (_left) return;
        _left = true;
        Clear();
    }

    // The help reads the board whenever it rests and says so when the position, the moves or the
    // hints change, and announces the win: the board is kept or dropped from there rather than
    // read a second time every frame.
    protected override void OnEnable()
    {
        _help = LevelHelp.Instance;
        if (_help is not null) _help.Changed += _onHelpChanged ??= KeepBoard;
        LevelHelp.LevelWon += _onWon ??= OnLevelWon;
    }

    protected override void OnDisable()
    {
        if (_help is not null && _onHelpChanged is not null) _help.Changed -= _onHelpChanged;
        _help = null;
        if (_onWon is not null) LevelHelp.LevelWon -= _onWon;
    }

    // A won level starts afresh next time.
    private void OnLevelWon(int level, int moves, int hints)
    {
        // The event is static: only the running world's win counts here.
        if (_level is not null && WorldMembership.IsLiveInRunningWorld(this)) Leave();
    }

    private void KeepBoard()
    {
        if (_left || _level is null || _help is null) return;
        var gm = GameManager.Instance;
        // A position being left (a move or a rewind under way) is not one to keep.
        if (gm is null || gm.IsGameEnd() || _help.PositionKey == 0 || !AtRest(gm)) return;
        ulong key = Key(gm, _help);
        if (key == _savedKey) return;
        _savedKey = key;
        // The board as it starts (or as it was put back) is already what a new start gives.
        if (!_primed)
        {
            _primed = true;
            return;
        }
        Save(gm, _help);
    }

    // Every ring on a stand or in the lifted run: none is flying, so the lists hold the whole board.
    private bool AtRest(GameManager gm)
    {
        var level = _level!;
        int rings = gm.SelectedTorus.Count;
        int stands = level.StandCount;
        for (int r = 0; r < 3; r++)
        {
            var row = r == 0 ? level.standAboves : r == 1 ? level.standBelows : level.standBelow2s;
            for (int i = 0; i < row.Count; i++)
            {
                if (row[i] == null || row[i].ArrivingCount > 0) return false;
                rings += row[i].Torus.Count;
            }
        }
        return stands > 0 && rings == _ringCount;
    }

    // The position with a lifted run put back (a lift changes nothing to keep), the rows' sizes, the history's length, moves and hints.
    private ulong Key(GameManager gm, LevelHelp help)
    {
        var level = _level!;
        ulong key = Mix(help.PositionKey, level.standAboves.Count);
        key = Mix(key, level.standBelows.Count);
        key = Mix(key, gm.PrevTorus.Count);
        key = Mix(key, help.Moves);
        return Mix(key, help.HintsUsed);
    }

    private static ulong Mix(ulong key, int value) => (key ^ (uint)value) * 1099511628211UL;

    private void Save(GameManager gm, LevelHelp help)
    {
        var board = SavedBoardSnapshot.Take(_level!, gm, _levelIndex, _source, _start, help.Moves, help.HintsUsed);
        _store ??= DesktopStore.Load(World.Current.Platform.DataDirectory, FileName);
        _store.SetSection(Section, board);
        _store.Save();
    }

    private void Clear()
    {
        if (_store is null || !_store.Has(Section)) return;
        _store.SetSection<SavedBoard>(Section, null);
        _store.Save();
    }

    private void Drop(string why)
    {
        Log.Warning($"The unfinished level kept in {FileName} is dropped: {why}.");
        _store!.SetSection<SavedBoard>(Section, null);
        _store.Save();
    }

    private static int RingCount(Levels.Board start)
    {
        int n = 0;
        for (int j = 0; j < start.StandCount; j++) n += start.CountOf(j);
        return n;
    }
}
