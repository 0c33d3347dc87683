/*
 * Runs JSON scripts through the replay process and checks the JSON outcome it returns, covering
 * the shop, the settings and the rating prompt from outside the game. Run expects exit code 0 and
 * returns the outcome, from which tests read the record, events, screens and opened addresses. The
 * bad script test calls the process directly because it expects a failure. Each run starts from
 * the record in its own script, so nothing carries over between runs.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Tests.Replay;

namespace Velmora.Game.Tests.Screens;

/// <summary>The presses of the shop, settings and rating prompt through <c>velmora replay</c>.</summary>
public sealed class ShopReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own process helper,
    /// released in Dispose.
    /// </summary>
    private readonly ReplayProcess _replay = new();

    private static List<string> Events(JObject outcome) => outcome["events"]!.Select(static e => (string)e!).ToList();

    private JObject Run(string script)
    {
        var (code, outcome, error) = _replay.Run(script);
        // The process's error text becomes the assertion message, so a failed script explains
        // itself.
        Assert.True(code == 0, error);
        return outcome!;
    }

    [Fact]
    public void The_shop_buys_a_random_skin_and_a_tile_press_puts_the_classic_ring_back()
    {
        var outcome = Run("""
            {"record":{"tutorial":false,"level":1,"gold":200},
             "steps":[{"press":"shop"},{"wait":0.3},{"press":"unlock"},{"wait":5.6}]}
            """);
        var record = outcome["record"]!;
        Assert.Equal(0.0, (double)record["gold"]!);
        string won = (string)record["selectedSkinConfig"]!["id"]!;
        Assert.NotEqual("skin_classic", won);
        // The classic skin is unlocked from the start, so one purchase makes two.
        Assert.Equal(2, record["skinConfigs"]!.Count(static s => (bool)s["unlocked"]!));
        Assert.Equal(["PLAY_LEVEL_002", "BTN_SHOP_SKINS", "BTN_BUY_SKIN_200"], Events(outcome));

        // The purchase is repeated because this run starts again from 200 gold. The skin won is
        // random, but pressing the classic tile gives the same end either way.
        var back = Run($$"""
            {"record":{"tutorial":false,"level":1,"gold":200},
             "steps":[{"press":"shop"},{"wait":0.3},{"press":"unlock"},{"wait":5.6},{"press":"skin:skin_classic"},{"press":"close"},{"wait":0.3}]}
            """);
        Assert.Equal("skin_classic", (string)back["record"]!["selectedSkinConfig"]!["id"]!);
        // Closing the shop only hides it: it leaves the active screens but stays registered. The
        // settings and the rating prompt are gone from both after closing.
        Assert.DoesNotContain("UICustomize", back["screens"]!["active"]!.Select(static s => (string)s!));
        Assert.Contains("UICustomize", back["screens"]!["registered"]!.Select(static s => (string)s!));
    }

    [Fact]
    public void The_shop_reward_break_pays_fifty_when_it_runs_to_its_end()
    {
        // The gold is paid when the break is finished, taking 10 to 60. Nothing is bought, so no
        // purchase event appears.
        var outcome = Run("""
            {"record":{"tutorial":false,"level":1,"gold":10},
             "steps":[{"press":"shop"},{"wait":0.3},{"press":"unlock_ads"},{"wait":0.2},{"press":"reward_finish"},{"wait":0.5}]}
            """);
        Assert.Equal(60.0, (double)outcome["record"]!["gold"]!);
        Assert.Equal(["PLAY_LEVEL_002", "BTN_SHOP_SKINS", "VIDEO_REWARD"], Events(outcome));
    }

    [Fact]
    public void The_settings_toggles_each_press_once_and_close_destroys_the_screen()
    {
        var outcome = Run("""
            {"record":{"tutorial":false,"level":1},
             "steps":[{"press":"settings"},{"wait":0.3},{"press":"theme"},{"press":"theme"},{"press":"sound"},{"press":"vibration"},{"press":"close"}]}
            """);
        Assert.Equal(["PLAY_LEVEL_002", "BTN_SETTING", "BTN_NIGHT_OFF", "BTN_NIGHT_ON", "BTN_SOUND_OFF", "BTN_VIBRATION_OFF"], Events(outcome));
        var record = outcome["record"]!;
        // Two theme presses lead back to day, which is stored as 0.
        Assert.Equal(0, (int)record["dayNightCode"]!);
        Assert.Equal(0.0, (double)record["soundVolume"]!);
        Assert.False((bool)record["vibration"]!);
        // The one vibration comes from opening the screen while vibration is still on. Turning it
        // off adds none.
        Assert.Single(outcome["vibrations"]!);
        Assert.DoesNotContain("UISetting", outcome["screens"]!["registered"]!.Select(static s => (string)s!));
    }

    [Theory]
    [InlineData(5, false, "review")]
    [InlineData(3, false, "mailto:")]
    [InlineData(5, true, "")]
    public void The_rating_prompt_of_the_fifth_level_submits_by_its_route(int stars, bool rated5, string opened)
    {
        // With two dollar signs only doubled braces insert values, so the JSON keeps its single
        // braces. The bool is spelled out because C# would print it with a capital letter, which
        // JSON does not accept.
        var outcome = Run($$"""
            {"record":{"tutorial":false,"level":4,"rated5":{{(rated5 ? "true" : "false")}}},
             "steps":[{"wait":0.3},{"press":"star:{{stars}}"},{"press":"submit"}]}
            """);
        Assert.Equal(["PLAY_LEVEL_005", "BTN_RATE"], Events(outcome));
        // Holds for both five-star cases: one sets rated5 by submitting, the other starts with it
        // set.
        Assert.Equal(stars == 5, (bool)outcome["record"]!["rated5"]!);
        Assert.True((bool)outcome["record"]!["rated"]!);
        var addresses = outcome["opened"]!.Select(static a => (string)a!).ToList();
        // Without a store page address the review and the store page open nothing on the desktop.
        if (opened == "mailto:") Assert.StartsWith("mailto:", Assert.Single(addresses));
        else Assert.Empty(addresses);
        Assert.DoesNotContain("UIRate", outcome["screens"]!["registered"]!.Select(static s => (string)s!));
    }

    /// <summary>
    /// The three cases are a button whose screen is not open, a star that is not a number, and a
    /// skin id that no tile has. The second is answered with the accepted forms.
    /// </summary>
    [Theory]
    [InlineData("""{"steps":[{"press":"unlock"}]}""", "\"unlock\" is not on screen now")]
    [InlineData("""{"steps":[{"press":"star:x"}]}""", "\"skin:ID\", \"star:N\"")]
    [InlineData("""{"record":{"tutorial":false,"level":1},"steps":[{"press":"shop"},{"wait":0.3},{"press":"skin:skin_nope"}]}""", "\"skin:skin_nope\" is not on screen now")]
    public void A_press_of_a_screen_that_is_not_showing_is_a_bad_script(string script, string message)
    {
        var (code, _, error) = _replay.Run(script);
        // A bad script ends with exit code 2, and the reason is in the error text.
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    public void Dispose() => _replay.Dispose();
}
