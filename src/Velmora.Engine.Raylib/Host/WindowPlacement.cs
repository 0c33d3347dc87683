namespace Velmora.Engine.Raylib.Host;

/// <summary>
/// Where a window stands on the desktop: the windowed size and top-left corner, in screen units,
/// and whether it covers the screen (the windowed part is where leaving full screen returns to).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
