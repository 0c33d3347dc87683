namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> when a press that began on the element is released over it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
