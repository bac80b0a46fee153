using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Gallery;

/// <summary>Logs the id of a link of the label on its object when a press and its release both land on that link.</summary>
internal sealed class LinkLogger : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        // A press on plain text dragged onto a link is not a click on the link.
        var released = label.FindLink(eventData.CanvasPosition);
        if (released is null || label.FindLink(eventData.PressCanvasPosition)?.LinkIndex != released.LinkIndex)
        {
            return;
        }
        EngineRun.Require().Log.Info($"Gallery: link {released.Id}");
    }
}
