using System.Diagnostics;

namespace Velmora.Tests.Shared;

/// <summary>The built velmora program, started through the dotnet host, for the tests that run it as a child process.</summary>
internal static class VelmoraExecutable
{
    private static readonly Lazy<string> _path = new(Find);

    /// <summary>
    /// velmora.dll: beside the test assembly when the test project takes the program in as a
    /// library, else in the program's own output of the same configuration and framework.
    /// </summary>
    public static string Path => _path.Value;

    /// <summary>The dotnet host that runs the tests (set by the dotnet command for its children), else the one on the PATH.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>A start of velmora with <paramref name="arguments"/>, its output and error redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>Runs velmora with <paramref name="arguments"/> to the end; exit code, output and error.</summary>
    public static (int ExitCode, string Output, string Error) Run(params string[] arguments) => Run(StartInfo(arguments));

    /// <summary>Runs <paramref name="start"/> to the end, killing it after <paramref name="deadline"/> (a generous two minutes); exit code, output and error.</summary>
    public static (int ExitCode, string Output, string Error) Run(ProcessStartInfo start, TimeSpan? deadline = null)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start velmora");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(deadline ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmora {string.Join(' ', start.ArgumentList.Skip(1))} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string Find()
    {
        string beside = System.IO.Path.Combine(AppContext.BaseDirectory, "velmora.dll");
        if (File.Exists(beside)) return beside;
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string configuration = framework.Parent!.Name;
        for (var folder = framework; folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(folder.FullName, "Velmora.slnx"))) continue;
            string path = System.IO.Path.Combine(folder.FullName, "src", "Velmora", "bin", configuration, framework.Name, "velmora.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("build src/Velmora first", path);
        }
        throw new DirectoryNotFoundException($"no Velmora.slnx above {AppContext.BaseDirectory}");
    }
}
