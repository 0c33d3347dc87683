/*
 * Checks the text around a rewarded break: the offer line while it shows and the toast once it is
 * finished. The break is reached either through the on-screen buttons, which supply their own
 * offer, or by calling ShowReward directly. FinishRewardBreak completes it, and ActiveToasts then
 * reads the confirmations on screen.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Screens;

/// <summary>The reward break says what the button that asked for it gives, and a toast confirms the reward.</summary>
public sealed class RewardOfferTests
{
    private static readonly int[][] Shuffle = [[0, 1], [1, 0], [], []];

    /// <summary>Buttons pressed in order; the offer the break names; the toast after it, or null.</summary>
    [Theory]
    [InlineData("rewind", "Watch to get 3 rewinds", "+3 rewinds")]
    [InlineData("stand", "Watch to get an extra stand", "+1 stand")]
    [InlineData("skip", "Watch to skip this level", null)]
    [InlineData("shop,unlock_ads", "Watch to get 50 diamonds", null)]
    public void The_break_names_its_reward_and_a_toast_confirms_it(string presses, string offer, string? given)
    {
        // With both stocks at 0, pressing rewind or stand asks for a break instead of using one
        // up.
        using var game = HudGame.Board(new JObject { ["rewind"] = 0, ["stand"] = 0 }, Shuffle);
        game.Start();
        // Names are pressed from left to right, so "shop,unlock_ads" opens the shop before
        // pressing the button inside it.
        foreach (var name in presses.Split(','))
        {
            Assert.True(game.Press(name), $"{name} is not on screen");
            game.Game.Wait(0.6f);
        }

        var screen = game.Ui.GetUI<UIRewardBreak>();
        Assert.True(screen is { } s && s.SceneObject.ActiveInHierarchy, "no reward break shows");
        Assert.True(screen!.txtOffer!.SceneObject.ActiveInHierarchy, "the break does not name its reward");
        Assert.Equal(offer, screen.txtOffer.Text);
        // Where a toast is expected, it must not appear before the break is finished.
        Assert.DoesNotContain(given ?? "+", ActiveToasts());

        Assert.True(game.FinishRewardBreak());
        if (given is not null) Assert.Contains(given, ActiveToasts());
    }

    [Fact]
    public void A_break_asked_for_without_an_offer_hides_the_line()
    {
        using var game = HudGame.Board(null, Shuffle);
        game.Start();
        // The first break carries an offer on purpose: it leaves a text behind, which the second
        // one, asked for without an offer, has to hide.
        Assert.True(game.Sdk.ShowReward(null, null, RewardTexts.StandOffer));
        game.Game.Wait(0.1f);
        Assert.True(game.FinishRewardBreak());
        Assert.True(game.Sdk.ShowReward(null, null));
        game.Game.Wait(0.1f);
        var screen = game.Ui.GetUI<UIRewardBreak>()!;
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.False(screen.txtOffer!.SceneObject.ActiveInHierarchy, $"a stale offer shows: {screen.txtOffer.Text}");
    }

    /// <summary>
    /// Searches inactive toasts as well and then keeps those that are active along with their
    /// parents and have a text label.
    /// </summary>
    private static List<string> ActiveToasts()
    {
        var toasts = new List<UIToast>();
        Velmora.Engine.Core.World.Current.FindAll(toasts, includeInactive: true);
        return toasts.Where(static t => t.SceneObject.ActiveInHierarchy && t.txtContent is not null).Select(static t => t.txtContent!.Text).ToList();
    }
}
