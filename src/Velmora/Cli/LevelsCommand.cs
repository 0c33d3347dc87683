using System.CommandLine;

namespace Velmora.Cli;

/// <summary>The <c>levels</c> command: checking, solving and generating level files.</summary>
internal static class LevelsCommand
{
    /// <summary>Builds the command with its verbs.</summary>
    internal static Command Create()
    {
        var command = new Command("levels", "Check, solve, measure and generate level files.");
        command.Subcommands.Add(LevelsCheckCommand.Create());
        command.Subcommands.Add(LevelsSolveCommand.Create());
        command.Subcommands.Add(LevelsFewestCommand.Create());
        command.Subcommands.Add(LevelsStatsCommand.Create());
        command.Subcommands.Add(LevelsGenerateCommand.Create());
        command.Subcommands.Add(LevelsGenerateSetCommand.Create());
        return command;
    }
}
