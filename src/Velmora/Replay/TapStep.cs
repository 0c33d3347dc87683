namespace Velmora.Replay;

/// <summary><c>{"tap": i}</c>: a press and a release on stand i of the board, through the pointer path.</summary>
internal sealed class TapStep(int stand, int number) : IReplayStep
{
    public void Run(ReplayRun run)
    {
        var stands = run.Game.Stands();
        // No board at all: the level the game moved on to may be one it refused.
        if (stands.Count == 0 && run.RefusedLevel() is { } refused) throw new ReplayScriptException($"step {number}: {refused}");
        if ((uint)stand >= (uint)stands.Count)
            throw new ReplayScriptException($"step {number}: there is no stand {stand}; the board has {stands.Count} (0 to {stands.Count - 1}).");
        if (!run.Game.TapStand(stand))
            throw new ReplayScriptException($"step {number}: stand {stand} shows no point that can be tapped (it is off screen or covered).");
    }
}
