using System.CommandLine;
using Velmora.Cli;
using Velmora.Replay;
using Velmora.Startup;

namespace Velmora;

internal static class Program
{
    private static int Main(string[] args)
    {
        var root = new RootCommand("Velmora, a ring-sort puzzle game. Run without a command to play.");
        var play = new PlayOptions();
        play.AddTo(root);
        root.Subcommands.Add(LevelsCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.SetAction(parseResult => GameLauncher.Run(play.Read(parseResult)));
        return root.Parse(args).Invoke();
    }
}
