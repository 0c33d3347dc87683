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

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "wide")]
    [InlineData("--frames", "-3")]
    public void Bad_values_are_refused_with_a_message(string option, string value)
    {
        var (code, output) = VelmoraCommand.Run(option, value, "--data-dir", Path.Combine(Path.GetTempPath(), "velmora-unused"));

        Assert.NotEqual(0, code);
        Assert.Contains(option, output);
    }
}
