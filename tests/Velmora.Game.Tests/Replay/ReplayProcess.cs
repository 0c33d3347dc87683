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
        var (code, text, error) = VelmoraExecutable.Run(VelmoraExecutable.StartInfo(["replay", path, .. more]), Deadline);
        JObject? outcome = text.TrimStart().StartsWith('{') ? JObject.Parse(text) : null;
        return (code, outcome, error + (outcome is null ? text : string.Empty));
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so these two errors just
        // leave the folder behind.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
