namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> when a press begins over the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
