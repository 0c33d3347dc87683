/*
 * Checks that the cancellation tokens of a component end the async work tied to them when it is
 * disabled, deactivated or destroyed. Ticker starts a routine at each enabling with the token of
 * that enabled life and counts a tick per frame, so the count shows when the routine stopped.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;

namespace Velmora.Engine.Tests.Tasks;

public sealed class LifetimeCancellationTests
{
    [Fact]
    public void A_frame_stepped_routine_stops_in_the_frame_its_component_is_disabled()
    {
        using var host = new HeadlessHost();
        var ticker = new SceneObject("fps").AddComponent<Ticker>();
        host.Step(5);
        Assert.Equal(5, ticker.Ticks); // enabled between frames: a tick in each frame after
        Assert.False(ticker.Routine!.IsCompleted);

        ticker.Enabled = false;
        // The step after disabling must add no tick: the count checked further down is still 5.
        host.Step();
        Assert.True(ticker.Routine.IsCanceled);
        host.Step(5);
        Assert.Equal(5, ticker.Ticks);

        // Enabled again it gets a fresh token and a fresh routine.
        ticker.Enabled = true;
        host.Step(3);
        Assert.Equal(8, ticker.Ticks);

        // Deactivating the object also ends the routine, though the component's own Enabled is
        // left true.
        ticker.SceneObject.SetActive(false);
        host.Step(3);
        Assert.Equal(8, ticker.Ticks);
    }

    [Fact]
    public void Destroying_ends_long_waits_at_once_without_an_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var o = new SceneObject("rate prompt");
        var c = o.AddComponent<Ticker>();
        // Taken while the component is alive, so the wait below holds the token that destruction
        // cancels.
        var token = c.DestroyCancellationToken;
        bool resumed = false;
        Wait().Forget();
        host.Step(2);

        EngineObject.Destroy(o);
        // Checked before the next step: Destroy cancels the token within the call, not at the end
        // of a frame.
        Assert.True(token.IsCancellationRequested);
        host.Step();
        Assert.False(resumed);
        Assert.Empty(log.Errors);
        // Asked after the end, both tokens are already cancelled.
        Assert.True(c.DestroyCancellationToken.IsCancellationRequested);
        Assert.True(c.DisableCancellationToken.IsCancellationRequested);
        Assert.True(GameTask.NextFrame(c.DestroyCancellationToken).IsCanceled);

        async Task Wait()
        {
            // At 60 s the delay can't run out within these few frames. Only cancellation ends it,
            // by throwing at the await, so the line below is skipped.
            await GameTask.Delay(60f, token);
            resumed = true;
        }
    }

    /// <summary>Counts frames with a routine tied to its enabled life.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Adds up over all routines of this component: 5 from the first and 3 from the second give
        /// 8.
        /// </summary>
        public int Ticks;
        public Task? Routine;

        protected internal override void OnEnable()
        {
            // The token must be read anew at each enabling; one kept from the last enabled life
            // would already be cancelled and end the routine at its first await.
            Routine = Run(DisableCancellationToken);
            Routine.Forget();
        }

        private async Task Run(CancellationToken token)
        {
            // Has no exit of its own; the cancelled await throws and so ends the loop.
            while (true)
            {
                await GameTask.NextFrame(token);
                Ticks++;
            }
        }
    }
}
