using System.Globalization;
using System.Text.Json;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests.Input;

/// <summary>
/// Clicks and key taps whose press and release reach the window within one frame, as a touchpad's
/// tap-to-click and a quick key tap do: each must count once, and a click where it was pressed.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class InstantInputWindowTests(XServer x)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    // Level 41: two rows, an empty stand in each.
    private const string TwoRows = """
        {"level":40,"tutorial":false,"rated":true,"dayNightCode":0,"soundVolume":1,"musicVolume":1,"vibration":false}
        """;

    [WindowFact]
    public void An_instant_click_lifts_from_the_stand_it_pressed_even_when_the_pointer_leaves_in_the_same_frame_and_the_next_drops_there()
    {
        using var game = GameProcess.Start(x, recordJson: TwoRows);
        var probe = game.WaitForSettledBoard();
        var stands = probe.GetProperty("stands");
        int full = FirstStand(stands, empty: false), empty = FirstStand(stands, empty: true);
        int fullRings = RingCount(stands[full]);
        var (fx, fy) = Screen(probe, Point(stands[full], "click"));
        var (ex, ey) = Screen(probe, Point(stands[empty], "click"));

        // Pressed and released on the full stand, and the pointer already over the empty one when the frame reads it.
        game.WithinOneFrame(() => XdoTool.Send(game.Display, "mousemove", fx, fy, "click", "1", "mousemove", ex, ey));
        probe = game.ProbeUntil(p => p.GetProperty("selected").GetInt32() > 0 && !p.GetProperty("moving").GetBoolean(), Timeout, "the instant click to lift a run");
        int lifted = probe.GetProperty("selected").GetInt32();
        Assert.Equal(fullRings - lifted, RingCount(probe.GetProperty("stands")[full]));
        Assert.Equal(0, RingCount(probe.GetProperty("stands")[empty]));

        game.WithinOneFrame(() => XdoTool.Send(game.Display, "click", "1"));
        probe = game.ProbeUntil(p => RingCount(p.GetProperty("stands")[empty]) == lifted && p.GetProperty("selected").GetInt32() == 0,
            Timeout, "the second instant click to drop the run on the empty stand");
        Assert.Equal(fullRings - lifted, RingCount(probe.GetProperty("stands")[full]));
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void A_key_tapped_within_one_frame_takes_effect()
    {
        using var game = GameProcess.Start(x, recordJson: TwoRows);
        game.WaitForSettledBoard();

        // Escape on the bare board opens the settings.
        game.WithinOneFrame(() => XdoTool.Send(game.Display, "key", "Escape"));
        game.ProbeUntil(p => Has(p, "theme"), Timeout, "the key tap to open the settings");
        Assert.Equal(0, game.Quit());
    }

    private static int FirstStand(JsonElement stands, bool empty)
    {
        foreach (var stand in stands.EnumerateArray())
            if ((RingCount(stand) == 0) == empty && !stand.GetProperty("completed").GetBoolean()) return stand.GetProperty("index").GetInt32();
        throw new InvalidOperationException($"The board has no {(empty ? "empty" : "filled")} stand.");
    }

    private static int RingCount(JsonElement stand) => stand.GetProperty("rings").GetArrayLength();

    private static (string X, string Y) Screen(JsonElement probe, (int X, int Y) point) =>
        ((probe.GetProperty("windowX").GetInt32() + point.X).ToString(CultureInfo.InvariantCulture), (probe.GetProperty("windowY").GetInt32() + point.Y).ToString(CultureInfo.InvariantCulture));
}
