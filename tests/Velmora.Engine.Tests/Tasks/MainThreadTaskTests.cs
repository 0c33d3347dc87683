/*
 * Checks that async code and posted callbacks run on the world's main thread, and in which frame.
 * The tests queue work through GameTask or directly on the world's context, and it runs when the
 * host is stepped. Tests with real threads therefore keep stepping until the worker is done, and
 * compare thread ids afterwards. One test also builds a world on another thread and hands it back.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;

namespace Velmora.Engine.Tests.Tasks;

public sealed class MainThreadTaskTests
{
    // Workers end in real time, whatever the frame count; a busy machine can take a while.
    private static readonly TimeSpan WorkerLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void NextFrame_resumes_once_per_frame()
    {
        using var host = new HeadlessHost();
        host.Step(4);
        var frames = new List<int>();
        Loop().Forget();

        // Begun after frame 4, the loop resumes in 5, 6 and 7. The two spare frames show that it
        // has ended.
        host.Step(5);
        Assert.Equal([5, 6, 7], frames);

        async Task Loop()
        {
            for (int i = 0; i < 3; i++)
            {
                await GameTask.NextFrame();
                frames.Add(Time.FrameCount);
            }
        }
    }

    [Fact]
    public void Continuation_posted_while_draining_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var context = host.World.Tasks.Context;
        var frames = new List<int>();
        SendOrPostCallback? again = null;
        // The callback posts itself again while it runs. If a drain also took what was added
        // during it, the first step would never return; instead there is one run per frame.
        again = _ =>
        {
            frames.Add(Time.FrameCount);
            context.Post(again!, null);
        };
        context.Post(again, null);

        host.Step(3);
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void The_world_context_is_current_between_frames_and_inside_them()
    {
        using var host = new HeadlessHost();
        Assert.Same(host.World.Tasks.Context, SynchronizationContext.Current);

        // Filled from within a frame hook, as the check above only covers the time between steps.
        SynchronizationContext? seen = null;
        new SceneObject("probe").AddComponent(new ContextProbe { Seen = c => seen = c });
        host.Step();
        Assert.Same(host.World.Tasks.Context, seen);
    }

    [Fact]
    public async Task WhenAll_ends_with_the_last_task_and_keeps_result_order()
    {
        using var host = new HeadlessHost();
        // The longest part, 0.2 s, decides: 24 frames, so the task is still open after 23.
        var all = GameTask.WhenAll(GameTask.Delay(0.2f), GameTask.Delay(0.1f), GameTask.NextFrame());
        // The second task ends first, after 6 frames against 12, yet its value must stay second.
        var results = GameTask.WhenAll(new List<Task<int>> { After(0.1f, 1), After(0.05f, 2) });

        host.Step(23);
        Assert.False(all.IsCompleted);
        Assert.True(results.IsCompletedSuccessfully);
        // The task is already complete, so this goes on without waiting. An unfinished one would
        // wait for a frame, and nobody would step the host meanwhile.
        int[] values = await results;
        Assert.Equal([1, 2], values);
        host.Step();
        Assert.True(all.IsCompletedSuccessfully);

        static async Task<int> After(float seconds, int value)
        {
            await GameTask.Delay(seconds);
            return value;
        }
    }

    [Fact]
    public void RunOnWorker_runs_off_the_main_thread_and_resumes_on_it()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int workerThread = -1;
        int resumedThread = -1;
        int result = 0;
        Run().Forget();

        // The condition watches the variable that Run sets last, so result and workerThread are
        // filled in once it holds.
        Assert.True(host.StepUntil(() => resumedThread != -1, WorkerLimit));
        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, resumedThread);
        Assert.Equal(42, result);

        async Task Run()
        {
            result = await GameTask.RunOnWorker(() =>
            {
                workerThread = Environment.CurrentManagedThreadId;
                return 42;
            });
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void RunOnWorker_exception_faults_the_task_and_surfaces_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        Exception? caught = null;
        int caughtOn = -1;
        Run().Forget();

        // The worker ends in real time, so the number of frames is open and only the time limit
        // bounds the wait.
        Assert.True(host.StepUntil(() => caught is not null, WorkerLimit));
        Assert.IsType<InvalidOperationException>(caught);
        Assert.Equal("worker broke", caught!.Message);
        Assert.Equal(mainThread, caughtOn);

        async Task Run()
        {
            // The exception is thrown on the worker but comes out of this await, so the catch
            // block runs on the main thread.
            try { await GameTask.RunOnWorker(() => throw new InvalidOperationException("worker broke")); }
            catch (Exception e)
            {
                caught = e;
                caughtOn = Environment.CurrentManagedThreadId;
            }
        }
    }

    [Fact]
    public void Posts_from_many_threads_all_run_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var context = host.World.Tasks.Context;
        int mainThread = Environment.CurrentManagedThreadId;
        int ran = 0;
        int offMain = 0;
        var posters = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 1000; i++)
                context.Post(_ =>
                {
                    // Plain increments are enough only because these callbacks all run on one
                    // thread. Run on the posting threads, they could lose counts and miss 8 x 1000
                    // = 8000.
                    ran++;
                    if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                }, null);
        })).ToList();
        // The host is stepped while the threads still post, so that posting and draining overlap.
        posters.ForEach(t => t.Start());
        while (posters.Any(t => t.IsAlive)) host.Step();
        // Picks up callbacks that were posted after the last drain but before the threads ended.
        host.Step();

        Assert.Equal(8000, ran);
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void Send_from_a_worker_runs_in_the_next_frame_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var context = host.World.Tasks.Context;
        int ranOn = -1;
        // Send holds the worker until the callback has run, and that takes a step of the host.
        // Joining the worker here instead of stepping would block both threads.
        var worker = new Thread(() => context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        while (worker.IsAlive) host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void A_world_built_on_a_worker_goes_on_on_the_thread_that_claims_it_back()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId, worker = 0;
        bool mainWhileBuilding = false;
        SynchronizationContext? contextWhileBuilding = null;
        var resumedOn = new List<int>();
        var updatedOn = new List<int>();

        // Inside RunOnThisThread the worker counts as the world's main thread and has its context
        // as the current one, so objects can be made and routines started there.
        var build = new Thread(() => host.World.RunOnThisThread(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            mainWhileBuilding = host.World.Tasks.Context.IsMainThread;
            contextWhileBuilding = SynchronizationContext.Current;
            new SceneObject("built aside").AddComponent(new ContextProbe { Seen = _ => updatedOn.Add(Environment.CurrentManagedThreadId) });
            // Begun on the worker, but its waits belong to the world's context, so they resume on
            // whichever thread steps the world later.
            Resume().Forget();
        }));
        build.Start();
        // The build has to be over before this thread claims the world, so that two threads don't
        // use it at once.
        Assert.True(build.Join(WorkerLimit));
        host.World.ClaimMainThread();
        bool mainOnceClaimed = host.World.Tasks.Context.IsMainThread;
        host.Step(2);

        Assert.NotEqual(main, worker);
        Assert.True(mainWhileBuilding);
        Assert.Same(host.World.Tasks.Context, contextWhileBuilding);
        Assert.True(mainOnceClaimed);
        // Two steps give two resumptions and two updates, and none of them may carry the worker's
        // id.
        Assert.Equal([main, main], resumedOn);
        Assert.Equal([main, main], updatedOn);

        async Task Resume()
        {
            await GameTask.NextFrame();
            resumedOn.Add(Environment.CurrentManagedThreadId);
            await GameTask.NextFrame();
            resumedOn.Add(Environment.CurrentManagedThreadId);
        }
    }

    private sealed class ContextProbe : Component
    {
        public Action<SynchronizationContext?> Seen { get; set; } = _ => { };

        protected internal override void OnUpdate() => Seen(SynchronizationContext.Current);
    }
}
