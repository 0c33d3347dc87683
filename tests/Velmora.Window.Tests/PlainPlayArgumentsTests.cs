/*
 * Checks a quick reader of launch arguments against the full command-line parser. The accepted
 * cases go through both, and the settings must come out equal, so the expected values are never
 * written out here. The refused cases check only that the quick reader declines, leaving the
 * arguments to the parser.
 */
using System.CommandLine;
using Velmora.Startup;

namespace Velmora.Window.Tests;

/// <summary>The usual launches are read without the command-line library, to the same settings it gives.</summary>
public sealed class PlainPlayArgumentsTests
{
    [Theory]
    [InlineData]
    [InlineData("--frames", "1", "--data-dir", "/tmp/velmora-plain")]
    [InlineData("--size", "800X600")]
    [InlineData("--size", "540x960")]
    [InlineData("--fullscreen", "--control", "--frames", "0")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png", "--frames", "5", "--fullscreen")]
    [InlineData("--data-dir", "levels", "--size", "64x16384")]
    public void Plain_launches_read_as_the_command_line_reads_them(params string[] args)
    {
        Assert.True(PlainPlayArguments.TryRead(args, out var settings));

        // Comparing with the parser's own result means a changed default or option has to change
        // in both readers.
        Assert.Equal(FullParse(args), settings);
    }

    // Forms the library reads its own way, and every mistake, are left to it.
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("levels", "check")]
    [InlineData("replay", "script.txt")]
    [InlineData("[diagram]")]
    [InlineData("@arguments.rsp")]
    [InlineData("--frames=1")]
    [InlineData("--frames:1")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "+3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--fullscreen", "true")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", " 540x960")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--frames", "1")]
    [InlineData("--data-dir", "")]
    [InlineData("--Frames", "1")]
    [InlineData("--", "--frames", "1")]
    public void Anything_else_is_left_to_the_command_line(params string[] args)
    {
        // A refusal must hand back null as well as false, so that no half-read settings reach the
        // caller.
        Assert.False(PlainPlayArguments.TryRead(args, out var settings));
        Assert.Null(settings);
    }

    /// <summary>
    /// The options must be added to the root before parsing. The check for errors keeps a case the
    /// library rejects from passing as a plain launch.
    /// </summary>
    private static LaunchSettings FullParse(string[] args)
    {
        var root = new RootCommand();
        var play = new PlayOptions();
        play.AddTo(root);
        var parsed = root.Parse(args);
        Assert.Empty(parsed.Errors);
        return play.Read(parsed);
    }
}
