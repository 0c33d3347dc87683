namespace Velmora.Engine.UI.Events;

/// <summary>Told once when a drag of the element ends: the press was released or canceled.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
