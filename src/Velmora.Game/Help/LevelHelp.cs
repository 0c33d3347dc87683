using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Tasks;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Levels;

namespace Velmora.Game.Help;

/// <summary>
/// Help beside the rules: the level's move count and fewest moves, a hint on request, and a
/// notice when the board can no longer be won. Every settled position is searched once, on a
/// worker within a budget; the answer serves both the dead-board notice and the next hint, and
/// is dropped when the board changed meanwhile. A hint that is followed keeps its plan, so the
/// next hint needs no search. Nothing here changes the board: a hint only points.
/// </summary>
public sealed class LevelHelp : BaseSingleton<LevelHelp>, IDisposable
{
    private readonly List<Stand> _stands = new(24);
    private readonly HintMarker _marker = new();
    private CancellationTokenSource? _search;
    private bool _started;
    private ulong _boardKey;
    private bool _searching;
    private bool _hintWanted;
    private bool _wonReported;
    private bool _noticeOwed;
    private ulong _noticedKey;
    private Levels.Board? _planBoard;
    private IReadOnlyList<BoardMove>? _plan;
    private int _planAt;
    private BoardMove? _hint;
    private int _fewestRun;

    /// <summary>Run every search at once on the main thread, on no clock, so replays and tests are repeatable.</summary>
    public bool solveInline;

    /// <summary>Raised when a hint shows or clears, or the dead-board answer changes; the HUD follows it.</summary>
    public event Action? Changed;

    /// <summary>Raised with a message for the hint button: the search ran out, or the board cannot be won.</summary>
    public event Action<string>? Message;


    /// <summary>
    /// Raised when a level is won, with its level index, moves and hints used: the seam a store of
    /// personal bests takes up.
    /// </summary>
    public static event Action<int, int, int>? LevelWon;

    /// <summary>Moves made in this level, rewinds included.</summary>
    public int Moves { get; private set; }

    /// <summary>Hints shown in this level.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The fewest moves that win this level, when known.</summary>
    public int? Best { get; private set; }

    /// <summary>The move the shown hint points at, in tap order; null when none shows.</summary>
    public BoardMove? Hint => _hint;

    /// <summary>Whether the current position is proven dead (true), proven winnable (false) or undecided (null).</summary>
    public bool? IsDead { get; private set; }

    /// <summary>Dead-board notices given in this level: one for each position proven dead.</summary>
    public int DeadNotices { get; private set; }

    /// <summary>Whether a search is under way.</summary>
    public bool Searching => _searching;

    /// <summary>
    /// The key of the resting position last read (a lifted run put back); 0 before the first
    /// reading and from the moment a move or a rewind leaves it until the board rests again.
    /// </summary>
    internal ulong PositionKey => _boardKey;

    /// <summary>Counts a move or a rewind that took rings back; a shown hint no longer applies.</summary>
    public void CountMove()
    {
        Moves++;
        // The position is left: an answer for it still on its way must not be shown.
        _boardKey = 0;
        _search?.Cancel();
        _searching = false;
        ClearHint();
        Changed?.Invoke();
    }

    /// <summary>Takes up the moves and hints of an unfinished level put back on the board.</summary>
    public void Resume(int moves, int hints)
    {
        Moves = Math.Max(0, moves);
        HintsUsed = Math.Max(0, hints);
        Changed?.Invoke();
    }

    /// <summary>
    /// True once for each position proven dead, to whoever shows the notice; taken when it can be
    /// shown, so a notice found before the HUD is up is not lost.
    /// </summary>
    public bool TakeDeadNotice()
    {
        if (!_noticeOwed) return false;
        _noticeOwed = false;
        DeadNotices++;
        return true;
    }

