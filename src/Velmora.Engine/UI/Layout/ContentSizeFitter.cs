using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// Sizes its own rectangle to what it holds, in every layout pass before its children are laid out:
/// a scroll view's content grows with its grid of tiles, so the list scrolls exactly as far as it is long.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit(RectTransform rect)
    {
        var size = rect.SizeDelta;
        float width = Size(rect, 0, HorizontalFit, size.X);
        float height = Size(rect, 1, VerticalFit, size.Y);
        if (width != size.X || height != size.Y) rect.SizeDelta = new System.Numerics.Vector2(width, height);
    }

    private static float Size(RectTransform rect, int axis, FitMode mode, float current) => mode switch
    {
        FitMode.MinSize => LayoutUtility.GetMinSize(rect, axis),
        FitMode.PreferredSize => LayoutUtility.GetPreferredSize(rect, axis),
        _ => current,
    };
}
