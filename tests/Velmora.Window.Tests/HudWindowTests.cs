/*
 * Drives the real game process with mouse clicks and reads a JSON probe of the scene to learn when
 * each step has taken effect. Every test starts its own process, waits for the board to settle,
 * then alternates clicks with waits on a probe condition. Click positions come from the stored
 * probe, so it is read again once the wanted button has appeared or come to rest. Pictures are
 * kept at settled moments, and each test ends by expecting 0 from Quit.
 */
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests;

/// <summary>
/// The HUD, the level-complete and the prize screens in the real window, played by clicks. With
/// VELMORA_SCREENS set to a folder, the pictures taken on the way are copied there (the README's
/// screenshots: tools/screens.sh).
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class HudWindowTests(XServer x)
{
    /// <summary>
    /// Limits each single ProbeUntil wait, not the whole test, so a slow run can add up to several
    /// of these.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    // A record at the end of the tutorial's first board, one win short of the treasure.
    private const string NearTreasure = """
        {"level":0,"tutorial":true,"rewind":3,"stand":3,"gold":240,"diamond":90,"treasure":0,"soundVolume":1,"musicVolume":1,"vibration":true}
        """;

    /// <summary>
    /// No record is passed, so the 3 rewinds and the two-click win expected here belong to the
    /// game's own starting state.
    /// </summary>
    [WindowFact]
    public void Clicks_start_play_win_the_level_and_continue_on_the_level_complete_screen_to_the_next_level()
    {
        using var game = GameProcess.Start(x);
        var probe = game.WaitForSettledBoard();
        Assert.True(Has(probe, "start"), "The start panel shows when the level opens.");
        game.Keep("hud-start");

        // The first click on a stand starts play and lifts its ring.
        game.Click(probe, Point(probe.GetProperty("stands")[1], "click"), p => p.GetProperty("selected").GetInt32() == 1, "the ring to be lifted");
        // The buttons are listed in the probe while still sliding, so the label and the picture
        // below wait for stillness as well.
        probe = game.ProbeUntil(p => Has(p, "rewind") && Has(p, "skip") && !Has(p, "start"), Timeout, "the play buttons to slide in");
        Assert.Equal("3", Label(game.WaitUntilStill("the play buttons to settle"), "Txt Rewind"));
        game.Keep("hud");

        // Stand 1's ring is already lifted, so this click on stand 0 drops it there and wins.
        game.Click(probe, Point(probe.GetProperty("stands")[0], "click"), p => p.GetProperty("state").GetString() == "Win", "the win");
        probe = game.ProbeUntil(p => Has(p, "continue"), Timeout, "the continue button");
        Assert.Equal("10%", Label(game.Probe(), "Txt Reward Percent"));
        // The button's pop and the win confetti settle before the picture.
        game.WaitUntilStill("the pop and the confetti to settle");
        game.Keep("complete");

        // The probe counts levels from 0 and the label from 1, so level 1 here is the "Level 2"
        // asserted below.
        game.ClickUntil(probe, Point(probe.GetProperty("buttons"), "continue"), p => p.GetProperty("level").GetInt32() == 1, "continue to open level 2");
        probe = game.WaitForSettledBoard();
        Assert.Equal("Level 2", probe.GetProperty("labels").GetProperty("Txt Level").GetString());
        Assert.Equal(0, game.Quit());
    }

    // Level 12 at night with the rewinds spent.
    private const string NightNoRewinds = """
        {"level":11,"tutorial":false,"rewind":0,"stand":2,"gold":1250,"diamond":40,"treasure":0,"dayNightCode":1,"soundVolume":1,"musicVolume":1,"vibration":true}
        """;

    [WindowFact]
    public void A_click_on_the_start_text_starts_play_and_the_night_hud_shows_the_rewind_ad_look()
    {
        using var game = GameProcess.Start(x, recordJson: NightNoRewinds);
        var probe = game.WaitForSettledBoard();
        Assert.Equal("Level 12", probe.GetProperty("labels").GetProperty("Txt Level").GetString());
        // Clicks the start button instead of a stand, so the condition is only that the start
        // panel has gone, not that a ring is lifted.
        game.Click(probe, Point(probe.GetProperty("buttons"), "start"), p => !Has(p, "start"), "play to start");
        // The expected "2" is the record's stand value, which shows that the counter was filled
        // from the record.
        probe = game.ProbeUntil(p => Has(p, "rewind") && Label(p, "Txt Stand") == "2", Timeout, "the play buttons and the counters");
        game.WaitUntilStill("the play buttons' slide to end");
        game.Keep("hud-night");
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void At_the_threshold_the_prize_screen_opens_its_chests_by_clicks_and_next_starts_the_next_level()
    {
        using var game = GameProcess.Start(x, recordJson: NearTreasure);
        var probe = game.WaitForSettledBoard();
        game.Click(probe, Point(probe.GetProperty("stands")[1], "click"), p => p.GetProperty("selected").GetInt32() == 1, "the ring to be lifted");
        // The selection can be reported while the ring is still rising, so the drop waits for the
        // movement to end.
        probe = game.ProbeUntil(p => !p.GetProperty("moving").GetBoolean(), Timeout, "the ring to rise");
        game.Click(probe, Point(probe.GetProperty("stands")[0], "click"), p => p.GetProperty("state").GetString() == "Win", "the win");
        game.ProbeUntil(p => p.GetProperty("chests").GetArrayLength() == 4, Timeout, "the prize screen");
        // This probe supplies the positions of all three chests clicked below; it is not read
        // again between them.
        probe = game.WaitUntilStill("the prize screen to settle");

        for (int i = 0; i < 2; i++)
        {
            var chest = probe.GetProperty("chests")[i];
            // A for loop has one variable shared by all its passes, so the lambda captures a copy
            // that stays with its own chest.
            int index = i;
            game.ClickUntil(probe, Point(chest, "click"), p => p.GetProperty("chests")[index].GetProperty("opened").GetBoolean(), $"chest {i} to open");
        }
        game.WaitUntilStill("the key flight, the wobble and the diamond burst");
        game.Keep("prize");

        // The third opening spends the last key, which brings up the next and more_keys buttons
        // while the fourth chest is left unclicked.
        var third = probe.GetProperty("chests")[2];
        game.ClickUntil(probe, Point(third, "click"), p => p.GetProperty("chests")[2].GetProperty("opened").GetBoolean(), "chest 2 to open");
        game.ProbeUntil(p => Has(p, "next") && Has(p, "more_keys"), Timeout, "the buttons once the keys are spent");
        // Read again because the next button was not on screen in the earlier probe and needs its
        // resting position.
        probe = game.WaitUntilStill("the buttons to settle");
        game.Keep("prize-keys-spent");

        game.ClickUntil(probe, Point(probe.GetProperty("buttons"), "next"), p => p.GetProperty("level").GetInt32() == 1, "next to open level 2");
        probe = game.WaitForSettledBoard();
        Assert.Equal("Level 2", probe.GetProperty("labels").GetProperty("Txt Level").GetString());
        Assert.Equal(0, game.Quit());
    }
}
