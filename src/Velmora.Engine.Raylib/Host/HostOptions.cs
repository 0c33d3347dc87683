using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.Engine.Raylib.Host;

/// <summary>How the desktop window opens.</summary>
public sealed class HostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Velmora";

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Top-left corner of the window on the desktop; null leaves it to the window system.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Covers the whole monitor with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before closing on its own; 0 runs until the window is closed.</summary>
    public int FrameLimit { get; init; }

    /// <summary>
    /// Stops drawing while nothing on screen moves (see <see cref="Hosting.WorldRest"/>) and sleeps until
    /// input arrives or the next timed change is due. Off, every frame is drawn at the full rate.
    /// </summary>
    public bool RestWhenStill { get; init; } = true;

    /// <summary>
    /// The host sets the world's platform facts: the screen size follows the window, the network
    /// answer is the system's and the game can quit. Off, for a window that only shows a world
    /// another host steps (<see cref="RaylibHost.OpenToShow"/>), the world keeps its own.
    /// </summary>
    public bool OwnsPlatform { get; init; } = true;

    /// <summary>Folder F12 saves screenshots in; null turns the key off.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>How the 3-D scene's edges are smoothed.</summary>
    public AntiAliasing AntiAliasing { get; init; } = DefaultAntiAliasing;

    /// <summary>The smoothing that keeps edges smooth at the lowest cost on every driver.</summary>
    public const AntiAliasing DefaultAntiAliasing = AntiAliasing.Supersample;

    /// <summary>Folder of fonts, sounds and pictures; the <c>content</c> folder beside the program when null.</summary>
    public string? ContentDirectory { get; init; }
}
