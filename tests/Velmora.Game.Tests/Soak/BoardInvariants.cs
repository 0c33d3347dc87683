using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// What must hold after any event, mid-flight included: every colour keeps its rings, no stand
/// holds or awaits more than it can take, each ring is on one stand, in the selection or in the
/// air, the selection and the history agree with the stands, money and stocks are never negative,
/// and the stored record reads back as the one in memory. At rest, rings also sit apart.
/// </summary>
internal sealed class BoardInvariants
{
    private readonly List<Torus> _rings = new(100);
    private readonly HashSet<Torus> _seen = new();
    private LevelConfig? _level;
    private int _loads = -1;
    private int[] _colours = [];
    private int _checks;
    private bool _wonThisBoard;

    /// <summary>Boards seen won.</summary>
    public int Wins { get; private set; }

    /// <summary>Steps between two readings of the preference file on disk.</summary>
    public const int DiskEvery = 50;

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the first broken rule.</summary>
    public void Check(HeadlessGame game)
    {
        CheckRecord(game);
        if (++_checks % DiskEvery == 0) CheckDisk(game);
        if (Map.Instance?.CurrentLevel is not { } level || GameManager.Instance is not { } gm) return;
        _rings.Clear();
        game.World.FindAll(_rings);
        // A new board (next level, restart, skip) brings its own rings.
        if (!ReferenceEquals(level, _level) || game.Options.SceneLoads != _loads)
        {
            _level = level;
            _loads = game.Options.SceneLoads;
            _colours = Census(_rings);
            _wonThisBoard = false;
        }
        if (!_wonThisBoard && gm.IsGameCode(GameCode.Win))
        {
            _wonThisBoard = true;
            Wins++;
        }
        if (!_colours.AsSpan().SequenceEqual(Census(_rings))) Fail("rings were lost or made: " + string.Join(",", Census(_rings)) + " instead of " + string.Join(",", _colours));

        var stands = game.Stands();
        var selection = gm.SelectedTorus;
        _seen.Clear();
        foreach (var stand in stands)
        {
            if (stand.Torus.Count + stand.ArrivingCount > stand.maxTorusInStand)
                Fail($"a stand holds {stand.Torus.Count} rings with {stand.ArrivingCount} arriving; it takes {stand.maxTorusInStand}");
            foreach (var ring in stand.Torus)
            {
                if (!_seen.Add(ring)) Fail("a ring is on two stands, or twice on one");
                if (!ReferenceEquals(ring.CurrentStand, stand)) Fail("a ring on a stand belongs to another");
            }
        }
        foreach (var ring in _rings)
            if (!_seen.Contains(ring) && !selection.Contains(ring) && !ring.IsMoving) Fail("a ring is on no stand, not selected and not moving");

        for (int i = 0; i < selection.Count; i++)
        {
            if (selection[i].CurrentColor != selection[0].CurrentColor) Fail("the selection mixes colours");
        }

        var pairs = new HashSet<(Torus, Stand?)>();
        foreach (var record in gm.PrevTorus)
        {
            if (!pairs.Add((record.torus, record.prevStand))) Fail("a history pair is recorded twice");
            if (record.torus.IsDestroyed) Fail("the history names a ring that is gone");
        }

        if (!game.IsSettled()) return;
        // Mid-move a launched ring already belongs to where it flies; at rest the selection is one lifted run.
        foreach (var ring in selection)
        {
            if (_seen.Contains(ring)) Fail("a selected ring is still on a stand at rest");
            if (!ReferenceEquals(ring.CurrentStand, selection[0].CurrentStand)) Fail("the selection at rest comes from two stands");
        }
        foreach (var stand in stands)
        {
            if (stand.ArrivingCount != 0) Fail("a stand at rest still awaits rings");
            for (int k = 1; k < stand.Torus.Count; k++)
            {
                var ring = stand.Torus[k];
                if (ring.Transform.LocalPosition.Y - stand.Torus[k - 1].Transform.LocalPosition.Y < 1.4f * ring.SizeY)
                    Fail($"rings overlap at rest: {stand.Torus[k - 1].Transform.LocalPosition.Y:0.###} and {ring.Transform.LocalPosition.Y:0.###}");
            }
        }
        if (gm.IsGameCode(GameCode.Win) && !Map.IsWon(level)) Fail("the level is won but not sorted");
        if (gm.IsGameCode(GameCode.Playing) && selection.Count == 0 && stands.Count > 0 && Map.IsWon(level)) Fail("a sorted board is still being played");
    }

    private static void CheckRecord(HeadlessGame game)
    {
        if (UserDataManager.Instance is not { } manager) return;
        var record = manager.userDataSave;
        if (!(record.gold >= 0) || !float.IsFinite(record.gold)) Fail($"money is {record.gold}");
        if (!(record.diamond >= 0) || !float.IsFinite(record.diamond)) Fail($"diamonds are {record.diamond}");
        if (record.rewind < 0 || record.stand < 0 || record.treasure < 0) Fail($"a stock is negative: rewinds {record.rewind}, stands {record.stand}, treasure {record.treasure}");
        string stored = game.World.Preferences.GetString(Const.SAVE_DATA, string.Empty);
        if (!UserDataJson.TryRead(stored, out _, out string? problem)) Fail($"the stored record does not read: {problem}");
        string memory = UserDataJson.Write(record);
        if (stored != memory)
        {
            int at = 0;
            while (at < stored.Length && at < memory.Length && stored[at] == memory[at]) at++;
            int from = Math.Max(0, at - 40);
            Fail($"the stored record differs from the one in memory at {at}: stored …{stored[from..Math.Min(stored.Length, at + 60)]}…, memory …{memory[from..Math.Min(memory.Length, at + 60)]}…");
        }
    }

    /// <summary>The preference file, read afresh from the data folder, holds the record in memory.</summary>
    public static void CheckDisk(HeadlessGame game)
    {
        if (UserDataManager.Instance is not { } manager) return;
        var store = new Velmora.Engine.Storage.PreferenceStore(game.World.Platform.DataDirectory);
        if (store.GetString(Const.SAVE_DATA, string.Empty) != UserDataJson.Write(manager.userDataSave))
            Fail("the preference file on disk holds another record than the one in memory");
    }

    private static int[] Census(List<Torus> rings)
    {
        var counts = new int[16];
        foreach (var ring in rings) counts[Math.Clamp((int)ring.CurrentColor, 0, 15)]++;
        return counts;
    }

    private static void Fail(string why) => throw new InvalidOperationException(why);
}
