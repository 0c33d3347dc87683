namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> every frame the pointer moves while a press that began on the element is held.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
