namespace Velmora.Engine.UI.Text;

/// <summary>Headless measurer: every character is 0.55 of the font size wide (0.6 when bold).</summary>
public sealed class EstimatingTextMeasurer : TextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public override float MeasureWidth(FontAsset font, float fontSize, bool bold, ReadOnlySpan<char> text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i]) || text[i] == '\n' || text[i] == '\r') continue;
            count++;
        }
        return count * fontSize * (bold ? CharacterWidth + 0.05f : CharacterWidth);
    }
}
