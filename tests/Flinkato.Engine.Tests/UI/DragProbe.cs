using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Tests.UI;

/// <summary>Hands each drag event to a test callback.</summary>
internal sealed class DragProbe : Behaviour, IDragHandler
{
    public Action<PointerEventData>? onDrag;

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
}
