using System.CommandLine;
using System.CommandLine.Parsing;
using Velmora.Replay;
using Velmora.Startup;

namespace Velmora.Cli;

/// <summary>The game's command line: playing is the root, with the <c>levels</c> and <c>replay</c> commands beneath.</summary>
internal static class VelmoraCommands
{
    private const string Description = "Velmora, a ring-sort puzzle game. Run without a command to play.";

    public static int Run(string[] args)
    {
        // Every launch of the game would pay for the full tree: its help and version texts are read
        // from the library's resources, and the tools' options cost compiling. So a launch that
        // parses cleanly as plain play runs on a command with only the play options; anything else
        // (a command, help, version, a directive, an error) is parsed again by the full tree.
        var parsed = Play(new Command("velmora", Description), new PlayOptions()).Parse(args);
        if (parsed.Errors.Count == 0 && !HasDirective(parsed)) return parsed.Invoke();

        var full = Play(new RootCommand(Description), new PlayOptions());
        full.Subcommands.Add(LevelsCommand.Create());
        full.Subcommands.Add(ReplayCommand.Create());
        return full.Parse(args).Invoke();
    }

    private static Command Play(Command root, PlayOptions play)
    {
        play.AddTo(root);
        root.SetAction(parseResult => GameLauncher.Run(play.Read(parseResult)));
        return root;
    }

    private static bool HasDirective(ParseResult parsed)
    {
        foreach (var token in parsed.Tokens)
            if (token.Type == TokenType.Directive) return true;
        return false;
    }
}
