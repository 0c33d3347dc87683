using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// Base of components that arrange their children inside their own rectangle. The layout pass
/// calls, once a frame and in this order, <see cref="CalculateLayoutInputHorizontal"/> (which
/// collects <see cref="RectChildren"/>), <see cref="SetLayoutHorizontal"/>,
/// <see cref="CalculateLayoutInputVertical"/> and <see cref="SetLayoutVertical"/>. Children are
/// placed from the group's left and top edges inward.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> _rectChildren = new(8);
    private RectTransform? _rect;

    /// <summary>Space kept free inside the group's edges.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where children sit when they do not fill the group.</summary>
    public UIAlignment ChildAlignment { get; set; } = UIAlignment.UpperLeft;

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The active children that take part in layout, in sibling order; filled by <see cref="CalculateLayoutInputHorizontal"/>.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    /// <summary>Collects the children to arrange.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (o.IsDestroyed || !o.ActiveSelf) continue;
            var rect = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
            if (LayoutUtility.IsIgnored(rect)) continue;
            _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float GetPreferredSize(RectAxis axis) => 0f;

    public virtual float GetFlexibleSize(RectAxis axis) => -1f;

    internal void RunLayout()
    {
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    /// <summary>0 left/top, 0.5 centre, 1 right/bottom of <see cref="ChildAlignment"/> on an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();

    /// <summary>Distance from the left or top edge at which content of the given length starts, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = Axis(RectTransform.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, Axis(child.SizeDelta, axis));

    /// <summary>Places a child at <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge with <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
