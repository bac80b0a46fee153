namespace Flinkato.Engine.Core;

/// <summary>
/// The phases of a frame, in the order <see cref="EngineRun.Step"/> runs them. A plug-in
/// (<see cref="EngineRun.Plug"/>) runs at the end of its phase, after the engine's own work there.
/// </summary>
public enum FramePhase
{
    /// <summary>The input source is read into the frame's input state.</summary>
    Input,

    /// <summary>The pointer's changes become UI events (press, release, click, drag, hover).</summary>
    PointerEvents,

    /// <summary>The keys and the game pad move the UI's focus and press the focused control.</summary>
    Focus,

    /// <summary>Components enabled before this frame began get their first-frame step.</summary>
    FirstFrames,

    /// <summary>Zero or more times, every 0.02 s of game time: the components' physics steps, then the physics bodies move.</summary>
    Physics,

    /// <summary>The components' every-frame steps, in hierarchy order (the timer's host ticks here).</summary>
    Updates,

    /// <summary>Every live tween advances.</summary>
    Tweens,

    /// <summary>Routines waiting for the next frame, for time or for a condition resume.</summary>
    Routines,

    /// <summary>The platform services' deferred answers (<see cref="EngineRun.ServiceCalls"/>) run.</summary>
    ServiceCalls,

    /// <summary>The components' late steps, in hierarchy order.</summary>
    LateUpdates,

    /// <summary>Sound sources advance and the audio device follows them.</summary>
    Audio,

    /// <summary>The UI's rect transforms are placed.</summary>
    Layout,

    /// <summary>Cameras render, then the canvas over the window.</summary>
    Render,

    /// <summary>Routines waiting for the end of the frame resume.</summary>
    EndOfFrame,

    /// <summary>Objects and components destroyed during the frame are removed.</summary>
    Destroys,

    /// <summary>A requested scene load replaces the active scene.</summary>
    SceneLoad,
}
