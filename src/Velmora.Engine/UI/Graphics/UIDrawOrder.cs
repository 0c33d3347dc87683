using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Walks the root canvases in drawing order and lists their active graphics in hierarchy order
/// (parents before children, siblings in order), carrying the canvas-group state and the clip of
/// the masks above down the tree. Runs after the layout pass, so it reads placements as laid out.
/// </summary>
internal static class UIDrawOrder
{
    public static void Collect(IReadOnlyList<Canvas> roots, List<GraphicEntry> entries)
    {
        entries.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Transform, canvas, CanvasGroupState.Open, null, entries);
        }
    }

    private static void Visit(Transform t, Canvas canvas, CanvasGroupState state, Rect? clip, List<GraphicEntry> entries)
    {
        var o = t.SceneObject;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                state = g.IgnoreParentGroups ? CanvasGroupState.Open.Combine(g) : state.Combine(g);
            else if (comps[i] is RectMask mask && mask.IsActiveAndEnabled)
            {
                var own = mask.RectTransform.LaidOutScreenRect;
                clip = clip is { } outer ? Rect.Intersect(outer, own) : own;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                entries.Add(new GraphicEntry(graphic, canvas, state, clip));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.IsDestroyed) Visit(child, canvas, state, clip, entries);
        }
    }
}
