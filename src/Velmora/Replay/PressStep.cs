using Velmora.Game.Services;

namespace Velmora.Replay;

/// <summary>
/// <c>{"press": NAME}</c>: presses a named control of the game. A new control is one more entry
/// in the table.
/// </summary>
internal sealed class PressStep : IReplayStep
{
    private delegate void Press(ReplayRun run, int number);

    private static readonly Dictionary<string, Press> Presses = new(StringComparer.Ordinal)
    {
        // The reward break plays to its end: the reward is earned, then the break closes.
        ["reward_finish"] = static (_, number) => OpenBreak("reward_finish", number).Finish(),
        // The close button of the reward break: it closes without the reward.
        ["reward_close"] = static (_, number) => OpenBreak("reward_close", number).Close(),
    };

    private readonly Press _press;
    private readonly int _number;

    private PressStep(Press press, int number)
    {
        _press = press;
        _number = number;
    }

    /// <summary>The names that can be pressed, for messages.</summary>
    public static string NameList => string.Join(", ", Presses.Keys.Select(static k => $"\"{k}\""));

    public static PressStep Read(string name, int number) => Presses.TryGetValue(name, out var press)
        ? new PressStep(press, number)
        : throw new ReplayScriptException($"step {number}: nothing called \"{name}\" can be pressed; the names are {NameList}.");

    public void Run(ReplayRun run) => _press(run, _number);

    private static RewardBreak OpenBreak(string name, int number) =>
        SdkManager.Instance?.RewardBreak is { IsOpen: true } open
            ? open
            : throw new ReplayScriptException($"step {number}: \"{name}\" needs an open reward break, and none is showing.");
}
