/*
 * Checks in which frame a GameTask delay resumes, on a HeadlessHost that the tests step by hand.
 * The host is created first, then a delay is started either from DelayStarter's frame hook or from
 * async code between two steps. The tests step to just before or up to the expected frame and look
 * at the recorded frame numbers or at the task itself. A frame lasts 1/120 s, so 0.5 s at normal
 * scale is 60 frames.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;

namespace Velmora.Engine.Tests.Tasks;

public sealed class DelayTests
{
    /// <summary>Starts a delay from its frame hook in a chosen frame and notes the frame it resumed in.</summary>
    private sealed class DelayStarter : Component
    {
        public int StartInFrame { get; set; } = 1;
        public float Seconds { get; set; }
        public bool Realtime { get; set; }
        /// <summary>
        /// Stays -1 until the wait begins, as ResumedFrame does until it ends, so "not yet" can't
        /// be mistaken for a frame number.
        /// </summary>
        public int StartedFrame { get; private set; } = -1;
        public int ResumedFrame { get; private set; } = -1;
        public bool ResumedInsideFrameContext { get; private set; }

        protected internal override void OnUpdate()
        {
            // The exact match starts a single wait; with >= a new one would begin in each later
            // frame and overwrite the results.
            if (Time.FrameCount == StartInFrame) Wait().Forget();
        }

        private async Task Wait()
        {
            StartedFrame = Time.FrameCount;
            await (Realtime ? GameTask.DelayRealtime(Seconds) : GameTask.Delay(Seconds));
            ResumedFrame = Time.FrameCount;
            ResumedInsideFrameContext = SynchronizationContext.Current is MainThreadContext;
        }
    }

    /// <summary>
    /// Scaled time is rounded up to whole frames, with a minimum of one: 0.01 s is 1.2 frames and
    /// gives 2. Zero and negative delays still wait a frame, even at scale 0.
    /// </summary>
    public static TheoryData<float, float, int> FrameCounts => new()
    {
        // seconds, time scale, frames waited at 1/120 s
        { 0.5f, 1f, 60 },
        { 0.5f, 0.5f, 120 },
        { 0.5f, 2f, 30 },
        { 1f / 120f, 1f, 1 },
        { 0.01f, 1f, 2 },
        { 0.1f, 1f, 12 },
        { 1f, 1f, 120 },
        { 0f, 1f, 1 },
        { -1f, 1f, 1 },
        { 0f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void Delay_started_in_a_frame_hook_resumes_after_scaled_time_in_a_later_frame(float seconds, float timeScale, int frames)
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = timeScale;
        var starter = new SceneObject("starter").AddComponent(new DelayStarter { StartInFrame = 3, Seconds = seconds });

        // Stops one frame short. With 60 frames that is frame 62, and the next step must resume
        // the wait in 63, so frame 3 itself does not count.
        host.Step(3 + frames - 1);
        Assert.Equal(3, starter.StartedFrame);
        Assert.Equal(-1, starter.ResumedFrame);

        host.Step();
        Assert.Equal(3 + frames, starter.ResumedFrame);
        Assert.True(starter.ResumedInsideFrameContext);
    }

    [Theory]
    [InlineData(0.5f, 60)]
    [InlineData(0.25f, 30)]
    public void Delay_started_between_frames_counts_from_the_next_frame(float seconds, int frames)
    {
        using var host = new HeadlessHost();
        host.Step(5);
        int resumed = -1;
        Wait().Forget();

        // Frame 6 is the first to count, so 0.5 s begun after frame 5 ends in frame 65.
        host.Step(frames - 1);
        Assert.Equal(-1, resumed);
        host.Step();
        Assert.Equal(5 + frames, resumed);

        async Task Wait()
        {
            await GameTask.Delay(seconds);
            resumed = Time.FrameCount;
        }
    }

    [Fact]
    public void Time_scale_zero_holds_a_delay_until_time_moves_again()
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0;
        var delay = GameTask.Delay(0.1f);

        host.Step(1000);
        Assert.False(delay.IsCompleted);

        host.World.Clock.TimeScale = 1;
        // 0.1 s needs 12 frames at scale 1. If the 1000 stopped frames had counted at all, the
        // delay would be over before the twelfth.
        host.Step(11);
        Assert.False(delay.IsCompleted);
        host.Step();
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void Realtime_delay_ignores_the_time_scale()
    {
        using var host = new HeadlessHost();
        host.World.Clock.TimeScale = 0;
        var starter = new SceneObject("starter").AddComponent(new DelayStarter { StartInFrame = 1, Seconds = 0.5f, Realtime = true });

        // Begun in frame 1 and 60 frames long, hence 61; a scaled delay would still be waiting at
        // scale 0.
        host.Step(61);
        Assert.Equal(61, starter.ResumedFrame);
    }

    [Fact]
    public void Delay_resumes_after_the_frame_hooks_of_its_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("noter").AddComponent(new FrameNoter { Journal = journal });
        Wait().Forget();

        host.Step(2);
        // 1/60 s is two frames. "update 2" comes before "resumed 2", so code after the await sees
        // what the hooks did in that frame.
        Assert.Equal(["update 1", "update 2", "resumed 2"], journal);

        async Task Wait()
        {
            await GameTask.Delay(1f / 60f);
            journal.Add($"resumed {Time.FrameCount}");
        }
    }

    [Fact]
    public void A_chain_of_delays_adds_up_frame_by_frame()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        Chain().Forget();

        host.Step(100);
        Assert.Equal([12, 24, 36], frames);

        async Task Chain()
        {
            // A delay begun in the frame that ended the last one counts from the next frame, so no
            // frame is lost between them: 12, 24, 36.
            for (int i = 0; i < 3; i++)
            {
                await GameTask.Delay(0.1f);
                frames.Add(Time.FrameCount);
            }
        }
    }

    private sealed class FrameNoter : Component
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void OnUpdate() => Journal.Add($"update {Time.FrameCount}");
    }
}
