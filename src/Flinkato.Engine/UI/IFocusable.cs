using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>A control the keyboard and the game pad can reach (<see cref="UIFocus"/>): it can hold the focus and be pressed.</summary>
public interface IFocusable
{
    /// <summary>The control's object.</summary>
    SceneObject SceneObject { get; }

    /// <summary>False keeps the control out of the focus order (a prompt's own pad, which the keys answer otherwise).</summary>
    bool Focusable { get; }

    /// <summary>True when the control would take the pointer now.</summary>
    bool IsInteractable();

    /// <summary>Enter, Space or the pad's A on the focused control.</summary>
    void Press();

    /// <summary>Left (−1) or right (+1) on the focused control; false when the control does not take them, so they move the focus.</summary>
    bool Nudge(int step);

    /// <summary>Where the ring goes while the control has the focus, in canvas units: its rectangle, unless a part of it is chosen.</summary>
    Rect FocusBounds => SceneObject.RectTransform?.GetCanvasBounds() ?? default;
}