    /// <summary>Shows a move that leads to a win, as the hint button and the H key do.</summary>
    public void RequestHint()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.IsGameEnd() || !_started || _hint is not null) return;
        // Like a tap: ignored while rings move.
        if (!ReadBoard(gm)) return;
        if (_plan is not null)
        {
            ShowHint();
            return;
        }
        if (IsDead == true)
        {
            Message?.Invoke(HelpTexts.NoWin);
            return;
        }
        _hintWanted = true;
        if (_searching) return;
        // The last search of this position ran out; the hint tries once more with a fresh budget.
        StartSearch(gm);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
        _marker.Hide();
    }

    /// <summary>Stops the running search; the component calls it when destroyed.</summary>
    public void Dispose()
    {
        _search?.Cancel();
        _search?.Dispose();
        _search = null;
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (!_started && !TryStart(gm)) return;
        if (Input.GetKeyDown(Key.H)) RequestHint();
        if (gm.IsGameEnd())
        {
            if (!_wonReported && gm.IsGameCode(GameCode.Win))
            {
                _wonReported = true;
                ReportWin();
            }
            ClearHint();
            return;
        }
        ReadBoard(gm);
        if (_hint is { } hint) PointAt(hint, gm.SelectedTorus);
    }

    private bool TryStart(GameManager gm)
    {
        var map = Map.Instance;
        var level = map?.CurrentLevel;
        if (map is null || level is null || level.StandCount == 0) return false;
        StandOrder.Fill(level, _stands);
        _started = true;
        // The level's own start, also when the board was resumed in mid-play.
        var start = BoardKey.StartOf(level);
        var um = UserDataManager.Instance;
        if (um is not null && !um.userDataSave.tutorial)
            Best = FewestMovesLookup.For(World.Current, map.levelFileConfigs, um.userDataSave.level, start);
        if (Best is null && start.StandCount <= RingRules.MaxStands) ProveFewest(start).Forget();
        return true;
    }

    /// <summary>Reads the board when it rests and starts its search when it changed; false while rings move.</summary>
    private bool ReadBoard(GameManager gm)
    {
        var level = Map.Instance?.CurrentLevel;
        if (level is null || !gm.IsGameCode(GameCode.Playing)) return false;
        StandOrder.Fill(level, _stands);
        for (int i = 0; i < _stands.Count; i++)
            if (_stands[i].ArrivingCount > 0) return false;
        ulong key = BoardKey.Of(_stands, gm.SelectedTorus);
        if (key != _boardKey) OnBoardChanged(gm, key);
        return true;
    }

    private void OnBoardChanged(GameManager gm, ulong key)
    {
        _boardKey = key;
        _noticeOwed = false;
        _search?.Cancel();
        _searching = false;
        ClearHint();
        IsDead = null;
        if (FollowPlan(key))
        {
            IsDead = false;
            Changed?.Invoke();
            return;
        }
        _plan = null;
        _planBoard = null;
        StartSearch(gm);
        Changed?.Invoke();
    }

    // The position the plan's next move leads to keeps the rest of the plan.
    private bool FollowPlan(ulong key)
    {
        if (_plan is null || _planBoard is null || _planAt >= _plan.Count) return false;
        var next = _planBoard.Clone();
        var move = _plan[_planAt];
        if (next.Move(move.From, move.To) == 0 || BoardKey.Of(next) != key) return false;
        _planBoard = next;
        _planAt++;
        return _planAt < _plan.Count;
    }

    private void StartSearch(GameManager gm)
    {
        if (_stands.Count > RingRules.MaxStands) return;
        var board = BoardKey.BoardOf(_stands, gm.SelectedTorus);
        // The solver only polls the token, so a worker still running may outlive its source.
        _search?.Cancel();
        _search?.Dispose();
        _search = new CancellationTokenSource();
        var options = new SolverOptions
        {
            ProveShortest = false,
            StateBudget = HelpSettings.SolveStates,
            TimeBudget = solveInline ? null : TimeSpan.FromSeconds(Desktop.DesktopOptions.HintSeconds),
            Cancellation = _search.Token,
        };
        _searching = true;
        if (solveInline) Answer(_boardKey, board, LevelSolver.Solve(board, options));
        else Search(_boardKey, board, options).Forget();
    }

    private async Task Search(ulong key, Levels.Board board, SolverOptions options)
    {
        var result = await GameTask.RunOnWorker(() => LevelSolver.Solve(board, options));
        if (this == null || IsDestroyed) return;
        Answer(key, result: result, board: board);
    }

    private void Answer(ulong key, Levels.Board board, SolveResult result)
    {
        // A board that changed meanwhile has its own search.
        if (key != _boardKey) return;
        _searching = false;
        switch (result.Status)
        {
            case SolveStatus.Solved:
                IsDead = false;
                _plan = result.Moves;
                _planAt = 0;
                _planBoard = board;
                break;
            case SolveStatus.Unsolvable:
                IsDead = true;
                break;
            default:
                IsDead = null;
                break;
        }
        if (IsDead == true && _noticedKey != key)
        {
            _noticedKey = key;
            _noticeOwed = true;
        }
        if (_hintWanted)
        {
            _hintWanted = false;
            if (_plan is not null) ShowHint();
            else Message?.Invoke(IsDead == true ? HelpTexts.NoWin : HelpTexts.NotInTime);
        }
        Changed?.Invoke();
    }

    private void ShowHint()
    {
        if (_plan is null || _planAt >= _plan.Count) return;
        _hint = _plan[_planAt];
        HintsUsed++;
        PointAt(_hint.Value, GameManager.Instance?.SelectedTorus);
        Changed?.Invoke();
    }

    // The source pulses until its run is lifted, then the target.
    private void PointAt(BoardMove hint, List<Torus>? selection)
    {
        if ((uint)hint.From >= (uint)_stands.Count || (uint)hint.To >= (uint)_stands.Count) return;
        var source = _stands[hint.From];
        bool lifted = selection is { Count: > 0 } && ReferenceEquals(selection[^1].CurrentStand, source);
        _marker.Show(lifted ? _stands[hint.To] : source);
    }

    private void ClearHint()
    {
        _hintWanted = false;
        if (_hint is null) return;
        _hint = null;
        _marker.Hide();
    }

    // Announces the win to whoever keeps personal bests.
    private void ReportWin()
    {
        var um = UserDataManager.Instance;
        if (um is not null) LevelWon?.Invoke(um.userDataSave.level, Moves, HintsUsed);
    }

    // A level without a table entry gets its fewest moves proven at start, off the frame thread.
    private async Task ProveFewest(Levels.Board start)
    {
        int run = ++_fewestRun;
        var options = new SolverOptions
        {
            StateBudget = HelpSettings.FewestStates,
            TimeBudget = solveInline ? null : TimeSpan.FromSeconds(HelpSettings.FewestSeconds),
        };
        var result = solveInline ? LevelSolver.Solve(start, options) : await GameTask.RunOnWorker(() => LevelSolver.Solve(start, options));
        if (this == null || IsDestroyed || run != _fewestRun) return;
        if (result.Status == SolveStatus.Solved && result.Proven)
        {
            Best = result.Length;
            Changed?.Invoke();
        }
    }
}
