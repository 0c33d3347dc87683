using Newtonsoft.Json.Linq;

namespace Velmora.Replay;

/// <summary>
/// The kinds of replay steps: each is an object with exactly one member, whose name picks the
/// kind and whose value is its argument. A new kind is one more entry in the table.
/// </summary>
internal static class ReplaySteps
{
    private delegate IReplayStep Reader(JToken value, int number);

    private static readonly Dictionary<string, Reader> Kinds = new(StringComparer.Ordinal)
    {
        ["tap"] = (value, number) => new TapStep(WholeNumber(value, "tap", number), number),
        ["tap_chest"] = (value, number) => new TapChestStep(WholeNumber(value, "tap_chest", number), number),
        ["wait"] = (value, number) => new WaitStep(Seconds(value, number)),
        ["press"] = (value, number) => value.Type == JTokenType.String
            ? PressStep.Read(value.Value<string>()!, number)
            : throw new ReplayScriptException($"step {number}: \"press\" takes a name, one of {PressStep.NameList}."),
        ["key"] = KeyStep.Read,
        ["focus"] = FocusStep.Read,
        ["tap_at"] = TapAtStep.Read,
        ["drag"] = DragStep.Read,
        ["settle"] = (value, number) => value.Type == JTokenType.Boolean && value.Value<bool>()
            ? new SettleStep(number)
            : throw new ReplayScriptException($"step {number}: \"settle\" takes true."),
    };

    /// <summary>The names of the step kinds, for messages.</summary>
    public static string KindList => string.Join(", ", Kinds.Keys.Select(static k => $"\"{k}\""));

    /// <summary>Reads step number <paramref name="number"/> (counted from 0).</summary>
    public static IReplayStep Read(JToken token, int number)
    {
        if (token is not JObject step || step.Count != 1)
            throw new ReplayScriptException($"step {number}: a step is an object with one member, one of {KindList}.");
        var member = step.Properties().First();
        if (!Kinds.TryGetValue(member.Name, out var reader))
            throw new ReplayScriptException($"step {number}: unknown step \"{member.Name}\"; the steps are {KindList}.");
        return reader(member.Value, number);
    }

    private static int WholeNumber(JToken value, string name, int number)
    {
        // A whole number past a long arrives as a big integer: no index, like a fraction or a text.
        if (value is not JValue { Value: long index } || index is < 0 or > int.MaxValue)
            throw new ReplayScriptException($"step {number}: \"{name}\" takes {(name == "tap" ? "a stand" : "a chest")} index, a whole number from 0.");
        return (int)index;
    }

    private static float Seconds(JToken value, int number)
    {
        double seconds = value switch
        {
            JValue { Value: long whole } => whole,
            JValue { Value: double real } => real,
            // A whole number too long for a long: far past any wait, of either sign.
            JValue { Value: System.Numerics.BigInteger big } => big.Sign * double.PositiveInfinity,
            _ => throw new ReplayScriptException($"step {number}: \"wait\" takes a number of seconds."),
        };
        if (!(seconds >= 0 && seconds <= MaxWait))
            throw new ReplayScriptException($"step {number}: \"wait\" takes 0 to {MaxWait} seconds, not {value.ToString(Newtonsoft.Json.Formatting.None)}.");
        return (float)seconds;
    }

    private const double MaxWait = 3600;
}
