/*
 * Replays a drag in two stages: Read checks the shape of the script value, and Run checks the
 * indices against the board, whose size is known only when the step's turn comes. Both report
 * failure as a ReplayScriptException that carries the step number.
 */
using Newtonsoft.Json.Linq;

namespace Velmora.Replay;

/// <summary>
/// <c>{"drag": [from, to]}</c>: a press on stand <c>from</c>, the pointer moved over a few frames,
/// and a release over stand <c>to</c>, through the pointer path.
/// </summary>
internal sealed class DragStep(int from, int to, int number) : IReplayStep
{
    public static DragStep Read(JToken value, int number)
    {
        if (value is JArray { Count: 2 } pair && Index(pair[0]) is { } from && Index(pair[1]) is { } to)
            return new DragStep(from, to, number);
        throw new ReplayScriptException($"step {number}: \"drag\" takes two stand indices, [from, to], whole numbers from 0.");
    }

    public void Run(ReplayRun run)
    {
        var stands = run.Game.Stands();
        if (stands.Count == 0 && run.RefusedLevel() is { } refused) throw new ReplayScriptException($"step {number}: {refused}");
        // The cast to uint turns a negative index into a huge one, so one comparison covers both
        // ends. With 4 stands, a drag from 5 to 9 reports 5; -1 means both exist.
        int missing = (uint)from >= (uint)stands.Count ? from : (uint)to >= (uint)stands.Count ? to : -1;
        if (missing >= 0)
            throw new ReplayScriptException($"step {number}: there is no stand {missing}; the board has {stands.Count} (0 to {stands.Count - 1}).");
        if (!run.Game.DragStand(from, to))
            throw new ReplayScriptException($"step {number}: stand {from} or {to} shows no point that can be reached (it is off screen or covered).");
    }

    /// <summary>
    /// Json.NET holds whole numbers as long, so 1.0 and "1" are refused along with negatives.
    /// </summary>
    private static int? Index(JToken token) =>
        token is JValue { Value: long index } && index is >= 0 and <= int.MaxValue ? (int)index : null;
}
