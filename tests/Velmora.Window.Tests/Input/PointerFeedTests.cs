using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.InputModel;
using Velmora.Engine.Raylib.Devices;

namespace Velmora.Window.Tests.Input;

/// <summary>The window's mouse as the world's first touch, without a window.</summary>
public sealed class PointerFeedTests
{
    private static readonly Vector2 Point = new(100f, 200f);

    [Fact]
    public void Losing_focus_while_pressed_cancels_and_the_held_button_is_ignored_until_released()
    {
        using var host = new HeadlessHost();
        var feed = new PointerFeed();
        var phases = new List<TouchPhase?>();
        // Frames of (window focused, button down).
        (bool Focused, bool Down)[] frames =
        [
            (true, true),   // press
            (true, true),   // held
            (false, true),  // focus lost while held: canceled
            (false, true),  // still reported held: nothing
            (true, true),   // focus back, button still held: nothing
            (true, false),  // released: nothing to end
            (true, true),   // a fresh press
        ];
        foreach (var (focused, down) in frames)
        {
            feed.Apply(host.World.Input, focused, down, Point);
            host.Step();
            phases.Add(host.World.Input.TouchCount > 0 ? host.World.Input.PrimaryTouch.Phase : null);
        }

        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Canceled, null, null, null, TouchPhase.Began }, phases);
    }

    [Fact]
    public void A_release_ends_the_touch_where_the_pointer_is()
    {
        using var host = new HeadlessHost();
        var feed = new PointerFeed();
        feed.Apply(host.World.Input, true, true, Point);
        host.Step();
        feed.Apply(host.World.Input, true, false, Point + new Vector2(5f, 0f));
        host.Step();

        Assert.Equal(TouchPhase.Ended, host.World.Input.PrimaryTouch.Phase);
        Assert.Equal(Point + new Vector2(5f, 0f), host.World.Input.PrimaryTouch.Position);
    }

    // Frames separated by '|'; each is the changes heard since the last frame ("d" press, "u"
    // release, at an x) and, after ';', the button as polled ("d" or "u") and the pointer's x then.
    // Expected: each frame's touch phase and x, or "-" for no touch.
    [Theory]
    [InlineData("a click inside one frame", "d10 u10;u30|;u30|;u30", "Began 10|Ended 10|-")]
    [InlineData("two clicks inside one frame", "d10 u10 d20 u20;u20|;u20|;u20|;u20|;u20", "Began 10|Ended 10|Began 20|Ended 20|-")]
    [InlineData("let go and pressed again inside one frame", ";d10|u10 d10;d10|;d10|;d10", "Began 10|Ended 10|Began 10|Stationary 10")]
    [InlineData("a press that stays down, moved away in the same frame", "d10;d30|;d30|;u30", "Began 10|Moved 30|Ended 30")]
    [InlineData("a release heard on its own", ";d10|u12;u12|;u12", "Began 10|Ended 12|-")]
    [InlineData("nothing heard: the polled button", ";d10|;d10|;u10|;u10", "Began 10|Stationary 10|Ended 10|-")]
    public void Presses_and_releases_heard_between_frames_are_played_back_one_a_frame_where_each_happened(string what, string frames, string expected)
    {
        using var host = new HeadlessHost();
        var feed = new PointerFeed();
        var seen = new List<string>();
        foreach (string frame in frames.Split('|'))
        {
            string[] parts = frame.Split(';');
            foreach (string change in parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                feed.Queue(change[0] == 'd', At(change[1..]));
            feed.Apply(host.World.Input, true, parts[1][0] == 'd', At(parts[1][1..]));
            host.Step();
            var input = host.World.Input;
            seen.Add(input.TouchCount == 0 ? "-" : $"{input.PrimaryTouch.Phase} {input.PrimaryTouch.Position.X}");
        }

        Assert.True(expected == string.Join('|', seen), $"{what}: expected {expected}, saw {string.Join('|', seen)}");
    }

    private static Vector2 At(string x) => new(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 200f);
}
