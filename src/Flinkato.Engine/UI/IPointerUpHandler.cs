namespace Flinkato.Engine.UI;

/// <summary>Told when a pointer that went down over the object goes up, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
