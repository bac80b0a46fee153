using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>Relays the pointer notifications of its object to event lists the scene fills; the pointer data is not passed on.</summary>
public sealed class UIEvents : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public UIEvent onPointerClickEvent { get; } = new();

    public UIEvent onPointerDownEvent { get; } = new();

    public UIEvent onPointerEnterEvent { get; } = new();

    public UIEvent onPointerExitEvent { get; } = new();

    public UIEvent onPointerUpEvent { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => onPointerClickEvent.Invoke();

    public void OnPointerDown(PointerEventData eventData) => onPointerDownEvent.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnterEvent.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onPointerExitEvent.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUpEvent.Invoke();
}
