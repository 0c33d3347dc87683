namespace Velmora.Engine.UI.Events;

/// <summary>The pointer events the event system sends.</summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    Drag,
    BeginDrag,
    EndDrag,
    Scroll,
}
