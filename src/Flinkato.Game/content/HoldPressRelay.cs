using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Content;

/// <summary>Hands the hold area's pointer-down and pointer-up to its hold prompt; the release counts wherever the finger is by then.</summary>
public sealed class HoldPressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public HoldGA? hold;

    public void OnPointerDown(PointerEventData eventData) => hold?.OnPress();

    public void OnPointerUp(PointerEventData eventData) => hold?.OnRelease();
}
