namespace Flinkato.Engine.UI;

/// <summary>Told each time the pointer moves during a drag of the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
