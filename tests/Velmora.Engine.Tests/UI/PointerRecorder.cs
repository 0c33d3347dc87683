/*
 * Makes the order of pointer events across several elements testable as one list of strings: give
 * the recorders the same Journal and a different Tag each, then compare the lines.
 */
using Velmora.Engine.Core;
using Velmora.Engine.UI.Events;

namespace Velmora.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "tag.event".</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list. Sharing begins once the same list is assigned to several
    /// recorders, and lines written before that stay behind.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "";

    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Tag}.enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Tag}.exit");
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Tag}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Tag}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Tag}.click");
}
