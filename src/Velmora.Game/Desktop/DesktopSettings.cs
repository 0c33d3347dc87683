namespace Velmora.Game.Desktop;

/// <summary>
/// The desktop's own player-help toggles, off until the player turns them on, and the hint's
/// search budget. The <c>settings</c> section of <see cref="DesktopStore"/>.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>Every ring shows a symbol of its colour, for players who tell colours apart with difficulty.</summary>
    public bool ColourMarks { get; init; }

    /// <summary>Ring lifts, flights and drops take half their usual time.</summary>
    public bool QuickMoves { get; init; }

    /// <summary>Wall-clock budget of one hint or dead-board search, in seconds; see <see cref="DesktopOptions.HintSeconds"/>.</summary>
    public double HintSeconds { get; init; } = Help.HelpSettings.SolveSeconds;
}
