using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The primary pointer as the UI sees it during one event. The dispatcher reuses one instance,
/// so a handler reads it during its call and copies what it keeps.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Position in screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Position in canvas units.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current or last press went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the current or last press went down, in canvas units.</summary>
    public Vector2 PressCanvasPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object a drag goes to, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True while the pointer is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once the press has moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// Whether this press must move the dispatcher's drag threshold before it becomes a drag; a
    /// down handler that follows the pointer at once (a slider) clears it.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once a drag of another object took the press over, so no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of this event, in seconds since the run started.</summary>
    public float Time { get; internal set; }

    /// <summary>Real time at which the current or last press went down.</summary>
    public float PressTime { get; internal set; }
}
