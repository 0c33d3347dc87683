/*
 * Runs the replay command as a separate process on small scripts written to a temporary folder.
 * One test plays the same script headless and in a window and compares the two JSON results; the
 * other asks for a window with no display and checks the refusal.
 */
using Newtonsoft.Json.Linq;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>velmora replay --window shows the run in the real window and prints what the headless run prints.</summary>
[Collection(SharedDisplay.Name)]
public sealed class ReplayWindowTests(XServer x) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-replay-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_script_watched_in_the_window_ends_on_the_same_board_as_the_headless_run()
    {
        Directory.CreateDirectory(_folder);
        string script = Path.Combine(_folder, "win.json");
        // The first tutorial level won, then the level-complete screen's wait.
        File.WriteAllText(script, """{"steps": [{"tap": 1}, {"settle": true}, {"tap": 0}, {"settle": true}, {"wait": 1.0}]}""");

        var (headlessCode, headless) = VelmoraCommand.Run("replay", script);
        var (windowCode, watched) = VelmoraCommand.RunOn(x.Display, "replay", script, "--window");

        Assert.True(headlessCode == 0, headless);
        Assert.True(windowCode == 0, watched);
        // Each run's whole output must parse as one JSON object, so any stray printed line fails
        // the test.
        var expected = JObject.Parse(headless);
        var actual = JObject.Parse(watched);
        // Without this, two runs that both failed to win in the same way would still count as
        // equal.
        Assert.Equal("Win", actual.Value<string>("state"));
        // The comparison is by value, so spacing and property order do not matter.
        Assert.True(JToken.DeepEquals(expected, actual), $"The watched run differs.\nHeadless:\n{headless}\nWatched:\n{watched}");
    }

    [Fact]
    public void Without_a_display_the_watched_run_says_so_and_exits_with_its_own_status()
    {
        // Elsewhere a window can always be opened.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_folder);
        string script = Path.Combine(_folder, "wait.json");
        File.WriteAllText(script, """{"steps": [{"wait": 0.1}]}""");

        // Run is used here instead of RunOn, so no display is handed over.
        var (code, output) = VelmoraCommand.Run("replay", script, "--window");

        Assert.Equal(4, code);
        Assert.Contains("DISPLAY is not set", output);
    }

    public void Dispose()
    {
        // IOException also covers a folder that was never created, as when the second test returns
        // early.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
