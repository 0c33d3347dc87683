namespace Velmora.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Each frame it moves from the last shown point of its
/// timeline to the new one and shows every child that the move touched, in timeline order going
/// forward and in reverse going back, so later children win when two animate the same value. Its
/// own ease warps the whole timeline.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> _items = new(8);
    private double _lastStart;
    private int _loop;
    private double _loopPosition;
    private bool _freshCycle;

    internal int Count => _items.Count;

    internal TweenCore? ChildTween(int index) => _items[index].Tween;

    /// <summary>True once the sequence has played: its timeline cannot change any more.</summary>
    internal bool IsLocked => Started || Time > 0;

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(_lastStart, child);

    internal void Prepend(TweenCore child)
    {
        double span = child.Span;
        Shift(span);
        Insert(0, child);
    }

    internal void Insert(double at, TweenCore child)
    {
        child.Parent = this;
        if (child.IsInfinite)
        {
            System.Warn("An endlessly looping tween inside a sequence plays its loop once.");
            child.Loops = 1;
        }
        var item = new SequenceItem { Tween = child, Start = at, End = at + child.Span };
        _items.Add(item);
        _lastStart = at;
        if (item.End > Duration) Duration = (float)item.End;
    }

    internal void AppendInterval(float seconds)
    {
        if (seconds > 0) Duration += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        if (seconds > 0) Shift(seconds);
    }

    internal void InsertCallback(double at, Action callback)
    {
        _items.Add(new SequenceItem { Callback = callback, Start = at, End = at });
        if (at > Duration) Duration = (float)at;
    }

    private void Shift(double seconds)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += seconds;
            item.End += seconds;
            _items[i] = item;
        }
        _lastStart += seconds;
        Duration += (float)seconds;
    }

    protected override void CaptureStart() { }

    protected override void Apply(int loop, float eased) { }

    internal override bool Goto(double t)
    {
        Position = t;
        double local = t - Delay;
        if (local < -Epsilon)
        {
            if (Started) Rewind();
            return false;
        }
        if (local < Epsilon) local = 0;
        if (!Started)
        {
            Begin();
            if (Status != TweenStatus.Active) return false;
            _loop = 0;
            _loopPosition = 0;
            _freshCycle = true;
        }

        // A sequence of no duration plays its contents once, whatever its loops.
        bool end;
        int loop;
        double pos;
        if (Duration <= 0)
        {
            end = true;
            loop = 0;
            pos = 0;
        }
        else end = LocateCycle(local, out loop, out pos);

        if (loop < _loop)
        {
            // Sent back across cycles (a parent rewinding): start over from the first cycle.
            Rewind();
            _loop = 0;
            _loopPosition = 0;
        }
        while (_loop < loop)
        {
            Play(_loop, _loopPosition, Duration);
            if (Status != TweenStatus.Active) return false;
            _loop++;
            _loopPosition = 0;
            if (LoopType != LoopType.Yoyo) Rewind();
            else ResetCycleFlags();
            _freshCycle = true;
        }
        Play(_loop, _loopPosition, pos);
        if (Status != TweenStatus.Active) return false;
        _loopPosition = pos;
        OnUpdateAction?.Invoke();
        return end && MarkCompleted();
    }

    /// <summary>Moves cycle <paramref name="loop"/> from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private void Play(int loop, double from, double to)
    {
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        double a = Timeline(from, backwards);
        double b = Timeline(to, backwards);
        bool inclusive = _freshCycle;
        _freshCycle = false;
        if (b > a || (b == a && inclusive)) Forward(a, b, inclusive);
        else if (b < a) Backward(a, b);
    }

    private double Timeline(double position, bool backwards)
    {
        if (Duration <= 0) return 0;
        float u = (float)(position / Duration);
        if (u > 1f) u = 1f;
        if (backwards) u = 1f - u;
        return (double)Easing.Evaluate(Ease, u) * Duration;
    }

    private void Forward(double from, double to, bool inclusive)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Start > to + Epsilon) continue;
            if (item.End < from || (item.End == from && !inclusive && item.Start != item.End)) continue;
            if (item.Callback is not null)
            {
                if (item.Fired) continue;
                item.Fired = true;
                _items[i] = item;
                item.Callback();
            }
            else
            {
                var child = item.Tween!;
                if (child.IsTargetGone) continue;
                double local = to - item.Start < Epsilon ? 0 : Math.Min(to - item.Start, item.End - item.Start);
                if (child.Goto(local))
                {
                    child.OnCompleteAction?.Invoke();
                    // Whoever awaits this child waits for its end, not for the whole sequence.
                    child.ReleaseAwaiters();
                }
            }
            if (Status != TweenStatus.Active) return;
        }
    }

    private void Backward(double from, double to)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Start >= from || item.End < to) continue;
            var child = item.Tween;
            if (child is null || child.IsTargetGone || !child.Started) continue;
            double local = Math.Clamp(to - item.Start, 0, item.End - item.Start);
            if (local < item.End - item.Start - Epsilon) child.Completed = false;
            child.Goto(local);
            if (Status != TweenStatus.Active) return;
        }
    }

    /// <summary>Back to the first cycle's start, ready to play the whole timeline again.</summary>
    internal void RestartTimeline()
    {
        Rewind();
        _loop = 0;
        _loopPosition = 0;
        _freshCycle = true;
        Position = 0;
    }

    /// <summary>Shows every started child at its start, last first, and makes the cycle fresh.</summary>
    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var child = _items[i].Tween;
            if (child is null || !child.Started || child.IsTargetGone) continue;
            child.Goto(0);
        }
        ResetCycleFlags();
    }

    private void ResetCycleFlags()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Fired = false;
            _items[i] = item;
            if (item.Tween is not null) item.Tween.Completed = false;
        }
    }

    internal override void Reset()
    {
        base.Reset();
        _items.Clear();
        _lastStart = 0;
        _loop = 0;
        _loopPosition = 0;
        _freshCycle = false;
    }
}
