namespace Flinkato.Desktop.Tests.Window;

/// <summary>A test that opens the game's real window; it is skipped, with the reason, where no display is available.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopSession.MissingReason is { } reason)
        {
            Skip = $"Needs a desktop window: {reason}.";
        }
    }
}
