using System.Text;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Types a text from the text it finds to the end text, character by character. With rich text a
/// markup tag is written whole the moment it is reached; scrambling fills the untyped rest with
/// random characters instead of the old text.
/// </summary>
internal sealed class TextTween : TweenCore
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string AllChars = Upper + Lower + Digits;

    private readonly StringBuilder _builder = new(64);
    private int _shownVisible = -1;
    private int _endVisible;

    internal Func<string>? Getter;
    internal Action<string>? Setter;

    /// <summary>A label written directly, in place of a getter and a setter.</summary>
    internal TextLabel? Label;
    internal string StartText = string.Empty;
    internal string EndText = string.Empty;
    internal bool RichTextEnabled = true;
    internal ScrambleMode ScrambleMode;
    internal string? ScrambleChars;

    internal override object? Subject => Label;

    protected override void CaptureStart()
    {
        StartText = (Label is not null ? Label.Text : Getter?.Invoke()) ?? string.Empty;
        _endVisible = TextTyping.VisibleLength(EndText, RichTextEnabled);
        _shownVisible = -1;
    }

    protected override void Apply(int loop, float eased)
    {
        int visible = eased >= 1f ? _endVisible : (int)(_endVisible * MathF.Max(0f, eased));
        if (visible > _endVisible) visible = _endVisible;
        string? scramble = ScrambleSet();
        // Unchanged plain typing writes nothing, so a waiting text tween costs no strings.
        if (visible == _shownVisible && (scramble is null || visible == _endVisible)) return;
        _shownVisible = visible;

        _builder.Clear();
        _builder.Append(EndText, 0, TextTyping.IndexAfterVisible(EndText, visible, RichTextEnabled));
        if (visible == _endVisible)
        {
            // The end is exactly the end text, whatever was longer before.
        }
        else if (scramble is null)
        {
            int from = TextTyping.IndexAfterVisible(StartText, visible, RichTextEnabled);
            if (from < StartText.Length) _builder.Append(StartText, from, StartText.Length - from);
        }
        else
        {
            var random = System.World.Random;
            for (int i = visible; i < _endVisible; i++) _builder.Append(scramble[random.Next(scramble.Length)]);
        }
        string text = _builder.ToString();
        if (Label is not null) Label.Text = text;
        else Setter?.Invoke(text);
    }

    private string? ScrambleSet() => ScrambleMode switch
    {
        ScrambleMode.All => AllChars,
        ScrambleMode.Uppercase => Upper,
        ScrambleMode.Lowercase => Lower,
        ScrambleMode.Numerals => Digits,
        ScrambleMode.Custom => string.IsNullOrEmpty(ScrambleChars) ? AllChars : ScrambleChars,
        _ => null,
    };

    internal override void Reset()
    {
        base.Reset();
        _builder.Clear();
        _shownVisible = -1;
        _endVisible = 0;
        Getter = null;
        Setter = null;
        Label = null;
        StartText = EndText = string.Empty;
        RichTextEnabled = true;
        ScrambleMode = ScrambleMode.None;
        ScrambleChars = null;
    }
}
