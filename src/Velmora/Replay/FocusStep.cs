using Newtonsoft.Json.Linq;

namespace Velmora.Replay;

/// <summary><c>{"focus": false}</c> takes the window focus away (the game pauses), <c>{"focus": true}</c> gives it back; the frame that sees it runs.</summary>
internal sealed class FocusStep(bool focused) : IReplayStep
{
    public static FocusStep Read(JToken value, int number) => value.Type == JTokenType.Boolean
        ? new FocusStep(value.Value<bool>())
        : throw new ReplayScriptException($"step {number}: \"focus\" takes true (the window has the focus) or false.");

    public void Run(ReplayRun run) => run.Game.SetFocus(focused);
}
