namespace Flinkato.Engine.Backend;

/// <summary>What the desktop (or any host) does for the engine that the engine cannot do headless.</summary>
public interface IBackend
{
    /// <summary>Opens a web address in the user's browser; only http and https addresses are passed on.</summary>
    void OpenUrl(Uri address);

    /// <summary>Asks the host to close the window and end the loop.</summary>
    void RequestClose();

    /// <summary>The system clipboard's text, or null when it holds none; a host without a clipboard has none.</summary>
    string? GetClipboardText() => null;

    /// <summary>Puts text on the system clipboard; a host without a clipboard ignores it.</summary>
    void SetClipboardText(string text)
    {
    }

    /// <summary>Hides the mouse cursor and holds it inside the window (true), or shows it and lets it go (false); a host without a cursor ignores it.</summary>
    void SetCursorLocked(bool locked)
    {
    }
}
