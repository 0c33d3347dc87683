namespace Velmora.Engine.UI.Events;

/// <summary>Told by the <see cref="EventSystem"/> when the pointer comes over the element (or one of its children).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
