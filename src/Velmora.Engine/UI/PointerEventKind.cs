namespace Velmora.Engine.UI;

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
