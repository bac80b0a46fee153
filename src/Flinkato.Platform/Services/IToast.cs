namespace Flinkato.Platform.Services;

/// <summary>
/// The system's short notice: a line or two of text that shows over whatever is on screen for a
/// few seconds and goes away by itself, without taking a press.
/// </summary>
public interface IToast
{
    /// <summary>Shows the message once the notices before it have gone; an empty message shows nothing.</summary>
    void Show(string message);
}
