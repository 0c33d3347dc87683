using System.Numerics;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// A text on a canvas in a TrueType <see cref="FontAsset"/>. The backend draws the glyphs itself
/// (this graphic adds no triangles); <see cref="TextLayout"/> gives the lines it draws and
/// <see cref="TextMeasurer"/> their widths. Labels do not catch pointer ray casts unless asked.
/// The lines are kept and broken again only when the text, its style, the wrapping width or the
/// measurer changed.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = string.Empty;
    private FontAsset? _font;
    private float _fontSize = 36f;
    private UIAlignment _alignment = UIAlignment.MiddleCenter;
    private bool _richText = true;
    private bool _wordWrap = true;
    private bool _bold;
    private float _lineSpacing = 1f;
    private TextLineCache? _wrapped;
    private TextLineCache? _unwrapped;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set { value ??= string.Empty; if (!string.Equals(_text, value, StringComparison.Ordinal)) { _text = value; TextChanged(); } }
    }

    /// <summary>The font; <see cref="FontAsset.Default"/> when none is set.</summary>
    public FontAsset? Font
    {
        get => _font;
        set { if (!ReferenceEquals(_font, value)) { _font = value; TextChanged(); } }
    }

    public FontAsset EffectiveFont => _font ?? FontAsset.Default;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; TextChanged(); } }
    }

    public UIAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; TextChanged(); } }
    }

    /// <summary>Whether markup tags (see <see cref="RichTextReader"/>) style the text.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; TextChanged(); } }
    }

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set { if (_wordWrap != value) { _wordWrap = value; TextChanged(); } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; TextChanged(); } }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; TextChanged(); } }
    }

    /// <summary>Distance between baselines in canvas units.</summary>
    public float LineHeight => TextMeasurer.Current.LineHeight(EffectiveFont, FontSize) * LineSpacing;

    /// <summary>
    /// Counts changes to what the label draws apart from its colour and rectangle (text, font, size,
    /// style, alignment, spacing, and new line breaks); the backend keeps its glyphs while it stays.
    /// </summary>
    internal int TextVersion { get; private set; }

    /// <summary>Times the lines were broken, for tests and diagnostics.</summary>
    internal int LineBreaks { get; private set; }

    /// <summary>Appends the lines as drawn in the current rectangle.</summary>
    public void GetLines(List<TextLine> lines)
    {
        var wrapped = Lines();
        for (int i = 0; i < wrapped.Count; i++) lines.Add(wrapped[i]);
    }

    /// <summary>The lines as drawn in the current rectangle, kept until something they depend on changes.</summary>
    internal IReadOnlyList<TextLine> Lines()
    {
        float width = _wordWrap ? RectTransform.Size.X : float.PositiveInfinity;
        return Cached(ref _wrapped, width);
    }

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of <paramref name="count"/>, <paramref name="width"/>
    /// wide, in the label's own space (canvas units about the pivot, y up), placed by <see cref="Alignment"/>.
    /// Lines are <see cref="LineHeight"/> apart and the block of lines is aligned as a whole.
    /// </summary>
    public Vector2 GetLineOrigin(int index, int count, float width)
    {
        Rect r = RectTransform.Rect;
        float lineHeight = LineHeight;
        float block = count * lineHeight;
        float x = r.X + (r.Width - width) * Alignment.Horizontal();
        float top = r.YMax - (r.Height - block) * Alignment.FromTop();
        return new Vector2(x, top - index * lineHeight);
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var lines = Cached(ref _unwrapped, float.PositiveInfinity);
            float max = 0f;
            for (int i = 0; i < lines.Count; i++) max = MathF.Max(max, lines[i].Width);
            return max;
        }
    }

    /// <summary>Height of the lines wrapped at the current width.</summary>
    public float PreferredHeight => Lines().Count * LineHeight;

    public override float GetPreferredSize(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;

    protected override void PopulateMesh(VertexList output) { }

    private void TextChanged()
    {
        TextVersion++;
        _wrapped?.Invalidate();
        _unwrapped?.Invalidate();
    }

    private IReadOnlyList<TextLine> Cached(ref TextLineCache? cache, float width)
    {
        // A copy made by Instantiate starts out sharing the original's cache; it gets its own.
        if (cache is null || !ReferenceEquals(cache.Owner, this)) cache = new TextLineCache(this);
        if (cache.Update(width))
        {
            LineBreaks++;
            if (ReferenceEquals(cache, _wrapped)) TextVersion++;
        }
        return cache.Lines;
    }
}
