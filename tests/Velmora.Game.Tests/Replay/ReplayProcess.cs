using System.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Replay;

/// <summary>Runs <c>velmora replay</c> from the built executable on a script written to a fresh folder.</summary>
internal sealed class ReplayProcess : IDisposable
{
    public ReplayProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmora-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>How long a run may take before it counts as hanging and is killed.</summary>
    public TimeSpan Deadline { get; init; } = TimeSpan.FromMinutes(2);

    public string Write(string name, string text)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs the script text; returns the exit code, the outcome (null unless it printed JSON) and standard error.</summary>
    public (int Code, JObject? Outcome, string Error) Run(string script, params string[] more) =>
        RunPath(Write("script-" + Guid.NewGuid().ToString("N")[..8] + ".json", script), more);

    /// <summary>Runs the script at <paramref name="path"/>, which may be anything but a script.</summary>
    public (int Code, JObject? Outcome, string Error) RunPath(string path, params string[] more)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        start.ArgumentList.Add("replay");
        start.ArgumentList.Add(path);
        foreach (var argument in more) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Deadline))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("velmora replay did not finish");
        }
        string text = output.Result;
        JObject? outcome = text.TrimStart().StartsWith('{') ? JObject.Parse(text) : null;
        return (process.ExitCode, outcome, error.Result + (outcome is null ? text : string.Empty));
    }

    private static string ExecutablePath()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        for (var dir = framework; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) continue;
            var path = Path.Combine(dir.FullName, "src", "Velmora", "bin", configuration, framework.Name, "velmora.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("build src/Velmora first", path);
        }
        throw new DirectoryNotFoundException("the repository root was not found");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
