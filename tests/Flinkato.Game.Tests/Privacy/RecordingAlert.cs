using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Privacy;

/// <summary>A native alert that only records what it was asked to show.</summary>
internal sealed class RecordingAlert : INativeAlert
{
    public List<(string Title, string Message, string Button)> Shown { get; } = [];

    public void Show(string title, string message, string button, Action? closed = null) => Shown.Add((title, message, button));
}
