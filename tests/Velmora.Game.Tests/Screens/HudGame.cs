using Newtonsoft.Json.Linq;
using Velmora.Engine.InputModel;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Board;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// The real game scene, headless, driven as a player drives it: buttons and chests are tapped
/// where they are drawn, keys go through the keyboard state, and analytics are read back from the
/// file the run wrote.
/// </summary>
internal sealed class HudGame : IDisposable
{
    private const string FixtureAsset = "hud-levels";

    private HudGame(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public UserDataSave Record => Game.Record;

    public GameManager Manager => Game.Game;

    public UIVelmora Hud => Game.Hud;

    public UIManager Ui => Game.Screens;

    public SdkManager Sdk => Game.Sdk;

    /// <summary>The game on the first tutorial board (one yellow ring to carry onto three), with <paramref name="record"/> merged in.</summary>
    public static HudGame Tutorial(JObject? record = null, GameSceneOptions? options = null)
    {
        var game = new HeadlessGame(options);
        game.SeedRecord(record ?? new JObject());
        return Started(game);
    }

    /// <summary>A level file of one level with these stands (colour codes, bottom first) serving every level, the tutorial done.</summary>
    public static HudGame Board(JObject? record, params int[][] stands)
    {
        var game = PlayedBoard.OnLevelFile(FixtureAsset, PlayedBoard.LevelText(stands));
        var members = record ?? new JObject();
        members["tutorial"] ??= false;
        game.SeedRecord(members);
        return Started(game);
    }

    private static HudGame Started(HeadlessGame game)
    {
        game.Start();
        game.Wait(0.1f);
        return new HudGame(game);
    }

    /// <summary>Taps the named button (of the HUD, or of the pop-up in front) where it is drawn and lets its release bounce pass; false when it is not on screen.</summary>
    public bool Press(string name)
    {
        var target = UIVelmoraControls.Find(name) ?? UICustomizeControls.Find(name);
        if (target is null) return false;
        Game.Host.TapUI(target);
        Game.Wait(UIVelmoraControls.ClickSeconds);
        return true;
    }

    /// <summary>Taps chest <paramref name="index"/> of the prize screen.</summary>
    public void TapChest(int index) => Game.Host.TapUI(UIVelmoraControls.Chest(index) ?? throw new InvalidOperationException($"No chest {index} on screen."));

    /// <summary>Presses and releases <paramref name="key"/> (with <paramref name="held"/> held down), one frame each.</summary>
    public void Key(Key key, Key? held = null)
    {
        var input = Game.World.Input;
        if (held is { } h) input.SetKey(h, true);
        input.SetKey(key, true);
        Game.Host.Step();
        input.SetKey(key, false);
        if (held is { } h2) input.SetKey(h2, false);
        Game.Host.Step();
    }

    /// <summary>Starts play and lets the HUD's start sequence finish.</summary>
    public void Start()
    {
        Assert.True(Press("start"), "The start panel is not showing.");
        Game.Wait(2f);
    }

    /// <summary>Plays the first tutorial board to its win and lets <paramref name="after"/> seconds pass.</summary>
    public void WinTutorial(float after = 3f)
    {
        Assert.True(Game.TapStand(1));
        Game.Settle();
        Assert.True(Game.TapStand(0));
        Game.Settle();
        Assert.Equal(GameCode.Win, Manager.currentCode);
        Game.Wait(after);
    }

    /// <summary>Carries the ring of stand 0 onto stand 1, which wins a board at the treasure threshold, and waits for the prize screen.</summary>
    public void CarryToPrize()
    {
        Assert.True(Game.TapStand(0));
        Game.Settle();
        Assert.True(Game.TapStand(1));
        Game.Settle();
        Assert.True(Game.Host.StepUntil(() => Ui.IsUI<UIWinPrize>()));
    }

    /// <summary>The reward break now showing plays to its end; false when none shows.</summary>
    public bool FinishRewardBreak()
    {
        Game.Wait(0.1f);
        if (Sdk.RewardBreak is not { IsOpen: true } open) return false;
        open.Finish();
        Game.Wait(0.6f);
        return true;
    }

    /// <summary>Analytics ids the run wrote, in order.</summary>
    public List<string> Events() =>
        JsonLinesAnalytics.ReadIds(Path.Combine(Game.World.Platform.DataDirectory, JsonLinesAnalytics.FileName));

    /// <summary>Names of the sounds played, in order.</summary>
    public IReadOnlyList<string> Sounds => Game.World.Audio.Recorder?.ClipNames ?? [];

    public void Dispose() => Game.Dispose();
}
