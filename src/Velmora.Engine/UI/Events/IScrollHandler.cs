namespace Velmora.Engine.UI.Events;

/// <summary>Told when the mouse wheel turns over the element; see <see cref="PointerEventData.ScrollDelta"/>.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
