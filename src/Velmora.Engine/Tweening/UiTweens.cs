using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Tweens of UI elements. Each tween's target is the element it animates; a rectangle and its
/// transform count as one target when killing (see <see cref="TweenSystem.Kill"/>), so scale and
/// rotation tweens of the rectangle's transform stop with its anchored-position tweens.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position to <paramref name="endValue"/>.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var t = Tweens.System.NewValue(TweenProperty.AnchoredPosition, ValueKind.Vector2, rect, new Vector4(endValue, 0, 0), duration);
        t.Snapping = snapping;
        return new Tween(t);
    }

    /// <summary>Moves the anchored x alone to <paramref name="endValue"/>.</summary>
    public static Tween DoAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Number(rect, TweenProperty.AnchoredPositionX, endValue, duration, snapping);

    /// <summary>Moves the anchored y alone to <paramref name="endValue"/>.</summary>
    public static Tween DoAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        Number(rect, TweenProperty.AnchoredPositionY, endValue, duration, snapping);

    /// <summary>Fades the group's alpha to <paramref name="endValue"/>.</summary>
    public static Tween DoFade(this CanvasGroup group, float endValue, float duration) =>
        Number(group, TweenProperty.CanvasGroupAlpha, endValue, duration, false);

    /// <summary>Fades the graphic's colour alpha to <paramref name="endValue"/>.</summary>
    public static Tween DoFade(this Graphic graphic, float endValue, float duration) =>
        Number(graphic, TweenProperty.GraphicAlpha, endValue, duration, false);

    /// <summary>Changes the graphic's colour to <paramref name="endValue"/>.</summary>
    public static Tween DoColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween(Tweens.System.NewValue(TweenProperty.GraphicColor, ValueKind.Color, graphic,
            new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration));
    }

    /// <summary>Fills the image to <paramref name="endValue"/> (0..1).</summary>
    public static Tween DoFillAmount(this Image image, float endValue, float duration) =>
        Number(image, TweenProperty.ImageFillAmount, endValue, duration, false);

    /// <summary>
    /// Types the label's text from what it shows now to <paramref name="endValue"/>, as
    /// <see cref="TweenSystem.To(Func{string}, Action{string}, string, float, bool, ScrambleMode, string)"/>
    /// does; the label is the target. A null end text types the empty text, with a warning.
    /// </summary>
    public static Tween DoText(this TextLabel label, string? endValue, float duration, bool richTextEnabled = true,
        ScrambleMode scrambleMode = ScrambleMode.None, string? scrambleChars = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        var t = Tweens.System.NewText(endValue, duration, richTextEnabled, scrambleMode, scrambleChars);
        t.Label = label;
        t.Target = label;
        return new Tween(t);
    }

    private static Tween Number(Component element, TweenProperty property, float end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(element);
        var t = Tweens.System.NewValue(property, ValueKind.Float, element, new Vector4(end, 0, 0, 0), duration);
        t.Snapping = snapping;
        return new Tween(t);
    }
}
