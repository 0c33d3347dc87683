using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of the world, once per frame at <see cref="FrameOrder.Tweens"/>
/// (after the components' frame hooks and the awaited tasks). Game code reaches it through
/// <see cref="Tweens"/> and the <c>Do…</c> extension methods.
/// </summary>
/// <remarks>
/// <para>Timing rule. A tween made during frame N (anywhere in that frame, even inside another
/// tween's callback) first advances in the tween tick of frame N + 1. Each tick adds that frame's
/// <see cref="Time.DeltaTime"/> to the tween's own clock, or <see cref="Time.UnscaledDeltaTime"/>
/// when the tween was set to ignore the time scale. The clock covers the delay first and then the
/// loops, one timeline: with a fixed frame step h, a tween of delay s and duration d (one loop)
/// shows its start value and runs its start callback at tick ceil(s / h) (the first tick when there
/// is no delay) and reaches its end value exactly at tick ceil((s + d) / h), counting the first tick
/// as 1. The last step is clamped, so the end value is exact and never overshot; time left over
/// after a loop flows into the next loop. A from-value is written the moment <c>From</c> is called,
/// before any delay, and the tween then starts from it. A tween that is not given a from-value reads
/// its start value when it begins to play, after its delay.</para>
/// <para>Killing stops a tween where it is without running its completion callback (unless asked to
/// complete); its kill callback runs and anything awaiting it goes on. A tween whose target (or
/// animated object) is a destroyed engine object is killed quietly. A tween whose callback or setter
/// throws is logged and killed; the others keep running.</para>
/// <para>Tween objects are pooled: a running tween allocates nothing per frame, and a handle to a
/// killed tween no longer controls anything, even once its object has been reused.</para>
/// </remarks>
public sealed class TweenSystem : FrameSystem
{
    private readonly List<TweenCore> _active = new(128);
    private readonly TweenPool<ValueTween> _values = new();
    private readonly TweenPool<TextTween> _texts = new();
    private readonly TweenPool<ShakeTween> _shakes = new();
    private readonly TweenPool<SequenceCore> _sequences = new();
    private bool _ticking;
    private bool _dropKilled;

    public override int Order => FrameOrder.Tweens;

    /// <summary>Ease of every tween that sets none; <see cref="Ease.OutQuad"/> by default.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>0 logs only errors; 1 (the default) also logs the library's warnings.</summary>
    public int LogPriority { get; set; } = 1;

