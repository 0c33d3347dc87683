using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> handle: timing, loops, easing and callbacks.
/// Leaf tweens (values, text, shakes) derive from it and say how to read their start and how to
/// show a point of their curve; <see cref="SequenceCore"/> replaces the timeline walk.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Times closer than this count as equal, so summed frame steps never miss an end.</summary>
    internal const double Epsilon = 1e-6;

    private TaskCompletionSource? _finished;

    /// <summary>Changes whenever the object is killed, so old handles stop controlling it.</summary>
    internal int Version;

    internal TweenStatus Status;
    internal TweenSystem System = null!;
    internal SequenceCore? Parent;

    /// <summary>The id that <see cref="TweenSystem.Kill"/> matches; usually the animated object.</summary>
    internal object? Target;

    internal Ease Ease;
    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal bool Paused;

    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;

    /// <summary>Frame in which the tween was made; it first advances in the frame after.</summary>
    internal int CreatedFrame;

    /// <summary>Seconds of own time played so far, delay included (top-level tweens).</summary>
    internal double Time;

    /// <summary>The last point of own time shown, delay included.</summary>
    internal double Position;

    internal bool Started;
    internal bool Completed;

    internal bool IsNested => Parent is not null;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Delay plus every loop; infinite loops count once (a sequence child plays them once).</summary>
    internal double Span => Delay + (double)Duration * (Loops < 0 ? 1 : Loops);

    /// <summary>True when the target or the animated object is a destroyed engine object.</summary>
    internal bool IsTargetGone => IsDestroyedObject(Target) || IsDestroyedObject(Subject);

    /// <summary>The object the tween writes to, when it is not a plain callback.</summary>
    internal virtual object? Subject => null;

    private static bool IsDestroyedObject(object? o) => o is EngineObject e && e.IsDestroyed;

    /// <summary>Shows the tween at <paramref name="t"/> seconds of its own time (delay included).</summary>
    /// <returns>True when this call brought the tween to its end.</returns>
    internal virtual bool Goto(double t)
    {
        Position = t;
        double local = t - Delay;
        if (local < -Epsilon)
        {
            // Still waiting; a started tween being rewound by its sequence shows its start.
            if (Started) Apply(0, StartProgress());
            return false;
        }
        // Summed frame steps drift by far less than this; a start reached is a start exactly.
        if (local < Epsilon) local = 0;
        if (!Started)
        {
            Begin();
            if (Status != TweenStatus.Active) return false;
        }

        bool end = LocateCycle(local, out int loop, out double pos);

        float u = Duration <= 0 ? 1f : (float)(pos / Duration);
        if (u > 1f) u = 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) u = 1f - u;
        Apply(loop, Easing.Evaluate(Ease, u));
        if (Status != TweenStatus.Active) return false;
        OnUpdateAction?.Invoke();
        return end && MarkCompleted();
    }

    /// <summary>
    /// The cycle and the position in it at <paramref name="local"/> seconds after the delay.
    /// A tween of no duration sits at the end of its last cycle.
    /// </summary>
    /// <returns>True when the time lies at or past the end of the last cycle.</returns>
    protected bool LocateCycle(double local, out int loop, out double pos)
    {
        if (Duration <= 0)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            pos = 0;
            return true;
        }
        if (!IsInfinite && local >= (double)Duration * Loops - Epsilon)
        {
            loop = Loops - 1;
            pos = Duration;
            return true;
        }
        loop = (int)Math.Ceiling((local - Epsilon) / Duration) - 1;
        if (loop < 0) loop = 0;
        pos = local - (double)loop * Duration;
        if (pos < 0) pos = 0;
        return false;
    }

    /// <summary>Eased progress at the very start of the timeline.</summary>
    private float StartProgress() => Easing.Evaluate(Ease, 0f);

    protected void Begin()
    {
        Started = true;
        CaptureStart();
        OnStartAction?.Invoke();
    }

    /// <summary>Sets <see cref="Completed"/>; true only the first time.</summary>
    protected bool MarkCompleted()
    {
        if (Completed) return false;
        Completed = true;
        return true;
    }

    /// <summary>Reads the values the tween starts from, the first time it begins to play.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows eased progress <paramref name="eased"/> of cycle <paramref name="loop"/>.</summary>
    protected abstract void Apply(int loop, float eased);

    /// <summary>The task that ends when the tween completes or is killed.</summary>
    internal Task GetFinishedTask()
    {
        if (Status != TweenStatus.Active || Completed) return Task.CompletedTask;
        return (_finished ??= new TaskCompletionSource()).Task;
    }

    /// <summary>Lets awaiters go on; runs their continuations inline or on their context.</summary>
    internal void ReleaseAwaiters()
    {
        var finished = _finished;
        _finished = null;
        finished?.TrySetResult();
    }

    /// <summary>Seconds played, delay excluded.</summary>
    internal float Elapsed
    {
        get
        {
            double e = Position - Delay;
            return e <= 0 ? 0f : (float)e;
        }
    }

    /// <summary>Clears everything a recycled object must not carry over.</summary>
    internal virtual void Reset()
    {
        // Killing already let awaiters go; a recycled object must not run their continuations.
        _finished = null;
        Status = TweenStatus.Pooled;
        Parent = null;
        Target = null;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        AutoKill = true;
        Paused = false;
        OnStartAction = null;
        OnUpdateAction = null;
        OnCompleteAction = null;
        OnKillAction = null;
        CreatedFrame = 0;
        Time = 0;
        Position = 0;
        Started = false;
        Completed = false;
    }
}
