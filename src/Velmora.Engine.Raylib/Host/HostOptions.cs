namespace Velmora.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class HostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Velmora";

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Covers the whole monitor with a borderless window.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before closing on its own; 0 runs until the window is closed.</summary>
    public int FrameLimit { get; init; }

    /// <summary>How the 3-D scene's edges are smoothed.</summary>
    public AntiAliasing AntiAliasing { get; init; } = DefaultAntiAliasing;

    /// <summary>The smoothing that keeps edges smooth at the lowest cost on every driver.</summary>
    public const AntiAliasing DefaultAntiAliasing = AntiAliasing.Supersample;

    /// <summary>Folder of fonts, sounds and pictures; the <c>content</c> folder beside the program when null.</summary>
    public string? ContentDirectory { get; init; }
}
