/*
 * Follows the win screen from its opening to where it leads, step by step in game time. WonWith
 * builds a board, plays its one winning move and stops a frame after UIComplete appears; the tests
 * then advance the clock and read the bar, the button and the record. Below 100 the continue
 * button loads the next level, while at 100 or more the prize screen takes over.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Board;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens;

public sealed class CompleteScreenTests
{
    /// <summary>A board won by one move, with the treasure progress at <paramref name="diamond"/> and a win worth <paramref name="reward"/>.</summary>
    private static HudGame WonWith(float diamond, float reward = 20f, int level = 0)
    {
        // Four rings of one colour complete a stand, so moving the ring of stand 0 onto the three
        // of stand 1 wins.
        var game = HudGame.Board(new JObject { ["diamond"] = diamond, ["level"] = level }, [0], [0, 0, 0], []);
        Map.Instance!.CurrentLevel!.rewardPercent = reward;
        game.Start();
        Assert.True(game.Game.TapStand(0));
        game.Game.Settle();
        Assert.True(game.Game.TapStand(1));
        game.Game.Settle();
        // The screen opens 1 s after the win; its first frame applies the bar's start.
        Assert.True(game.Game.Host.StepUntil(() => game.Ui.GetUI<UIComplete>() is not null));
        game.Game.Host.Step();
        return game;
    }

    [Fact]
    public void Below_the_threshold_the_bar_fills_from_the_old_progress_and_continue_shows_once_the_count_ends()
    {
        using var game = WonWith(40f);
        var complete = game.Ui.GetUI<UIComplete>()!;
        Assert.Equal(0.4f, complete.imgRewardFill!.FillAmount, 0.02f);
        Assert.False(complete.btnComplete!.SceneObject.ActiveSelf);

        // After 0.4 s the count is still running; 0.15 s later, at 0.55 s, it has ended at 40 + 20
        // = 60.
        game.Game.Wait(0.4f);
        Assert.False(complete.btnComplete.SceneObject.ActiveSelf);
        game.Game.Wait(0.15f);
        Assert.Equal(0.6f, complete.imgRewardFill.FillAmount, 0.001f);
        Assert.Equal("60%", complete.txtRewardPercent!.Text);
        Assert.True(complete.btnComplete.SceneObject.ActiveInHierarchy);
        Assert.Contains("WIN_LEVEL_001", game.Events());
        Assert.Contains("Victory", game.Sounds);

        // Set here so that the check below proves that continue clears it.
        game.Record.rated = true;
        Assert.True(game.Press("continue"));
        Assert.Equal(1, game.Record.level);
        Assert.False(game.Record.rated);
        Assert.Equal(2, game.Game.Options.SceneLoads);
        Assert.Equal(60f, game.Record.diamond);
    }

    /// <summary>
    /// 80 + 20 meets 100 exactly and 90 + 30 passes it: the text stops at 100% while the record
    /// holds 120, and the whole 120 is then cleared, with no 20 carried over.
    /// </summary>
    [Theory]
    [InlineData(80f, 20f)]
    [InlineData(90f, 30f)]
    public void At_the_threshold_the_icon_shakes_then_the_progress_clears_three_keys_are_granted_and_the_prize_screen_opens(float before, float reward)
    {
        using var game = WonWith(before, reward);
        var complete = game.Ui.GetUI<UIComplete>()!;
        game.Game.Wait(0.6f);
        Assert.Equal("100%", complete.txtRewardPercent!.Text);
        Assert.Equal(1f, complete.imgRewardFill!.FillAmount, 0.001f);
        Assert.False(complete.btnComplete!.SceneObject.ActiveSelf);
        Assert.True(complete.goKeys!.ActiveSelf);
        Assert.Equal(before + reward, game.Record.diamond);

        game.Game.Wait(1.1f);
        Assert.Equal(0f, game.Record.diamond);
        Assert.Equal(3, game.Record.treasure);
        Assert.Null(game.Ui.GetUI<UIComplete>());
        Assert.True(game.Ui.IsUI<UIWinPrize>());
        Assert.Equal(0, game.Record.level);
    }

    [Fact]
    public void The_win_event_carries_the_level_number_padded_to_three_digits()
    {
        // Level 11 counts from 0, hence number 12 in the event.
        using var game = WonWith(0f, level: 11);
        Assert.Contains("WIN_LEVEL_012", game.Events());
    }
}
