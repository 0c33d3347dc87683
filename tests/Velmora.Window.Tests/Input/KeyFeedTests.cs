using Velmora.Engine.Hosting;
using Velmora.Engine.InputModel;
using Velmora.Engine.Raylib.Devices;

namespace Velmora.Window.Tests.Input;

/// <summary>The window's keys as the world's, without a window.</summary>
public sealed class KeyFeedTests
{
    // Frames separated by '|': "p" when the key was pressed since the last frame, then the polled
    // state "d" or "u", then "!" when the window has no focus. Expected per frame: "D" key down
    // this frame, "H" held, "U" let go this frame, "-" up.
    [Theory]
    [InlineData("a tap inside one frame", "pu|u|u", "D|U|-")]
    [InlineData("a press that stays down", "pd|d|u|u", "D|H|U|-")]
    [InlineData("let go and pressed again inside one frame", "pd|pd|d|d", "D|U|D|H")]
    [InlineData("let go and tapped again inside one frame", "pd|pu|u|u", "D|U|D|U")]
    [InlineData("held without a press heard", "d|d|u", "D|H|U")]
    [InlineData("a tap without the focus", "pu!|u|u", "-|-|-")]
    public void Every_press_counts_once_however_short(string what, string frames, string expected)
    {
        using var host = new HeadlessHost();
        var feed = new KeyFeed();
        var seen = new List<string>();
        foreach (string frame in frames.Split('|'))
        {
            if (frame.Contains('p')) feed.Press(Key.R);
            feed.Apply(host.World.Input, Key.R, !frame.Contains('!'), frame.Contains('d'));
            host.Step();
            var input = host.World.Input;
            seen.Add(input.GetKeyDown(Key.R) ? "D" : input.GetKeyUp(Key.R) ? "U" : input.GetKey(Key.R) ? "H" : "-");
        }

        Assert.True(expected == string.Join('|', seen), $"{what}: expected {expected}, saw {string.Join('|', seen)}");
    }
}
