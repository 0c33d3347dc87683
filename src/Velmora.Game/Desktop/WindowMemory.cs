namespace Velmora.Game.Desktop;

/// <summary>
/// Where the window was when the game last closed: its size and position while windowed (kept
/// while it covers the screen, so leaving full screen goes back there) and whether it covered the
/// screen. The <c>window</c> section of <see cref="DesktopStore"/>.
/// </summary>
public sealed record WindowMemory
{
    /// <summary>Width of the windowed window, in screen units.</summary>
    public int Width { get; init; }

    /// <summary>Height of the windowed window, in screen units.</summary>
    public int Height { get; init; }

    /// <summary>Left edge of the windowed window on the desktop; null when not known.</summary>
    public int? X { get; init; }

    /// <summary>Top edge of the windowed window on the desktop; null when not known.</summary>
    public int? Y { get; init; }

    /// <summary>The window covered the screen.</summary>
    public bool Fullscreen { get; init; }
}