    /// <summary>Top-level tweens and sequences that are alive (playing, paused or kept at their end).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i].Status == TweenStatus.Active && _active[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>
    /// Whether a tween moves anything: <see cref="TweenMotion.Moving"/> while one with an end plays
    /// (or waits out its delay), <see cref="TweenMotion.EndlessOnly"/> when only endless loops play,
    /// <see cref="TweenMotion.None"/> when every tween is paused or kept at its end.
    /// </summary>
    public TweenMotion Motion()
    {
        var motion = TweenMotion.None;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status != TweenStatus.Active || t.Parent is not null || t.Paused || t.Completed) continue;
            if (!t.IsInfinite) return TweenMotion.Moving;
            motion = TweenMotion.EndlessOnly;
        }
        return motion;
    }

    /// <summary>Spare tween objects waiting to be reused.</summary>
    public int PooledCount => _values.Count + _texts.Count + _shakes.Count + _sequences.Count;

    // ---- making tweens ----

    /// <summary>Tweens a float from what <paramref name="getter"/> reads to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var t = NewCustom(getter, setter, ValueKind.Float, new Vector4(endValue, 0, 0, 0), duration);
        t.GetFloat = getter;
        t.SetFloat = setter;
        return new Tween(t);
    }

    /// <summary>Tweens an int (rounded half away from zero at every step).</summary>
    public Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        var t = NewCustom(getter, setter, ValueKind.Int, new Vector4(endValue, 0, 0, 0), duration);
        t.GetInt = getter;
        t.SetInt = setter;
        return new Tween(t);
    }

    /// <summary>Tweens a 2-D vector.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        var t = NewCustom(getter, setter, ValueKind.Vector2, new Vector4(endValue, 0, 0), duration);
        t.GetVector2 = getter;
        t.SetVector2 = setter;
        return new Tween(t);
    }

    /// <summary>Tweens a 3-D vector.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var t = NewCustom(getter, setter, ValueKind.Vector3, new Vector4(endValue, 0), duration);
        t.GetVector3 = getter;
        t.SetVector3 = setter;
        return new Tween(t);
    }

    // The custom tweens: what they read and write comes from the caller, so both must be there.
    private ValueTween NewCustom(Delegate getter, Delegate setter, ValueKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return NewValue(TweenProperty.Custom, kind, null, end, duration);
    }

    /// <summary>
    /// Types text from what <paramref name="getter"/> reads to <paramref name="endValue"/>, writing
    /// each step through <paramref name="setter"/>. With <paramref name="richText"/> markup tags
    /// are written whole and do not count as characters; <paramref name="scramble"/> fills the
    /// untyped rest with random characters (<paramref name="scrambleChars"/> for
    /// <see cref="ScrambleMode.Custom"/>). A null end text types the empty text, with a warning.
    /// </summary>
    public Tween To(Func<string> getter, Action<string> setter, string? endValue, float duration,
        bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = NewText(endValue, duration, richText, scramble, scrambleChars);
        t.Getter = getter;
        t.Setter = setter;
        return new Tween(t);
    }

    /// <summary>An empty sequence, playing from the next frame; fill it before then.</summary>
    public Sequence Sequence()
    {
        var s = Spawn(_sequences);
        s.Ease = Ease.Linear;
        return new Sequence(s);
    }

    // ---- stopping tweens ----

    /// <summary>
    /// Kills the top-level tweens and sequences whose target is <paramref name="target"/>; they stay
    /// where they are unless <paramref name="complete"/>. A UI rectangle and its transform count as
    /// one target. Tweens inside sequences go with their sequence. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status != TweenStatus.Active || t.Parent is not null || !SameTarget(t.Target, target)) continue;
            KillCore(t, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Kills every top-level tween and sequence, including any that code resumed by these kills
    /// (awaiters, kill callbacks) starts meanwhile, so nothing started before the call survives it.
    /// Returns how many were killed.
    /// </summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        // The list's live end: tweens appended by resumed awaiters are killed too.
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status != TweenStatus.Active || t.Parent is not null) continue;
            KillCore(t, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween without completing it and empties the pools.</summary>
    public void Clear()
    {
        KillAll();
        _values.Clear();
        _texts.Clear();
        _shakes.Clear();
        _sequences.Clear();
        if (_ticking) { _dropKilled = true; return; }
        _active.Clear();
    }

    /// <summary>True when a live top-level tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status == TweenStatus.Active && t.Parent is null && SameTarget(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>Same object, or a UI rectangle and its own transform.</summary>
    private static bool SameTarget(object? tweenTarget, object asked)
    {
        if (ReferenceEquals(tweenTarget, asked)) return true;
        return tweenTarget is not null && ReferenceEquals(KillKey(tweenTarget), KillKey(asked));
    }

    private static object KillKey(object target) => target is RectTransform rect ? rect.SceneObject.Transform : target;

    // ---- frame ----

    protected internal override void Tick()
    {
        int frame = World.Clock.FrameCount;
        float scaled = World.Clock.DeltaTime;
        float unscaled = World.Clock.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.Status != TweenStatus.Active || t.Parent is not null || t.Paused || t.Completed || t.CreatedFrame == frame) continue;
                if (t.IsTargetGone)
                {
                    KillCore(t, complete: false);
                    continue;
                }
                t.Time += t.IgnoreTimeScale ? unscaled : scaled;
                Advance(t);
            }
        }
        finally
        {
            _ticking = false;
            Compact();
        }
    }

    private static void Advance(TweenCore t)
    {
        try
        {
            if (t.Goto(t.Time) && t.Status == TweenStatus.Active) Finish(t);
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    /// <summary>Runs the completion of a tween that reached its end.</summary>
    private static void Finish(TweenCore t)
    {
        t.OnCompleteAction?.Invoke();
        if (t.Status != TweenStatus.Active) return;
        if (t.AutoKill) KillCore(t, complete: false);
        else t.ReleaseAwaiters();
    }

    private static void Fail(TweenCore t, Exception e)
    {
        EngineLog.Error($"A tween on {Describe(t.Target)} failed and was killed: {e}");
        KillCore(t, complete: false);
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Component c when !c.IsDestroyed => $"\"{c.SceneObject.Name}\" ({c.GetType().Name})",
        _ => target.GetType().Name,
    };

    /// <summary>Drops dead and nested entries from the frame list and recycles the dead.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Status == TweenStatus.Active && t.Parent is null) _active[kept++] = t;
            else if (t.Status == TweenStatus.Killed && t.Parent is null) Recycle(t);
        }
        _active.RemoveRange(kept, _active.Count - kept);
        _dropKilled = false;
    }

    // ---- control, used by the handles ----

    internal static void KillCore(TweenCore t, bool complete)
    {
        if (t.Status != TweenStatus.Active) return;
        if (complete && !t.Completed && !t.IsInfinite)
        {
            try
            {
                if (t.Goto(t.Span)) t.OnCompleteAction?.Invoke();
            }
            catch (Exception e)
            {
                EngineLog.Error($"A tween on {Describe(t.Target)} failed while completing: {e}");
            }
            if (t.Status != TweenStatus.Active) return;
        }
        t.Status = TweenStatus.Killed;
        t.Version++;
        if (t is SequenceCore s) KillChildren(s);
        try
        {
            t.OnKillAction?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Error($"A tween's kill callback on {Describe(t.Target)} failed: {e}");
        }
        t.ReleaseAwaiters();
    }

    private static void KillChildren(SequenceCore s)
    {
        for (int i = 0; i < s.Count; i++)
        {
            var child = s.ChildTween(i);
            if (child is null || child.Status != TweenStatus.Active) continue;
            child.Status = TweenStatus.Killed;
            child.Version++;
            if (child is SequenceCore inner) KillChildren(inner);
            child.ReleaseAwaiters();
        }
    }

    /// <summary>Sends a tween to its end and completes it; endless loops cannot complete.</summary>
    internal static void CompleteCore(TweenCore t)
    {
        if (t.Status != TweenStatus.Active || t.Completed || t.IsInfinite) return;
        try
        {
            t.Time = t.Span;
            if (t.Goto(t.Span) && t.Status == TweenStatus.Active) Finish(t);
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    /// <summary>Plays a tween again from its start (its start values are kept).</summary>
    internal static void RestartCore(TweenCore t)
    {
        if (t.Status != TweenStatus.Active) return;
        try
        {
            t.Time = 0;
            t.Completed = false;
            t.Paused = false;
            if (t is SequenceCore s) { if (s.Started) s.RestartTimeline(); }
            else if (t.Started) t.Goto(0);
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    /// <summary>Writes a library warning when <see cref="LogPriority"/> allows it.</summary>
    public void Warn(string message)
    {
        if (LogPriority >= 1) EngineLog.Warning("Tweens: " + message);
    }

    // ---- pooled objects ----

    internal ValueTween NewValue(TweenProperty property, ValueKind kind, object? animated, Vector4 end, float duration)
    {
        var t = Spawn(_values);
        t.Property = property;
        t.Kind = kind;
        t.Animated = animated;
        t.Target = animated;
        t.End = end;
        t.Duration = Math.Max(0f, duration);
        return t;
    }

    internal TextTween NewText(string? endValue, float duration, bool richText, ScrambleMode scramble, string? scrambleChars)
    {
        if (endValue is null)
        {
            Warn("A text tween was given no text; it types the empty text instead.");
            endValue = string.Empty;
        }
        var t = Spawn(_texts);
        t.EndText = endValue;
        t.Duration = Math.Max(0f, duration);
        t.RichTextEnabled = richText;
        t.ScrambleMode = scramble;
        t.ScrambleChars = scrambleChars;
        return t;
    }

    internal ShakeTween NewShake(Transform transform, ShakeKind kind, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var t = Spawn(_shakes);
        t.Transform = transform;
        t.Target = transform;
        t.Kind = kind;
        t.Duration = Math.Max(0f, duration);
        t.Snapping = snapping;
        t.Ease = Ease.Linear;
        t.Build(strength, vibrato, randomness, fadeOut, World.Random);
        return t;
    }

    private T Spawn<T>(TweenPool<T> pool) where T : TweenCore, new()
    {
        var t = pool.Get();
        t.System = this;
        t.Status = TweenStatus.Active;
        t.Ease = DefaultEase;
        t.CreatedFrame = World.Clock.FrameCount;
        _active.Add(t);
        return t;
    }

    private void Recycle(TweenCore t)
    {
        if (t is SequenceCore s)
        {
            for (int i = 0; i < s.Count; i++)
            {
                var child = s.ChildTween(i);
                if (child is not null) Recycle(child);
            }
        }
        t.Reset();
        if (_dropKilled) return;
        switch (t)
        {
            case ValueTween v: _values.Return(v); break;
            case TextTween x: _texts.Return(x); break;
            case ShakeTween k: _shakes.Return(k); break;
            case SequenceCore q: _sequences.Return(q); break;
        }
    }
}
