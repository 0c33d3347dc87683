/*
 * Checks how App tells asynchronous routines from plain ones, runs work off the main thread and
 * turns callbacks into tasks. The thread that runs a test is the main thread: it creates the host
 * and steps its frames, and awaits come back to it only while it keeps stepping. Tests that wait
 * for a worker therefore poll through StepUntilDone instead of blocking on the task. The AsAsync
 * tests need no host, as their tasks complete inside the call.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppAsyncTests
{
    // Worker threads finish in real time, so give them a moment between frames (5 s at most).
    private static bool StepUntilDone(HeadlessHost host, Func<bool> done) =>
        host.StepUntil(() =>
        {
            if (done()) return true;
            Thread.Sleep(1);
            return false;
        }, maxFrames: 5000);

    private static void Plain() { }

    /// <summary>
    /// An async void method fits the same Action type as Plain, so the delegate's type alone cannot
    /// tell the two apart.
    /// </summary>
    private static async void FireAndForget() => await Task.Yield();

    /// <summary>
    /// Has no async keyword and is already complete, yet counts as asynchronous because it returns
    /// a Task.
    /// </summary>
    private static Task ReturnsTask() => Task.CompletedTask;

    public static TheoryData<Delegate?, bool> Handlers => new()
    {
        { null, false },
        { new Action(Plain), false },
        { new Action(() => { }), false },
        { new Action(FireAndForget), true },
        { new Func<Task>(ReturnsTask), true },
        { new Func<Task>(async () => await Task.Yield()), true },
        { new Func<ValueTask>(() => ValueTask.CompletedTask), true },
        { new Func<int>(() => 1), false },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void IsAsync_recognises_routines_that_finish_later(Delegate? handler, bool expected)
    {
        Assert.Equal(expected, App.IsAsync(handler));
    }

    [Fact]
    public void InvokeAsync_runs_the_action_on_a_worker_and_ends_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        // Zero means "not run yet" for both; resumed is set last, so once it is non-zero worker
        // has been written too.
        int worker = 0, resumed = 0;
        // Run goes as far as its first await here and returns; its remainder needs the frames
        // stepped below.
        Run().Forget();

        Assert.True(StepUntilDone(host, () => resumed != 0));
        Assert.NotEqual(main, worker);
        Assert.Equal(main, resumed);

        async Task Run()
        {
            await App.InvokeAsync(() => { worker = Environment.CurrentManagedThreadId; });
            resumed = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void InvokeAsync_of_a_task_routine_waits_for_it_and_brings_its_awaits_back_to_the_main_thread()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        int afterDelay = 0;
        int delayEndFrame = 0;
        var call = App.InvokeAsync(async () =>
        {
            // The routine begins on a worker, and awaiting the next frame is what moves it to the
            // main thread.
            await GameTask.NextFrame();
            afterDelay = Environment.CurrentManagedThreadId;
            await GameTask.Delay(0.1f);
            delayEndFrame = Time.FrameCount;
        });

        Assert.True(StepUntilDone(host, () => call.IsCompleted));
        Assert.True(call.IsCompletedSuccessfully);
        Assert.Equal(main, afterDelay);
        // A non-zero frame number proves that the task did not complete before the code after the
        // delay had run.
        Assert.NotEqual(0, delayEndFrame);
    }

    [Fact]
    public void InvokeAsync_faults_with_the_action_error()
    {
        using var host = new HeadlessHost();
        // One error is thrown straight from the action and the other after an await; both must end
        // up in the returned task, not in the caller or the frame loop.
        var plain = App.InvokeAsync(() => throw new InvalidOperationException("plain"));
        var routine = App.InvokeAsync(async () =>
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("routine");
        });

        Assert.True(StepUntilDone(host, () => plain.IsCompleted && routine.IsCompleted));
        // Task.Exception wraps the error in an AggregateException, hence the InnerException.
        Assert.Equal("plain", Assert.IsType<InvalidOperationException>(plain.Exception!.InnerException).Message);
        Assert.Equal("routine", Assert.IsType<InvalidOperationException>(routine.Exception!.InnerException).Message);
    }

    [Fact]
    public async Task AsAsync_completes_with_the_first_callback_value()
    {
        Action<int>? callback = null;
        var task = App.AsAsync<int>(done => callback = done);
        Assert.False(task.IsCompleted);

        callback!(4);
        // A second callback is ignored: it must neither throw nor replace the 4.
        callback(9);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(4, await task);
    }

    [Fact]
    public void AsAsync_faults_when_the_target_throws()
    {
        // The target throws inside the AsAsync call itself, but the caller gets a faulted task,
        // with no exception to catch.
        var task = App.AsAsync<string>(_ => throw new FormatException("bad"));
        Assert.True(task.IsFaulted);
        Assert.IsType<FormatException>(task.Exception!.InnerException);
    }
}
