using System.Diagnostics;
using System.Globalization;

namespace Velmora.Window.Tests.Support;

/// <summary>Synthetic X input through xdotool, the way a player's mouse reaches the window.</summary>
internal static class XdoTool
{
    public static string Path =>
        Tools.Find("xdotool") ?? throw new InvalidOperationException("The window tests need xdotool (apt-get install xdotool).");

    /// <summary>
    /// Moves the pointer to a desktop point and clicks the left button, holding it ~100 ms as a
    /// mouse click does (<see cref="Send"/> with "click 1" sends an instant one).
    /// </summary>
    public static void Click(string display, int x, int y) =>
        Run(display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.05", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>
    /// Sends xdotool commands as one run, as fast as the X server takes them: "click 1" presses and
    /// releases at once, the way a touchpad's tap does; "key F3" is a tap of a key.
    /// </summary>
    public static void Send(string display, params string[] commands) => Run(display, commands);

    /// <summary>Resizes a window the way a window manager would.</summary>
    public static void Resize(string display, string window, int width, int height) =>
        Run(display, "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Window ids whose title is exactly <paramref name="title"/>.</summary>
    public static string[] FindWindows(string display, string title) =>
        Run(display, "search", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string Run(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo(Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }
        // "search" exits with 1 when nothing matches; that is an answer, not a failure.
        if (process.ExitCode != 0 && arguments[0] != "search")
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {stderr.Result}");
        return stdout.Result;
    }
}
