using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>
/// Base of the components that change one value with the theme: a day value and a night value,
/// applied to <see cref="obj"/> whenever the hub raises the theme. The subscription lasts from
/// creation to destruction, so a disabled component still follows the theme.
/// </summary>
/// <typeparam name="TV">The kind of component that is recoloured.</typeparam>
/// <typeparam name="TU">The kind of value.</typeparam>
public abstract class DayNight<TV, TU> : Component where TV : class
{
    /// <summary>The component on which the value is set; the first one on this object when not set.</summary>
    public TV? obj;

    /// <summary>The value for <see cref="DayNightCode.Day"/>.</summary>
    public TU? day;

    /// <summary>The value for <see cref="DayNightCode.Night"/>.</summary>
    public TU? night;

    private Action<DayNightCode>? _handler;

    /// <summary>Applies the value for <paramref name="code"/>.</summary>
    public abstract void UpdateDayNight(DayNightCode code);

    /// <summary>Whether enabling the component applies the saved theme at once.</summary>
    protected virtual bool AppliesSavedThemeWhenEnabled => true;

    /// <summary>The component to recolour: <see cref="obj"/>, or the first <typeparamref name="TV"/> on this object.</summary>
    protected TV? Target => obj ??= GetComponent<TV>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _handler ??= UpdateDayNight;
        AppEvent.OnDayNight += _handler;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!AppliesSavedThemeWhenEnabled) return;
        if (SavedTheme.Current is { } code) UpdateDayNight(code);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_handler is not null) AppEvent.OnDayNight -= _handler;
    }
}
