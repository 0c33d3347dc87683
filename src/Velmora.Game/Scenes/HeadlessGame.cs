using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.InputModel;
using Velmora.Engine.Tweening;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// The real game scene without a window, on a fixed clock: taps go through the pointer path
/// (the press reaches a stand by a ray from the camera), time passes frame by frame, and the
/// board can be read at any moment. Tests, the replay command and soak runs drive it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Game seconds a settle may take before it gives up.</summary>
    public const float SettleLimit = 60f;

    private readonly List<Stand> _stands = new(24);
    private readonly List<Torus> _rings = new(80);

    /// <param name="options">Scene options; the shipped content when null.</param>
    /// <param name="dataDirectory">The data folder; a fresh temporary one when null.</param>
    /// <param name="seed">The world's random seed.</param>
    public HeadlessGame(GameSceneOptions? options = null, string? dataDirectory = null, int seed = 12345)
    {
        Host = new HeadlessHost(1f / 120f, seed, dataDirectory);
        Options = GameScene.Register(Host.World, options);
        // No clock decides a search here: each one ends in the frame that starts it.
        Options.SolveInline = true;
    }

    /// <summary>The host stepping the world.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The running world.</summary>
    public World World => Host.World;

    /// <summary>Error lines containing one of <paramref name="fragments"/> (any, with none) are part of the test; see <see cref="HeadlessHost.ExpectErrors"/>.</summary>
    public void ExpectErrors(params string[] fragments) => Host.ExpectErrors(fragments);

    /// <summary>The scene options, with the count of scene loads.</summary>
    public GameSceneOptions Options { get; }

    /// <summary>The map of the loaded scene.</summary>
    public Map Map => Map.Instance ?? throw NotLoaded();

    /// <summary>The game manager of the loaded scene.</summary>
    public GameManager Game => GameManager.Instance ?? throw NotLoaded();

    /// <summary>The keeper of the player record of the loaded scene.</summary>
    public UserDataManager Data => UserDataManager.Instance ?? throw NotLoaded();

    /// <summary>The player record of the loaded scene.</summary>
    public UserDataSave Record => Data.userDataSave;

    /// <summary>The screen manager of the loaded scene.</summary>
    public UIManager Screens => UIManager.Instance ?? throw NotLoaded();

    /// <summary>The HUD over the board.</summary>
    public UIVelmora Hud => Screens.GetUI<UIVelmora>() ?? throw new InvalidOperationException("The HUD is not open.");

    /// <summary>The services manager of the run.</summary>
    public SdkManager Sdk => SdkManager.Instance ?? throw NotLoaded();

    /// <summary>
    /// Stores a fresh player record with <paramref name="members"/> merged in, as the next scene
    /// load will read it. Throws <see cref="ArgumentException"/> naming a member the record does not
    /// have or a value of the wrong kind.
    /// </summary>
    public void SeedRecord(JObject members)
    {
        ArgumentNullException.ThrowIfNull(members);
        var known = JObject.FromObject(new UserDataSave());
        foreach (var member in members.Properties())
            if (known.Property(member.Name, StringComparison.Ordinal) is null)
                throw new ArgumentException($"the player record has no member \"{member.Name}\"");

        World.Preferences.DeleteAll();
        // A run from a record of its own starts its level afresh.
        var kept = Desktop.DesktopStore.Load(World.Platform.DataDirectory, Resume.LevelResume.FileName);
        if (kept.Has(Resume.LevelResume.Section))
        {
            kept.SetSection<Resume.SavedBoard>(Resume.LevelResume.Section, null);
            kept.Save();
        }
        // A record manager on an empty store builds and saves the fresh record.
        SceneObject maker;
        using (World.BeginBuild())
        {
            maker = new SceneObject("Record maker");
            SkinCatalogue.Configure(maker.AddComponent<UserDataManager>());
        }
        World.Destroy(maker);
        var fresh = JObject.Parse(World.Preferences.GetString(Const.SAVE_DATA, "{}"));
        fresh.Merge(members, new JsonMergeSettings { MergeArrayHandling = MergeArrayHandling.Replace, MergeNullValueHandling = MergeNullValueHandling.Merge });
        try
        {
            _ = fresh.ToObject<UserDataSave>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            throw new ArgumentException($"the player record does not take these members: {e.Message}", e);
        }
        World.Preferences.SetString(Const.SAVE_DATA, fresh.ToString(Newtonsoft.Json.Formatting.None));
        World.Preferences.Flush();
    }

    /// <summary>Loads the game scene and runs its first frame, in which the board is built.</summary>
    public void Start()
    {
        Host.LoadScene(GameScene.Name);
        Host.Step();
    }

    /// <summary>The board's stands in tap order: the above row, the below row, the second below row.</summary>
    public IReadOnlyList<Stand> Stands()
    {
        _stands.Clear();
        var level = Map.Instance?.CurrentLevel;
        if (level is null) return _stands;
        _stands.AddRange(level.standAboves);
        _stands.AddRange(level.standBelows);
        _stands.AddRange(level.standBelow2s);
        return _stands;
    }

    /// <summary>
    /// A press and a release on stand <paramref name="index"/> of <see cref="Stands"/>, one frame
    /// each, at a point of its tap box that no other stand or screen covers. False when the stand
    /// does not exist or shows no such point.
    /// </summary>
    public bool TapStand(int index)
    {
        var stands = Stands();
        if ((uint)index >= (uint)stands.Count) return false;
        if (TapPoint(stands[index]) is not { } point) return false;
        Host.Tap(point);
        return true;
    }

    /// <summary>Frames a drag takes between its press and its release.</summary>
    public const int DragFrames = 4;

    /// <summary>
    /// A drag from stand <paramref name="from"/> to stand <paramref name="to"/> of <see cref="Stands"/>:
    /// a press on the first, the pointer moved over <see cref="DragFrames"/> frames, a release over
    /// the second, all through the pointer path. False when either stand shows no point to reach.
    /// </summary>
    public bool DragStand(int from, int to)
    {
        var stands = Stands();
        if ((uint)from >= (uint)stands.Count || (uint)to >= (uint)stands.Count) return false;
        if (TapPoint(stands[from]) is not { } start || TapPoint(stands[to]) is not { } end) return false;
        Drag(start, end);
        return true;
    }

    /// <summary>A press at <paramref name="start"/>, a move over <see cref="DragFrames"/> frames and a release at <paramref name="end"/>.</summary>
    public void Drag(Vector2 start, Vector2 end)
    {
        Host.PointerDown(start);
        Host.Step();
        for (int i = 1; i <= DragFrames; i++)
        {
            Host.PointerMove(Vector2.Lerp(start, end, i / (float)DragFrames));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>A screen point that reaches <paramref name="stand"/> through the pointer path, or null.</summary>
    public Vector2? TapPoint(Stand stand)
    {
        var camera = Map.Instance?.cameraCenter?.camera;
        return camera is null ? null : StandTapPoint.Find(stand, camera);
    }

    /// <summary>
    /// A press and a release of <paramref name="key"/>, one frame each, with the left Ctrl held
    /// around it when <paramref name="control"/> is set.
    /// </summary>
    public void PressKey(Key key, bool control = false)
    {
        var input = World.Input;
        if (control) input.SetKey(Key.LeftControl, true);
        input.SetKey(key, true);
        Host.Step();
        input.SetKey(key, false);
        if (control) input.SetKey(Key.LeftControl, false);
        Host.Step();
    }

    /// <summary>Gives or takes the window focus, as the player switching away and back would, and runs the frame that sees it.</summary>
    public void SetFocus(bool focused)
    {
        Host.SetFocus(focused);
        Host.Step();
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass.</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Runs frames until nothing on the board moves and the state is <see cref="GameCode.Playing"/>
    /// or <see cref="GameCode.Win"/>; false when that did not happen within <paramref name="limit"/> seconds.
    /// </summary>
    public bool Settle(float limit = SettleLimit)
    {
        int frames = (int)MathF.Ceiling(limit / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (IsSettled()) return true;
            Host.Step();
        }
        return IsSettled();
    }

    /// <summary>Whether nothing on the board moves and play can go on (or the level is won).</summary>
    public bool IsSettled()
    {
        var gm = GameManager.Instance;
        if (gm is null || !(gm.IsGameCode(GameCode.Playing) || gm.IsGameCode(GameCode.Win))) return false;
        var camera = Map.Instance?.cameraCenter?.camera;
        if (camera is not null && Tweens.IsTweening(camera)) return false;
        var stands = Stands();
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (stand.ArrivingCount > 0 || Tweens.IsTweening(stand.Transform)) return false;
            if (stand.trNap is not null && Tweens.IsTweening(stand.trNap)) return false;
        }
        _rings.Clear();
        World.FindAll(_rings);
        for (int i = 0; i < _rings.Count; i++)
            if (_rings[i].IsMoving) return false;
        return true;
    }

    /// <summary>
    /// Runs frames until the board is settled (<see cref="IsSettled"/>) and nothing on a screen
    /// moves (<see cref="Unsettled"/>), so that the next tap or press lands; false when that did not
    /// happen within <paramref name="limit"/> seconds.
    /// </summary>
    public bool SettleAll(float limit = SettleLimit)
    {
        int frames = (int)MathF.Ceiling(limit / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (Unsettled() is null) return true;
            Host.Step();
        }
        return Unsettled() is null;
    }

    /// <summary>
    /// What still moves, in words ("the board", "the screen UISetting", …), or null when the board
    /// is settled and no screen moves: no show or hide, slide, button bounce or chest opening runs.
    /// </summary>
    public string? Unsettled()
    {
        if (!IsSettled())
        {
            var gm = GameManager.Instance;
            if (gm is null) return "the board (no game is loaded)";
            return gm.IsGameCode(GameCode.Playing) || gm.IsGameCode(GameCode.Win)
                ? "the board (a ring, a stand or the camera still moves)"
                : $"the board (the game is in {gm.currentCode})";
        }
        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (ui.MovingScreen() is { } screen) return $"the screen {screen.GetType().Name}";
        if (ui.GetUI<UIWinPrize>() is { Openings: > 0 } prize && prize.SceneObject.ActiveInHierarchy) return "a chest of the prize screen, still opening";
        return null;
    }

    /// <inheritdoc/>
    public void Dispose() => Host.Dispose();

    private static InvalidOperationException NotLoaded() => new("The game scene is not loaded.");
}
