using System.CommandLine;
using Newtonsoft.Json;
using Velmora.Startup;

namespace Velmora.Replay;

/// <summary>
/// <c>velmora replay SCRIPT.json [--data-dir DIR] [--window]</c>: plays the real game scene headless
/// on a fixed 1/120 s clock and prints the outcome as one JSON object; with <c>--window</c> the run
/// is also shown in the real window at real speed, with the same outcome. A bad script exits with
/// 2, a data folder (or another file) the run cannot read or write with 3, a window that cannot be
/// opened with 4.
/// </summary>
internal static class ReplayCommand
{
    public const int BadScript = 2;

    public const int CannotUseFiles = 3;

    public const int NoWindow = 4;

    public static Command Create()
    {
        var script = new Argument<string>("script") { Description = "The replay script (JSON)." };
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the preferences and the log; a fresh temporary folder when left out.",
            HelpName = "path",
        };
        var command = new Command("replay", "Play the game headless from a script of taps and waits, and print the outcome as JSON.");
        command.Arguments.Add(script);
        var window = new Option<bool>("--window")
        {
            Description = "Show the run in the real window at real speed, as a player would see it; the outcome is the same.",
        };
        command.Options.Add(dataDir);
        command.Options.Add(window);
        command.SetAction(result => Run(result.GetValue(script)!, result.GetValue(dataDir), result.GetValue(window)));
        return command;
    }

    public static int Run(string scriptPath, string? dataDirectory, bool window = false)
    {
        try
        {
            var script = ReplayScript.Load(scriptPath);
            string? data = dataDirectory is null ? null : DataFolder.Resolve(dataDirectory);
            // Asked for a folder to keep the record in, a run that could keep nothing there is refused
            // before it starts; a save that fails later is reported in the outcome instead.
            if (data is not null && Unusable(data) is { } problem)
            {
                Console.Error.WriteLine($"velmora replay: the data folder {data} cannot be used: {problem}");
                return CannotUseFiles;
            }
            using var run = new ReplayRun(script, data);
            ReplayWindow? shown = null;
            if (window)
            {
                try
                {
                    shown = ReplayWindow.Open(run.Game);
                }
                catch (InvalidOperationException e)
                {
                    Console.Error.WriteLine($"velmora replay: {e.Message}");
                    return NoWindow;
                }
            }
            using (shown) run.Run(script);
            var outcome = run.Outcome();
            Console.Out.WriteLine(outcome.ToString(Formatting.Indented));
            if (outcome.Value<bool>("saved") is false)
                Console.Error.WriteLine($"velmora replay: the record could not be saved in {run.Game.World.Platform.DataDirectory}; the outcome shows it as it was in memory.");
            return 0;
        }
        catch (ReplayScriptException e)
        {
            Console.Error.WriteLine($"velmora replay: {scriptPath}: {e.Message}");
            return BadScript;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velmora replay: a file the run needs cannot be read or written: {e.Message}");
            return CannotUseFiles;
        }
    }

    // Why nothing could be kept in the folder, or null: it must be (or become) a folder one can write in.
    private static string? Unusable(string folder)
    {
        string probe = Path.Combine(folder, $".velmora-replay-{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
