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

    /// <summary>
    /// Runs <paramref name="dll"/> with <paramref name="arguments"/>; its output and the wall time
    /// from start to exit. A run that could not reach the X server (it happens now and then on a
    /// busy virtual display) is tried again, up to three times.
    /// </summary>
    public static (string Output, double Seconds) Run(string dll, params string[] arguments)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (output, seconds, exitCode) = RunOnce(dll, arguments);
            bool noDisplay = output.Contains("Failed to open display", StringComparison.Ordinal);
            if (noDisplay && attempt < 3) continue;
            if (exitCode != 0 || noDisplay) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', arguments)} failed ({exitCode}):\n{output}");
            return (output, seconds);
        }
    }

    private static (string Output, double Seconds, int ExitCode) RunOnce(string dll, string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {dll}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', arguments)} did not finish.");
        }
        double seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        return (stdout.Result + stderr.Result, seconds, process.ExitCode);
    }
}
