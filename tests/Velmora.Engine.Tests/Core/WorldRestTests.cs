/*
 * Puts one kind of pending work into a world and compares WorldRest.SecondsUntilChange with the
 * wait that work should allow. The case name is the link: Cases pairs it with the expected answer
 * and Hold switches on the same string, so both must change together. The theory runs a frame,
 * sets up, runs another frame, performs any action Hold returned, and only then asks. The second
 * test hands the reported wait to PassRest and checks that the following frame is an ordinary one.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tests.Tweening;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Core;

/// <summary>
/// What a resting host may skip: a world whose frame would draw what the last one drew tells it
/// how long that holds, and time passed at rest falls on the clocks without a long frame.
/// </summary>
public sealed class WorldRestTests
{
    private const double Never = double.PositiveInfinity;

    /// <summary>
    /// The expected seconds are real ones: 2 s of game time at half speed take 4 s, and with time
    /// frozen they never pass. Anything that moves every frame gives 0, which also overrides an
    /// endless loop and clears the flag.
    /// </summary>
    public static TheoryData<string, double, bool> Cases => new()
    {
        // what the world holds after one frame, seconds until it changes, endless loops only
        { "nothing", Never, false },
        { "a tween with an end", 0, false },
        { "a tween waiting out its delay", 0, false },
        { "a paused tween", Never, false },
        { "an endless loop", WorldRest.EndlessLoopFrameSeconds, true },
        { "an endless loop and a tween with an end", 0, false },
        { "an endless loop and a delay due in 2 s", WorldRest.EndlessLoopFrameSeconds, true },
        { "a delay due in 2 s", 2, false },
        { "a delay due in 2 s at half speed", 4, false },
        { "a delay due in 2 s while time is frozen", Never, false },
        { "a real-time delay due in 2 s while time is frozen", 2, false },
        { "a wait for the next frame", 0, false },
        { "live particles", 0, false },
        { "work posted from another thread", 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_world_says_how_soon_it_changes_by_itself(string holds, double seconds, bool endlessOnly)
    {
        using var host = new HeadlessHost();
        host.Step();
        var afterFrame = Hold(host.World, holds);
        host.Step();
        // Posted work has to arrive after the frame, or that frame could run it and leave nothing
        // to find.
        afterFrame?.Invoke();

        double left = WorldRest.SecondsUntilChange(host.World, out bool endless);

        // Infinity minus infinity is NaN, which fails every tolerance check, so an endless wait is
        // compared separately.
        if (double.IsInfinity(seconds)) Assert.True(double.IsPositiveInfinity(left), $"{holds}: {left}");
        else Assert.True(Math.Abs(seconds - left) <= 0.02, $"{holds}: expected {seconds}, got {left}");
        Assert.Equal(endlessOnly, endless);
    }

    [Fact]
    public void Time_passed_at_rest_ends_a_delay_on_the_next_frame_which_is_an_ordinary_one()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool ended = false;
        host.Step();
        Resume(GameTask.Delay(2f), () => ended = true);
        host.Step();
        double before = host.World.Clock.Time;
        int frames = host.World.Clock.FrameCount;

        // PassRest moves the clocks but counts no frame and resumes no waiting code; the delay
        // ends in the Step that follows.
        host.World.PassRest(WorldRest.SecondsUntilChange(host.World, out _));
        Assert.Equal(frames, host.World.Clock.FrameCount);
        Assert.False(ended);
        // A tween started on waking, as a tap would start one, moves by one frame, not by the rest.
        Float(box, 10f, 1f).SetEase(Ease.Linear);
        host.Step();

        Assert.True(ended);
        Near(Step, host.World.Clock.DeltaTime);
        Assert.True(host.World.Clock.Time - before >= 2.0);
        // A linear tween to 10 over one second covers 10 × Step in one frame. Had the rest been
        // charged to it, it would already have reached 10.
        Near(10f * Step, box.Value);
    }

    // Sets up what the world holds; what must happen once the next frame is over, if anything.
    private static Action? Hold(World world, string holds)
    {
        var box = new Box();
        switch (holds)
        {
            case "nothing":
                break;
            case "a tween with an end":
                Float(box, 1f, 5f);
                break;
            case "a tween waiting out its delay":
                Float(box, 1f, 1f).SetDelay(3f);
                break;
            case "a paused tween":
                Float(box, 1f, 5f).Pause();
                break;
            case "an endless loop":
                Float(box, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case "an endless loop and a tween with an end":
                Float(box, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
                Float(new Box(), 1f, 5f);
                break;
            case "an endless loop and a delay due in 2 s":
                Float(box, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
                // The frame that runs before the question uses up one Step of the delay, so it is
                // added here to leave 2 s.
                _ = GameTask.Delay(2.0f + Step);
                break;
            case "a delay due in 2 s":
                _ = GameTask.Delay(2.0f + Step);
                break;
            case "a delay due in 2 s at half speed":
                Time.TimeScale = 0.5f;
                // At half speed that frame takes only Step / 2 of game time, so this leaves 2 game
                // seconds, or 4 real ones.
                _ = GameTask.Delay(2.0f + Step / 2);
                break;
            case "a delay due in 2 s while time is frozen":
                Time.TimeScale = 0f;
                // Frozen time takes nothing from the delay, so no allowance for the frame is
                // needed.
                _ = GameTask.Delay(2.0f);
                break;
            case "a real-time delay due in 2 s while time is frozen":
                Time.TimeScale = 0f;
                // Real time runs on while the scale is 0, so the frame's Step counts again.
                _ = GameTask.DelayRealtime(2.0f + Step);
                break;
            case "a wait for the next frame":
                // Asked for during the next frame, as a component's update would.
                world.FrameStarting += NextFrameOnce;
                break;
            case "live particles":
                var particles = new SceneObject("sparks").AddComponent<ParticleSystem>();
                // A lifetime of 5 s far outlasts the single frame, so the particles are still
                // alive when the world is asked.
                particles.StartLifetimeMin = particles.StartLifetimeMax = 5f;
                particles.PlayOnAwake = true;
                break;
            case "work posted from another thread":
                // Waiting for the task guarantees that the post has been made before the world is
                // asked.
                return () => Task.Run(() => world.Tasks.Context.Post(_ => { }, null)).Wait();
            default:
                // A case name without a set-up fails here instead of quietly testing an empty
                // world.
                throw new ArgumentOutOfRangeException(nameof(holds), holds, null);
        }
        return null;

        void NextFrameOnce()
        {
            // Unsubscribing first makes this a single request; otherwise each later frame would
            // ask for another.
            world.FrameStarting -= NextFrameOnce;
            _ = GameTask.NextFrame();
        }
    }

    /// <summary>
    /// Runs the callback once the wait is over. It returns no task, so callers learn of completion
    /// only through the callback.
    /// </summary>
    private static async void Resume(Task wait, Action then)
    {
        await wait;
        then();
    }
}
