namespace Flinkato.Engine.Raylib;

/// <summary>
/// The window as the frame loop sees it: whether it should close or is in the background, its
/// size, and the three moments of a frame (begin drawing, show the frame, read events while waiting).
/// </summary>
public interface IGameWindow
{
    /// <summary>True once the player closed the window or the game asked it to close.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window is minimised or has lost the focus it had: the system's pause of the app.</summary>
    bool InBackground { get; }

    /// <summary>The drawable area in pixels, which is the engine's screen; null when the window has no size to report.</summary>
    (int Width, int Height)? Size => null;

    /// <summary>Starts the frame's drawing, before the engine steps (its render phase draws into the window).</summary>
    void BeginFrame()
    {
    }

    /// <summary>Shows the frame and reads the window's events.</summary>
    void Present();

    /// <summary>Reads the window's events between frames, so no quick tap is lost while the loop waits.</summary>
    void PollEvents()
    {
    }
}
