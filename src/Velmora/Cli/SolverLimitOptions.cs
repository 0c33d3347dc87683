using System.CommandLine;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary>The solver limits the level verbs share.</summary>
internal sealed class SolverLimitOptions
{
    /// <summary>The longest time limit accepted, one day; 0 means none.</summary>
    public const double MaxSeconds = 86_400;

    private readonly Option<long> _states = new("--states")
    {
        Description = "Most boards each search phase may store (at least 1).",
        DefaultValueFactory = _ => SolverOptions.Default.StateBudget,
    };

    private readonly Option<double> _seconds = new("--seconds")
    {
        Description = "Time limit per level in seconds, up to 86400; 0 for none.",
        DefaultValueFactory = _ => SolverOptions.Default.TimeBudget?.TotalSeconds ?? 0,
    };

    private readonly Option<bool> _fast = new("--fast")
    {
        Description = "Find a solution without proving it the shortest.",
    };

    public SolverLimitOptions()
    {
        _states.Validators.Add(result =>
        {
            if (Given(result) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var states) && states < 1)
            {
                result.AddError($"--states must be at least 1, not {text}");
            }
        });
        _seconds.Validators.Add(result =>
        {
            // NaN fails both comparisons, so it is refused too.
            if (Given(result) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && !(seconds >= 0 && seconds <= MaxSeconds))
            {
                result.AddError($"--seconds must be from 0 (no limit) to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, not {text}");
            }
        });
    }

    // The text given on the command line; what does not parse as a number the parser reports itself.
    internal static string? Given(System.CommandLine.Parsing.OptionResult result) => result.Tokens.Count == 0 ? null : result.Tokens[^1].Value;

    /// <summary>Adds the options to <paramref name="command"/>.</summary>
    public void AddTo(Command command)
    {
        command.Options.Add(_states);
        command.Options.Add(_seconds);
        command.Options.Add(_fast);
    }

    /// <summary>The solver options the command line asked for; the validators have refused bad ones.</summary>
    public SolverOptions Read(ParseResult parseResult)
    {
        var seconds = parseResult.GetValue(_seconds);
        return new SolverOptions
        {
            StateBudget = parseResult.GetValue(_states),
            TimeBudget = seconds > 0 ? TimeSpan.FromSeconds(seconds) : null,
            ProveShortest = !parseResult.GetValue(_fast),
        };
    }
}
