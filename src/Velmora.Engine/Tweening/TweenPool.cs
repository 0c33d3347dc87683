namespace Velmora.Engine.Tweening;

/// <summary>Spare tween objects of one kind, reused so that starting tweens stops allocating.</summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    private readonly Stack<T> _spare = new(32);

    internal int Count => _spare.Count;

    internal T Get() => _spare.Count > 0 ? _spare.Pop() : new T();

    internal void Return(T item) => _spare.Push(item);

    internal void Clear() => _spare.Clear();
}
