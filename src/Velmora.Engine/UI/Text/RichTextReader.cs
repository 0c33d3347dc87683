/*
 * Walks raw text once, turning tags into style changes and the characters between them into runs.
 * The caller repeats Next until it returns false; each call applies the tags at the current
 * position through TryApplyTag, then scans to the next tag. The style lives in the reader and
 * carries over from run to run. Runs index the raw text, so callers can slice the string they
 * passed in.
 */
using System.Globalization;
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// Splits text with markup into styled runs without allocating. Understood tags: &lt;b&gt;,
/// &lt;i&gt;, &lt;color=#RRGGBB&gt; / &lt;color=#RRGGBBAA&gt; / &lt;color=red&gt; and
/// &lt;size=N&gt;, each with its closing tag; a closing tag returns to the label's own style.
/// Anything else in angle brackets is shown as written.
/// </summary>
public ref struct RichTextReader
{
    private readonly ReadOnlySpan<char> _text;
    private readonly bool _markup;
    private readonly Color _baseColor;
    private readonly float _baseSize;
    private int _position;
    private Color _color;
    private float _size;
    private bool _bold;
    private bool _italic;

    public RichTextReader(ReadOnlySpan<char> text, bool markup, Color baseColor, float baseSize, bool baseBold = false)
    {
        _text = text;
        _markup = markup;
        _baseColor = baseColor;
        _baseSize = baseSize;
        _color = baseColor;
        _size = baseSize;
        _bold = baseBold;
        _italic = false;
        _position = 0;
    }

    /// <summary>The next run of visible characters; false at the end of the text.</summary>
    public bool Next(out TextRun run)
    {
        while (_position < _text.Length)
        {
            int start = _position;
            if (_markup)
            {
                // Adjacent tags are all applied before the run starts: "<b><i>x" gives a bold
                // italic run at 6 with length 1. A bracket that opens no tag ends this loop and is
                // shown.
                while (_position < _text.Length && _text[_position] == '<' && TryApplyTag()) { }
                start = _position;
            }
            int end = start;
            while (end < _text.Length && !(_markup && _text[end] == '<' && RichText.TagLength(_text, end) > 0)) end++;
            _position = end;
            // Nothing is left to show when the text ends in tags, so no empty run is returned.
            if (end > start)
            {
                run = new TextRun(start, end - start, _color, _size, _bold, _italic);
                return true;
            }
        }
        run = default;
        return false;
    }

    private bool TryApplyTag()
    {
        int length = RichText.TagLength(_text, _position);
        if (length == 0) return false;
        var tag = _text.Slice(_position + 1, length - 2);
        _position += length;
        // Styles do not nest: a closing color or size tag restores the base value, not the one
        // before the matching opening tag. An unreadable colour keeps the current one.
        if (tag.SequenceEqual("b")) _bold = true;
        else if (tag.SequenceEqual("/b")) _bold = false;
        else if (tag.SequenceEqual("i")) _italic = true;
        else if (tag.SequenceEqual("/i")) _italic = false;
        else if (tag.SequenceEqual("/color")) _color = _baseColor;
        else if (tag.SequenceEqual("/size")) _size = _baseSize;
        else if (tag.StartsWith("color=")) _color = RichText.ParseColor(tag[6..], _color);
        else if (tag.StartsWith("size=")) _size = ParseSize(tag[5..]);
        return true;
    }

    /// <summary>
    /// A percentage is taken of the base size, not the current one: with base 36, "50%" gives 18.
    /// Plain numbers may end in "px"; zero, negative or unreadable ones keep the current size. The
    /// invariant culture keeps the decimal point a dot in every locale.
    /// </summary>
    private float ParseSize(ReadOnlySpan<char> value)
    {
        if (value.EndsWith("%") && float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float percent))
            return _baseSize * percent / 100f;
        if (value.EndsWith("px")) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f ? size : _size;
    }
}
