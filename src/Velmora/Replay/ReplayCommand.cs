using System.CommandLine;
using Newtonsoft.Json;
using Velmora.Startup;

namespace Velmora.Replay;

/// <summary>
/// <c>velmora replay SCRIPT.json [--data-dir DIR]</c>: plays the real game scene headless on a
/// fixed 1/120 s clock and prints the outcome as one JSON object. A bad script exits with 2.
/// </summary>
internal static class ReplayCommand
{
    public const int BadScript = 2;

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
        command.Options.Add(dataDir);
        command.SetAction(result => Run(result.GetValue(script)!, result.GetValue(dataDir)));
        return command;
    }

    public static int Run(string scriptPath, string? dataDirectory)
    {
        try
        {
            var script = ReplayScript.Load(scriptPath);
            using var run = new ReplayRun(script, dataDirectory is null ? null : DataFolder.Resolve(dataDirectory));
            run.Run(script);
            Console.Out.WriteLine(run.Outcome().ToString(Formatting.Indented));
            return 0;
        }
        catch (ReplayScriptException e)
        {
            Console.Error.WriteLine($"velmora replay: {scriptPath}: {e.Message}");
            return BadScript;
        }
    }
}
