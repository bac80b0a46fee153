namespace Flinkato.Engine.UI;

/// <summary>Told when the pointer goes down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
