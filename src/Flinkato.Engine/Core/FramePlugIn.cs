namespace Flinkato.Engine.Core;

/// <summary>
/// A system plugged into a phase of the frame from outside the engine (a tool, a test probe). It
/// runs once per frame at the end of its phase (once per physics step in <see cref="FramePhase.Physics"/>)
/// until <see cref="Unplug"/>; one plugged in while its phase runs starts on the next frame.
/// </summary>
public sealed class FramePlugIn
{
    internal FramePlugIn(FramePhase phase, Action system)
    {
        Phase = phase;
        System = system;
    }

    public FramePhase Phase { get; }

    /// <summary>True until <see cref="Unplug"/>.</summary>
    public bool IsPlugged { get; private set; } = true;

    internal Action System { get; }

    /// <summary>Takes the system out of the frame; it is not called again, also not later in a phase that is running.</summary>
    public void Unplug() => IsPlugged = false;
}
