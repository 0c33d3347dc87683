/*
 * Checks the screen shown during a reward break, in a small scene with the real GameManager,
 * UIManager and SdkManager. The constructor registers and loads that scene and sets the game to
 * Playing; a test then calls ShowReward and steps the host, and the screen follows the two-second
 * break. Pooling, the manager instances and the audio sender are static and shared between tests,
 * so Dispose has to leave them clean for the next one.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Services;
using Velmora.Game.Tests.Services.Fakes;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Services;

public sealed class RewardBreakScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedAnalytics _analytics = new() { Immediate = AnalyticsStatus.Available };
    private readonly GameManager _game;
    private readonly SdkManager _sdk;

    public RewardBreakScreenTests()
    {
        // The pool is static, so objects left in it by another test would turn up in this world.
        Spawner.Pooling.Clear();
        _host.World.Scenes.Register("Game", _ =>
        {
            var game = new SceneObject("GameManager").AddComponent<GameManager>();
            // Registered before UIManager is created, so the screen can be found when it is first
            // asked for.
            RewardBreakScreenTemplate.Register(_host.World, game);
            new SceneObject("Spawner").AddComponent<Spawner>();
            new SceneObject("UIManager").AddComponent<UIManager>();
            var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
            // Only the manager that holds Instance gets services; a further one made by loading
            // the scene again would be given none.
            if (SdkManager.Instance == sdk)
            {
                sdk.Services = new PlatformServices
                {
                    Settings = new ServiceSettings { RewardBreakSeconds = 2f },
                    Analytics = _analytics,
                    Messaging = new LocalMessaging(),
                    Ads = new RewardBreakAds(_host.World, 2f),
                    UrlOpener = new RecordingUrlOpener(),
                };
            }
        });
        _host.LoadScene("Game");
        _host.Step(2);
        _game = GameManager.Instance!;
        _sdk = SdkManager.Instance!;
        // The break pauses the game and gives back the state it found, so the tests need a state
        // they can recognise afterwards.
        _game.SetGameCode(GameCode.Playing);
    }

    /// <summary>
    /// Looked up on each use, because the screen may not exist until a break has been shown.
    /// </summary>
    private static UIRewardBreak? Screen => UIManager.Instance!.GetUI<UIRewardBreak>();

    private static bool ScreenShowing => UIManager.Instance!.IsUI<UIRewardBreak>();

    [Fact]
    public void The_screen_counts_down_fills_its_bar_and_pays_the_reward_when_full()
    {
        int rewards = 0;
        Assert.True(_sdk.ShowReward(() => rewards++, null));
        _host.Step();
        Assert.True(ScreenShowing);
        Assert.Equal("2 seconds", Screen!.txtCountdown!.Text);

        // A little under one second is left, which the label rounds up to "1 second", in the
        // singular. The bar is just over half full, inside the range below.
        _host.StepSeconds(1.01f);
        Assert.Equal("1 second", Screen.txtCountdown.Text);
        Assert.InRange(Screen.rtFill!.SizeDelta.X / Screen.rtTrack!.Size.X, 0.45f, 0.6f);
        Assert.Equal(GameCode.Pause, _game.currentCode);

        _host.StepSeconds(1.1f);
        Assert.Equal(1, rewards);
        Assert.Equal(GameCode.Playing, _game.currentCode);
        // The reward is paid when the break ends, but the screen is given another half second to
        // go away.
        _host.StepSeconds(0.5f);
        Assert.False(ScreenShowing);
        Assert.Equal(["PLAY_LEVEL_001", "VIDEO_REWARD"], _analytics.Events);
    }

    [Fact]
    public void An_open_break_keeps_a_resting_window_drawing_until_it_ends()
    {
        _sdk.ShowReward(() => { }, null);
        _host.StepSeconds(1f);
        // Once the screen's zoom is over nothing else moves, yet the bar must go on filling.
        Assert.Equal(0, WorldRest.SecondsUntilChange(_host.World, out _));

        _host.StepSeconds(2.5f);
        Assert.False(ScreenShowing);
        // Infinity means that nothing is due to change, so the window may rest again.
        Assert.Equal(double.PositiveInfinity, WorldRest.SecondsUntilChange(_host.World, out _));
    }

    [Fact]
    public void The_close_button_ends_the_break_without_the_reward()
    {
        int rewards = 0;
        _sdk.ShowReward(() => rewards++, null);
        _host.StepSeconds(0.5f);

        _host.TapUI(Screen!.btnClose!.GetComponent<RectTransform>()!);
        _host.StepSeconds(0.5f);

        Assert.Equal(0, rewards);
        Assert.False(ScreenShowing);
        Assert.Null(_sdk.RewardBreak);
        Assert.Equal(GameCode.Playing, _game.currentCode);
        // One more frame is enough to have the next break loaded, although this one paid nothing.
        _host.Step();
        Assert.True(_sdk.IsRewardLoaded);
    }

    [Fact]
    public void The_cover_takes_the_taps_meant_for_what_lies_under_it()
    {
        _sdk.ShowReward(() => { }, null);
        _host.Step();
        // The layout must be up to date before the pointer goes down, since the hit test relies on
        // the positions of the elements.
        Canvas.ForceUpdateCanvases();
        var centre = new System.Numerics.Vector2(_host.World.Platform.ScreenWidth / 2f, _host.World.Platform.ScreenHeight / 2f);
        _host.PointerDown(centre);
        _host.Step();
        Assert.True(App.IsPointerOverUIObject());
        _host.PointerUp();
    }

    [Fact]
    public void Audio_events_go_to_the_analytics_once_the_manager_runs()
    {
        AudioEvents.Send("BTN_SOUND_OFF");
        Assert.Equal(["PLAY_LEVEL_001", "BTN_SOUND_OFF"], _analytics.Events);
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the last assert runs
    /// after each of them: destroying the world must clear the static audio sender, or later events
    /// would go to a dead manager.
    /// </summary>
    public void Dispose()
    {
        Spawner.Pooling.Clear();
        _host.Dispose();
        Assert.Null(AudioEvents.Sender);
    }
}
