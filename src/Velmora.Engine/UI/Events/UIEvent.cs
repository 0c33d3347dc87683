using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Events;

/// <summary>
/// A list of listeners without arguments (a button's click). Invoking calls them in the order they
/// were added; a listener that throws is logged and the others still run. Listeners added or
/// removed during an invoke take effect from the next one.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = new Action[2];
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // Nested invokes get their own copy so the outer one is not disturbed.
        var snapshot = _depth == 0 ? _snapshot : new Action[count];
        if (snapshot.Length < count) snapshot = _snapshot = new Action[Math.Max(count, snapshot.Length * 2)];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { EngineLog.Error($"UI listener failed: {e}"); }
            }
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }
}
