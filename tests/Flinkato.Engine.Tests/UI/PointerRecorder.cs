/*
 * Records the pointer events that reach one object, so that a test can compare their order and
 * receiver with an expected list. Because it implements these handler interfaces, it also becomes
 * a possible target for presses, clicks and drags itself.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "name:kind" into a shared log.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Each recorder starts with its own list. Tests that need one order across objects must assign
    /// the same list to them before any input.
    /// </summary>
    public List<string> log = [];

    public void OnPointerDown(PointerEventData eventData) => log.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => log.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => log.Add($"{Name}:click");

    public void OnPointerEnter(PointerEventData eventData) => log.Add($"{Name}:enter");

    public void OnPointerExit(PointerEventData eventData) => log.Add($"{Name}:exit");

    public void OnBeginDrag(PointerEventData eventData) => log.Add($"{Name}:begin");

    public void OnDrag(PointerEventData eventData) => log.Add($"{Name}:drag");

    public void OnEndDrag(PointerEventData eventData) => log.Add($"{Name}:end");
}
