using System.CommandLine;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary>The solver limits the level verbs share.</summary>
internal sealed class SolverLimitOptions
{
    private readonly Option<long> _states = new("--states")
    {
        Description = "Most boards each search phase may store.",
        DefaultValueFactory = _ => SolverOptions.Default.StateBudget,
    };

    private readonly Option<double> _seconds = new("--seconds")
    {
        Description = "Time limit per level in seconds; 0 for none.",
        DefaultValueFactory = _ => SolverOptions.Default.TimeBudget?.TotalSeconds ?? 0,
    };

    private readonly Option<bool> _fast = new("--fast")
    {
        Description = "Find a solution without proving it the shortest.",
    };

    /// <summary>Adds the options to <paramref name="command"/>.</summary>
    public void AddTo(Command command)
    {
        command.Options.Add(_states);
        command.Options.Add(_seconds);
        command.Options.Add(_fast);
    }

    /// <summary>The solver options the command line asked for.</summary>
    public SolverOptions Read(ParseResult parseResult)
    {
        var seconds = parseResult.GetValue(_seconds);
        return new SolverOptions
        {
            StateBudget = Math.Max(1, parseResult.GetValue(_states)),
            TimeBudget = seconds > 0 ? TimeSpan.FromSeconds(seconds) : null,
            ProveShortest = !parseResult.GetValue(_fast),
        };
    }
}
