using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>Text widths from the real glyph advances of the loaded fonts; estimates when a font cannot be read.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : TextMeasurer
{
    public FontLibrary Fonts => fonts;

    private readonly EstimatingTextMeasurer _estimate = new();

    public override float MeasureWidth(FontAsset font, float fontSize, bool bold, ReadOnlySpan<char> text)
    {
        var atlas = fonts.ForLayout(font, bold);
        if (atlas is null) return _estimate.MeasureWidth(font, fontSize, bold, text);
        atlas.Ensure(text);
        float scale = fontSize / atlas.BaseSize;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = CodepointAt(text, ref i);
            if (codepoint == '\n' || codepoint == '\r') continue;
            width += atlas.Glyph(codepoint).Advance * scale;
        }
        return width;
    }

    /// <summary>The character at <paramref name="i"/>, joining a surrogate pair (and stepping over its second half).</summary>
    internal static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
