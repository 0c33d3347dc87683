using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Raylib;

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
}
