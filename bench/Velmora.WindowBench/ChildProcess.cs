using System.Diagnostics;

namespace Velmora.WindowBench;

/// <summary>Runs a .NET program as a fresh process, so every measured run starts cold and alone.</summary>
internal static class ChildProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static string DotnetHost
    {
        get
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
        }
    }

    /// <summary>What a child printed on its first shown frame.</summary>
    public const string FirstFrameMarker = "First frame shown";

    /// <summary>
    /// Runs <paramref name="dll"/> with <paramref name="arguments"/>; its output, the wall time
    /// from start to exit, and from start to the line saying its first frame was shown (the exit
    /// time when it printed none). A run that could not reach the X server (it happens now and then
    /// on a busy virtual display) is tried again, up to three times.
    /// </summary>
    public static (string Output, double Seconds, double FirstFrameSeconds) Run(string dll, params string[] arguments)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (output, seconds, firstFrame, exitCode) = RunOnce(dll, arguments);
            bool noDisplay = output.Contains("Failed to open display", StringComparison.Ordinal);
            if (noDisplay && attempt < 3) continue;
            if (exitCode != 0 || noDisplay) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', arguments)} failed ({exitCode}):\n{output}");
            return (output, seconds, firstFrame ?? seconds);
        }
    }

    private static (string Output, double Seconds, double? FirstFrameSeconds, int ExitCode) RunOnce(string dll, string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        long? firstFrame = null;
        long began = Stopwatch.GetTimestamp();
        using var process = new Process { StartInfo = start };
        DataReceivedEventHandler collect = (_, e) =>
        {
            if (e.Data is null) return;
            long now = Stopwatch.GetTimestamp();
            lock (output)
            {
                if (firstFrame is null && e.Data.Contains(FirstFrameMarker, StringComparison.Ordinal)) firstFrame = now;
                output.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += collect;
        process.ErrorDataReceived += collect;
        if (!process.Start()) throw new InvalidOperationException($"Could not start {dll}.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', arguments)} did not finish.");
        }
        process.WaitForExit(); // the output readers finish too
        double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        lock (output)
        {
            double? shown = firstFrame is { } at ? Stopwatch.GetElapsedTime(began, at).TotalSeconds : null;
            return (output.ToString(), seconds, shown, process.ExitCode);
        }
    }
}
