using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Velmora.Replay;

/// <summary>
/// <c>{"tap_at": [x, y]}</c>: a press and a release at a screen point in pixels (origin at the
/// bottom left, as the pointer reports it), one frame each, whatever lies there.
/// </summary>
internal sealed class TapAtStep(Vector2 point) : IReplayStep
{
    // Far beyond any window; keeps the pointer arithmetic finite.
    private const double Limit = 100_000;

    public static TapAtStep Read(JToken value, int number)
    {
        if (value is JArray { Count: 2 } pair && IsCoordinate(pair[0]) && IsCoordinate(pair[1]))
            return new TapAtStep(new Vector2((float)pair[0].Value<double>(), (float)pair[1].Value<double>()));
        throw new ReplayScriptException($"step {number}: \"tap_at\" takes a screen point in pixels, [x, y], each from -{Limit:0} to {Limit:0}.");
    }

    public void Run(ReplayRun run) => run.Game.Host.Tap(point);

    private static bool IsCoordinate(JToken token) =>
        token.Type is JTokenType.Integer or JTokenType.Float && Math.Abs(token.Value<double>()) <= Limit;
}
