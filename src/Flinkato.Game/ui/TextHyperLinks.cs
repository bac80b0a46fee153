using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>
/// Watches the rich-text label on its object for presses on its links and reports each press on a
/// link once, with the link's id, visible text and index. The engine's canvases all draw straight
/// over the screen, so the hit test needs only the label's canvas, never a camera. The keys reach
/// the links too: focused, left and right choose a link (the ring goes round it) and Enter presses it.
/// </summary>
public sealed class TextHyperLinks : Behaviour, IFocusable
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

    private int m_keyLink;

    /// <summary>Raised with the link's id, its visible text and its index when a link is pressed.</summary>
    public LinkSelectionEvent onLinkSelection => m_OnLinkSelection;

    /// <summary>The link the keys have chosen, by index.</summary>
    public int keyLink => m_keyLink;

    /// <summary>Only a label with links takes the focus.</summary>
    public bool Focusable => m_TextComponent is { Links.Count: > 0 };

    public bool IsInteractable() => IsActiveAndEnabled && OpacityGroups.Interactable(SceneObject);

    /// <summary>Enter on the focused links presses the chosen one.</summary>
    public void Press()
    {
        if (m_TextComponent is not { } label || label.Links.Count == 0)
        {
            return;
        }
        var link = label.Links[Math.Clamp(m_keyLink, 0, label.Links.Count - 1)];
        m_OnLinkSelection.Invoke(link.Id, link.Text, link.Index);
    }

    /// <summary>Left and right choose among the links, round at the ends.</summary>
    public bool Nudge(int step)
    {
        var count = m_TextComponent?.Links.Count ?? 0;
        if (count == 0)
        {
            return false;
        }
        m_keyLink = (((m_keyLink + step) % count) + count) % count;
        return true;
    }

    /// <summary>The chosen link's letters, so the ring shows which one Enter opens.</summary>
    public Rect FocusBounds
    {
        get
        {
            if (m_TextComponent is not { } label)
            {
                return default;
            }
            var bounds = label.RectTransform.GetCanvasBounds();
            var found = false;
            var (min, max) = (bounds.Max, bounds.Min);
            var glyphs = label.Layout.Glyphs;
            for (var i = 0; i < glyphs.Count; i++)
            {
                var glyph = glyphs[i];
                if (glyph.Style is { IsLink: true } style && style.LinkIndex == m_keyLink)
                {
                    found = true;
                    min = System.Numerics.Vector2.Min(min, bounds.Min + glyph.Box.Min);
                    max = System.Numerics.Vector2.Max(max, bounds.Min + glyph.Box.Max);
                }
            }
            return found ? Rect.FromMinMax(min, max) : bounds;
        }
    }

    protected override void OnCreate()
    {
        m_TextComponent = GetComponent<Label>();
        m_Canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnEnable() => EngineRun.Require().Focus.Add(this);

    protected override void OnDisable() => EngineRun.Current?.Focus.Remove(this);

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
