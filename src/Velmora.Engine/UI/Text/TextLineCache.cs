namespace Velmora.Engine.UI.Text;

/// <summary>
/// A label's lines broken at one width, kept until the label's text or style changes (the label
/// says so), the width changes, or another measurer or default font is installed.
/// </summary>
internal sealed class TextLineCache(TextLabel owner)
{
    private readonly List<TextLine> _lines = new(4);
    private bool _valid;
    private float _width;
    private TextMeasurer? _measurer;
    private FontAsset? _font;

    public TextLabel Owner { get; } = owner;

    public IReadOnlyList<TextLine> Lines => _lines;

    public void Invalidate() => _valid = false;

    /// <summary>Breaks the lines again when needed; true when it did.</summary>
    public bool Update(float width)
    {
        var measurer = TextMeasurer.Current;
        var o = Owner;
        var font = o.EffectiveFont;
        if (_valid && _width.Equals(width) && ReferenceEquals(_measurer, measurer) && ReferenceEquals(_font, font)) return false;
        _lines.Clear();
        TextLayout.BreakLines(o.Text, o.RichText, font, o.FontSize, o.Bold, width, _lines);
        _valid = true;
        _width = width;
        _measurer = measurer;
        _font = font;
        return true;
    }
}
