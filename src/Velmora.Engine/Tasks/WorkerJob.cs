/*
 * Start queues the delegate on the pool, RunOnWorker stores its result or exception, and Finish,
 * posted to the context, completes the task during a drain.
 */
namespace Velmora.Engine.Tasks;

/// <summary>Work run on the thread pool whose outcome is handed back through the main-thread context.</summary>
internal sealed class WorkerJob<T>(Func<T> work, MainThreadContext context)
{
    private readonly TaskCompletionSource<T> _source = new();
    private T? _result;
    private Exception? _error;

    public Task<T> Task => _source.Task;

    /// <summary>
    /// The caller's execution context does not flow, so work sees none of its AsyncLocal values.
    /// </summary>
    public void Start() => ThreadPool.UnsafeQueueUserWorkItem(static job => job.RunOnWorker(), this, preferLocal: false);

    private void RunOnWorker()
    {
        try { _result = work(); }
        catch (Exception e) { _error = e; }
        // Posted only after the fields are written; the queue's lock then makes them visible to
        // Finish.
        context.Post(static state => ((WorkerJob<T>)state!).Finish(), this);
    }

    private void Finish()
    {
        if (_error is null) _source.TrySetResult(_result!);
        else _source.TrySetException(_error);
    }
}
