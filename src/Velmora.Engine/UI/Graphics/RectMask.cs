using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Clips everything below its object to its rectangle, on screen and for pointer ray casts: the
/// viewport of a scroll view, a toast's strip. Masks inside masks clip to their overlap. Graphics
/// wholly outside the clip are not drawn at all, so long lists cost only what shows.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    /// <summary>The rectangle that clips (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected internal override void OnCreate() => _ = RectTransform;
}
