namespace Flinkato.Engine.UI;

/// <summary>Told when the pointer went down and up over the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
