using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// The puzzle's shared state for the current scene: the game state that gates taps and buttons,
/// the selected rings and the rewind history. Also holds the template registry and sets the
/// ambient light of the day and night themes. Rebuilt with every level.
/// </summary>
public sealed class GameManager : BaseSingleton<GameManager>
{
    // A ring can only go back to a stand with room for one more at the rules' capacity.
    private const int RewindRoomLimit = Velmora.Levels.RingRules.Capacity - 1;

    /// <summary>Template records keyed by their asset's runtime key; the spawner names instances by them.</summary>
    public UniDictionary<string, Prefab> prefabKeys = new();

    /// <summary>The same records keyed by template name without blanks; the UI manager opens screens by them.</summary>
    public UniDictionary<string, Prefab> prefabNames = new();

    /// <summary>Every record; not read at run time.</summary>
    public List<Prefab> prefabs = new();

    /// <summary>Ambient light of the day theme.</summary>
    public Color bgColorDay = Color.White;

    /// <summary>Ambient light of the night theme.</summary>
    public Color bgColorNight = Color.White;

    /// <summary>The game state.</summary>
    public GameCode currentCode = GameCode.Lobby;

    /// <summary>The selected run, its top ring first.</summary>
    public List<Torus> SelectedTorus { get; } = new();

    /// <summary>Rings of this board flying between stands now: a move's or a rewind's.</summary>
    public int RingsFlying { get; internal set; }

    /// <summary>The rewind history, oldest first.</summary>
    public LinkedList<RewindTorus> PrevTorus { get; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate has destroyed itself already; subscribing now would outlive it.
        if (SceneObject.IsDestroyed) return;
        AppEvent.OnDayNight += OnDayNight;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        AppEvent.OnDayNight -= OnDayNight;
    }

    public void SetGameCode(GameCode code)
    {
        if (currentCode != code) currentCode = code;
    }

    public bool IsGameCode(GameCode code) => currentCode == code;

    /// <summary>
    /// Back to <see cref="GameCode.Playing"/> after a move, an extra stand or an ad, but only from
    /// <see cref="GameCode.Pause"/>: a won game stays won.
    /// </summary>
    public void ResumePlaying()
    {
        if (currentCode == GameCode.Pause) currentCode = GameCode.Playing;
    }

    /// <summary>True once the game is lost, won or drawn.</summary>
    public bool IsGameEnd() => currentCode is GameCode.Lose or GameCode.Win or GameCode.Draw;

    /// <summary>Adds <paramref name="torus"/> to the selection unless it is already there.</summary>
    public void SetSelectedTorus(Torus torus)
    {
        ArgumentNullException.ThrowIfNull(torus);
        if (SelectedTorus.Contains(torus)) return;
        SelectedTorus.Add(torus);
        SelectionChanged?.Invoke();
    }

    public void ClearSelectedTorus()
    {
        if (SelectedTorus.Count == 0) return;
        SelectedTorus.Clear();
        SelectionChanged?.Invoke();
    }

    /// <summary>Raised when a ring joins the selection or the selection is cleared.</summary>
    public event Action? SelectionChanged;

    /// <summary>
    /// Records that <paramref name="torus"/> came from <paramref name="stand"/>, as the newest
    /// record; an older record of the same pair is dropped, so each pair occurs once.
    /// </summary>
    public void SetPrevTorus(Torus torus, Stand? stand)
    {
        ArgumentNullException.ThrowIfNull(torus);
        if (ReferenceEquals(torus.CurrentStand, stand)) return;
        Log.Debug($"add new prev torus{torus.CurrentStand?.InstanceId},{stand?.InstanceId}");
        for (var node = PrevTorus.First; node is not null; node = node.Next)
        {
            if (!ReferenceEquals(node.Value.torus, torus) || !ReferenceEquals(node.Value.prevStand, stand)) continue;
            Log.Format("Exist prev torus with torus id: {0}, stand: {1}", torus.InstanceId, stand?.InstanceId);
            PrevTorus.Remove(node);
            break;
        }
        PrevTorus.AddLast(new RewindTorus(torus, stand));
    }

    /// <summary>Removes the oldest record equal to <paramref name="rewindTorus"/>, if any.</summary>
    public void RemovePrevTorus(RewindTorus rewindTorus) => PrevTorus.Remove(rewindTorus);

    /// <summary>Kept for the rewind step's call order; a record needs no update.</summary>
    public void UpdatePrevTorus(RewindTorus rewindTorus) { }

    /// <summary>
    /// The record the next rewind undoes, or null. Drops records that involve a completed stand on
    /// the way. Expects an empty selection, so every ring is in its stand's list.
    /// </summary>
    public RewindTorus? GetRewindTorus()
    {
        for (var node = PrevTorus.Last; node is not null;)
        {
            var older = node.Previous;
            var x = node.Value;
            var on = x.torus.CurrentStand;
            if ((on is not null && on.Completed) || (x.prevStand is not null && x.prevStand.Completed))
            {
                PrevTorus.Remove(node);
            }
            // Rings still flying onto that stand will be its top: the ring under them stays put.
            else if (HasRoom(x.prevStand) && on is not null && on.ArrivingCount == 0)
            {
                var r = NewestRecordOf(on.Torus.Count > 0 ? on.Torus[^1] : null);
                if (HasRoom(r.prevStand)) return r;
            }
            node = older;
        }
        return null;
    }

    // Rings flying to the stand take their room already, as a move counts them.
    private static bool HasRoom(Stand? stand) => stand is not null && stand.Torus.Count + stand.ArrivingCount <= RewindRoomLimit;

    /// <summary>The newest record of <paramref name="torus"/>, or the empty record.</summary>
    private RewindTorus NewestRecordOf(Torus? torus)
    {
        if (torus is null) return default;
        for (var node = PrevTorus.Last; node is not null; node = node.Previous)
        {
            if (ReferenceEquals(node.Value.torus, torus)) return node.Value;
        }
        return default;
    }

    private void OnDayNight(DayNightCode code)
    {
        switch (code)
        {
            case DayNightCode.Night: RenderSettings.Current.AmbientLight = bgColorNight; break;
            case DayNightCode.Day: RenderSettings.Current.AmbientLight = bgColorDay; break;
        }
    }
}
