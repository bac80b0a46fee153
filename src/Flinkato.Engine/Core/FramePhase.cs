namespace Flinkato.Engine.Core;

/// <summary>The points of a frame where engine systems (UI, tweens, rendering) plug in.</summary>
public enum FramePhase
{
    /// <summary>After input was read: the UI delivers pointer events.</summary>
    PointerEvents,

    /// <summary>Once per physics step, after the components' physics steps.</summary>
    Physics,

    /// <summary>After every component's every-frame step.</summary>
    Tweens,

    /// <summary>After the late steps: sound sources advance and the audio device follows them.</summary>
    Audio,

    /// <summary>After audio: layout is computed.</summary>
    Layout,

    /// <summary>After layout: cameras and the canvas draw.</summary>
    Render,
}
