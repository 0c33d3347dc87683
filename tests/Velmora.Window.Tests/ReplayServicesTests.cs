/*
 * Runs the replay command as a child process on small JSON scripts and checks its exit code and
 * output. Replay writes the script into the test's own folder and passes a data folder only when
 * one is given. Successful runs are parsed as JSON, while rejected scripts are matched by message
 * text.
 */
using Newtonsoft.Json.Linq;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>velmora replay reports the analytics the run recorded and presses the reward break.</summary>
public sealed class ReplayServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps the cases' scripts and
    /// saved data apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-replay-services-" + Guid.NewGuid().ToString("N"));

    public ReplayServicesTests() => Directory.CreateDirectory(_folder);

    private (int Code, string Output) Replay(string script, string? dataDir = null)
    {
        string path = Path.Combine(_folder, "script.json");
        File.WriteAllText(path, script);
        return dataDir is null
            ? VelmoraCommand.Run("replay", path)
            : VelmoraCommand.Run("replay", path, "--data-dir", dataDir);
    }

    [Fact]
    public void A_won_level_reports_its_analytics_events_and_a_second_run_only_its_own()
    {
        string data = Path.Combine(_folder, "data");
        const string script = """{"steps": [{"tap": 1}, {"settle": true}, {"tap": 0}, {"settle": true}, {"wait": 1.5}]}""";

        // Both runs share this data folder, so events left over from the first would show up in
        // the second's list.
        var (code, output) = Replay(script, data);
        Assert.Equal(0, code);
        var outcome = JObject.Parse(output);
        Assert.Equal(["PLAY_LEVEL_001", "WIN_LEVEL_001"], outcome["events"]!.Values<string>());
        Assert.Empty(outcome["opened"]!);

        (code, output) = Replay("""{"steps": [{"wait": 0.5}]}""", data);
        Assert.Equal(0, code);
        Assert.Equal(["PLAY_LEVEL_001"], JObject.Parse(output)["events"]!.Values<string>());
    }

    [Theory]
    [InlineData("""{"press": "reward_finish"}""", "\"reward_finish\" needs an open reward break")]
    [InlineData("""{"press": "reward_close"}""", "\"reward_close\" needs an open reward break")]
    [InlineData("""{"press": "reward"}""", "nothing called \"reward\" can be pressed")]
    [InlineData("""{"press": 3}""", "\"press\" takes a name")]
    public void A_press_the_game_cannot_take_is_a_bad_script(string step, string message)
    {
        // With $$ only double braces interpolate, so the JSON's single braces stay literal.
        var (code, output) = Replay($$"""{"steps": [{"wait": 0.1}, {{step}}]}""");
        Assert.Equal(2, code);
        Assert.Contains(message, output);
    }

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failure.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
