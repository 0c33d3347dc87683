/*
 * Plays the chest screen that follows a win: keys are spent on chests, rewards are paid, and the
 * way on appears when the openings are over. Opened carries a game to that screen and can
 * overwrite the reward table, which makes the random draw predictable; the tests then tap chests
 * and compare the record, panels, sounds and analytics events. Much of what they check depends on
 * time, so the waits between taps and checks are part of each scenario. The last test leaves the
 * screen aside and samples the shipped table itself.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens;

public sealed class PrizeScreenTests
{
    // Key flight, two wobble swings and a diamond burst, with room to spare.
    private const float Opening = 2.5f;

    /// <summary>The prize screen after a win at the threshold, its table replaced by <paramref name="only"/> when given.</summary>
    private static (HudGame Game, UIWinPrize Prize) Opened(RewardConfig? only = null)
    {
        var game = HudGame.Board(new JObject { ["diamond"] = 80, ["gold"] = 100 }, [0], [0, 0, 0], []);
        game.Start();
        game.CarryToPrize();
        game.Game.Wait(0.4f);
        var prize = game.Ui.GetUI<UIWinPrize>()!;
        // Each entry is replaced, not just one, so whichever entry the draw picks gives the same
        // reward. Without an argument the table stays as it is and the reward is left to chance.
        if (only is not null)
            for (int i = 0; i < prize.rewardConfigs.Count; i++) prize.rewardConfigs[i] = only;
        return (game, prize);
    }

    private static RewardConfig Reward(RewardCode code, int value) => new() { rewardCode = code, value = value, percent = 1f };

    [Fact]
    public void Three_keys_open_three_of_four_chests_more_keys_come_from_a_reward_break_and_the_last_chest_slides_next_in()
    {
        var (game, prize) = Opened(Reward(RewardCode.Rewind, 2));
        using var _ = game;
        Assert.True(prize.pnlKey!.ActiveSelf);
        Assert.False(prize.pnlBtn!.ActiveSelf);

        for (int i = 0; i < 3; i++) game.TapChest(i);
        // Read before any wait: a key counts as used at the tap, not when its chest has opened.
        Assert.Equal([true, true, true], prize.uiKeys.Select(static k => k.Used));
        // No key is left, so this tap must open nothing; the totals after the wait would show a
        // fourth reward.
        game.TapChest(3);
        Assert.False(prize.treasures[3].Opened);
        game.Game.Wait(Opening);
        // The record starts with 3 rewinds and three chests add 2 each, which makes 9.
        Assert.Equal(3 + 3 * 2, game.Record.rewind);
        Assert.Equal(3, prize.treasures.Count(static t => t.Opened));
        Assert.Equal("+2", prize.treasures[0].txtRewardValue!.Text);
        Assert.False(prize.pnlKey.ActiveSelf);
        Assert.True(prize.pnlBtn.ActiveSelf && prize.btnAds!.SceneObject.ActiveSelf);
        Assert.Equal(["Tieng mo hom", "Tieng mo hom", "Tieng mo hom"], game.Sounds.Where(static s => s == "Tieng mo hom"));
        Assert.Equal(3, game.Sounds.Count(static s => s == "Tieng chia khoa mo hom"));

        Assert.True(game.Press("more_keys"));
        Assert.Contains("BTN_BUY_KEY", game.Events());
        Assert.True(game.FinishRewardBreak());
        Assert.Equal([false, false, false], prize.uiKeys.Select(static k => k.Used));
        Assert.True(prize.pnlKey.ActiveSelf);
        Assert.False(prize.pnlBtn.ActiveSelf);

        game.TapChest(3);
        game.Game.Wait(Opening);
        Assert.True(prize.pnlBtn.ActiveSelf);
        // With the last chest open there is nothing left to spend a key on, so the button for more
        // keys goes and the next button moves to the middle, at x 0.
        Assert.False(prize.btnAds.SceneObject.ActiveSelf);
        Assert.Equal(0f, prize.btnNext!.GetComponent<RectTransform>()!.AnchoredPosition.X, 0.01f);

        Assert.True(game.Press("next"));
        Assert.Equal(1, game.Record.level);
        // The first load of the scene and the reload for the next level.
        Assert.Equal(2, game.Game.Options.SceneLoads);
        Assert.Contains("BTN_NEXT", game.Events());
    }

    [Fact]
    public void Next_and_more_keys_wait_until_no_chest_is_still_opening()
    {
        var (game, prize) = Opened(Reward(RewardCode.Stand, 1));
        using var _ = game;
        game.TapChest(0);
        // The taps are spread out so the openings end at different times, which creates the moment
        // where one reward shows and two chests are still busy.
        game.Game.Wait(0.3f);
        game.TapChest(1);
        game.Game.Wait(0.3f);
        game.TapChest(2);

        // The first reveal ends while the other two chests still open: the keys are spent, yet no way on shows.
        Assert.True(game.Game.Host.StepUntil(() => prize.treasures[0].reward!.ActiveSelf));
        Assert.Equal(2, prize.Openings);
        Assert.False(prize.pnlBtn!.ActiveSelf);
        // Called directly, because the panel with the buttons is hidden; this way the refusal has
        // to come from the methods themselves.
        prize.Next();
        prize.MoreKeys();
        Assert.Equal(0, game.Record.level);
        Assert.DoesNotContain("BTN_BUY_KEY", game.Events());

        game.Game.Wait(Opening);
        Assert.Equal(0, prize.Openings);
        Assert.True(prize.pnlBtn.ActiveSelf);
        Assert.Equal(3 + 3, game.Record.stand);
    }

    [Fact]
    public void More_keys_while_keys_remain_only_clicks()
    {
        var (game, prize) = Opened();
        using var _ = game;
        game.TapChest(0);
        game.Game.Wait(Opening);
        // Marks where the sounds stand, so only those caused by the press below are compared.
        int sounds = game.Sounds.Count;

        prize.MoreKeys();
        game.Game.Wait(0.2f);

        Assert.Equal(["Button"], game.Sounds.Skip(sounds));
        Assert.DoesNotContain("BTN_BUY_KEY", game.Events());
        Assert.False(game.Sdk.RewardBreak is { IsOpen: true });
    }

    [Fact]
    public void A_diamond_reward_pays_at_once_and_the_counter_counts_up_from_zero_after_the_burst()
    {
        var (game, prize) = Opened(Reward(RewardCode.Diamond, 50));
        using var _ = game;
        game.TapChest(0);
        Assert.True(game.Game.Host.StepUntil(() => prize.treasures[0].reward!.ActiveSelf));
        // The record already holds 100 + 50 when the reward appears, while the label still shows
        // the old amount; the counter only catches up later.
        Assert.Equal(150f, game.Record.gold);
        Assert.Equal("100", prize.txtMoney!.Text);

        game.Game.Wait(0.4f);
        Assert.True(float.Parse(prize.txtMoney.Text, System.Globalization.CultureInfo.CurrentCulture) < 150f);
        game.Game.Wait(1f);
        Assert.Equal("150", prize.txtMoney.Text);
    }

    [Fact]
    public void The_shipped_table_mixes_money_rewinds_and_stands_and_draws_in_proportion_to_its_weights()
    {
        // The icons are drawn from the game's icon font, which needs a running world.
        var game = HudGame.Board(null, [0, 1]);
        using var _ = game;
        var table = RewardConfigTable.Shipped();
        // Weights that add up to 100 can be read as percentages, which the comparison with the
        // share of draws below relies on.
        Assert.Equal(100f, table.Sum(static r => r.percent), 0.001f);
        Assert.Equal([RewardCode.Diamond, RewardCode.Rewind, RewardCode.Stand], table.Select(static r => r.rewardCode).Distinct().Order());
        Assert.All(table, static r => Assert.True(r.value > 0 && r.icon is not null && r.id.Length > 0));

        var weights = table.Select(static r => r.percent).ToList();
        var counts = new int[table.Count];
        // Enough draws to keep chance out of the result: even for a weight of 50 the standard
        // deviation of the share is about 0.35 points, so the 1.5 allowed is more than four of
        // them.
        const int draws = 20000;
        for (int i = 0; i < draws; i++) counts[App.DropChance(weights)]++;
        for (int i = 0; i < table.Count; i++)
            Assert.InRange(counts[i] / (float)draws * 100f, table[i].percent - 1.5f, table[i].percent + 1.5f);
    }
}
