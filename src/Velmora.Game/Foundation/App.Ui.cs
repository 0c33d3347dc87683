using System.Numerics;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.Foundation;

public static partial class App
{
    /// <summary>Moves the rectangle's left edge to <paramref name="left"/> from its anchors.</summary>
    public static void SetLeft(RectTransform rt, float left)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);
    }

    /// <summary>Moves the rectangle's right edge <paramref name="right"/> in from its anchors.</summary>
    public static void SetRight(RectTransform rt, float right)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);
    }

    /// <summary>Moves the rectangle's top edge <paramref name="top"/> down from its anchors.</summary>
    public static void SetTop(RectTransform rt, float top)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);
    }

    /// <summary>Moves the rectangle's bottom edge to <paramref name="bottom"/> from its anchors.</summary>
    public static void SetBottom(RectTransform rt, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);
    }

    /// <summary>
    /// Types <paramref name="endValue"/> into <paramref name="target"/> over <paramref name="duration"/>
    /// seconds, starting from its current text. The label is the tween's target, so killing the
    /// label's tweens stops it. No end text types the empty text, with a warning.
    /// </summary>
    public static Tween DoText(TextLabel target, string? endValue, float duration, bool richTextEnabled = true,
        ScrambleMode scrambleMode = ScrambleMode.None, string? scrambleChars = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (endValue is null)
        {
            Log.DebuggerPriority("DoText: no string was passed, so an empty string is used instead.");
            endValue = string.Empty;
        }
        return target.DoText(endValue, duration, richTextEnabled, scrambleMode, scrambleChars);
    }

    /// <summary>
    /// True when a UI element that catches the pointer lies under the first touch, or under the
    /// screen's lower-left corner when nothing touches it.
    /// </summary>
    public static bool IsPointerOverUIObject()
    {
        var p = Platform;
        return EventSystem.Current.IsPointerOverUI(new Vector2(p.X, p.Y));
    }
}
