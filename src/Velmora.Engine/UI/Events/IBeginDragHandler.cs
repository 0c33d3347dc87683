namespace Velmora.Engine.UI.Events;

/// <summary>Told once when a held press starts dragging the element (see <see cref="EventSystem.DragThreshold"/>).</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
