using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Desktop;

/// <summary>
/// The player-help toggles of the running game, read from the data folder's
/// <see cref="DesktopStore"/> when the game starts and written back at each change. They change
/// how the board looks and how fast rings move, never the rules; <see cref="Changed"/> tells the
/// rings.
/// </summary>
public sealed class DesktopOptions : BaseSingleton<DesktopOptions>
{
    /// <summary>How much shorter every ring motion is with <see cref="QuickMoves"/>.</summary>
    public const float QuickPace = 0.5f;

    private DesktopSettings _settings = new();

    /// <summary>Raised after a toggle changed.</summary>
    public event Action? Changed;

    /// <summary>Each ring shows the symbol of its colour.</summary>
    public bool ColourMarks => _settings.ColourMarks;

    /// <summary>Ring motions run at twice the speed.</summary>
    public bool QuickMoves => _settings.QuickMoves;

    /// <summary>The share of its usual time a ring motion takes now.</summary>
    public static float Pace => Instance is { QuickMoves: true } ? QuickPace : 1f;

    /// <summary>Fewest and most seconds a hint search may be given: a budget outside them is taken as its bound.</summary>
    public const double MinHintSeconds = 0.05, MaxHintSeconds = 5;

    /// <summary>
    /// The hint and dead-board search budget the settings give, within <see cref="MinHintSeconds"/>
    /// and <see cref="MaxHintSeconds"/>; the default when there is none or it is not a number.
    /// </summary>
    public static double HintSeconds => Instance?._settings.HintSeconds is { } seconds && double.IsFinite(seconds)
        ? Math.Clamp(seconds, MinHintSeconds, MaxHintSeconds)
        : Help.HelpSettings.SolveSeconds;

    /// <summary>Whether rings show their colour's symbol now.</summary>
    public static bool MarksShown => Instance is { ColourMarks: true };

    protected override void OnCreate()
    {
        isDontDestroy = true;
        base.OnCreate();
        if (!ReferenceEquals(Instance, this)) return;
        _settings = DesktopStore.Load(World.Current.Platform.DataDirectory).Settings ?? new DesktopSettings();
    }

    /// <summary>Turns colour marks on or off and saves the choice.</summary>
    public void SetColourMarks(bool on) => Apply(_settings with { ColourMarks = on });

    /// <summary>Turns quick moves on or off and saves the choice.</summary>
    public void SetQuickMoves(bool on) => Apply(_settings with { QuickMoves = on });

    private void Apply(DesktopSettings settings)
    {
        if (settings == _settings) return;
        _settings = settings;
        // Read afresh so sections written meanwhile by others are kept.
        var store = DesktopStore.Load(World.Current.Platform.DataDirectory);
        store.Settings = settings;
        store.Save();
        Changed?.Invoke();
    }
}
