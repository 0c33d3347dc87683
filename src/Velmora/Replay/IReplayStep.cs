namespace Velmora.Replay;

/// <summary>One step of a replay script, run against the headless game.</summary>
internal interface IReplayStep
{
    /// <summary>Runs the step; a step that the game cannot take as written throws <see cref="ReplayScriptException"/>.</summary>
    void Run(ReplayRun run);
}
