namespace Velmora.Replay;

/// <summary><c>{"wait": seconds}</c>: lets game time pass.</summary>
internal sealed class WaitStep(float seconds) : IReplayStep
{
    public void Run(ReplayRun run) => run.Game.Wait(seconds);
}
