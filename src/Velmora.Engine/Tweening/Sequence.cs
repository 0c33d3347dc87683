using System.Runtime.CompilerServices;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Handle to a sequence: a timeline of tweens, intervals and callbacks played as one tween. Build
/// it in the frame it is made (it starts playing in the next frame, see <see cref="TweenSystem"/>);
/// a tween added to it belongs to it from then on. Its ease (linear unless set) warps the whole
/// timeline. Converts to <see cref="Tween"/> for everything the two share.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private SequenceCore? Core => _core is not null && _core.Version == _version && _core.Status == TweenStatus.Active ? _core : null;

    private Tween AsTween => _core is null ? default : new Tween(_core, _version);

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => AsTween.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => AsTween.IsPlaying;

    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => AsTween.IsComplete;

    /// <summary>Seconds of one pass of the timeline, delay excluded.</summary>
    public float Duration => AsTween.Duration;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => AsTween.Elapsed;

    // ---- building ----

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adoptable(tween, "Append") is { } child) Core!.Append(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same start as the last added tween, to play beside it.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adoptable(tween, "Join") is { } child) Core!.Join(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Adoptable(tween, "Prepend") is { } child) Core!.Prepend(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="atSeconds"/> into the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Adoptable(tween, "Insert") is { } child) Core!.Insert(Math.Max(0f, atSeconds), child);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Buildable("AppendInterval") is { } c) c.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Buildable("PrependInterval") is { } c) c.PrependInterval(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its present end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable("AppendCallback") is { } c) c.InsertCallback(c.Duration, callback);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable("InsertCallback") is { } c) c.InsertCallback(Math.Max(0f, atSeconds), callback);
        return this;
    }

    // ---- what it shares with tweens ----

    /// <inheritdoc cref="Tween.SetEase"/>
    public Sequence SetEase(Ease ease) { AsTween.SetEase(ease); return this; }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { AsTween.SetDelay(seconds); return this; }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { AsTween.SetLoops(loops, loopType); return this; }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) { AsTween.SetTarget(target); return this; }

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool ignoreTimeScale) { AsTween.SetUpdate(ignoreTimeScale); return this; }

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill = true) { AsTween.SetAutoKill(autoKill); return this; }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action action) { AsTween.OnStart(action); return this; }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action action) { AsTween.OnUpdate(action); return this; }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action action) { AsTween.OnComplete(action); return this; }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action action) { AsTween.OnKill(action); return this; }

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => AsTween.Complete();

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() { AsTween.Pause(); return this; }

    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play() { AsTween.Play(); return this; }

    /// <inheritdoc cref="Tween.Restart"/>
    public Sequence Restart() { AsTween.Restart(); return this; }

    /// <inheritdoc cref="Tween.AsTask"/>
    public Task AsTask() => AsTween.AsTask();

    /// <inheritdoc cref="Tween.GetAwaiter"/>
    public TaskAwaiter GetAwaiter() => AsTween.GetAwaiter();

    // ---- helpers ----

    private SequenceCore? Buildable(string what)
    {
        var c = Core;
        if (c is not null && c.IsLocked)
        {
            c.System.Warn($"{what} on a sequence that already plays is ignored.");
            return null;
        }
        return c;
    }

    private TweenCore? Adoptable(Tween tween, string what)
    {
        var seq = Buildable(what);
        if (seq is null) return null;
        var child = tween.Core;
        string? problem = child switch
        {
            null => "a dead tween",
            _ when ReferenceEquals(child, seq) => "the sequence itself",
            _ when child.IsNested => "a tween already inside a sequence",
            _ when child.Started || child.Time > 0 => "a tween that already plays",
            _ when !ReferenceEquals(child.System, seq.System) => "a tween of another world",
            _ when Contains(child, seq) => "a sequence that holds this one",
            _ => null,
        };
        if (problem is null) return child;
        seq.System.Warn($"{what} was given {problem}; ignored.");
        return null;
    }

    /// <summary>True when <paramref name="inner"/> sits somewhere inside <paramref name="outer"/>.</summary>
    private static bool Contains(TweenCore outer, TweenCore inner)
    {
        for (var p = inner.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, outer)) return true;
        return false;
    }

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
