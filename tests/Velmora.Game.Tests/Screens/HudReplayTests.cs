/*
 * Covers the parts of a replay script that need the game's screens: press steps, chest taps and
 * the hud member of the outcome. ReplayProcess runs the built command for each test, and its
 * folder is removed in Dispose. One test plays through to the next level, one reads the HUD from a
 * seeded record, and the theory checks steps that are refused.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Tests.Replay;

namespace Velmora.Game.Tests.Screens;

/// <summary><c>velmora replay</c> presses the screens' buttons, taps chests and reports the HUD.</summary>
public sealed class HudReplayTests : IDisposable
{
    private readonly ReplayProcess _replay = new();

    [Fact]
    public void A_script_starts_play_wins_opens_two_chests_and_moves_on_by_presses()
    {
        // The win adds 10 to the seeded 90, which reaches 100 and brings up the prize screen with
        // its chests. The press on next then loads level index 1, shown as Level 2 with its start
        // panel up.
        var (code, outcome, error) = _replay.Run("""
            {"record":{"diamond":90},"steps":[
              {"press":"start"},{"tap":1},{"settle":true},{"tap":0},{"settle":true},{"wait":3},
              {"tap_chest":0},{"tap_chest":1},{"wait":3},{"tap_chest":2},{"wait":3},{"press":"next"},{"settle":true}]}
            """);

        Assert.True(code == 0, error);
        var hud = (JObject)outcome!["hud"]!;
        Assert.Equal("Level 2", (string?)hud["level_label"]);
        Assert.True((bool)hud["start_panel"]!);
        Assert.Equal(1, (int)outcome["level"]!);
        Assert.Equal(0, (int)outcome["record"]!["diamond"]!);
        Assert.Equal(3, (int)outcome["record"]!["treasure"]!);
        var sounds = outcome["sounds"]!.Select(static t => (string)t!).ToList();
        Assert.Equal(3, sounds.Count(static s => s == "Tieng mo hom"));
        Assert.Contains("BTN_NEXT", outcome["events"]!.Select(static t => (string)t!));
    }

    [Fact]
    public void The_hud_reports_the_stock_and_which_buttons_show_their_ad_look()
    {
        // Rewind has no stock and so takes the ad look; stand, with 2 left, does not. Level 3
        // counts from 0 and reads Level 4.
        var (code, outcome, error) = _replay.Run("""
            {"record":{"rewind":0,"stand":2,"gold":1500,"level":3,"tutorial":false},"steps":[{"press":"start"},{"wait":2}]}
            """);

        Assert.True(code == 0, error);
        var hud = (JObject)outcome!["hud"]!;
        Assert.Equal("Level 4", (string?)hud["level_label"]);
        Assert.Equal((1500.0, 0, 2), ((double)hud["money"]!, (int)hud["rewinds"]!, (int)hud["stands"]!));
        Assert.Equal(["rewind"], hud["ad_look"]!.Select(static t => (string)t!));
        Assert.False((bool)hud["start_panel"]!);
    }

    /// <summary>
    /// The first two steps are well formed but come before any win, so neither the button nor the
    /// chests are there.
    /// </summary>
    [Theory]
    [InlineData("""{"press":"continue"}""", "\"continue\" is not on screen")]
    [InlineData("""{"tap_chest":0}""", "needs the prize screen")]
    [InlineData("""{"tap_chest":-1}""", "a chest index")]
    [InlineData("""{"press":"jump"}""", "\"more_keys\"")]
    public void A_press_or_chest_tap_the_game_cannot_take_exits_with_2_and_says_why(string step, string message)
    {
        // The two dollar signs make doubled braces the placeholder, so single ones stay plain
        // JSON.
        var (code, _, error) = _replay.Run($$"""{"steps":[{{step}}]}""");
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    public void Dispose() => _replay.Dispose();
}
