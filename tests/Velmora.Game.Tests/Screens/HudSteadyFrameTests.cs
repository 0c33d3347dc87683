using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.Tests.Screens;

public sealed class HudSteadyFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_idle_level_under_the_hud_allocates_nothing_per_frame(bool started)
    {
        using var game = HudGame.Board(null, [0, 1], [1, 0], [], []);
        // Before play the start text pulses; in play the HUD watches the touch and the keys.
        if (started) game.Start();
        var draw = new UIDrawList();
        // Warm up: the counters have rolled, every icon picture and pooled tween exists.
        for (int i = 0; i < 240; i++) { game.Game.Host.Step(); draw.Build(game.Game.World); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { game.Game.Host.Step(); draw.Build(game.Game.World); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
