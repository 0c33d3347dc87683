using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Events;

/// <summary>
/// The state of the pointer as the event system sees it, handed to every handler. One instance is
/// reused for the whole run; copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    private readonly List<SceneObject> _hovered = new(8);

    /// <summary>Pointer position in screen pixels, lower-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The front-most element under the pointer, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press (the nearest down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element the press landed on, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drags of the current press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The front-most hit of this frame's ray cast.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The front-most hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Whether releasing now may still click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>True from the begin-drag event of the present press until its end-drag event.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Wheel turn of this frame: notches, positive up (y) and right (x).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True while the press is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The objects the pointer is over, deepest first.</summary>
    public IReadOnlyList<SceneObject> Hovered => _hovered;

    internal List<SceneObject> HoveredList => _hovered;

    internal void Reset()
    {
        _hovered.Clear();
        PointerEnter = null;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        EligibleForClick = false;
        IsPressed = false;
        Dragging = false;
        ScrollDelta = Vector2.Zero;
    }
}
