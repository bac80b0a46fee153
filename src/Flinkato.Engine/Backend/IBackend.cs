namespace Flinkato.Engine.Backend;

/// <summary>What the desktop (or any host) does for the engine that the engine cannot do headless.</summary>
public interface IBackend
{
    /// <summary>Opens a web address in the user's browser; only http and https addresses are passed on.</summary>
    void OpenUrl(Uri address);

    /// <summary>Asks the host to close the window and end the loop.</summary>
    void RequestClose();
}
