using Velmora.Engine.Core;

namespace Velmora.Engine.Tasks;

/// <summary>
/// Awaitable waits of the running world for game code, which uses ordinary <c>async</c>/<c>await</c>
/// on <see cref="Task"/>. Awaits started on the main thread resume on it, inside the frame's tasks
/// tick. Game code never reads the wall clock and never calls <see cref="Task.Delay(int)"/>.
/// </summary>
public static class GameTask
{
    private static TaskSystem System => World.Current.GetSystem<TaskSystem>();

    /// <summary>
    /// Waits <paramref name="seconds"/> of scaled game time. A delay started during frame N ends in
    /// the tasks tick of the first frame whose scaled time, summed from the start of frame N+1,
    /// reaches <paramref name="seconds"/>. So at a fixed 1/120 s, <c>Delay(0.5f)</c> started in
    /// frame N ends in frame N+60, at time scale 0.5 in frame N+120, and at time scale 0 never.
    /// A delay of zero or less ends in the next frame (time scale does not matter then).
    /// Started between frames, "frame N" is the frame that last ran.
    /// <para>A cancelled <paramref name="cancellation"/> (for example a component's
    /// <see cref="Component.DisableCancellationToken"/>) ends the wait as cancelled in the first tasks
    /// tick that sees it, before any wait of that tick ends normally; awaiting it then throws
    /// <see cref="OperationCanceledException"/>, which <see cref="Forget"/> does not report.</para>
    /// </summary>
    public static Task Delay(float seconds, CancellationToken cancellation = default) => System.Delay(seconds, cancellation);

    /// <summary>Like <see cref="Delay"/>, counting unscaled frame time, so pausing the game does not stop it.</summary>
    public static Task DelayRealtime(float seconds, CancellationToken cancellation = default) => System.DelayRealtime(seconds, cancellation);

    /// <summary>Ends in the tasks tick of the next frame, or as cancelled as <see cref="Delay"/> says.</summary>
    public static Task NextFrame(CancellationToken cancellation = default) => System.NextFrame(cancellation);

    /// <summary>Ends when every task has ended; faults with their errors if any faulted.</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    /// <summary>Ends when every task has ended; faults with their errors if any faulted.</summary>
    public static Task WhenAll(IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    /// <summary>The results of every task, in order, once all have ended.</summary>
    public static Task<T[]> WhenAll<T>(params Task<T>[] tasks) => Task.WhenAll(tasks);

    /// <summary>The results of every task, in order, once all have ended.</summary>
    public static Task<T[]> WhenAll<T>(IEnumerable<Task<T>> tasks) => Task.WhenAll(tasks);

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread. The task ends on the main thread, in the
    /// tasks tick after the work returned; an exception from the work faults it.
    /// </summary>
    public static Task RunOnWorker(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return RunOnWorker(() =>
        {
            work();
            return true;
        });
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread and hands its result back on the main
    /// thread, in the tasks tick after the work returned; an exception from the work faults the task.
    /// </summary>
    public static Task<T> RunOnWorker<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new WorkerJob<T>(work, System.Context);
        job.Start();
        return job.Task;
    }

    /// <summary>
    /// Lets a task run without awaiting it. If it faults, the error goes to
    /// <see cref="EngineLog.Error"/>; a cancelled task is not an error.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            ReportFault(task);
            return;
        }
        task.ContinueWith(static t => ReportFault(t), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void ReportFault(Task task)
    {
        if (!task.IsFaulted) return;
        var errors = task.Exception!.InnerExceptions;
        for (int i = 0; i < errors.Count; i++) EngineLog.Error($"Unobserved task error: {errors[i]}");
    }
}
