/*
 * Checks that failures of tasks nobody awaits reach the error log, while success and cancellation
 * stay silent. A LogRecorder listens while the task is forgotten and the host is stepped, so it
 * has to exist before the failure happens.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;

namespace Velmora.Engine.Tests.Tasks;

public sealed class ErrorChannelTests
{
    [Fact]
    public void Forgotten_task_that_faults_later_is_logged_as_an_error()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("late failure");
        using var log = new LogRecorder();
        FailAfterAFrame().Forget();
        // The task is still waiting for its frame here, so there is no failure to log yet.
        Assert.Empty(log.Errors);

        host.Step();
        Assert.Single(log.Errors, e => e.Contains("late failure"));
    }

    [Fact]
    public void Forgotten_task_that_already_faulted_is_logged_at_once()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("early failure");
        using var log = new LogRecorder();
        // The task has faulted before Forget sees it, so the log is checked without stepping the
        // host.
        Task.FromException(new InvalidOperationException("early failure")).Forget();
        Assert.Single(log.Errors, e => e.Contains("early failure"));
    }

    [Fact]
    public void Cancelled_and_successful_forgotten_tasks_log_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        Task.FromCanceled(new CancellationToken(canceled: true)).Forget();
        GameTask.Delay(0.01f).Forget();
        // The 0.01 s delay ends in the second frame, so three steps see it through to success.
        host.Step(3);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Failing_continuation_is_logged_and_the_rest_of_the_queue_still_runs()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("void failure");
        using var log = new LogRecorder();
        bool laterRan = false;
        AsyncVoidThatThrows();
        host.World.Tasks.Context.Post(_ => laterRan = true, null);

        // An async void method has no task to carry its exception; the runtime posts it to the
        // context the method started in. One frame resumes the method, and the posted exception
        // can need a second.
        host.Step(2);
        Assert.Single(log.Errors, e => e.Contains("void failure"));
        Assert.True(laterRan);
    }

    private static async Task FailAfterAFrame()
    {
        await GameTask.NextFrame();
        throw new InvalidOperationException("late failure");
    }

    private static async void AsyncVoidThatThrows()
    {
        await GameTask.NextFrame();
        throw new InvalidOperationException("void failure");
    }
}
