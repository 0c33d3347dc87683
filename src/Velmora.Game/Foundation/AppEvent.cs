namespace Velmora.Game.Foundation;

/// <summary>
/// The game's event hub: the theme change and the skin change reach every interested component
/// without it knowing who raised them. Handlers are removed by equality, so a component removes
/// a bound method with a freshly built delegate of the same method.
/// </summary>
public static class AppEvent
{
    private static Action<DayNightCode>? _onDayNight;
    private static Action? _onChangeSkin;

    /// <summary>Raised with the theme to show.</summary>
    public static event Action<DayNightCode>? OnDayNight
    {
        add => Swap(ref _onDayNight, value, remove: false);
        remove => Swap(ref _onDayNight, value, remove: true);
    }

    /// <summary>Raised after the selected ring skin changed.</summary>
    public static event Action? OnChangeSkin
    {
        add => Swap(ref _onChangeSkin, value, remove: false);
        remove => Swap(ref _onChangeSkin, value, remove: true);
    }

    /// <summary>Invokes every theme handler with <paramref name="code"/>, in subscription order.</summary>
    public static void DoDayNight(DayNightCode code) => Volatile.Read(ref _onDayNight)?.Invoke(code);

    /// <summary>Invokes every skin handler, in subscription order.</summary>
    public static void DoChangeSkin() => Volatile.Read(ref _onChangeSkin)?.Invoke();

    // Delegates are immutable, so a compare-and-swap retry keeps concurrent subscriptions intact.
    private static void Swap<T>(ref T? field, T? handler, bool remove) where T : Delegate
    {
        T? current = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)(remove ? Delegate.Remove(current, handler) : Delegate.Combine(current, handler));
            var seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }
}
