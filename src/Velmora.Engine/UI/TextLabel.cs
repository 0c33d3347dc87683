using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A text on a canvas in a TrueType <see cref="FontAsset"/>. The backend draws the glyphs itself
/// (this graphic adds no triangles); <see cref="TextLayout"/> gives the lines it draws and
/// <see cref="TextMeasurer"/> their widths. Labels do not catch pointer ray casts unless asked.
/// </summary>
public sealed class TextLabel : Graphic
{
    [ThreadStatic] private static List<TextLine>? _scratch;
    private string _text = string.Empty;
    private FontAsset? _font;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The font; <see cref="FontAsset.Default"/> when none is set.</summary>
    public FontAsset? Font
    {
        get => _font;
        set => _font = value;
    }

    public FontAsset EffectiveFont => _font ?? FontAsset.Default;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public UIAlignment Alignment { get; set; } = UIAlignment.MiddleCenter;

    /// <summary>Whether markup tags (see <see cref="RichTextReader"/>) style the text.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Distance between baselines in canvas units.</summary>
    public float LineHeight => TextMeasurer.Current.LineHeight(EffectiveFont, FontSize) * LineSpacing;

    /// <summary>Appends the lines as drawn in the current rectangle.</summary>
    public void GetLines(List<TextLine> lines) => TextLayout.BreakLines(this, RectTransform.Size.X, lines);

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
            var lines = Scratch();
            TextLayout.BreakLines(_text, RichText, EffectiveFont, FontSize, Bold, float.PositiveInfinity, lines);
            float max = 0f;
            for (int i = 0; i < lines.Count; i++) max = MathF.Max(max, lines[i].Width);
            return max;
        }
    }

    /// <summary>Height of the lines wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var lines = Scratch();
            GetLines(lines);
            return lines.Count * LineHeight;
        }
    }

    public override float GetPreferredSize(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;

    protected override void PopulateMesh(VertexStream output) { }

    private static List<TextLine> Scratch()
    {
        var list = _scratch ??= new List<TextLine>(8);
        list.Clear();
        return list;
    }
}
