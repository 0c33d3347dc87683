namespace Velmora.Replay;

/// <summary><c>{"settle": true}</c>: runs until nothing on the board moves and play can go on, or the level is won.</summary>
internal sealed class SettleStep(int number) : IReplayStep
{
    public void Run(ReplayRun run)
    {
        if (!run.Game.Settle())
            Console.Error.WriteLine($"velmora replay: step {number}: the board did not settle within {Velmora.Game.Scenes.HeadlessGame.SettleLimit:0} s of game time; going on.");
    }
}
