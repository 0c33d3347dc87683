using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Handle to a running tween or sequence. Handles are small values: copy them freely. Once the
/// tween is killed (or completes and kills itself) the handle goes dead: <see cref="IsActive"/> is
/// false and every call does nothing, even after the pooled object behind it has been reused.
/// The default handle is dead from the start ("no tween").
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal Tween(TweenCore core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The object behind the handle while the handle is live.</summary>
    internal TweenCore? Core => _core is not null && _core.Version == _version && _core.Status == TweenStatus.Active ? _core : null;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while alive, not paused and not yet complete (waiting out a delay counts as playing).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Core;
            if (c is null || c.Completed) return false;
            for (var p = c; p is not null; p = p.Parent)
                if (p.Paused) return false;
            return true;
        }
    }

    /// <summary>True once the tween reached its end (only seen on tweens kept alive by <see cref="SetAutoKill"/>).</summary>
    public bool IsComplete => Core?.Completed ?? false;

    /// <summary>Seconds of one loop, delay excluded.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played so far across loops, delay excluded.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Loops to play; -1 is endless.</summary>
    public int Loops => Core?.Loops ?? 0;

    /// <summary>The id that <see cref="Tweens.Kill"/> matches.</summary>
    public object? Target => Core?.Target;

    // ---- settings ----

    /// <summary>The curve of the tween's progress; see <see cref="Ease"/> for the default.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before playing; see <see cref="TweenSystem"/> for the timing rule.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Editable("SetDelay") is { } c) c.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 endless) joined as <paramref name="loopType"/> says.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Editable("SetLoops") is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Sets the id that killing by target matches (typed tweens start with their animated object).</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c) c.Target = target;
        return this;
    }

    /// <summary>With true the tween runs on unscaled time, so a paused or slowed game does not hold it.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Core is { } c) c.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>With false the tween stays alive at its end until killed, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Core is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Writes the end value at once and plays from there back to the value found now.</summary>
    public Tween From()
    {
        if (FromTarget() is { } v) v.ApplyFrom(default, swapWithCurrent: true);
        return this;
    }

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end value.</summary>
    public Tween From(float from) => FromValue(new Vector4(from, 0, 0, 0), ValueKind.Float, ValueKind.Int);

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end value.</summary>
    public Tween From(int from) => FromValue(new Vector4(from, 0, 0, 0), ValueKind.Int, ValueKind.Float);

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end value.</summary>
    public Tween From(Vector2 from) => FromValue(new Vector4(from, 0, 0), ValueKind.Vector2, ValueKind.Vector2);

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end value (Euler degrees for Euler rotations).</summary>
    public Tween From(Vector3 from) => FromValue(new Vector4(from, 0), ValueKind.Vector3, ValueKind.Vector3);

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end colour.</summary>
    public Tween From(Color from) => FromValue(new Vector4(from.R, from.G, from.B, from.A), ValueKind.Color, ValueKind.Color);

    /// <summary>Writes <paramref name="from"/> at once and plays from it to the end rotation.</summary>
    public Tween From(Quaternion from) => FromValue(ValueTween.ToVector4(from), ValueKind.Quaternion, ValueKind.Quaternion);

    // ---- callbacks ----

    /// <summary>Runs once when the tween begins to play, after its delay.</summary>
    public Tween OnStart(Action action)
    {
        if (Core is { } c) c.OnStartAction = action;
        return this;
    }

    /// <summary>Runs every time the tween shows a new point.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Core is { } c) c.OnUpdateAction = action;
        return this;
    }

    /// <summary>Runs when the tween reaches its end; never when it is killed without completing.</summary>
    public Tween OnComplete(Action action)
    {
        if (Core is { } c) c.OnCompleteAction = action;
        return this;
    }

    /// <summary>Runs when the tween dies, completed or not.</summary>
    public Tween OnKill(Action action)
    {
        if (Core is { } c) c.OnKillAction = action;
        return this;
    }

    // ---- control ----

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable("Kill") is { } c) TweenSystem.KillCore(c, complete);
    }

    /// <summary>Jumps to the end and completes (no effect on endless loops).</summary>
    public void Complete()
    {
        if (Controllable("Complete") is { } c) TweenSystem.CompleteCore(c);
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Controllable("Pause") is { } c) c.Paused = true;
        return this;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public Tween Play()
    {
        if (Controllable("Play") is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Plays again from the start values first read.</summary>
    public Tween Restart()
    {
        if (Controllable("Restart") is { } c) TweenSystem.RestartCore(c);
        return this;
    }

    // ---- awaiting ----

    /// <summary>A task that ends when the tween completes or is killed; a dead handle gives a finished task.</summary>
    public Task AsTask() => Core?.GetFinishedTask() ?? Task.CompletedTask;

    /// <summary>Lets game code write <c>await tween</c>; see <see cref="AsTask"/>.</summary>
    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    // ---- helpers ----

    private Tween FromValue(Vector4 value, ValueKind kind, ValueKind alsoAccepted)
    {
        if (FromTarget() is not { } v) return this;
        if (v.Kind != kind && v.Kind != alsoAccepted)
            throw new InvalidOperationException($"From({kind}) does not fit a tween of {v.Kind}.");
        v.ApplyFrom(value, swapWithCurrent: false);
        return this;
    }

    private ValueTween? FromTarget()
    {
        var c = Core;
        if (c is null) return null;
        if (c is not ValueTween v || c.Started)
        {
            c.System.Warn(c.Started ? "From was called on a tween that already plays; ignored." : "From works on value tweens only; ignored.");
            return null;
        }
        return v;
    }

    private TweenCore? Editable(string what) => OutsideSequence(what, "set it before adding the tween.");

    private TweenCore? Controllable(string what) => OutsideSequence(what, "its sequence controls it.");

    // A tween inside a sequence belongs to it: the call is ignored with a warning that says what to do.
    private TweenCore? OutsideSequence(string what, string advice)
    {
        var c = Core;
        if (c is not null && c.IsNested)
        {
            c.System.Warn($"{what} on a tween inside a sequence is ignored; {advice}");
            return null;
        }
        return c;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
