/*
 * Drives a BaseMouseHandler with simulated touches and checks which callback runs in which frame.
 * The host's pointer calls only queue or change input; the handler sees them on the next Step, so
 * every check follows a step. Platform holds the last touch position as a Vector3 with z at 0.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class BaseMouseHandlerTests
{
    [Fact]
    public void Each_phase_reaches_its_callback_and_a_still_touch_changes_nothing()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var handler = new SceneObject("input").AddComponent<BaseMouseHandler>();
        handler.HandleDown = () => calls.Add("down");
        handler.HandleDrag = () => calls.Add("drag");
        handler.HandleUp = () => calls.Add("up");
        host.Step();
        Assert.Empty(calls);

        host.PointerDown(new Vector2(10, 20));
        host.Step();
        Assert.Equal(["down"], calls);
        Assert.Equal(new Vector3(10, 20, 0), handler.Platform);

        // A touch that stays in place must raise neither a second down nor a drag, however many
        // frames it lasts.
        host.Step(3); // held still
        Assert.Equal(["down"], calls);
        Assert.Equal(new Vector3(10, 20, 0), handler.Platform);

        host.PointerMove(new Vector2(15, 25));
        host.Step();
        Assert.Equal(["down", "drag"], calls);
        Assert.Equal(new Vector3(15, 25, 0), handler.Platform);

        host.PointerUp();
        host.Step();
        Assert.Equal(["down", "drag", "up"], calls);

        // The release is reported once; a later frame without a touch adds nothing.
        host.Step();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Missing_callbacks_still_store_the_position_and_a_cancel_counts_as_up()
    {
        using var host = new HeadlessHost();
        int ups = 0;
        var handler = new SceneObject("input").AddComponent<BaseMouseHandler>();
        // All callbacks are still unset here, so the handler has to get through the down phase
        // without them and yet store the position.
        host.PointerDown(new Vector2(3, 4));
        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), handler.Platform);

        handler.HandleUp = () => ups++;
        // A touch the system takes away must also end in HandleUp, or a drag in progress would
        // never be finished.
        host.World.Input.CancelPointer();
        host.Step();
        Assert.Equal(1, ups);
    }
}
