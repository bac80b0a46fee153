using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Tests;

/// <summary>Relays the hold area's pointer-down and pointer-up to its hold prompt, as a template wires them.</summary>
internal sealed class HoldArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public HoldGA? prompt;

    public void OnPointerDown(PointerEventData eventData) => prompt?.OnPress();

    public void OnPointerUp(PointerEventData eventData) => prompt?.OnRelease();
}
