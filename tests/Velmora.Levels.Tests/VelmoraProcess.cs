/*
 * Launches the game's built dll through the dotnet host and returns its exit code with everything
 * it wrote to both streams, or throws if it cannot start or runs past two minutes.
 */
using System.Diagnostics;

namespace Velmora.Levels.Tests;

/// <summary>Runs the built <c>velmora</c> executable and collects what it prints.</summary>
internal static class VelmoraProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start velmora");
        // Both reads start before the wait, so the child cannot stall on a full pipe while this
        // side waits for it to exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmora {string.Join(' ', arguments)} did not finish");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    // The executable is built beside this test assembly's configuration (see the project reference).
    private static string ExecutablePath()
    {
        // The last two folders of the test's own base directory pick the matching build: a path
        // ending in Debug/<framework> leads to src/Velmora/bin/Debug/<framework>/velmora.dll.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        var path = Path.Combine(RepositoryPaths.Root, "src", "Velmora", "bin", configuration, framework.Name, "velmora.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("build src/Velmora first", path);
    }
}
