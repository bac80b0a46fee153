namespace Flinkato.Desktop.Tests.Window;

/// <summary>
/// Where the game stood when it last wrote its UI map: the scene, the app's state, the analytics
/// ID of the prompt on screen, the score, how many times a screen has begun to come or go, and the
/// control the keyboard's focus is on.
/// </summary>
internal sealed record MapStatus(string Scene, string? State, string? Prompt, int? Score, int Transitions, string? Focus = null)
{
    /// <summary>Before the first write, or while the file cannot be read.</summary>
    public static MapStatus None { get; } = new("", null, null, null, -1);

    public override string ToString() => $"scene {Scene}, state {State ?? "none"}, prompt {Prompt ?? "none"}, score {Score?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}";
}
