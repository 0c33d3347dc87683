/*
 * Measures and places children for both the row and the column group, with axis 0 horizontal and 1
 * vertical. GetChildSizes gives the sizes of one child, CalcAlongAxis combines them into group
 * totals, and SetChildrenAlongAxis uses both to place the children. The reported preferred and
 * flexible sizes come from the same totals, so a change to the measuring rules affects what the
 * group asks for as well as how it divides its room.
 */
namespace Velmora.Engine.UI.Layout;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. On each axis the group
/// either leaves each child's size alone or sets it (control child size: the child's preferred
/// size, plus a share of the spare room by its flexible size); force-expand gives every child at
/// least a share of 1 of the spare room (a size share when the group controls the size, else room
/// around the child). Space left over is distributed by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Places children from the last to the first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>True for <see cref="VerticalLayoutGroup"/>.</summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputVertical() { }

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    public override float GetPreferredSize(RectAxis axis)
    {
        CalculateLayoutInputHorizontal();
        CalcAlongAxis((int)axis, out _, out float preferred, out _);
        return preferred;
    }

    public override float GetFlexibleSize(RectAxis axis)
    {
        CalculateLayoutInputHorizontal();
        CalcAlongAxis((int)axis, out _, out _, out float flexible);
        return flexible;
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// Reverses placement only; the totals in CalcAlongAxis are sums and maxima, so they do not
    /// depend on order.
    /// </summary>
    private RectTransform ChildAt(int i) => RectChildren[ReverseArrangement ? RectChildren.Count - 1 - i : i];

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            // An uncontrolled child has equal minimum and preferred sizes, so squeezing the group
            // never shrinks its slot.
            min = Axis(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            // Keeps preferred at or above min, which the interpolation in SetChildrenAlongAxis
            // depends on.
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    private void CalcAlongAxis(int axis, out float totalMin, out float totalPreferred, out float totalFlexible)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when axis runs across the line of children: axis 0 for a vertical group, axis 1 for
        // a horizontal one.
        bool alongOther = IsVertical ^ (axis == 1);
        totalMin = padding;
        totalPreferred = padding;
        totalFlexible = 0f;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, out float min, out float preferred, out float flexible);
            if (alongOther)
            {
                // Across the line children do not add up, so the largest one decides.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOther && RectChildren.Count > 0)
        {
            // The loop added a spacing after each child, one too many: three children of 50 with
            // spacing 10 make 180, less 10 is 170.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        float size = Axis(RectTransform.Size, axis);
        bool control = Controls(axis);
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOther = IsVertical ^ (axis == 1);
        int count = RectChildren.Count;

        if (alongOther)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < count; i++)
            {
                var child = ChildAt(i);
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner room, others stop at their preferred size: with
                // 200 inside and a preferred size of 120, the result is 200 or 120.
                float required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Axis(child.SizeDelta, axis)) * alignment);
            }
            return;
        }

        CalcAlongAxis(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // If no child takes the surplus, the whole line moves by the alignment; padding is
            // taken off because GetStartOffset is given sizes without it, as in the branch above.
            // Otherwise the surplus is split per flexible unit: 400 against a preferred 250 with 3
            // units gives 50 each.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - padding);
            else flexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0f;
        // Shows how far the group lies between its minimum and preferred totals: 150 between 100
        // and 200 is 0.5. Equal totals would divide by zero, and 0 is right for them because each
        // child's minimum then equals its preferred size.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (int i = 0; i < count; i++)
        {
            var child = ChildAt(i);
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // At 0.5 a child with minimum 40 and preferred 80 gets 60. The flexible part is zero
            // unless there is a surplus, so children grow past their preferred size only once that
            // is met.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Axis(child.SizeDelta, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so the room around an
            // uncontrolled child is kept.
            pos += childSize + Spacing;
        }
    }
}
