namespace Flinkato.Platform.Services;

/// <summary>Opens web pages (http and https) and the app's own local pages in the player's browser.</summary>
public interface IWebPages
{
    /// <summary>Opens the address; anything else is refused (false) with a warning in the log.</summary>
    bool Open(string address);
}
