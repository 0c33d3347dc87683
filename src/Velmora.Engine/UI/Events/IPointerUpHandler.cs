namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> when the press that began on the element ends, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
