namespace Flinkato.Engine.Tests.Storage;

/// <summary>A test that writes to /dev/full, the system's always-full file; skipped where there is none.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string Path = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(Path))
        {
            Skip = $"Needs {Path}, which only Linux has.";
        }
    }
}
