using System.Diagnostics;

namespace Velmora.Game.Tests.Replay;

/// <summary>What <c>velmora replay</c> reads besides the steps: the script file itself, its level file and the data folder.</summary>
public sealed class ReplayInputTests : IDisposable
{
    private readonly ReplayProcess _replay = new();

    [Fact]
    public void A_script_that_is_not_a_regular_file_is_refused_without_being_read()
    {
        // A device never ends and a pipe with no writer never opens: both would hang or fill memory.
        foreach (string path in new[] { "/dev/zero", MakeFifo("script.fifo"), _replay.Folder })
        {
            var (code, outcome, error) = _replay.RunPath(path);
            Assert.True(code == 2, $"{path}: {error}");
            Assert.Null(outcome);
            Assert.Contains("not a regular file", error);
        }
    }

    [Fact]
    public void A_script_past_the_size_cap_is_refused()
    {
        // Valid JSON all the way: blanks before a script that would run.
        string path = _replay.Write("big.json", new string(' ', 9 << 20) + """{"steps":[]}""");

        var (code, outcome, error) = _replay.RunPath(path);

        Assert.Equal(2, code);
        Assert.Null(outcome);
        Assert.Contains("more than the", error);
    }

    [Fact]
    public void A_level_file_that_is_not_a_regular_file_is_a_bad_script()
    {
        MakeFifo("levels.fifo");

        var (code, _, error) = _replay.Run("""{"levels":"levels.fifo","steps":[]}""");

        Assert.Equal(2, code);
        Assert.Contains("\"levels\"", error);
        Assert.Contains("not a regular file", error);
    }

    [Theory]
    [InlineData("""[{"Values":[99,0,0,0]},{"Values":[]}]""", "stand 0, ring 0: colour 99")]
    [InlineData("""[{"Values":[1,1,1,1,1]},{"Values":[]}]""", "stand 0 holds 5 rings")]
    [InlineData("""[]""", "the level has no stands")]
    public void A_level_the_game_refuses_is_a_bad_script_that_gives_the_reason(string map, string reason)
    {
        _replay.Write("board.json", $$"""{"Levels":[{"No":1,"Map":{{map}}}]}""");

        var (code, outcome, error) = _replay.Run("""{"record":{"tutorial":false,"level":0},"levels":"board.json","steps":[{"tap":0}]}""");

        Assert.Equal(2, code);
        Assert.Null(outcome);
        Assert.Contains("\"levels\"", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("there is no stand", error);
    }

    [Fact]
    public void A_refused_level_met_after_moving_on_is_reported_at_the_next_tap()
    {
        // The first board is won in one move; the second has a ring of no known colour.
        _replay.Write("two.json", """
            {"Levels":[{"No":1,"Map":[{"Values":[1,1,1]},{"Values":[1]}]},
                       {"No":2,"Map":[{"Values":[99,0,0,0]},{"Values":[]}]}]}
            """);

        var (code, _, error) = _replay.Run("""
            {"record":{"tutorial":false,"level":0},"levels":"two.json","steps":[
              {"tap":1},{"settle":true},{"tap":0},{"settle":true},{"wait":3},{"press":"continue"},{"wait":0.5},{"tap":0}]}
            """);

        Assert.Equal(2, code);
        Assert.Contains("step 7", error);
        Assert.Contains("colour 99", error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_with_exit_status_3()
    {
        // Under a regular file no folder can be made, whoever runs the test.
        string file = _replay.Write("plain.txt", "not a folder");

        var (code, outcome, error) = _replay.Run("""{"steps":[]}""", "--data-dir", Path.Combine(file, "data"));

        Assert.Equal(3, code);
        Assert.Null(outcome);
        Assert.Contains("the data folder", error);
        Assert.Contains(Path.Combine(file, "data"), error);
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void A_record_that_cannot_be_saved_is_reported_in_the_outcome()
    {
        // A folder where the preferences file belongs: the folder is usable, the save is not.
        string data = Path.Combine(_replay.Folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "preferences.json"));

        var (code, outcome, error) = _replay.Run("""{"record":{"gold":5},"steps":[{"settle":true}]}""", "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.False((bool)outcome!["saved"]!);
        Assert.Equal(5.0, (double)outcome["record"]!["gold"]!);
        Assert.Contains("could not be saved", error);
    }

    private string MakeFifo(string name)
    {
        string path = Path.Combine(_replay.Folder, name);
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    public void Dispose() => _replay.Dispose();
}
