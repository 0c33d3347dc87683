/*
 * Sends a chest tap only after the screen, the index and the chest itself pass in that order; the
 * first failure throws before any input is sent.
 */
using Velmora.Game.Scenes;
using Velmora.Game.Screens;

namespace Velmora.Replay;

/// <summary><c>{"tap_chest": i}</c>: a press and a release on chest i of the open prize screen.</summary>
internal sealed class TapChestStep(int chest, int number) : IReplayStep
{
    public void Run(ReplayRun run)
    {
        int count = UIVelmoraControls.ChestCount;
        // Ruled out first, or the range in the next message would read 0 to -1.
        if (count == 0) throw new ReplayScriptException($"step {number}: \"tap_chest\" needs the prize screen, and it is not open.");
        var target = UIVelmoraControls.Chest(chest)
            ?? throw new ReplayScriptException($"step {number}: there is no chest {chest}; the prize screen has {count} (0 to {count - 1}).");
        // An opened chest gets its own reason without asking PressCheck; null lets the tap go
        // ahead.
        string? why = target.GetComponent<UITreasure>() is { Opened: true } ? "it is open already" : PressCheck.WhyNot(target);
        if (why is not null) throw new ReplayScriptException($"step {number}: chest {chest} cannot take a tap now: {why}.");
        run.Game.Host.TapUI(target);
    }
}
