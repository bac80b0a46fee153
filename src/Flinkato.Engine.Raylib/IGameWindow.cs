namespace Flinkato.Engine.Raylib;

/// <summary>The window as the frame loop sees it: whether it should close or is in the background, and showing each frame.</summary>
public interface IGameWindow
{
    /// <summary>True once the player closed the window or the game asked it to close.</summary>
    bool CloseRequested { get; }

    /// <summary>True while the window is minimised or has lost the focus it had: the system's pause of the app.</summary>
    bool InBackground { get; }

    /// <summary>Shows the frame, then reads the window's events and waits for the next frame's turn.</summary>
    void Present();
}
