namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> when the pointer leaves the element and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
