/*
 * Calls one-argument listeners from a copy of the list, so a listener may add or remove listeners,
 * or invoke the event again, while it runs.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Events;

/// <summary>A list of listeners taking one argument (a slider's new value); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    private Action<T>[] _snapshot = new Action<T>[2];
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // A nested invoke allocates its own array, because the outer loop is still reading the
        // shared one.
        var snapshot = _depth == 0 ? _snapshot : new Action<T>[count];
        // Only an outermost invoke gets here short of room: 5 listeners and length 2 give max(5,
        // 4) = 5.
        if (snapshot.Length < count) snapshot = _snapshot = new Action<T>[Math.Max(count, snapshot.Length * 2)];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { snapshot[i](value); }
                catch (Exception e) { EngineLog.Error($"UI listener failed: {e}"); }
            }
        }
        finally
        {
            _depth--;
            // Drops the references so the kept buffer does not hold removed listeners alive.
            Array.Clear(snapshot, 0, count);
        }
    }
}
