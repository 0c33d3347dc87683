using Velmora.Engine.Core;

namespace Velmora.Engine.Tasks;

/// <summary>
/// Runs the world's awaited waits and posted continuations once per frame, after the components'
/// frame hooks (<see cref="FrameOrder.Tasks"/>). Game code reaches it through <see cref="GameTask"/>.
/// </summary>
/// <remarks>
/// A tick first ends as cancelled every wait whose token was cancelled, then ends every wait that is due (its continuation runs at once, inside the tick), then
/// runs every continuation posted before the tick began. Work queued by either waits for the next
/// frame. A tick with nothing pending does not allocate.
/// </remarks>
public sealed class TaskSystem : FrameSystem
{
    // Frame times are floats summed into a double; without this slack a 0.5 s wait at 1/120 s
    // could slip a frame on rounding alone.
    private const double Tolerance = 1e-6;

    private readonly List<PendingWait> _waits = new(64);
    private readonly List<TaskCompletionSource> _due = new(64);
    private readonly List<PendingWait> _cancelled = new(8);
    private MainThreadContext? _context;

    public override int Order => FrameOrder.Tasks;

    /// <summary>The world's main-thread synchronisation context.</summary>
    public MainThreadContext Context => _context ??= new MainThreadContext(World);

    /// <summary>Waits that have not ended yet.</summary>
    public int PendingWaitCount => _waits.Count;

    /// <summary>See <see cref="GameTask.Delay(float, CancellationToken)"/>.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) => AddWait(seconds, realtime: false, cancellation);

    /// <summary>See <see cref="GameTask.DelayRealtime(float, CancellationToken)"/>.</summary>
    public Task DelayRealtime(float seconds, CancellationToken cancellation = default) => AddWait(seconds, realtime: true, cancellation);

    /// <summary>See <see cref="GameTask.NextFrame(CancellationToken)"/>.</summary>
    public Task NextFrame(CancellationToken cancellation = default) => AddWait(0, realtime: false, cancellation);

    private Task AddWait(float seconds, bool realtime, CancellationToken cancellation)
    {
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay needs a number of seconds.");
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var clock = World.Clock;
        double now = realtime ? clock.UnscaledTime : clock.Time;
        double due = seconds > 0 ? now + seconds : now;
        var source = new TaskCompletionSource();
        lock (_waits) _waits.Add(new PendingWait(source, due, realtime, clock.FrameCount, cancellation));
        return source.Task;
    }

    /// <summary>
    /// Real seconds until the next wait falls due: 0 when one is due or waits for the next frame,
    /// or when posted work is queued; <see cref="double.PositiveInfinity"/> when none is pending
    /// (a wait in scaled time never falls due while the time scale is 0).
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Context.PendingCount > 0) return 0;
        var clock = World.Clock;
        double soonest = double.PositiveInfinity;
        lock (_waits)
        {
            for (int i = 0; i < _waits.Count; i++)
            {
                var w = _waits[i];
                if (w.Token.IsCancellationRequested) return 0;
                double left;
                if (w.Realtime) left = w.Due - clock.UnscaledTime;
                else if (clock.TimeScale > 0) left = (w.Due - clock.Time) / clock.TimeScale;
                else continue;
                if (left <= Tolerance) return 0;
                if (left < soonest) soonest = left;
            }
        }
        return soonest;
    }

    protected internal override void Tick()
    {
        EndDueWaits();
        Context.Drain();
    }

    private void EndDueWaits()
    {
        var clock = World.Clock;
        int frame = clock.FrameCount;
        lock (_waits)
        {
            if (_waits.Count == 0) return;
            int kept = 0;
            for (int i = 0; i < _waits.Count; i++)
            {
                var w = _waits[i];
                double now = w.Realtime ? clock.UnscaledTime : clock.Time;
                if (w.Token.IsCancellationRequested) _cancelled.Add(w);
                else if (w.StartFrame < frame && now + Tolerance >= w.Due) _due.Add(w.Source);
                else _waits[kept++] = w;
            }
            _waits.RemoveRange(kept, _waits.Count - kept);
        }

        // Completed outside the lock: the continuations run inline here and may start new waits.
        for (int i = 0; i < _cancelled.Count; i++) _cancelled[i].Source.TrySetCanceled(_cancelled[i].Token);
        _cancelled.Clear();
        for (int i = 0; i < _due.Count; i++) _due[i].TrySetResult();
        _due.Clear();
    }
}
