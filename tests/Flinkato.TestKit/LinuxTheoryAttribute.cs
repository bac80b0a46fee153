using Xunit;

namespace Flinkato.TestKit;

/// <summary>A theory about places only Linux has, such as /proc, where even root cannot create a file.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "/proc is Linux's.";
        }
    }
}
