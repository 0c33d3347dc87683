namespace Velmora.Engine.Raylib.Host;

/// <summary>A rectangle of the desktop, in screen units.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
