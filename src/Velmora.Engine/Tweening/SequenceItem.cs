namespace Velmora.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, with where it sits.</summary>
internal struct SequenceItem
{
    internal TweenCore? Tween;
    internal Action? Callback;
    internal double Start;
    internal double End;

    /// <summary>For a callback: already run in the present cycle.</summary>
    internal bool Fired;
}
