using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Text;

/// <summary>
/// Breaks a label's text into lines: at every newline, and, when wrapping, at the last space that
/// keeps a line within the width (a single word wider than the line is broken between characters).
/// Used by layout for preferred sizes and by the backend for drawing, so both agree.
/// </summary>
public static class TextLayout
{
    /// <summary>Appends the lines of <paramref name="label"/>'s text, wrapped to <paramref name="maxWidth"/> when it wraps.</summary>
    public static void BreakLines(TextLabel label, float maxWidth, List<TextLine> lines) =>
        BreakLines(label.Text, label.RichText, label.EffectiveFont, label.FontSize, label.Bold, label.WordWrap ? maxWidth : float.PositiveInfinity, lines);

    public static void BreakLines(string text, bool richText, FontAsset font, float fontSize, bool bold, float maxWidth, List<TextLine> lines)
    {
        var measurer = TextMeasurer.Current;
        var reader = new RichTextReader(text, richText, Color.White, fontSize, bold);
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        bool hasContent = false;

        while (reader.Next(out var run))
        {
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                char c = text[i];
                if (c == '\r') continue;
                if (c == '\n')
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i + 1;
                    width = 0f;
                    lastSpace = -1;
                    hasContent = false;
                    continue;
                }
                int count = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
                float w = measurer.MeasureWidth(font, run.Size, run.Bold, text.AsSpan(i, count));
                if (hasContent && width + w > maxWidth && c != ' ')
                {
                    if (lastSpace >= lineStart)
                    {
                        lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                        float spaceWidth = measurer.MeasureWidth(font, run.Size, run.Bold, " ");
                        width -= widthAtSpace + spaceWidth;
                        lineStart = lastSpace + 1;
                    }
                    else
                    {
                        lines.Add(new TextLine(lineStart, i - lineStart, width));
                        lineStart = i;
                        width = 0f;
                    }
                    lastSpace = -1;
                }
                if (c == ' ')
                {
                    lastSpace = i;
                    widthAtSpace = width;
                }
                width += w;
                hasContent = true;
                i += count - 1;
            }
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }
}
