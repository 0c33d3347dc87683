/*
 * Starts the program with arguments that must end it without play, then checks its exit code and
 * printed text. The tests get both as a pair from VelmoraCommand and look for a fragment of the
 * output, so the wording around that fragment is free to change. Help, version and directive calls
 * must end with 0, refused input with any other code, and a missing display with exactly 2.
 */
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>The command line answers before any window opens.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (code, output) = VelmoraCommand.Run("--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--frames", "--screenshot" })
            Assert.Contains(option, output);
    }

    // Plain play parses on the play options alone; everything else must still reach the full tree.
    [Theory]
    [InlineData("Show version information", "--help")]
    [InlineData("1.0.0", "--version")]
    [InlineData("generate-set", "levels", "--help")]
    [InlineData("<script>", "replay", "-h")]
    [InlineData("--frames", "[suggest]", "--fr")]
    public void Help_version_commands_and_directives_are_answered_by_the_full_command_line(string expected, params string[] args)
    {
        // A row's first value is the text to look for and the rest are gathered into args, so the
        // third row runs "levels generate-set"-style help as "levels --help" and expects
        // "generate-set" in it.
        var (code, output) = VelmoraCommand.Run(args);

        Assert.Equal(0, code);
        Assert.Contains(expected, output);
    }

    [Theory]
    [InlineData("Required command was not provided", "levels")]
    [InlineData("Unrecognized command or argument '[diagram]'", "[diagram]")]
    [InlineData("Unrecognized command or argument 'bogus'", "bogus")]
    public void Errors_are_reported_by_the_full_command_line(string expected, params string[] args)
    {
        var (code, output) = VelmoraCommand.Run(args);

        Assert.NotEqual(0, code);
        Assert.Contains(expected, output);
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "wide")]
    [InlineData("--frames", "-3")]
    public void Bad_values_are_refused_with_a_message(string option, string value)
    {
        // If a bad value were accepted, the run would use this temporary folder instead of the
        // default data folder.
        var (code, output) = VelmoraCommand.Run(option, value, "--data-dir", Path.Combine(Path.GetTempPath(), "velmora-unused"));

        Assert.NotEqual(0, code);
        // The message has to name the option, so that the player can tell which value was refused.
        Assert.Contains(option, output);
    }

    [LinuxFact("an X display is the only display there")]
    public void Without_a_display_the_game_reports_it_and_exits_with_an_error()
    {
        // Elsewhere a window can always be opened.
        string data = Path.Combine(Path.GetTempPath(), "velmora-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = VelmoraCommand.Run("--data-dir", data, "--frames", "1");

            Assert.Equal(2, code);
            Assert.Contains("DISPLAY is not set", output);
        }
        finally
        {
            // The game may stop before it creates the folder. Deleting a missing folder throws
            // DirectoryNotFoundException, which is an IOException and is swallowed here.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
