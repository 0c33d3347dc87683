using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Events;

/// <summary>
/// Turns the pointer into UI events each frame, before components update. The pointer behaves as a
/// touch (the desktop mouse is the first touch): when a press begins, the element under it gets
/// enter then down; moving while held sends exit and enter as the element under the pointer
/// changes, and drag to the element that took the press; on release the pressed element gets up,
/// then click if the release is over the same click handler, then everything hovered gets exit.
/// Down, up, click and drag go to the nearest object up the parent chain that handles them; enter
/// and exit go to every object of the hovered chain that handles them.
/// A drag begins (begin-drag, then drag on every move, end-drag on release) at once when the
/// element that took the press also drags (a slider), else once the pointer has moved
/// <see cref="DragThreshold"/> pixels: then the pressed element gets up and cannot click, so a
/// scroll gesture that starts on a button does not press it. The mouse wheel goes, as scroll, to the
/// nearest handler under the pointer.
/// </summary>
public sealed class EventSystem : FrameSystem
{
    private readonly List<Canvas> _roots = new(16);
    private readonly List<GraphicEntry> _entries = new(128);
    private readonly List<RaycastResult> _hits = new(16);
    private readonly PointerEventData _pointer = new();
    private SceneObject? _clickTarget;

    public override int Order => FrameOrder.UiEvents;

    /// <summary>The event system of the running world.</summary>
    public static EventSystem Current => World.Current.GetSystem<EventSystem>();

    /// <summary>Pixels a press must move before a drag that is not the pressed element's own begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>False stops sending events (ray casts still answer).</summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>The pointer as last seen.</summary>
    public PointerEventData LastPointer => _pointer;

