namespace Velmora.Engine.UI.Text;

/// <summary>
/// Measures text for layout and wrapping. The desktop backend installs one that asks the loaded
/// font; the default estimates, so headless layout is stable and predictable.
/// </summary>
public abstract class TextMeasurer
{
    private static TextMeasurer _current = new EstimatingTextMeasurer();

    /// <summary>The measurer in use.</summary>
    public static TextMeasurer Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Width in canvas units of plain text (no markup) drawn at <paramref name="fontSize"/>.</summary>
    public abstract float MeasureWidth(FontAsset font, float fontSize, bool bold, ReadOnlySpan<char> text);

    /// <summary>Distance between the baselines of two lines.</summary>
    public virtual float LineHeight(FontAsset font, float fontSize) => fontSize * 1.2f;
}
