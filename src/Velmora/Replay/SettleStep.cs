using Velmora.Game.Scenes;

namespace Velmora.Replay;

/// <summary>
/// <c>{"settle": true}</c>: runs until nothing on the board or on a screen moves and play can go on
/// (or the level is won), so the next step lands; a game that does not settle within the limit is
/// an error naming what still moves.
/// </summary>
internal sealed class SettleStep(int number) : IReplayStep
{
    public void Run(ReplayRun run)
    {
        if (!run.Game.SettleAll())
            throw new ReplayScriptException($"step {number}: the game did not settle within {HeadlessGame.SettleLimit:0} s of game time; still moving or waiting: {run.Game.Unsettled()}.");
    }
}
