namespace Flinkato.Engine.Input;

/// <summary>Feeds the input of one frame (a window, a script, a recording) into the input state.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of each frame, after the per-frame flags were cleared.</summary>
    void Poll(InputState state);
}
