namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>How the 3-D scene's edges are smoothed; one setting for the whole window.</summary>
public enum AntiAliasing
{
    /// <summary>No smoothing: stair-stepped outlines, the cheapest.</summary>
    Off,

    /// <summary>4× multisampling of the window, where the driver honours it.</summary>
    Multisample,

    /// <summary>The scene drawn at twice the window's size where it has something to draw, then averaged down.</summary>
    Supersample,
}
