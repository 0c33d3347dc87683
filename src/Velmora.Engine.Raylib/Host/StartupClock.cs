using System.Diagnostics;

namespace Velmora.Engine.Raylib.Host;

/// <summary>Time since the process was started, for the start-up line of the log.</summary>
internal static class StartupClock
{
    /// <summary>", 0.42 s after launch", or nothing where the system does not say when the process started.</summary>
    public static string SinceLaunch()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return $", {(DateTime.Now - self.StartTime).TotalSeconds:F2} s after launch";
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return string.Empty;
        }
    }
}
