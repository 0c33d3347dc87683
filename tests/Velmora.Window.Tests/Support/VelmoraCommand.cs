using System.Diagnostics;

namespace Velmora.Window.Tests.Support;

/// <summary>Runs the velmora program built beside the tests, for command-line checks.</summary>
internal static class VelmoraCommand
{
    /// <summary>velmora.dll, copied into the test output with its dependencies and content.</summary>
    public static string ProgramPath
    {
        get
        {
            string program = Path.Combine(AppContext.BaseDirectory, "velmora.dll");
            if (!File.Exists(program)) throw new FileNotFoundException("velmora.dll is not in the test output folder.", program);
            return program;
        }
    }

    public static string DotnetHost()
    {
        // Set by the dotnet command for the processes it starts; else the dotnet on the PATH.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>Runs velmora to the end without a display; exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] arguments) => RunOn(null, arguments);

    /// <summary>Runs velmora to the end on <paramref name="display"/> (none when null); exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velmora {string.Join(' ', arguments)} did not finish.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
