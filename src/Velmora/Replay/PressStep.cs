using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Services;

namespace Velmora.Replay;

/// <summary>
/// <c>{"press": NAME}</c>: presses a named control of the game. A screen button is tapped where it
/// is drawn, and the step then lets its release bounce pass, so its click has run. A new control is
/// one more entry in the table.
/// </summary>
internal sealed class PressStep : IReplayStep
{
    private delegate void Press(ReplayRun run, int number);

    private static readonly Dictionary<string, Press> Presses = WithScreenButtons(new(StringComparer.Ordinal)
    {
        // The reward break plays to its end: the reward is earned, then the break closes.
        ["reward_finish"] = static (_, number) => OpenBreak("reward_finish", number).Finish(),
        // The close button of the reward break: it closes without the reward.
        ["reward_close"] = static (_, number) => OpenBreak("reward_close", number).Close(),
    });

    private readonly Press _press;
    private readonly int _number;

    private PressStep(Press press, int number)
    {
        _press = press;
        _number = number;
    }

    /// <summary>The names that can be pressed, for messages.</summary>
    public static string NameList => string.Join(", ", Presses.Keys.Concat(UICustomizeControls.Patterns).Select(static k => $"\"{k}\""));

    public static PressStep Read(string name, int number)
    {
        if (Presses.TryGetValue(name, out var press)) return new PressStep(press, number);
        // The shop tiles and the rating stars are named with their argument: "skin:ID", "star:N".
        if (UICustomizeControls.Knows(name)) return new PressStep((run, n) => PressShopButton(run, name, n), number);
        throw new ReplayScriptException($"step {number}: nothing called \"{name}\" can be pressed; the names are {NameList}.");
    }

    public void Run(ReplayRun run) => _press(run, _number);

    // The HUD, level-complete and prize buttons: a tap on the button as drawn, then its release bounce.
    private static Dictionary<string, Press> WithScreenButtons(Dictionary<string, Press> presses)
    {
        foreach (string name in UIVelmoraControls.Names) presses[name] = (run, number) => PressButton(run, name, number);
        foreach (string name in UICustomizeControls.Names) presses[name] = (run, number) => PressShopButton(run, name, number);
        return presses;
    }

    // The shop, settings and rating buttons, pressed the same way.
    private static void PressShopButton(ReplayRun run, string name, int number) =>
        Tap(run, name, number, UICustomizeControls.Find(name), PressCheck.WhyNot);

    // "start" is a tap on the start text that must reach no button: play starts only on such a tap.
    private static void PressButton(ReplayRun run, string name, int number) =>
        Tap(run, name, number, UIVelmoraControls.Find(name), name == "start" ? PressCheck.LandsOnUI : PressCheck.WhyNot);

    private static void Tap(ReplayRun run, string name, int number, Velmora.Engine.UI.Layout.RectTransform? target, Func<Velmora.Engine.UI.Layout.RectTransform, string?> whyNot)
    {
        if (target is null) throw new ReplayScriptException($"step {number}: \"{name}\" is not on screen now.");
        if (whyNot(target) is { } why) throw new ReplayScriptException($"step {number}: \"{name}\" cannot take a press now: {why}.");
        run.Game.Host.TapUI(target);
        run.Game.Wait(UIVelmoraControls.ClickSeconds);
    }

    private static RewardBreak OpenBreak(string name, int number) =>
        SdkManager.Instance?.RewardBreak is { IsOpen: true } open
            ? open
            : throw new ReplayScriptException($"step {number}: \"{name}\" needs an open reward break, and none is showing.");
}
