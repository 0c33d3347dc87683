using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Host;

/// <summary>
/// Asks whether a window can be opened at all before Raylib tries: Raylib crashes the process when
/// its window library cannot reach a display, so on Linux the X display is opened here first. The
/// connection is held until the window has its own: an X server whose last client leaves resets
/// itself, and a window opened during the reset waits for it or is refused.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a display is reachable, else why not; <paramref name="held"/> is the probe's connection, for <see cref="Release"/>.</summary>
    public static string? Problem(out nint held)
    {
        held = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) return "no display: DISPLAY is not set (on a headless machine run under Xvfb)";
        try
        {
            held = XOpenDisplay(0);
            return held == 0 ? $"cannot reach the display {name}" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Closes the probe's connection, once the window is open (or could not be).</summary>
    public static void Release(nint held)
    {
        // Closing on the way out: there is nothing to do if it fails.
        if (held != 0) _ = XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
