using Velmora.Engine.Core;

namespace Velmora.Engine.Tasks;

/// <summary>
/// The frame loop's synchronisation context. Continuations posted to it, from any thread, run on
/// the main thread in the tasks tick of the frame (see <see cref="TaskSystem"/>). A continuation
/// posted while the queue is being drained waits for the next frame, so a frame always ends.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Lock _gate = new();
    private readonly World _world;
    private List<PostedWork> _queue = new(64);
    private List<PostedWork> _draining = new(64);

    internal MainThreadContext(World world) => _world = world;

    /// <summary>Number of continuations waiting for the next drain.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>True on the thread that steps the world.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _world.MainThread;

    /// <summary>Queues <paramref name="d"/> for the next tasks tick. Safe from any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate) _queue.Add(new PostedWork(d, state));
        Posted?.Invoke();
    }

    /// <summary>Raised, on the posting thread, after work was queued: a resting host wakes for it.</summary>
    public event Action? Posted;

    /// <summary>Runs <paramref name="d"/> at once on the main thread; from another thread, waits for the next drain.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("A call sent to the main thread failed.", error);
    }

    /// <summary>Continuations keep running on the main thread; there is only one such context per world.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs every continuation posted before this call; errors go to the log.</summary>
    internal void Drain()
    {
        lock (_gate)
        {
            if (_queue.Count == 0) return;
            (_queue, _draining) = (_draining, _queue);
        }

        var work = _draining;
        for (int i = 0; i < work.Count; i++)
        {
            try { work[i].Callback(work[i].State); }
            catch (Exception e) { EngineLog.Error($"A task continuation failed: {e}"); }
        }
        work.Clear();
    }
}
