using Velmora.Engine.Raylib.Devices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Host;

/// <summary>The part of a monitor a window may use.</summary>
internal static class WorkArea
{
    /// <summary>
    /// The area of monitor <paramref name="monitor"/> left to windows by the desktop's panels, as
    /// the window library reports it; the whole monitor where it cannot tell.
    /// </summary>
    public static ScreenArea Of(int monitor)
    {
        if (WindowLibrary.MonitorWorkArea(monitor) is { Width: > 0, Height: > 0 } area) return area;
        var origin = RL.GetMonitorPosition(monitor);
        return new ScreenArea((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
    }
}
