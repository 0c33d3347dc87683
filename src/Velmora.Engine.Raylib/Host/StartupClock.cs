using System.Diagnostics;

namespace Velmora.Engine.Raylib.Host;

/// <summary>Time since the process was started, for the start-up line of the log.</summary>
internal static class StartupClock
{
    // The launch as a stopwatch timestamp, or null where the system does not say when the process started.
    private static Task<long?>? _launch;

    /// <summary>
    /// Finds out on a worker when the process started: the process table and the wall clock cost
    /// about a millisecond on first use, which the first frame should not wait for.
    /// </summary>
    public static void Start() => _launch ??= Task.Run(LaunchTimestamp);

    /// <summary>", 0.42 s after launch", or nothing where the system does not say when the process started.</summary>
    public static string SinceLaunch()
    {
        Start();
        return _launch!.GetAwaiter().GetResult() is { } launch ? $", {Stopwatch.GetElapsedTime(launch).TotalSeconds:F2} s after launch" : string.Empty;
    }

    private static long? LaunchTimestamp()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            long now = Stopwatch.GetTimestamp();
            double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            return now - (long)(seconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
