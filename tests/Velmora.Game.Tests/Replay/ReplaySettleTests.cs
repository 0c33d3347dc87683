using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Replay;

/// <summary>
/// <c>{"settle": true}</c> waits until nothing on the board or on a screen moves, so the press after
/// it lands; a press its button cannot take is a bad script that says why.
/// </summary>
public sealed class ReplaySettleTests : IDisposable
{
    private readonly ReplayProcess _replay = new();

    private const string Level3 = """{"tutorial":false,"level":2,"gold":0}""";

    private static List<string> Events(JObject outcome) => outcome["events"]!.Select(static e => (string)e!).ToList();

    [Fact]
    public void After_a_settle_the_slid_in_hud_and_the_opened_pop_ups_take_every_press()
    {
        var (code, outcome, error) = _replay.Run("""
            {"record":{"tutorial":false,"level":2},"steps":[
              {"press":"start"},{"settle":true},{"press":"settings"},{"settle":true},{"press":"theme"},
              {"press":"close"},{"settle":true},{"press":"shop"},{"settle":true},{"press":"close"},{"settle":true},
              {"press":"reset"},{"settle":true}]}
            """);

        Assert.True(code == 0, error);
        Assert.Equal(["PLAY_LEVEL_003", "BTN_SETTING", "BTN_NIGHT_OFF", "BTN_SHOP_SKINS", "BTN_RESET", "REPLAY_NEW_LEVEL_3"], Events(outcome!));
        Assert.Equal(2, (int)outcome!["scene_loads"]!);
    }

    [Fact]
    public void Settle_waits_for_the_chests_to_open_so_next_shows()
    {
        var (code, outcome, error) = _replay.Run("""
            {"record":{"diamond":90},"steps":[
              {"press":"start"},{"tap":1},{"settle":true},{"tap":0},{"settle":true},{"wait":3},
              {"tap_chest":0},{"tap_chest":1},{"tap_chest":2},{"settle":true},{"press":"next"},{"settle":true}]}
            """);

        Assert.True(code == 0, error);
        Assert.Contains("BTN_NEXT", Events(outcome!));
        Assert.Equal(1, (int)outcome!["level"]!);
    }

    [Theory]
    // The pop-up is still zooming in when the press comes.
    [InlineData(Level3, """{"press":"settings"},{"press":"theme"}""", "step 1: \"theme\" cannot take a press now: its screen is still moving")]
    // The money is short.
    [InlineData(Level3, """{"press":"shop"},{"settle":true},{"press":"unlock"}""", "step 2: \"unlock\" cannot take a press now: it is greyed out")]
    // The settings lie over the HUD.
    [InlineData(Level3, """{"press":"settings"},{"settle":true},{"press":"shop"}""", "step 2: \"shop\" cannot take a press now: it is covered by")]
    // An opened chest takes no more taps.
    [InlineData("""{"diamond":90}""", """{"press":"start"},{"tap":1},{"settle":true},{"tap":0},{"settle":true},{"wait":3},{"tap_chest":0},{"settle":true},{"tap_chest":0}""", "step 8: chest 0 cannot take a tap now: it is open already")]
    public void A_press_its_button_cannot_take_is_a_bad_script_that_says_why(string record, string steps, string message)
    {
        var (code, outcome, error) = _replay.Run($$"""{"record":{{record}},"steps":[{{steps}}]}""");

        Assert.True(code == 2, error);
        Assert.Null(outcome);
        Assert.Contains(message, error);
    }

    public void Dispose() => _replay.Dispose();
}
