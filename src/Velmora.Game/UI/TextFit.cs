using Velmora.Engine.Core;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>
/// Keeps a one-line label inside its rectangle: the font shrinks, down to a floor, when the text
/// is wider than the label, and goes back to its full size when the text fits again. Big money
/// amounts and long button labels stay clear of the icons and edges beside them.
/// </summary>
public sealed class TextFit : Component
{
    /// <summary>The label kept inside its rectangle; the component's own when not set.</summary>
    public TextLabel? label;

    /// <summary>The font size the label has when its text fits; taken from the label when not set.</summary>
    public float fullSize;

    /// <summary>Smallest share of <see cref="fullSize"/> the font shrinks to.</summary>
    public float minShare = 0.5f;

    private string? _fittedText;
    private float _fittedWidth = -1f;

    /// <summary>Adds a fit to <paramref name="target"/>, at its present font size.</summary>
    public static TextFit Add(TextLabel target) =>
        target.SceneObject.AddComponent(new TextFit { label = target, fullSize = target.FontSize });

    /// <summary>Sets <paramref name="target"/>'s text and fits it at once, so no frame draws it too wide.</summary>
    public static void Show(TextLabel target, string text)
    {
        target.Text = text;
        target.GetComponent<TextFit>()?.Fit();
    }

    protected override void OnCreate()
    {
        label ??= GetComponent<TextLabel>();
        if (fullSize <= 0f && label is not null) fullSize = label.FontSize;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    /// <summary>Fits the label's present text to its present width; nothing when neither changed.</summary>
    public void Fit()
    {
        if (label is null || fullSize <= 0f) return;
        string text = label.Text;
        float width = label.RectTransform.Size.X;
        if (ReferenceEquals(text, _fittedText) && width == _fittedWidth) return;
        _fittedText = text;
        _fittedWidth = width;
        if (label.FontSize != fullSize) label.FontSize = fullSize;
        float wide = label.PreferredWidth;
        if (wide <= width || wide <= 0f || width <= 0f) return;
        label.FontSize = MathF.Max(fullSize * minShare, MathF.Floor(fullSize * width / wide));
    }
}
