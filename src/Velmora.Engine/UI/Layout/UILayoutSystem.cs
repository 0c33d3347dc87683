using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// The layout pass, once a frame at the end (late tick) before drawing: every root canvas is sized to
/// the screen, content size fitters size their rectangles, layout groups arrange their children
/// top-down, and every element's transform is brought in line with its rectangle (see
/// <see cref="RectTransform"/> for the positioning rule).
/// Objects under a canvas without a rectangle get one.
/// </summary>
public sealed class UILayoutSystem : FrameSystem
{
    private readonly List<Canvas> _all = new(16);
    private readonly List<Canvas> _roots = new(16);

    public override int Order => FrameOrder.Layout;

    /// <summary>
    /// The active root canvases in drawing order, as of the last pass: first the canvases drawn right
    /// after their camera (cameras by depth, then farther plane first, then sort order), then those
    /// drawn over every camera (overlays, and camera canvases whose camera is off) by sort order;
    /// equal ones in creation order. Hit-testing walks it backwards, so taps follow what is seen.
    /// </summary>
    public IReadOnlyList<Canvas> RootCanvases => _roots;

    // After every tick and the other services' late ticks, so drawing sees the frame's final state.
    protected internal override void LateTick() => Rebuild();

    /// <summary>Runs the layout pass now.</summary>
    public void Rebuild()
    {
        CollectRootCanvases();
        for (int i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            canvas.PlaceRoot();
            LayoutChildren(canvas.RectTransform);
        }
    }

    private void CollectRootCanvases()
    {
        _all.Clear();
        _roots.Clear();
        World.FindAll(_all);
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.IsRootCanvas)
            {
                if (c.RectTransform.DrivingCanvas is not null) c.RectTransform.DrivingCanvas = null;
                continue;
            }
            // Insertion keeps equal sort orders in creation order.
            int at = _roots.Count;
            while (at > 0 && Later(_roots[at - 1], c)) at--;
            _roots.Insert(at, c);
        }
        _all.Clear();
    }

    /// <summary>True when <paramref name="a"/> draws after (over) <paramref name="b"/>.</summary>
    private static bool Later(Canvas a, Canvas b)
    {
        var ca = a.DrawingCamera;
        var cb = b.DrawingCamera;
        if (ca is null != cb is null) return ca is null;
        if (ca is not null && cb is not null)
        {
            if (!ReferenceEquals(ca, cb))
            {
                if (ca.Depth != cb.Depth) return ca.Depth > cb.Depth;
                // Equal depths draw in the order the cameras were made.
                return ca.InstanceId > cb.InstanceId;
            }
            if (a.PlaneDistance != b.PlaneDistance) return a.PlaneDistance < b.PlaneDistance;
        }
        return a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationIndex > b.CreationIndex);
    }

    private static void LayoutChildren(RectTransform rt)
    {
        var comps = rt.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter fitter && fitter.IsActiveAndEnabled) fitter.Fit(rt);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup group && group.IsActiveAndEnabled) group.RunLayout();

        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var childRect = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            childRect.Sync();
            LayoutChildren(childRect);
        }
    }
}
