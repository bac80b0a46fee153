using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// Watches the rich-text label on its object for presses on its links and reports each press on a
/// link once, with the link's id, visible text and index. The engine's canvases all draw straight
/// over the screen, so the hit test needs only the label's canvas, never a camera.
/// </summary>
public sealed class TextHyperLinks : Behaviour
{
    public sealed class LinkSelectionEvent
    {
        private readonly List<Action<string, string, int>> receivers = [];

        public void AddListener(Action<string, string, int> receiver) => receivers.Add(receiver);

        public void RemoveListener(Action<string, string, int> receiver) => receivers.Remove(receiver);

        public void Invoke(string linkID, string linkText, int linkIndex)
        {
            foreach (var receiver in receivers.ToArray())
            {
                receiver(linkID, linkText, linkIndex);
            }
        }
    }

    private readonly LinkSelectionEvent m_OnLinkSelection = new();

    private Label? m_TextComponent;

    private Canvas? m_Canvas;

    private int m_selectedLink = -1;

    /// <summary>Raised with the link's id, its visible text and its index when a link is pressed.</summary>
    public LinkSelectionEvent onLinkSelection => m_OnLinkSelection;

    protected override void OnCreate()
    {
        m_TextComponent = GetComponent<Label>();
        m_Canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnLateUpdate()
    {
        var input = DeviceInput.State;
        if (!input.PointerWentDown)
        {
            m_selectedLink = -1;
            return;
        }
        if (m_TextComponent is not { } label || m_Canvas is not { } canvas)
        {
            return;
        }
        var point = canvas.ScreenToCanvas(input.PointerPosition);
        if (!label.RectTransform.ContainsCanvasPoint(point))
        {
            return;
        }

        // A press that lands on an alert or a panel over the label is not a press on its links.
        if (label.RaycastTarget && UIRaycast.Raycast(EngineRun.Require(), input.PointerPosition) != label)
        {
            return;
        }
        if (label.FindLink(point) is { } link && link.LinkIndex != -1 && link.LinkIndex != m_selectedLink)
        {
            m_selectedLink = link.LinkIndex;
            m_OnLinkSelection.Invoke(link.Id, link.Text, link.LinkIndex);
        }
    }
}
