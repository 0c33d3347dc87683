using Newtonsoft.Json.Linq;
using Velmora.Engine.InputModel;

namespace Velmora.Replay;

/// <summary>
/// <c>{"key": NAME}</c>: a press and a release of a key, one frame each, such as <c>"Escape"</c>,
/// <c>"Backspace"</c>, <c>"R"</c> or <c>"F3"</c>; <c>"Ctrl+Z"</c> holds Ctrl around it.
/// </summary>
internal sealed class KeyStep : IReplayStep
{
    private const string ControlPrefix = "Ctrl+";

    private readonly Key _key;
    private readonly bool _control;

    private KeyStep(Key key, bool control)
    {
        _key = key;
        _control = control;
    }

    public static KeyStep Read(JToken value, int number)
    {
        string? text = value.Type == JTokenType.String ? value.Value<string>() : null;
        bool control = text is not null && text.StartsWith(ControlPrefix, StringComparison.Ordinal);
        string? name = control ? text![ControlPrefix.Length..] : text;
        // A key is also named by what is printed on it: "1" is the digit key, "Return" the Enter key.
        if (name is { Length: 1 } && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        else if (name == "Return") name = nameof(Key.Enter);
        // Names only: a number would pick an enum member by its position.
        if (name is null || name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
            || !Enum.TryParse(name, ignoreCase: false, out Key key) || key == Key.None)
            throw new ReplayScriptException($"step {number}: \"key\" takes a key name such as \"Escape\", \"Backspace\", \"R\", \"F3\", \"1\", \"Return\" or \"Ctrl+Z\".");
        return new KeyStep(key, control);
    }

    public void Run(ReplayRun run) => run.Game.PressKey(_key, _control);
}
