using System.Diagnostics;

namespace Velmora.Window.Tests.Support;

/// <summary>Runs the window benchmark built beside the tests as a child process on a test display.</summary>
internal static class BenchProcess
{
    /// <summary>Runs it with <paramref name="arguments"/> and returns everything it printed.</summary>
    public static string Run(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo(VelmoraCommand.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.WindowBench.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The bench ({string.Join(' ', arguments)}) did not finish.");
        }
        return stdout.Result + stderr.Result;
    }

    /// <summary>The fields of a game or bare run's result line: median, 95th percentile, processor time, draw calls, triangles, bytes per frame, canvas time.</summary>
    public static string[] Result(string output)
    {
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("@result ", StringComparison.Ordinal)) return line.Trim()["@result ".Length..].Split(' ');
        throw new InvalidOperationException("The bench reported nothing:\n" + output);
    }
}
