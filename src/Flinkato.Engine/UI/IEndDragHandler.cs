namespace Flinkato.Engine.UI;

/// <summary>Told when the pointer goes up at the end of a drag of the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
