/*
 * Plays scripts through the built executable and checks the exit code, the JSON outcome and the
 * error text. A test writes its level file, if it needs one, into the temporary folder of its
 * ReplayProcess, then hands over a script, which runs as a separate process. State passes between
 * two runs of one test only through a data folder named with --data-dir. Successful scripts must
 * exit with 0 and print one JSON object, while refused ones exit with 2, print no object and name
 * the reason.
 */
using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Replay;

/// <summary><c>velmora replay</c>: the real game headless from a script, its outcome as one JSON object.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a folder of
    /// its own, while several runs inside one test share it.
    /// </summary>
    private readonly ReplayProcess _replay = new();

    [Fact]
    public void Playing_the_first_tutorial_level_reports_the_won_board_and_everything_around_it()
    {
        var (code, outcome, error) = _replay.Run("""
            {"steps":[{"settle":true},{"tap":1},{"settle":true},{"tap":0},{"settle":true},{"wait":1.5}]}
            """);

        Assert.True(code == 0, error);
        Assert.NotNull(outcome);
        // The sequences are compared in order, so adding, removing or moving a member of the
        // outcome breaks this test and needs this list changed with it.
        string[] members = ["state", "level", "scene_loads", "stands", "selection", "history", "camera", "screens", "sounds", "vibrations", "events", "opened", "record", "hud", "saved", "hint", "dead", "moves", "best", "hints_used", "resumed"];
        Assert.Equal(members, outcome.Properties().Select(static p => p.Name));
        Assert.Equal("Win", (string?)outcome["state"]);
        Assert.Equal(0, (int)outcome["level"]!);
        Assert.Equal(1, (int)outcome["scene_loads"]!);

        var stands = (JArray)outcome["stands"]!;
        Assert.Equal(2, stands.Count);
        Assert.Equal([8, 8, 8, 8], stands[0]["colors"]!.Select(static c => (int)c));
        Assert.Equal(4, stands[0]["heights"]!.Count());
        Assert.True((bool)stands[0]["completed"]!);
        Assert.Empty(stands[1]["colors"]!);
        Assert.Equal((0.0, -1.8), ((double)stands[0]["x"]!, (double)stands[1]["x"]!));
        Assert.Equal(0.0, (double)stands[1]["z"]!);

        Assert.Empty(outcome["selection"]!);
        // Formatting.None drops the line breaks and indents, so the nested array can be compared
        // as one short string.
        Assert.Equal("[[0,1]]", outcome["history"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The camera is centred between the two stands: (0.0 + -1.8) / 2 = -0.9.
        Assert.Equal(-0.9, (double)outcome["camera"]!["x"]!);
        Assert.NotNull(outcome["camera"]!["y"]);
        Assert.NotNull(outcome["camera"]!["size"]);
        Assert.Equal(["UIVelmora", "UIComplete"], outcome["screens"]!["registered"]!.Select(static s => (string)s!));
        Assert.Contains("UIComplete", outcome["screens"]!["active"]!.Select(static s => (string)s!));
        Assert.Equal(["Tieng chon vong", "Tieng tha vong vao cot", "Tieng hoan thanh 1 cot", "Victory"], outcome["sounds"]!.Select(static s => (string)s!));
        Assert.Equal(["pulse 5 ms", "pulse 5 ms", "pulse 40 ms"], outcome["vibrations"]!.Select(static s => (string)s!));
        Assert.IsType<JArray>(outcome["events"]);
        Assert.Equal(10.0, (double)outcome["record"]!["diamond"]!);
        Assert.True((bool)outcome["saved"]!);
    }

    [Fact]
    public void A_level_file_and_record_members_set_the_board_and_the_record_before_the_scene_loads()
    {
        // Rings are listed from the bottom up and a stand holds four. Tap 0 lifts the three 0s off
        // stand 0, but stand 1 has room for two, so one must go back.
        _replay.Write("board.json", """{"Levels":[{"No":1,"Map":[{"Values":[1,0,0,0]},{"Values":[0,0]},{"Values":[]}]}]}""");
        var (code, outcome, error) = _replay.Run("""
            {"record":{"tutorial":false,"level":7,"gold":12.5},"levels":"board.json",
             "steps":[{"tap":0},{"settle":true},{"tap":1},{"wait":0.25}]}
            """);

        Assert.True(code == 0, error);
        // The file holds a single level, yet index 7 loads it and is still reported as 7.
        Assert.Equal(7, (int)outcome!["level"]!);
        Assert.Equal(12.5, (double)outcome["record"]!["gold"]!);
        Assert.False((bool)outcome["record"]!["tutorial"]!);
        var stands = (JArray)outcome["stands"]!;
        // Mid-flight: the ring that did not fit is back on its stand, the two going across are in the air.
        Assert.Equal([1, 0], stands[0]["colors"]!.Select(static c => (int)c));
        // The 0.25 second wait stops the run before the landing. Six rings are in play and four
        // are on stands, which leaves two in flight; a settle here instead would give stand 1 four
        // 0s.
        Assert.Equal([0, 0], stands[1]["colors"]!.Select(static c => (int)c));
        Assert.Equal("Playing", (string?)outcome["state"]);
    }

    [Fact]
    public void With_a_data_folder_and_no_record_a_replay_goes_on_from_the_level_left_unfinished_there()
    {
        _replay.Write("board.json", """{"Levels":[{"No":1,"Map":[{"Values":[0,0,0,1]},{"Values":[1,1,1,0]},{"Values":[]}]}]}""");
        // The path lies inside the test's own folder, so Dispose removes it too. Both runs must be
        // given the same path, or there is nothing to resume.
        string data = Path.Combine(_replay.Folder, "data");
        // One move is made: the 1 on top of stand 0 goes to the empty stand 2. The last settle
        // lets it land before the process ends, so it is part of what the next run finds.
        var first = _replay.Run("""
            {"record":{"tutorial":false,"level":2,"rated":true},"levels":"board.json","steps":[{"tap":0},{"settle":true},{"tap":2},{"settle":true}]}
            """, "--data-dir", data);
        Assert.True(first.Code == 0, first.Error);
        Assert.False((bool)first.Outcome!["resumed"]!);

        // There is no "record" here, which is what lets the kept level be taken up. The level file
        // is named again because the saved board has to belong to the level being loaded.
        var again = _replay.Run("""{"levels":"board.json","steps":[{"settle":true}]}""", "--data-dir", data);
        Assert.True(again.Code == 0, again.Error);
        Assert.True((bool)again.Outcome!["resumed"]!);
        Assert.Equal(2, (int)again.Outcome["level"]!);
        Assert.Equal(1, (int)again.Outcome["moves"]!);
        // Comparing with the first run's own outcome, not with written-out values, checks that the
        // board came back exactly as that run left it.
        Assert.Equal(first.Outcome["stands"]!.Select(static s => s["colors"]!.ToString()), again.Outcome["stands"]!.Select(static s => s["colors"]!.ToString()));
        Assert.Equal(first.Outcome["history"]!.ToString(), again.Outcome["history"]!.ToString());

        // A record of the script's own is a fresh start.
        var fresh = _replay.Run("""{"record":{"tutorial":false,"level":2},"levels":"board.json","steps":[]}""", "--data-dir", data);
        // Folder, level index and board are the same as before; the "record" member is what makes
        // this run start with 0 moves.
        Assert.False((bool)fresh.Outcome!["resumed"]!);
        Assert.Equal(0, (int)fresh.Outcome["moves"]!);
    }

    [Fact]
    public void A_hint_press_prints_the_move_and_the_same_script_prints_the_same_outcome()
    {
        // Stand 0's red pair goes on the empty stand, then the blues meet on stand 1.
        _replay.Write("board.json", """{"Levels":[{"No":1,"Map":[{"Values":[9,9,4,4]},{"Values":[4,4,9,9]},{"Values":[]}]}]}""");
        // The same text runs in two separate processes with no data folder, so neither run can
        // pick up the other's progress or hint count.
        const string script = """
            {"record":{"tutorial":false},"levels":"board.json",
             "steps":[{"press":"start"},{"settle":true},{"press":"hint"},{"settle":true}]}
            """;
        var first = _replay.Run(script);
        var second = _replay.Run(script);

        Assert.True(first.Code == 0, first.Error);
        var hint = Assert.IsType<JObject>(first.Outcome!["hint"]);
        // This checks just that the hint names two different stands. Which move it names is left
        // open, so another equally good move would pass.
        Assert.NotEqual((int)hint["from"]!, (int)hint["to"]!);
        Assert.False((bool)first.Outcome["dead"]!);
        // Asking for a hint plays nothing: the move count stays at 0 while the hint count goes up
        // to 1.
        Assert.Equal(0, (int)first.Outcome["moves"]!);
        // Three moves finish this board: the 4s of stand 0 go to stand 2, the 9s of stand 1 go
        // onto stand 0, and the two pairs of 4s left are joined.
        Assert.Equal(3, (int)first.Outcome["best"]!);
        Assert.Equal(1, (int)first.Outcome["hints_used"]!);
        Assert.Equal(first.Outcome["hint"]!.ToString(), second.Outcome!["hint"]!.ToString());
    }

    [Fact]
    public void A_dead_board_prints_dead_and_no_hint()
    {
        // Both stands are full with four rings and there is no empty one, so no ring can go
        // anywhere from the first moment.
        _replay.Write("board.json", """{"Levels":[{"No":1,"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]}]}]}""");
        var (code, outcome, error) = _replay.Run("""
            {"record":{"tutorial":false},"levels":"board.json","steps":[{"press":"start"},{"settle":true},{"press":"hint"}]}
            """);

        // A dead board is a valid result and not a script error, so the exit code is still 0.
        Assert.True(code == 0, error);
        Assert.True((bool)outcome!["dead"]!);
        // The member is present and holds a JSON null. Json.NET gives that as a token of type
        // Null, not as a C# null, so the token's type is what has to be checked.
        Assert.Equal(JTokenType.Null, outcome["hint"]!.Type);
        Assert.Equal(JTokenType.Null, outcome["best"]!.Type);
    }

    [Fact]
    public void With_a_data_folder_the_record_is_kept_for_the_next_run()
    {
        string data = Path.Combine(_replay.Folder, "data");
        // With no steps at all the record must still reach the folder, so keeping it can't depend
        // on a move or a win.
        var first = _replay.Run("""{"record":{"level":4,"tutorial":false,"gold":7.5},"steps":[]}""", "--data-dir", data);
        Assert.True(first.Code == 0, first.Error);
        // This script sets no record, so level 4 and gold 7.5 can only have come from the data
        // folder.
        var second = _replay.Run("""{"steps":[{"settle":true}]}""", "--data-dir", data);
        Assert.True(second.Code == 0, second.Error);
        Assert.Equal(4, (int)second.Outcome!["level"]!);
        Assert.Equal(7.5, (double)second.Outcome["record"]!["gold"]!);
    }

    /// <summary>
    /// Each row gives a script and a part of the message it must cause. Steps are counted from 0:
    /// in the row with taps 0 and 2, the default level has stands 0 and 1, so the first tap passes
    /// and the error names step 1.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1,2]", "one JSON object")]
    [InlineData("""{"steps":[], "speed":2}""", "unknown member \"speed\"")]
    [InlineData("""{"steps":{}}""", "\"steps\" must be an array")]
    [InlineData("""{}""", "\"steps\" must be an array")]
    [InlineData("""{"steps":[{"jump":1}]}""", "step 0: unknown step \"jump\"")]
    [InlineData("""{"steps":[{"tap":1,"wait":1}]}""", "step 0: a step is an object with one member")]
    [InlineData("""{"steps":[{"wait":1},{"tap":-1}]}""", "step 1: \"tap\" takes a stand index")]
    [InlineData("""{"steps":[{"tap":"2"}]}""", "step 0: \"tap\" takes a stand index")]
    [InlineData("""{"steps":[{"wait":-1}]}""", "step 0: \"wait\" takes 0 to 3600 seconds")]
    [InlineData("""{"steps":[{"settle":false}]}""", "step 0: \"settle\" takes true")]
    [InlineData("""{"steps":[{"tap":0},{"tap":2}]}""", "step 1: there is no stand 2")]
    [InlineData("""{"record":{"levle":3},"steps":[]}""", "no member \"levle\"")]
    [InlineData("""{"record":{"level":"three"},"steps":[]}""", "\"record\"")]
    [InlineData("""{"record":[],"steps":[]}""", "\"record\" must be an object")]
    [InlineData("""{"levels":"missing.json","steps":[]}""", "missing.json")]
    // Numbers past what a step can mean.
    [InlineData("""{"steps":[{"tap":123456789012345678901234567890}]}""", "step 0: \"tap\" takes a stand index")]
    [InlineData("""{"steps":[{"wait":0},{"tap_chest":99999999999999999999}]}""", "step 1: \"tap_chest\" takes a chest index")]
    [InlineData("""{"steps":[{"wait":123456789012345678901234567890}]}""", "step 0: \"wait\" takes 0 to 3600 seconds")]
    [InlineData("""{"steps":[{"wait":-123456789012345678901234567890}]}""", "step 0: \"wait\" takes 0 to 3600 seconds")]
    [InlineData("""{"steps":[{"wait":1e400}]}""", "step 0: \"wait\" takes 0 to 3600 seconds")]
    [InlineData("""{"steps":[{"tap":1.5}]}""", "step 0: \"tap\" takes a stand index")]
    // Strict JSON only: what a lenient reader would take differently from what is written.
    [InlineData("""{"steps":[{"wait":NaN}]}""", "not strict JSON")]
    [InlineData("""{"steps":[{"wait":Infinity}]}""", "not strict JSON")]
    [InlineData("""{"steps":[]} // done""", "not strict JSON")]
    [InlineData("""/* first */ {"steps":[]}""", "not strict JSON")]
    [InlineData("""{'steps':[]}""", "not strict JSON")]
    [InlineData("""{steps:[]}""", "not strict JSON")]
    [InlineData("""{"steps":[{"tap":0},]}""", "not strict JSON")]
    [InlineData("""{"steps":[{"tap":0,}]}""", "not strict JSON")]
    [InlineData("""{"steps":[{"tap":0}],"steps":[]}""", "the key \"steps\" is written twice")]
    [InlineData("""{"steps":[{"tap":9,"tap":0}]}""", "the key \"tap\" is written twice in steps[0]")]
    [InlineData("""{"record":{"gold":1,"gold":2},"steps":[]}""", "the key \"gold\" is written twice in record")]
    public void A_bad_script_gets_a_clear_message_and_exit_status_2(string script, string message)
    {
        var (code, outcome, error) = _replay.Run(script);

        Assert.Equal(2, code);
        // ReplayProcess gives a null outcome when standard output doesn't start with a brace, so
        // this also proves that no partial result was printed.
        Assert.Null(outcome);
        // With no outcome, ReplayProcess appends standard output to the error text, so the message
        // is found on whichever stream it was written to.
        Assert.Contains(message, error);
        // Lines of a .NET stack trace begin with this text, so its absence shows that the error
        // was reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// xUnit calls this after each test case, pass or fail, and it deletes the folder with its
    /// scripts, levels and data.
    /// </summary>
    public void Dispose() => _replay.Dispose();
}
