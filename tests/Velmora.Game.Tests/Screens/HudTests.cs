/*
 * Plays the real game headless through its HUD and checks what each button, key and reward break
 * does to the record's stocks, the board, the scene loads and the analytics events. A test builds
 * a game on the Shuffle board, a board of its own or the tutorial, leaves the start panel with
 * Start, acts, and then lets time pass before it reads the result, because clicks, flights and
 * counters take frames. Press goes through a real tap and its bounce, while calling an On...Click
 * handler directly skips both. Options.SceneLoads stands at 1 after the first load, so each reload
 * shows as one more.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens;

public sealed class HudTests
{
    // Two mixed stands and two empty ones: the top ring of stand 0 moves to stand 2 and back as often as wanted.
    private static readonly int[][] Shuffle = [[0, 1], [1, 0], [], []];

    /// <summary>
    /// Returns a game already past the start panel, on the Shuffle board with the tutorial marked
    /// done. Members of the record that a test leaves out keep their defaults, such as a stock of
    /// three rewinds and three stands.
    /// </summary>
    private static HudGame Played(JObject? record = null)
    {
        var game = HudGame.Board(record, Shuffle);
        game.Start();
        return game;
    }

    /// <summary>
    /// The first tap lifts the run and the second drops it. Settling between them matters, as the
    /// second tap must find the ring lifted, and settling at the end leaves the board at rest for
    /// the next step.
    /// </summary>
    private static void Move(HudGame game, int from, int to)
    {
        Assert.True(game.Game.TapStand(from));
        game.Game.Settle();
        Assert.True(game.Game.TapStand(to));
        game.Game.Settle();
    }

    [Fact]
    public void A_fresh_record_shows_level_1_and_three_of_each_stock_in_the_stock_look()
    {
        using var game = HudGame.Tutorial();
        game.Start();

        Assert.Equal("Level 1", game.Hud.txtLevel!.Text);
        Assert.Equal("3", game.Hud.txtRewind!.Text);
        Assert.Equal("3", game.Hud.txtStand!.Text);
        Assert.False(game.Hud.RewindAdLook);
        Assert.False(game.Hud.StandAdLook);
        // The plain look shows the icon and the count and hides the ad mark; the ad look is the
        // reverse.
        Assert.True(game.Hud.goIcRewind!.ActiveSelf && game.Hud.goTxtRewind!.ActiveSelf && !game.Hud.goAdRewind!.ActiveSelf);
    }

    [Fact]
    public void The_first_touch_off_the_buttons_starts_play_and_slides_the_buttons_in_while_a_tap_on_a_button_does_not()
    {
        using var game = HudGame.Board(null, Shuffle);
        var hud = game.Hud;
        Assert.True(hud.IsStartPanelShowing);
        Assert.False(hud.pnlMain!.SceneObject.ActiveSelf);

        Assert.True(game.Press("settings"));
        Assert.True(hud.IsStartPanelShowing);
        // The settings cover the start panel; once they are shown they are closed again.
        game.Game.Wait(0.3f);
        // The close button is tapped directly, as its click is checked at once, with no bounce to
        // wait for.
        game.Game.Host.TapUI(game.Ui.GetUI<UISetting>()!.btnClose!.GetComponent<RectTransform>()!);
        Assert.False(game.Ui.IsUI<UISetting>());
        Assert.True(hud.IsStartPanelShowing);

        Assert.True(game.Press("start"));
        game.Game.Wait(2f);
        Assert.False(hud.IsStartPanelShowing);
        Assert.True(hud.pnlMain.SceneObject.ActiveInHierarchy);
        // After the slide, settings and skins rest at their min X, but reset and add-stand at
        // their start X. The last argument allows 0.01 of drift.
        Assert.Equal(hud.minSetting, Rect(hud.btnSetting!).AnchoredPosition.X, 0.01f);
        Assert.Equal(hud.minSkins, Rect(hud.btnSkin!).AnchoredPosition.X, 0.01f);
        Assert.Equal(hud.startReset, Rect(hud.btnReset!).AnchoredPosition.X, 0.01f);
        Assert.Equal(hud.startMoreStand, Rect(hud.btnMoreStand!).AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void The_third_rewind_takes_the_ad_look_and_a_completed_reward_break_refills_three()
    {
        using var game = Played();
        // Each pass takes one from the stock, 3 to 0, and puts stand 0 back to [0, 1], so the same
        // move is possible again in the next pass.
        for (int i = 0; i < 3; i++)
        {
            Move(game, 0, 2);
            Assert.True(game.Press("rewind"));
            game.Game.Settle();
            Assert.Equal([0, 1], game.Game.Stands()[0].Torus.Select(static t => (int)t.CurrentColor));
        }
        game.Game.Wait(0.6f);
        Assert.Equal(0, game.Record.rewind);
        Assert.Equal("0", game.Hud.txtRewind!.Text);
        Assert.True(game.Hud.RewindAdLook);
        Assert.Same(game.Hud.sprRewindAds, game.Hud.btnRewind!.Image!.Sprite);
        Assert.False(game.Hud.goIcRewind!.ActiveSelf || game.Hud.goTxtRewind!.ActiveSelf);

        // With the stock at 0 the same button opens a reward break instead of taking a move back.
        Assert.True(game.Press("rewind"));
        Assert.True(game.FinishRewardBreak());
        Assert.Equal(3, game.Record.rewind);
        Assert.False(game.Hud.RewindAdLook);
        Assert.Same(game.Hud.sprRewindNoAds, game.Hud.btnRewind.Image!.Sprite);
        Assert.Equal("3", game.Hud.txtRewind.Text);
        // Three events for four presses: the press that opened the break did not count as an undo.
        Assert.Equal(3, game.Events().Count(static e => e == "UNDO_LEVEL_001"));
    }

    [Theory]
    [InlineData("nothing to take back")]
    [InlineData("a run lifted")]
    [InlineData("the tutorial")]
    public void A_rewind_that_cannot_be_done_still_sends_its_event_and_keeps_the_stock(string when)
    {
        using var game = Played();
        // A move is made in the other two cases, so that an empty history cannot be what stops the
        // rewind there.
        if (when != "nothing to take back") Move(game, 0, 2);
        // The record's flag as the tutorial boards leave it; this board has a move to take back.
        if (when == "the tutorial") game.Record.tutorial = true;
        if (when == "a run lifted")
        {
            Assert.True(game.Game.TapStand(1));
            game.Game.Settle();
        }
        // Counted after the lift, so both totals are taken in the same state and a ring lost or
        // doubled by the refused rewind would show.
        int rings = game.Game.Stands().Sum(static s => s.Torus.Count);

        // The handler is called directly, so the click reaches it whatever state the button is in.
        game.Hud.OnRewindClick();
        game.Game.Wait(1f);

        Assert.Equal(3, game.Record.rewind);
        Assert.Equal(rings, game.Game.Stands().Sum(static s => s.Torus.Count));
        Assert.Contains("BTN_UNDO", game.Events());
        Assert.DoesNotContain("UNDO_LEVEL_001", game.Events());
    }

    [Fact]
    public void Skipping_the_7th_level_sends_its_number_and_reloads_on_the_8th_and_reset_restarts_it()
    {
        // The stored level counts from 0 while labels and events count from 1: a stored 6 is level
        // 7, and skipping it stores 7 and shows "Level 8".
        using var game = Played(new JObject { ["level"] = 6 });
        Assert.True(game.Press("reset"));
        game.Game.Wait(0.2f);
        Assert.Equal(2, game.Game.Options.SceneLoads);
        Assert.Equal(6, game.Record.level);
        Assert.Contains("REPLAY_NEW_LEVEL_7", game.Events());

        // The reload brings the start panel back, so play has to be started again before skip can
        // be pressed.
        game.Start();
        Assert.True(game.Press("skip"));
        Assert.True(game.FinishRewardBreak());
        Assert.Equal(3, game.Game.Options.SceneLoads);
        Assert.Equal(7, game.Record.level);
        Assert.Equal("Level 8", game.Hud.txtLevel!.Text);
        var events = game.Events();
        Assert.True(events.IndexOf("BTN_SKIP") < events.IndexOf("SKIP_LEVEL_007"), string.Join(", ", events));
    }

    [Fact]
    public void After_a_win_rewind_add_stand_reset_and_skip_do_nothing_and_spend_nothing()
    {
        // One ring of colour 0 carried onto three of the same completes a stand of four and wins
        // the board in a single move.
        using var game = HudGame.Board(null, [0], [0, 0, 0], []);
        game.Start();
        Move(game, 0, 1);
        Assert.True(game.Manager.IsGameEnd());
        // The counts taken here mark where the win ends, so sounds and events from starting and
        // playing are not held against the four clicks.
        int sounds = game.Sounds.Count;
        int events = game.Events().Count;

        game.Hud.OnRewindClick();
        game.Hud.OnMoreStandClick();
        game.Hud.OnResetClick();
        game.Hud.OnSkipClick();
        game.Game.Wait(0.5f);

        // Both stocks are still at 3 and the scene was loaded only once, so neither reset nor skip
        // reloaded it.
        Assert.Equal((3, 3, 1), (game.Record.rewind, game.Record.stand, game.Game.Options.SceneLoads));
        Assert.False(game.Sdk.RewardBreak is { IsOpen: true });
        Assert.DoesNotContain("Button", game.Sounds.Skip(sounds));
        Assert.DoesNotContain(game.Events().Skip(events), static e => e.StartsWith("BTN_", StringComparison.Ordinal));
    }

    [Fact]
    public void Add_stand_spends_one_from_the_stock_and_the_tutorial_only_clicks()
    {
        using (var game = Played())
        {
            int stands = game.Game.Stands().Count;
            Assert.True(game.Press("stand"));
            game.Game.Settle();
            Assert.Equal(stands + 1, game.Game.Stands().Count);
            Assert.Equal(2, game.Record.stand);
            Assert.Contains("ADD_PILLAR_LEVEL_001", game.Events());
        }
        // The seeded record leaves the tutorial flag alone, so this game opens on a tutorial
        // board. There the click sounds, but neither the board nor the stock changes.
        using (var tutorial = HudGame.Tutorial())
        {
            tutorial.Start();
            int stands = tutorial.Game.Stands().Count;
            tutorial.Hud.OnMoreStandClick();
            tutorial.Game.Wait(0.5f);
            Assert.Equal(stands, tutorial.Game.Stands().Count);
            Assert.Equal(3, tutorial.Record.stand);
            Assert.Contains("Button", tutorial.Sounds);
        }
    }

    [Fact]
    public void An_empty_stand_stock_offers_a_reward_break_for_one_stand()
    {
        using var game = Played(new JObject { ["stand"] = 0 });
        Assert.True(game.Hud.StandAdLook);
        int stands = game.Game.Stands().Count;
        Assert.True(game.Press("stand"));
        Assert.True(game.FinishRewardBreak());
        // The reward goes into the stock, 0 to 1, and not onto the board, whose stand count stays
        // the same.
        Assert.Equal(1, game.Record.stand);
        Assert.False(game.Hud.StandAdLook);
        Assert.Equal(stands, game.Game.Stands().Count);
    }

    [Fact]
    public void A_reset_tapped_while_the_add_stand_click_still_bounces_is_dropped_under_the_reward_break_it_opens()
    {
        using var game = Played(new JObject { ["stand"] = 0 });
        // Both taps land before either click runs; the add-stand one opens the break first.
        game.Game.Host.TapUI(UIVelmoraControls.Find("stand")!);
        game.Game.Host.TapUI(UIVelmoraControls.Find("reset")!);
        // Two click lengths let both bounces run out, so a reset that was merely late would have
        // happened by now.
        game.Game.Wait(2f * UIVelmoraControls.ClickSeconds);

        Assert.True(game.Sdk.RewardBreak is { IsOpen: true });
        // A reset that got through would have raised this to 2 and sent BTN_RESET.
        Assert.Equal(1, game.Game.Options.SceneLoads);
        Assert.DoesNotContain("BTN_RESET", game.Events());
        Assert.Equal(GameCode.Pause, game.Manager.currentCode);
        // The reward then reaches the HUD that asked, and play goes on.
        Assert.True(game.FinishRewardBreak());
        Assert.Equal(1, game.Record.stand);
        Assert.Equal(GameCode.Playing, game.Manager.currentCode);
    }

    [Fact]
    public void A_break_that_outlives_a_reload_does_not_resume_the_new_board_while_its_rings_fly()
    {
        using var game = Played(new JObject { ["stand"] = 0 });
        Assert.True(game.Press("stand"));
        Assert.True(game.Sdk.RewardBreak is { IsOpen: true });
        // The break paused the board it opened over, not the one the reload builds.
        Velmora.Game.Foundation.SceneManager.ResetCurrentScene();
        // The reloaded scene needs a few frames to come up before its start panel can be tapped.
        game.Game.Wait(0.2f);
        game.Start();
        Assert.True(game.Game.TapStand(0));
        game.Game.Settle();
        Assert.True(game.Game.TapStand(2));
        // The wait is kept shorter than the flight, so the ring is still on its way when the break
        // ends; the ArrivingCount of 1 proves it.
        game.Game.Wait(0.3f);
        Assert.Equal(1, game.Game.Stands()[2].ArrivingCount);

        game.Sdk.RewardBreak!.Finish();
        game.Game.Host.Step();
        // This pause belongs to the flying ring. Had the end of the old break resumed play, the
        // code would read Playing while the ring was in the air.
        Assert.Equal(GameCode.Pause, game.Manager.currentCode);
        game.Game.Settle();
        Assert.Equal(GameCode.Playing, game.Manager.currentCode);
        // Colour 1 was the top ring of stand 0, so the move ended as it would have without the
        // break.
        Assert.Equal([1], game.Game.Stands()[2].Torus.Select(static t => (int)t.CurrentColor));
        Assert.Empty(game.Manager.SelectedTorus);
    }

    [Fact]
    public void A_money_counter_showing_a_group_separator_rolls_from_zero()
    {
        using var game = Played(new JObject { ["gold"] = 1500 });
        Assert.Equal((1500f).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), game.Hud.txtMoney!.Text);
        // The shown text holds a group separator, in many cultures "1,500", and ReadShown gives 0
        // for it, which becomes the start of the next roll.
        Assert.Equal(0f, UIVelmora.ReadShown(game.Hud.txtMoney));
        Velmora.Game.Profile.UserDataManager.Instance!.AddGold(10f);
        game.Hud.UpdateMoney();
        game.Game.Host.Step();
        // The roll goes from 0 towards 1510, so one frame in it is still below 1000. A roll from
        // 1500 would already be above that.
        Assert.True(float.Parse(game.Hud.txtMoney.Text, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.CurrentCulture) < 1000f);
    }

    [Fact]
    public void Keys_go_through_the_button_handlers_and_only_esc_counts_over_another_screen()
    {
        using var game = Played();
        Move(game, 0, 2);
        game.Key(Key.Z, held: Key.LeftControl);
        game.Game.Settle();
        Assert.Equal(2, game.Record.rewind);
        // The rewind before put the ring back on stand 0, so the same move gives the second key
        // something to undo.
        Move(game, 0, 2);
        game.Key(Key.Backspace);
        game.Game.Settle();
        Assert.Equal(1, game.Record.rewind);

        game.Key(Key.Escape);
        Assert.Contains("BTN_SETTING", game.Events());
        // Esc opened the settings; Esc again closes them, and the HUD's keys count again.
        game.Game.Wait(0.3f);
        Assert.True(Velmora.Game.UI.UIManager.Instance!.IsUI<UISetting>());
        game.Key(Key.Escape);
        Assert.Null(Velmora.Game.UI.UIManager.Instance.GetUI<UISetting>());

        game.Hud.OnSkipClick();
        game.Game.Wait(0.2f);
        Assert.True(game.Sdk.RewardBreak is { IsOpen: true });
        // Over a reward break even Esc does nothing: the break stays open, and R, the reset key,
        // causes no reload.
        game.Key(Key.R);
        game.Key(Key.Escape);
        Assert.True(game.Sdk.RewardBreak is { IsOpen: true });
        Assert.Equal(1, game.Game.Options.SceneLoads);

        // Close ends the break without the reward. Once it has gone, the same R key reloads the
        // scene, which shows that the break was what held it back.
        game.Sdk.RewardBreak!.Close();
        game.Game.Wait(0.6f);
        game.Key(Key.R);
        game.Game.Wait(0.1f);
        Assert.Equal(2, game.Game.Options.SceneLoads);
    }

    private static Velmora.Engine.UI.Layout.RectTransform Rect(Velmora.Engine.Core.Component c) => c.GetComponent<Velmora.Engine.UI.Layout.RectTransform>()!;
}
