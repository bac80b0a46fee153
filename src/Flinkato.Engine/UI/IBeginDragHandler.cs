namespace Flinkato.Engine.UI;

/// <summary>Told when a press on the object moves far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
