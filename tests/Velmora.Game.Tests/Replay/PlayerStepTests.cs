/*
 * Runs short replay scripts through ReplayProcess and reads the JSON outcome: the stands, the move
 * history and the colours currently lifted. Run covers scripts that must succeed, by writing the
 * level file, wrapping the steps in a record and insisting on exit code 0. Tests of bad scripts
 * call the process directly, because they expect exit code 2 and an error naming the step.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Velmora.Game.Tests.Board;

namespace Velmora.Game.Tests.Replay;

/// <summary><c>velmora replay</c>'s steps for keys, window focus and taps at a screen point.</summary>
public sealed class PlayerStepTests : IDisposable
{
    /// <summary>
    /// Three stands, each listed from bottom to top. Moving from stand 0 to the empty stand 2 takes
    /// the single 1 and leaves [0,0,0].
    /// </summary>
    private static readonly string Level = PlayedBoard.LevelText([0, 0, 0, 1], [1, 1, 1, 0], []);

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own replay process,
    /// released by Dispose.
    /// </summary>
    private readonly ReplayProcess _replay = new();

    [Theory]
    [InlineData("Ctrl+Z", 0)]
    [InlineData("Backspace", 0)]
    [InlineData("Z", 1)]
    [InlineData("F3", 1)]
    public void A_key_goes_through_the_same_handler_as_its_button(string key, int history)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay plain
        // JSON.
        var outcome = Run($$"""[{"press":"start"},{"wait":1},{"tap":0},{"settle":true},{"tap":2},{"settle":true},{"key":"{{key}}"},{"settle":true}]""");

        Assert.Equal(history, outcome["history"]!.Count());
        // An undone move leaves no history and the full stand; "Z" alone and "F3" must leave the
        // move in place.
        Assert.Equal(history == 0 ? "[0,0,0,1]" : "[0,0,0]", outcome["stands"]![0]!["colors"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData("1", "Return")]
    [InlineData("Digit1", "Enter")]
    public void Keys_are_named_as_printed_on_them_or_by_their_names(string digit, string enter)
    {
        // With the focus on no button Enter starts play; 1 then taps the first stand in reading order.
        var outcome = Run($$"""[{"key":"{{enter}}"},{"wait":1},{"key":"{{digit}}"},{"wait":0.5}]""");

        // The lifted colour is 0, the top of stand 1, so the first stand in reading order is not
        // the one at index 0.
        Assert.Equal([0], outcome["selection"]!.Select(static c => (int)c));
    }

    [Fact]
    public void A_tap_at_a_stand_lifts_its_run_and_a_tap_beside_the_board_lifts_nothing()
    {
        string point;
        // This board only serves to find where stand 0 lies on the screen. The invariant culture
        // keeps a decimal comma out of the JSON array.
        using (var board = PlayedBoard.FromFile(Level, 0))
        {
            var at = board.Game.TapPoint(board[0])!.Value;
            point = string.Create(CultureInfo.InvariantCulture, $"[{at.X:0.##},{at.Y:0.##}]");
        }

        // Focus is lost and regained before the tap, and the point near the screen's corner misses
        // every stand.
        var aside = Run("""[{"press":"start"},{"wait":1},{"focus":false},{"focus":true},{"tap_at":[3,3]},{"wait":0.5}]""");
        Assert.Empty(aside["selection"]!);

        var on = Run($$"""[{"press":"start"},{"wait":1},{"tap_at":{{point}}},{"wait":0.5}]""");
        Assert.Equal([1], on["selection"]!.Select(static c => (int)c));
    }

    [Fact]
    public void A_drag_step_is_the_two_taps_and_a_drag_to_a_missing_stand_is_a_bad_script()
    {
        var dragged = Run("""[{"press":"start"},{"wait":1},{"drag":[0,2]},{"settle":true}]""");
        var tapped = Run("""[{"press":"start"},{"wait":1},{"tap":0},{"tap":2},{"settle":true}]""");

        Assert.Equal("[0,0,0]", dragged["stands"]![0]!["colors"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(tapped["stands"]!.ToString(), dragged["stands"]!.ToString());
        Assert.Equal(tapped["history"]!.ToString(), dragged["history"]!.ToString());

        _replay.Write("level.json", Level);
        // Indices count from zero, so a board of three ends at stand 2 and 7 is refused.
        var (code, _, error) = _replay.Run("""{"record":{"tutorial":false,"level":0},"levels":"level.json","steps":[{"drag":[0,7]}]}""");
        Assert.Equal(2, code);
        Assert.Contains("step 0: there is no stand 7; the board has 3", error);
    }

    [Theory]
    [InlineData("""{"drag":[0]}""", "\"drag\" takes two stand indices")]
    [InlineData("""{"drag":[0,-1]}""", "\"drag\" takes two stand indices")]
    [InlineData("""{"drag":[0.5,1]}""", "\"drag\" takes two stand indices")]
    [InlineData("""{"drag":"0,1"}""", "\"drag\" takes two stand indices")]
    [InlineData("""{"key":"Jump"}""", "\"key\" takes a key name")]
    [InlineData("""{"key":"12"}""", "\"key\" takes a key name")]
    [InlineData("""{"key":"None"}""", "\"key\" takes a key name")]
    [InlineData("""{"key":"Ctrl+"}""", "\"key\" takes a key name")]
    [InlineData("""{"key":4}""", "\"key\" takes a key name")]
    [InlineData("""{"focus":"no"}""", "\"focus\" takes true")]
    [InlineData("""{"tap_at":[1]}""", "\"tap_at\" takes a screen point")]
    [InlineData("""{"tap_at":[1,"2"]}""", "\"tap_at\" takes a screen point")]
    [InlineData("""{"tap_at":[1e9,0]}""", "\"tap_at\" takes a screen point")]
    [InlineData("""{"tap_at":{"x":1,"y":2}}""", "\"tap_at\" takes a screen point")]
    public void A_bad_argument_is_a_bad_script(string step, string message)
    {
        // A valid wait comes first, so the error must name step 1 and not merely the start of the
        // script.
        var (code, outcome, error) = _replay.Run($$"""{"steps":[{"wait":0},{{step}}]}""");

        Assert.Equal(2, code);
        Assert.Null(outcome);
        Assert.Contains("step 1: " + message, error);
    }

    private JObject Run(string steps)
    {
        _replay.Write("level.json", Level);
        var (code, outcome, error) = _replay.Run($$"""{"record":{"tutorial":false,"level":0},"levels":"level.json","steps":{{steps}}}""");
        // The process's error text becomes the assertion message, so a failing script explains
        // itself.
        Assert.True(code == 0, error);
        return outcome!;
    }

    public void Dispose() => _replay.Dispose();
}