    /// <summary>
    /// Every active graphic with <see cref="Graphic.RaycastTarget"/> under <paramref name="screenPoint"/>
    /// (pixels, lower-left origin) whose canvas groups block ray casts and whose masks let the point
    /// through, appended front-most first,
    /// the reverse of drawing order (see <see cref="UILayoutSystem.RootCanvases"/>): later canvases
    /// first, then later in hierarchy order first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        var layout = World.GetSystem<UILayoutSystem>();
        layout.Rebuild();
        UIDrawOrder.Collect(layout.RootCanvases, _entries);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var g = e.Graphic;
            if (!g.RaycastTarget || !e.Groups.BlocksRaycasts) continue;
            if (e.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!g.Raycast(screenPoint)) continue;
            results.Add(new RaycastResult(g.SceneObject, g, e.Canvas, e.Canvas.SortOrder, i, screenPoint));
        }
        _entries.Clear();
    }

    /// <summary>Whether any UI element that catches the pointer lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        _hits.Clear();
        RaycastAll(screenPoint, _hits);
        bool any = _hits.Count > 0;
        _hits.Clear();
        return any;
    }

    protected internal override void Tick()
    {
        var input = World.Input;
        if (SendEvents && input.ScrollDelta != Vector2.Zero) SendScroll(input.MousePosition, input.ScrollDelta);
        if (!SendEvents || input.TouchCount == 0)
        {
            if (_pointer.IsPressed) Release(false);
            return;
        }
        var touch = input.PrimaryTouch;
        _pointer.Delta = touch.Position - _pointer.Position;
        _pointer.Position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pointer.IsPressed) Release(false);
                UpdateHover(RaycastFront(touch.Position));
                Press();
                break;
            case TouchPhase.Moved:
                UpdateHover(RaycastFront(touch.Position));
                if (_pointer.IsPressed && Alive(_pointer.PointerDrag)) Drag();
                break;
            case TouchPhase.Ended:
                _pointer.PointerCurrentRaycast = RaycastFront(touch.Position);
                Release(true);
                break;
            case TouchPhase.Canceled:
                Release(false);
                break;
        }
    }

    protected internal override void OnSceneUnloading() => _pointer.Reset();

    private RaycastResult RaycastFront(Vector2 point)
    {
        _hits.Clear();
        RaycastAll(point, _hits);
        var front = _hits.Count > 0 ? _hits[0] : default;
        _hits.Clear();
        _pointer.PointerCurrentRaycast = front;
        return front;
    }

    private void Press()
    {
        var hit = _pointer.PointerCurrentRaycast;
        var target = hit.IsValid ? hit.SceneObject : null;
        _pointer.IsPressed = true;
        _pointer.PressPosition = _pointer.Position;
        _pointer.PointerPressRaycast = hit;
        _pointer.EligibleForClick = true;
        _pointer.RawPointerPress = target;
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.Dragging = false;
        if (target is null) return;

        var pressed = ExecuteHierarchy(target, PointerEventKind.Down) ?? FindHandler(target, PointerEventKind.Click);
        _pointer.PointerPress = pressed;
        _clickTarget = FindHandler(target, PointerEventKind.Click);
        _pointer.PointerDrag = FindHandler(target, PointerEventKind.Drag);
    }

    private void Drag()
    {
        var drag = _pointer.PointerDrag!;
        if (!_pointer.Dragging)
        {
            bool own = ReferenceEquals(drag, _pointer.PointerPress);
            if (!own && Vector2.Distance(_pointer.Position, _pointer.PressPosition) < DragThreshold) return;
            _pointer.Dragging = true;
            if (!own)
            {
                // The drag takes over the press: the pressed element lets go and will not click.
                if (Alive(_pointer.PointerPress)) Execute(_pointer.PointerPress!, PointerEventKind.Up);
                _pointer.PointerPress = null;
                _pointer.EligibleForClick = false;
                _clickTarget = null;
            }
            Execute(drag, PointerEventKind.BeginDrag);
        }
        if (Alive(drag)) Execute(drag, PointerEventKind.Drag);
    }

    private void SendScroll(Vector2 position, Vector2 delta)
    {
        var hit = RaycastFront(position);
        var target = hit.IsValid && Alive(hit.SceneObject) ? FindHandler(hit.SceneObject, PointerEventKind.Scroll) : null;
        if (target is null) return;
        _pointer.ScrollDelta = delta;
        Execute(target, PointerEventKind.Scroll);
        _pointer.ScrollDelta = Vector2.Zero;
    }

    private void Release(bool mayClick)
    {
        var pressed = _pointer.PointerPress;
        if (Alive(pressed)) Execute(pressed!, PointerEventKind.Up);

        if (mayClick && _pointer.EligibleForClick && Alive(_clickTarget))
        {
            var hit = _pointer.PointerCurrentRaycast;
            var over = hit.IsValid && Alive(hit.SceneObject) ? FindHandler(hit.SceneObject, PointerEventKind.Click) : null;
            if (over is not null && ReferenceEquals(over, _clickTarget)) Execute(_clickTarget!, PointerEventKind.Click);
        }

        if (_pointer.Dragging && Alive(_pointer.PointerDrag)) Execute(_pointer.PointerDrag!, PointerEventKind.EndDrag);
        _pointer.Dragging = false;

        _pointer.IsPressed = false;
        _pointer.EligibleForClick = false;
        _pointer.PointerPress = null;
        _pointer.RawPointerPress = null;
        _pointer.PointerDrag = null;
        _clickTarget = null;
        UpdateHover(default);
    }

    /// <summary>Sends exit to the part of the old hovered chain the new target does not share, and enter to the new part.</summary>
    private void UpdateHover(RaycastResult hit)
    {
        var hovered = _pointer.HoveredList;
        for (int i = hovered.Count - 1; i >= 0; i--)
            if (!Alive(hovered[i])) hovered.RemoveAt(i);

        SceneObject? target = hit.IsValid && Alive(hit.SceneObject) ? hit.SceneObject : null;
        var current = Alive(_pointer.PointerEnter) ? _pointer.PointerEnter : null;
        if (current is not null && ReferenceEquals(current, target)) return;

        // Exit, deepest first, every hovered object that is not an ancestor of the new target.
        for (int i = 0; i < hovered.Count;)
        {
            var o = hovered[i];
            if (target is not null && IsSelfOrAncestor(o, target)) { i++; continue; }
            hovered.RemoveAt(i);
            Execute(o, PointerEventKind.Exit);
        }

        _pointer.PointerEnter = target;
        if (target is null) return;

        // Enter, deepest first, every object of the new chain not yet hovered.
        int insertAt = 0;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (hovered.Contains(o)) break;
            hovered.Insert(insertAt++, o);
            Execute(o, PointerEventKind.Enter);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject of)
    {
        for (Transform? t = of.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, candidate)) return true;
        return false;
    }

    private static bool Alive(SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Sends the event to the nearest object up the chain that handles it; that object, or null.</summary>
    private SceneObject? ExecuteHierarchy(SceneObject start, PointerEventKind kind)
    {
        var handler = FindHandler(start, kind);
        if (handler is not null) Execute(handler, kind);
        return handler;
    }

    private static SceneObject? FindHandler(SceneObject start, PointerEventKind kind)
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
            if (Handles(t.SceneObject, kind)) return t.SceneObject;
        return null;
    }

    private static bool Handles(SceneObject o, PointerEventKind kind)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled && IsHandler(comps[i], kind)) return true;
        return false;
    }

    private static bool IsHandler(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => false,
    };

    /// <summary>Calls every active handler of the event on one object.</summary>
    private void Execute(SceneObject o, PointerEventKind kind)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !IsHandler(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(_pointer); break;
                    case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(_pointer); break;
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(_pointer); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(_pointer); break;
                    case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(_pointer); break;
                    case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(_pointer); break;
                    case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(_pointer); break;
                    case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(_pointer); break;
                    case PointerEventKind.Scroll: ((IScrollHandler)c).OnScroll(_pointer); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Error($"{c.GetType().Name}.On{kind} on \"{o.Name}\" failed: {e}");
            }
        }
    }
}
