namespace Flinkato.Platform.Services;

/// <summary>The system's own alert: a title, a message and one button, above everything else.</summary>
public interface INativeAlert
{
    /// <summary>Shows the alert; <paramref name="closed"/> runs when the button is pressed.</summary>
    void Show(string title, string message, string button, Action? closed = null);
}
