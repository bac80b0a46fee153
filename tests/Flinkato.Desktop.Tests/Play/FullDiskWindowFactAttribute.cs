using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>A windowed test whose data folder sits partly on /dev/full, the always-full file; skipped without a display or without it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FullDiskWindowFactAttribute : FactAttribute
{
    public const string FullDevice = "/dev/full";

    public FullDiskWindowFactAttribute()
    {
        if (DesktopSession.MissingReason is { } reason)
        {
            Skip = $"Needs a desktop window: {reason}.";
        }
        else if (!File.Exists(FullDevice))
        {
            Skip = $"Needs {FullDevice}, which only Linux has.";
        }
    }
}
