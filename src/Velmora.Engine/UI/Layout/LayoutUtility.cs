namespace Velmora.Engine.UI.Layout;

/// <summary>Reads the sizes layout groups work with from an element's components.</summary>
public static class LayoutUtility
{
    /// <summary>Smallest length on an axis (a <see cref="LayoutElement"/> minimum, else 0).</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        if (element is null) return 0f;
        float min = axis == 0 ? element.MinWidth : element.MinHeight;
        return min > 0f ? min : 0f;
    }

    /// <summary>Preferred length on an axis: a <see cref="LayoutElement"/> value, else the largest answer of the element's layout components.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        if (element is not null)
        {
            float set = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (set >= 0f) return MathF.Max(set, GetMinSize(rect, axis));
        }
        float best = 0f;
        var comps = rect.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled)
                best = MathF.Max(best, e.GetPreferredSize((RectAxis)axis));
        return MathF.Max(best, GetMinSize(rect, axis));
    }

    /// <summary>Share of extra space on an axis; 0 when nothing asks for any.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = ActiveElement(rect);
        if (element is not null)
        {
            float set = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            if (set >= 0f) return set;
        }
        float best = 0f;
        var comps = rect.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled)
                best = MathF.Max(best, e.GetFlexibleSize((RectAxis)axis));
        return best;
    }

    /// <summary>Whether layout groups skip this element.</summary>
    public static bool IsIgnored(RectTransform rect) => ActiveElement(rect) is { IgnoreLayout: true };

    private static LayoutElement? ActiveElement(RectTransform rect)
    {
        var e = rect.SceneObject.GetComponent<LayoutElement>();
        return e is not null && e.IsActiveAndEnabled ? e : null;
    }
}
